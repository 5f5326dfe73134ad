/*
 * Scripted key presses drive the real menus and a real level, and the tests look at which screen
 * or panel is shown afterwards. MenuRun supplies the menu cases and PlayFixture the level cases.
 * Both helpers hold a key for one frame and then release it, so that each call counts as a single
 * press.
 */
using Parkline.Engine.Inputs;
using Parkline.Game.Tests.Gameplay;

namespace Parkline.Game.Tests.Menus;

/// <summary>Escape closes the dialog on top or goes back one screen; in a level it pauses and resumes. Enter confirms.</summary>
public sealed class EscapeTests
{
    /// <summary>
    /// The 30 frames after the release give the screen or dialog time to settle before the caller
    /// checks it or presses again.
    /// </summary>
    static void Escape(GameRun run)
    {
        run.Host.Input.Scripted.Press(KeyCode.Escape);
        run.Frames(1);
        run.Host.Input.Scripted.Release(KeyCode.Escape);
        run.Frames(30);
    }

    /// <summary>
    /// Screen 0 has no row because there is nothing behind it: Escape opens the quit dialog there,
    /// as the next test shows.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void Escape_goes_back_one_screen(int from, int to)
    {
        using var menu = new MenuRun();
        menu.GoTo(from);
        Escape(menu.Run);
        Assert.Equal(to, menu.ShownScreen);
    }

    [Fact]
    public void Escape_closes_settings_then_the_quit_dialog_it_opened_on_the_main_menu()
    {
        using var menu = new MenuRun();
        menu.Press("Settings");
        Escape(menu.Run);
        Assert.False(menu.Registry.SettingsPanel!.ActiveSelf);

        Escape(menu.Run);
        Assert.True(menu.Registry.QuitPanel!.ActiveSelf);
        Escape(menu.Run);
        Assert.False(menu.Registry.QuitPanel.ActiveSelf);
        // Dismissing the dialog must not count as agreeing to quit.
        Assert.False(menu.Run.Host.QuitRequested);
        Assert.Equal(0, menu.ShownScreen);
    }

    [Fact]
    public void In_a_level_escape_pauses_and_escape_again_resumes()
    {
        using var level = new PlayFixture();
        level.RunFor(4f);
        Escape(level.Run);
        Assert.True(level.Shown(level.Hud.PausePanel));
        // Time stands still but frames go on, which is why the second Escape can still be handled.
        Assert.Equal(0f, Parkline.Engine.Core.Time.TimeScale);
        Escape(level.Run);
        Assert.False(level.Shown(level.Hud.PausePanel));
        Assert.Equal(1f, Parkline.Engine.Core.Time.TimeScale);
    }

    [Fact]
    public void In_a_level_enter_resumes_from_the_pause_and_restarts_from_the_fail_screen()
    {
        using var level = new PlayFixture();
        level.RunFor(4f);
        Escape(level.Run);
        Press(level.Run, KeyCode.Return);
        Assert.False(level.Shown(level.Hud.PausePanel));

        // Failing the level directly avoids having to drive into something.
        level.Controller.LevelFailHandling();
        level.Frames(2);
        Press(level.Run, KeyCode.Return);
        Assert.True(level.Shown(level.Hud.LoadingPanel));
    }

    /// <summary>
    /// Waits only 2 frames after the release, so the loading panel is checked soon after the
    /// restart begins.
    /// </summary>
    static void Press(GameRun run, KeyCode key)
    {
        run.Host.Input.Scripted.Press(key);
        run.Frames(1);
        run.Host.Input.Scripted.Release(key);
        run.Frames(2);
    }
}
