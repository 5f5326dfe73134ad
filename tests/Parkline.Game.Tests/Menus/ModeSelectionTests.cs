/*
 * Checks the chapter screen: which cards are locked, the one-time unlock of the second mode, and
 * the selected mode that level selection builds from. Starting states are written to the record in
 * MenuRun's callback, before the menu scene loads. Screen index 1 is mode selection and index 2 is
 * level selection, and a lock is read from the card's veil, so the tests compare what is shown
 * with what is recorded.
 */
using Parkline.Game.Menus;

namespace Parkline.Game.Tests.Menus;

public sealed class ModeSelectionTests
{
    static bool Locked(MenuRun menu, int mode)
        => menu.Screen<ModeSelectionScreen>(1).Content!.Transform.GetChild(mode).GetComponent<ModeCard>()!.LockVeil!.ActiveSelf;

    [Fact]
    public void A_fresh_record_locks_every_chapter_but_the_first_and_a_lock_says_so()
    {
        using var menu = new MenuRun();
        menu.GoTo(1);
        Assert.Equal([false, true, true, true, true], Enumerable.Range(0, 5).Select(m => Locked(menu, m)));
        Assert.True(menu.Registry.Hover(0));
        var hints = Parkline.Engine.Core.EngineObject.FindObjectsOfType<Parkline.Engine.UI.Text>()
            .Where(t => t.GameObject.Name == "Unlock Hint").Select(t => t.Content).ToList();
        Assert.Equal(["Clear 3 levels of Classic to unlock", "Finish Modern to unlock", "Finish Mission to unlock", "Finish Timer to unlock"], hints);

        menu.Press("Lock");
        Assert.Equal((ModeSelectionScreen.LockedHeading, ModeSelectionScreen.ModeLockedText), MenuRun.MessageOf(menu.Registry.ModeLockPopup));
        Assert.Equal(1, menu.ShownScreen);
    }

    /// <summary>
    /// A cleared level opens the next, so four open levels mean three cleared and three open mean
    /// only two. The last row has enough cleared levels, but the modes are already open, so there
    /// is nothing to unlock or announce.
    /// </summary>
    [Theory]
    [InlineData(4, false, true)]
    [InlineData(3, false, false)]
    [InlineData(4, true, false)]
    public void Three_cleared_levels_of_the_first_mode_unlock_the_second_once(int unlockedLevels, bool allModesOpen, bool unlocks)
    {
        using var menu = new MenuRun(p =>
        {
            MenuRun.Levels(p, 0, 8, unlockedLevels);
            if (allModesOpen) foreach (var m in p.Modes) m.Unlocked = true;
        });
        // Taken before GoTo(1), because it is the visit to the chapter screen that unlocks the
        // mode.
        var before = menu.Record.Modes.Select(m => m.Unlocked).ToArray();
        menu.GoTo(1);

        var message = MenuRun.MessageOf(menu.Registry.MessagePopup);
        if (unlocks)
        {
            Assert.Equal((SecondModeUnlock.UnlockHeading, "You have unlocked chapter 2."), message);
            Assert.True(menu.Record.Modes[1].Unlocked);
            Assert.False(Locked(menu, 1));
            Assert.True(Locked(menu, 2));
        }
        else
        {
            Assert.Null(message);
            Assert.Equal(before, menu.Record.Modes.Select(m => m.Unlocked));
        }
        Assert.Equal(unlocks, menu.Record.Mode2Unlocked);

        // The message is closed first so that Back can be pressed; the second visit must then stay
        // silent even in the row that unlocked.
        if (message != null) menu.Press("Okay");
        menu.Press("Back");
        menu.Press("Play");
        Assert.Null(MenuRun.MessageOf(menu.Registry.MessagePopup));
    }

    [Fact]
    public void Tapping_an_open_card_records_its_mode_before_level_selection_builds()
    {
        using var menu = new MenuRun(p =>
        {
            p.Modes[1].Unlocked = true;
            MenuRun.Levels(p, 1, 5, 2);
        });
        menu.GoTo(1);
        menu.Press("Face");
        Assert.Equal(2, menu.ShownScreen);
        Assert.Equal(0, menu.Record.LastSelectedGameMode);

        menu.Press("Back");
        var cards = menu.Screen<ModeSelectionScreen>(1);
        // The press by name above reached the card of mode 0, so the second card's handler is
        // called directly with that card's own object.
        cards.Content!.Transform.GetChild(1).GetComponent<ModeCard>()!.OnPressChapterButton(cards.Content.Transform.GetChild(1).GameObject);
        Assert.Equal(1, menu.Record.LastSelectedGameMode);
        var strip = menu.Screen<LevelSelectionScreen>(2).Content!.Transform;
        // Mode 1 was given five levels, so five active tiles show that the mode was recorded
        // before the strip was filled. Only active children count, since the strip may hold hidden
        // ones.
        Assert.Equal(5, Enumerable.Range(0, strip.ChildCount).Count(i => strip.GetChild(i).GameObject.ActiveSelf));
    }
}

static class RegistryProbe
{
    public static bool Hover(this MenuNavigator registry, int mode) => registry.Screens[1].GetComponent<ModeSelectionScreen>()!.Hover[mode].ActiveSelf;
}
