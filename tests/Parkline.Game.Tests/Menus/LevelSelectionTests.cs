/*
 * Drives the level selection screen, screen 2 of the menu, from a record that each test prepares
 * in the MenuRun callback before going there. The tests read the tiles through Tile and the scroll
 * position from the strip's local X. Pressing an open tile stores its level, then leads to vehicle
 * selection, screen 3, or straight to the loading cover when GoDirectLevelSelectionFromMode is
 * set.
 */
using Parkline.Game.Menus;

namespace Parkline.Game.Tests.Menus;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// Levels count from zero and match the order of the strip's children, so level 0 is the tile
    /// labelled "1".
    /// </summary>
    static LevelTile Tile(MenuRun menu, int level)
        => menu.Screen<LevelSelectionScreen>(2).Content!.Transform.GetChild(level).GetComponent<LevelTile>()!;

    [Fact]
    public void A_fresh_record_shows_tile_one_open_the_rest_locked_and_the_strip_at_the_start()
    {
        using var menu = new MenuRun(p => MenuRun.Levels(p, 0, 6, 1));
        menu.GoTo(2);
        var screen = menu.Screen<LevelSelectionScreen>(2);
        var strip = screen.Content!.Transform;

        Assert.Equal(["1", "2", "3", "4", "5", "6"], Enumerable.Range(0, 6).Select(i => Tile(menu, i).LevelNumberText!.Content));
        Assert.Equal([true, false, false, false, false, false], Enumerable.Range(0, 6).Select(i => Tile(menu, i).ButtonFace!.ActiveSelf));
        Assert.Equal([false, true, true, true, true, true], Enumerable.Range(0, 6).Select(i => Tile(menu, i).LockVeil!.ActiveSelf));
        // The strip can hold more tiles than the mode has levels; the surplus ones must be
        // switched off, or they would show as extra levels.
        Assert.All(Enumerable.Range(6, strip.ChildCount - 6), i => Assert.False(strip.GetChild(i).GameObject.ActiveSelf));
        Assert.Equal(0f, strip.LocalPosition.X, 0.01f);
        Assert.True(screen.PlayButon!.ActiveSelf);

        // A locked tile explains itself in the popup and changes nothing else: the screen stays
        // and the recorded level is still 0.
        menu.Press("Tile Lock");
        Assert.Equal((ModeSelectionScreen.LockedHeading, LevelTile.LockedText), MenuRun.MessageOf(menu.Registry.ModeLockPopup));
        Assert.Equal(2, menu.ShownScreen);
        Assert.Equal(0, menu.Record.GetLastSelectedLevelOfCurrentGameMode());
    }

    /// <summary>
    /// Each level shifts the strip left by 270 units: 3 × 270 = 810 and 6 × 270 = 1620.
    /// </summary>
    [Theory]
    [InlineData(3, -810f)]
    [InlineData(6, -1620f)]
    public void The_strip_starts_at_the_last_selected_level_and_stays_there(int level, float x)
    {
        using var menu = new MenuRun(p =>
        {
            MenuRun.Levels(p, 0, 8, 8);
            p.Mode2Unlocked = true;
            p.Modes[0].LastSelectedLevel = level;
        });
        menu.GoTo(2);
        // Thirty frames give any later layout or scroll step the chance to move the strip, which
        // would break the "stays there" half.
        menu.Run.Frames(30);
        Assert.Equal(x, menu.Screen<LevelSelectionScreen>(2).Content!.Transform.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void A_tile_records_its_level_and_opens_vehicle_selection()
    {
        using var menu = new MenuRun(p => { MenuRun.Levels(p, 0, 8, 4); p.Mode2Unlocked = true; });
        menu.GoTo(2);
        var tile = Tile(menu, 2);
        tile.OnPressLevelButton(tile.GameObject);

        Assert.Equal(3, menu.ShownScreen);
        Assert.Equal(2, menu.Record.GetLastSelectedLevelOfCurrentGameMode());
        // The cover must stay off here, since the game starts only after a vehicle has been
        // chosen.
        Assert.False(menu.Registry.GameplayLoading!.ActiveSelf);
    }

    [Fact]
    public void With_the_direct_flag_a_tile_starts_the_game_and_back_returns_to_mode_selection()
    {
        // The second callback sets the flag on the menu manager, not in the saved record.
        using var menu = new MenuRun(p => { MenuRun.Levels(p, 0, 8, 4); p.Mode2Unlocked = true; }, m => m.GoDirectLevelSelectionFromMode = true);
        menu.GoTo(2);
        var tile = Tile(menu, 1);
        tile.OnPressLevelButton(tile.GameObject);

        // The screen number stays 2 because the cover lies over the level screen and does not
        // replace it.
        Assert.Equal(2, menu.ShownScreen);
        Assert.True(menu.Registry.GameplayLoading!.ActiveSelf);
        Assert.Equal(1, menu.Record.GetLastSelectedLevelOfCurrentGameMode());

        // The cover now takes every press; Back is the screen's own handler.
        menu.Screen<LevelSelectionScreen>(2).OnPressBack();
        Assert.Equal(1, menu.ShownScreen);
        // Back clears the flag too; left set, it would make the next tile press skip vehicle
        // selection again.
        Assert.False(menu.Manager.GoDirectLevelSelectionFromMode);
    }

    [Fact]
    public void Arrows_show_while_tiles_lie_beyond_an_edge_and_scroll_the_strip()
    {
        using var menu = new MenuRun();
        menu.GoTo(2);
        menu.Run.Frames(2);
        // Find may return null for an arrow, and the comparison with true counts that as not
        // shown.
        bool Shown(string name) => Parkline.Engine.Core.GameObject.Find(name)?.ActiveInHierarchy == true;
        Assert.True(Shown("Strip Right"));
        Assert.False(Shown("Strip Left"));

        menu.Press("Strip Right");
        menu.Run.Frames(2);
        Assert.True(Shown("Strip Left"));
    }
}
