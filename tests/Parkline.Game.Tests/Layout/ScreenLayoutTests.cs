/*
 * Drives a headless game through its menus, and in a second test through a level, stopping at each
 * screen to have LayoutCheck judge it. The local function Look lets animations settle, then
 * appends what LayoutCheck.Problems finds to a list. The list is asserted empty only at the end,
 * so one run reports the faults of all the screens it visited. The steps depend on their order,
 * since a press needs the screen that the step before it opened.
 */
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Editor;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.LevelScreens;
using Parkline.Game.Menus;
using System.Numerics;

namespace Parkline.Game.Tests.Layout;

/// <summary>
/// Every screen and dialog of the menus and of a level, at every window size, laid out as drawn: the
/// check reads the texts as the frame drew them, so it holds for whatever the labels say.
/// </summary>
public sealed class ScreenLayoutTests
{
    [Theory]
    [MemberData(nameof(LayoutCheck.Cases), MemberType = typeof(LayoutCheck))]
    public void No_menu_screen_or_dialog_has_anything_over_its_texts_and_buttons_or_text_out_of_its_box(string language, int width, int height)
    {
        using var run = LayoutCheck.Start(language, new Vector2(width, height));
        var problems = new List<string>();
        void Look(string screen) { LayoutCheck.Settle(run); problems.AddRange(LayoutCheck.Problems(run.Host, screen)); }

        // No preferences are stored for this run, so it begins at the consent dialog, which has to
        // be answered before the menu can load.
        run.Frames(2);
        Look("consent");
        // Problems judges the topmost layer alone, so the progress text behind the consent dialog
        // needs this separate check.
        problems.AddRange(LayoutCheck.CoveredBehind(run.Host, "consent", "Progress Label"));
        run.Press("Yes");
        run.RunFor(GameManager.StartupWait + 0.5f);
        Assert.Equal(GameConstants.SceneIndexMenu, run.SceneIndex);
        // The banner must be up before the menu is read, or the checks would pass without the
        // thing most likely to lie over a card.
        Assert.True(run.FramesUntil(() => GameObject.Find("Banner parkline/banner-high") != null), "the menu's banner never showed");
        var menu = GameServices.MenuNavigator;
        Look("main menu");

        // Dialogs are switched on directly and one at a time. Since only the top layer is judged,
        // one left open could be read in place of the next.
        foreach (var (dialog, name) in new[] { (menu.SettingsPanel, "settings"), (menu.ControlsPanel, "controls"), (menu.KeyBindingsPanel, "keys"),
                                                (menu.WithdrawConsentPanel, "withdraw consent"), (menu.QuitPanel, "quit"), (menu.NotEnoughCoinsPanel, "low coins") })
        {
            dialog!.SetActive(true);
            Look(name);
            dialog.SetActive(false);
        }
        MenuNavigator.ShowMessage(menu.MessagePopup, Texts.Get("levels.locked"), ModeSelectionScreen.LockedHeading);
        Look("message");
        menu.MessagePopup!.SetActive(false);

        run.Press("Play");
        Look("modes");
        // The player's own levels: one that plays and one that is broken, with the longest reason the reader gives.
        var levels = PlayerLevels.Folder(run.DataDir);
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "a-level.json"), PlayerLevelFile.Write(EditorPieces.EmptyLot(2) with { Name = "A level with a long name of its own" }));
        File.WriteAllText(Path.Combine(levels, "broken-with-a-long-file-name.json"), """{ "version": 1, "spawn": { "position": [0, 0, 0] }, "nodes": [ { "name": "Ground", "kind": "ground", "colour": "#FFFFFF" } ] }""");
        run.Press("My Levels Chapter");
        Look("my levels");
        run.Press("Back");
        run.Press("Chapter Play");
        Look("levels");
        run.Press("Level Play");
        Look("garage, owned car");
        run.Press("Next Car");
        Look("garage, car for sale");
        // The editor scene is loaded by index rather than reached through a button, and gets three
        // frames before it is read.
        SceneManager.LoadScene(GameConstants.SceneIndexEditor);
        run.Frames(3);
        Look("editor");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(LayoutCheck.Cases), MemberType = typeof(LayoutCheck))]
    public void No_screen_or_dialog_of_a_level_has_anything_over_its_texts_and_buttons_or_text_out_of_its_box(string language, int width, int height)
    {
        // Unlike the menu test, this run starts from a stored record and goes straight into a
        // level without answering a consent dialog.
        using var run = LayoutCheck.Start(language, new Vector2(width, height), GameRun.StoredRecord(_ => { }));
        run.Frames(2);
        Assert.Null(Scenes.GameScene.Play(0, 0, null));
        run.Frames(2);
        var problems = new List<string>();
        void Look(string screen) { LayoutCheck.Settle(run); problems.AddRange(LayoutCheck.Problems(run.Host, screen)); }
        var tutorial = GameServices.Hud!.Tutorial!;
        // The card waits for the opening shot to end.
        run.Host.RunUntil(() => GameObject.Find("Okay Button") != null, 20f, GameRun.Frame);
        Look("tutorial");
        // Okay is pressed until the tutorial closes itself. The limit of six presses keeps a
        // tutorial that never closes from hanging the test.
        for (int step = 0; step < 6 && tutorial.ActiveSelf; step++) tutorial.GetComponent<TutorialOverlay>()!.OnPressOkay();
        run.Frames(2);
        // Waiting for the banner here means that the driving view and the panels after it are
        // checked with an ad on screen.
        Assert.True(run.FramesUntil(() => GameObject.Find("Banner parkline/banner-high") != null), "the level's banner never showed");
        Look("driving");

        var hud = GameServices.Hud!;
        foreach (var (panel, name) in new[] { (hud.PausePanel, "pause"), (hud.RevivePanel, "revive"), (hud.WatchVideoPanel, "watch video"),
                                               (hud.RateUsPanel, "rate us"), (hud.FailPanel, "fail"), (hud.CompletePanel, "complete") })
        {
            panel!.SetActive(true);
            Look(name);
            panel.SetActive(false);
            // Two frames pass with the panel closed before the next one opens, so that the next
            // reading does not start from the old panel's last frame.
            run.Frames(2);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
