/*
 * Checks the signal colours in real menus. The first test changes the palette through the settings
 * buttons and compares a rebuilt button with the new palette's colour; the second reads the
 * sprites of a level tile, where shape has to tell what colour also tells.
 */
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Menus;
using Parkline.Game.Style;
using Parkline.Game.Tests.Menus;

namespace Parkline.Game.Tests.Settings;

/// <summary>What the signal colours say is also said by shape or words, and the colours follow the player's palette.</summary>
public sealed class ColourCueTests
{
    [Fact]
    public void A_palette_chosen_in_settings_recolours_the_menu_it_rebuilds_and_is_kept()
    {
        using var menu = new MenuRun();
        menu.Press("Settings");
        menu.Press("Controls And Display");
        // One press steps from the standard palette to Deuteranopia. The frames after it let the
        // menu be rebuilt, and the Controls panel must be open again afterwards.
        menu.Press("Colours");
        menu.Run.Frames(3);
        menu.Run.Host.MakeCurrent();
        var deuteranopia = SignalColours.For(ColourPalette.Deuteranopia);
        Assert.Equal(ColourPalette.Deuteranopia, DesktopSettings.Current.Choices.Palette);
        Assert.Equal("Deuteranopia", menu.Run.StoredPreferences()[DesktopChoices.PaletteKey]!.GetValue<string>());
        Assert.True(menu.Registry.ControlsPanel!.ActiveSelf);
        Assert.Equal(deuteranopia.Stop, GameObject.Find("Withdraw")!.GetComponent<Image>()!.Color);
        // If both palettes had the same Stop colour, the check above would pass without any
        // recolouring.
        Assert.NotEqual(SignalColours.Standard.Stop, deuteranopia.Stop);
    }

    [Fact]
    public void Earned_and_unearned_stars_differ_in_shape_not_only_in_colour()
    {
        using var menu = new MenuRun(record =>
        {
            MenuRun.Levels(record, 0, 4, 2);
            // Two stars on the first level: its tile must show two filled stars and then one
            // outline.
            record.Modes[0].LevelStars = [2, 0, 0, 0];
        });
        menu.GoTo(2);
        var tile = menu.Screen<LevelSelectionScreen>(2).Content!.Transform.GetChild(0).GetComponent<LevelTile>()!;
        Assert.Equal([Icon.Star.ToString(), Icon.Star.ToString(), Icon.StarOutline.ToString()], tile.StarImages.Select(s => s.Sprite!.Name));
    }
}
