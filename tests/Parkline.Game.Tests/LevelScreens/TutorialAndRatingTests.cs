/*
 * Runs the stepped tutorial, the rating dialog and a self-hiding banner inside a real level on a
 * headless host. Tutorial tests activate its panel, answer each card by button or Enter, and
 * compare what is shown, typed, drawn and heard with the step table the panel is built from.
 * Several tests first put time scale, volume or key bindings at unusual values, so that a later
 * check proves the code set or restored them. Such preparation has to come before the panel is
 * activated.
 */
using Parkline.Engine.Audio;
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.LevelScreens;
using Parkline.Game.LevelScreens.Panels;
using Parkline.Game.Sound;
using Parkline.Game.Tests.Gameplay;

namespace Parkline.Game.Tests.LevelScreens;

/// <summary>The stepped tutorial with its voice-overs and music ducking, and the rating dialog that leads to the complete screen.</summary>
public sealed class TutorialAndRatingTests
{
    [Fact]
    public void The_tutorial_runs_its_steps_naming_the_players_keys_with_the_music_ducked_and_lets_the_clicks_play_out()
    {
        using var level = new PlayFixture(record: p => { p.MusicVolume = 0.4f; p.SoundVolume = 0.8f; });
        var sounds = GameServices.SoundManager;
        var buses = GameHost.Current.Service<AudioBuses>();
        var tutorial = level.Hud.Tutorial!.GetComponent<TutorialOverlay>()!;
        // Gear is bound to G before the tutorial opens, so the text checked in the Gear step can
        // only come from the player's binding.
        DesktopSettings.Current.Keys.Bind(DriveAction.Gear, 0, KeyCode.G);
        level.Controller.GameTutorial = true;
        level.Hud.Tutorial.SetActive(true);
        level.Frames(1);
        // Ducking multiplies the player's volume and does not replace it: the expected gain is 0.4
        // times the duck's decibels turned into a gain, compared to three decimals.
        Assert.Equal(0.4f * AudioBuses.DecibelsToGain(TutorialOverlay.MusicDuckDecibels), buses.Gain(AudioBus.Music), 3);

        int count = TutorialPanelView.Steps.Length;
        for (int step = 0; step < count; step++)
        {
            Assert.True(level.Shown(tutorial.Steps[step]));
            Assert.Equal(Texts.Get(TutorialPanelView.Steps[step].Heading), tutorial.DescriptionHeadingText!.Content);
            var typed = tutorial.DescriptionBodyText!.GetComponent<Engine.UI.Effects.Typewriter>()!;
            // The body appears letter by letter, so its text equals the full story only once
            // typing has stopped.
            Assert.True(level.RunUntil(() => !typed.Typing, 10f), "the body is typed out");
            Assert.Equal(typed.Story, tutorial.DescriptionBodyText.Content);
            // A brace left in the text would mean that a key placeholder was not filled in.
            Assert.DoesNotContain("{", typed.Story);
            if (TutorialPanelView.Steps[step].Name == "Gear") Assert.Contains("press G to switch", typed.Story);
            // Other sounds, such as clicks, start in between, so only names with the tutorial
            // prefix are considered and the latest must belong to this step.
            Assert.Equal(tutorial.StepVoiceover[step]!.Name, level.Run.Audio.Started.Last(n => n.StartsWith("tutorial-", StringComparison.Ordinal)));
            // Time is slowed just before the last Okay, so the final check for 1 shows that
            // finishing the tutorial resets the scale.
            if (step == count - 1) Time.TimeScale = 0.03f;
            level.Run.Press("Okay Button");
            Assert.False(level.Shown(tutorial.Steps[step]));
            Assert.True(sounds.InterfaceSource!.IsPlayingOneShot, "the Okay click plays out under the next jingle");
        }

        Assert.False(level.Shown(level.Hud.Tutorial));
        Assert.Equal(count, level.Host.Log.Recent.Count(l => l.Contains("DESIGN_Tutorial_Press_Okay")));
        Assert.Equal(0.4f, buses.Gain(AudioBus.Music), 3);
        Assert.Equal(0.8f, buses.Gain(AudioBus.Effects), 3);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("RevivePanel")]
    [InlineData("CompletePanel")]
    public void A_revive_offer_or_the_complete_screen_ends_the_tutorial_so_its_card_is_not_left_behind(string panel)
    {
        using var level = new PlayFixture();
        level.Controller.GameTutorial = true;
        level.Hud.Tutorial!.SetActive(true);
        level.Frames(2);
        (panel == "RevivePanel" ? level.Hud.RevivePanel : level.Hud.CompletePanel)!.SetActive(true);
        // Read after the panel has opened, so it holds whatever scale that panel chose. Ending the
        // tutorial normally sets 1, but ended this way it must leave the scale alone.
        float scale = Time.TimeScale;
        level.Frames(2);
        Assert.False(level.Shown(level.Hud.Tutorial));
        Assert.Equal(scale, Time.TimeScale); // the revive's slow motion stays
        Assert.Equal(0f, GameHost.Current.Service<AudioBuses>().DuckDecibels(AudioBus.Music));
    }

    /// <summary>
    /// Press and release each get a frame of their own. Without the release, the next call would
    /// find the key still held and would not count as a new press.
    /// </summary>
    static void PressEnter(PlayFixture level)
    {
        level.Host.Input.Scripted.Press(KeyCode.Return);
        level.Frames(1);
        level.Host.Input.Scripted.Release(KeyCode.Return);
        level.Frames(1);
    }

    /// <summary>
    /// Asks the headless renderer which texts it drew, which is stricter than asking whether an
    /// object is active: a card can be active yet kept off the screen. The cast requires a level
    /// running on that renderer.
    /// </summary>
    static bool Drawn(PlayFixture level, string text) => ((Engine.Rendering.HeadlessRenderBackend)level.Host.Renderer).TextsDrawn.Contains(text);

    [Fact]
    public void Enter_answers_the_tutorial_card_step_by_step()
    {
        using var level = new PlayFixture();
        var tutorial = level.Hud.Tutorial!.GetComponent<TutorialOverlay>()!;
        level.Hud.Tutorial.SetActive(true);
        level.Frames(2);
        for (int step = 0; step < TutorialPanelView.Steps.Length; step++)
        {
            Assert.Equal(step, tutorial.StepIndex);
            PressEnter(level);
        }
        Assert.False(level.Shown(level.Hud.Tutorial));
        // The same Enter presses must not also reach the pause button behind the card.
        Assert.False(level.Shown(level.Hud.PausePanel));
    }

    [Fact]
    public void During_a_cut_away_the_tutorial_and_the_driving_controls_leave_the_screen_and_come_back_after_it()
    {
        using var level = new PlayFixture();
        var tutorial = level.Hud.Tutorial!.GetComponent<TutorialOverlay>()!;
        level.Hud.Tutorial.SetActive(true);
        new GameObject("Cut-away").AddComponent<CinematicCameraTrigger>().Play();
        // By now the driving controls would normally have appeared, so their absence is due to the
        // cut-away and not to their own delay.
        level.RunFor(Hud.ControlsDelay + 0.2f);

        Assert.False(Drawn(level, Texts.Get(TutorialPanelView.Steps[0].Heading)));
        Assert.False(level.Shown(level.Hud.PlayerControlsPanel));
        // Enter must do nothing while the card is out of sight, or the player would skip a step
        // unread.
        PressEnter(level);
        Assert.Equal(0, tutorial.StepIndex);

        level.RunFor(CinematicCameraTrigger.HoldSeconds);
        Assert.True(Drawn(level, Texts.Get(TutorialPanelView.Steps[0].Heading)));
        Assert.True(level.Shown(level.Hud.PlayerControlsPanel));
        PressEnter(level);
        Assert.Equal(1, tutorial.StepIndex);
    }

    /// <summary>Keys fade the touch controls into the compact strip: the frames follow to the strip's readouts and back.</summary>
    [Fact]
    public void While_keys_drive_each_step_frames_the_strips_readout_of_its_control_and_the_mouse_brings_the_frame_back()
    {
        using var level = new PlayFixture();
        var tutorial = level.Hud.Tutorial!.GetComponent<TutorialOverlay>()!;
        level.Hud.Tutorial.SetActive(true);
        level.RunFor(Hud.ControlsDelay + 0.2f);
        var input = level.Host.Input.Scripted;
        // A driving key switches the HUD to its compact strip; the extra frames after press and
        // release give it time to follow.
        input.Press(KeyCode.D);
        level.Frames(3);
        input.Release(KeyCode.D);
        level.Frames(2);

        for (int step = 0; step < TutorialPanelView.Steps.Length; step++)
        {
            // A step without strip parts counts as an empty list. It then keeps its ordinary
            // frame, while a step with parts hides that frame and shows one per part.
            var parts = TutorialPanelView.Steps[step].StripParts ?? [];
            Assert.Equal(parts.Length, tutorial.StripSteps[step].Length);
            Assert.Equal(parts.Length == 0, level.Shown(tutorial.Steps[step]));
            for (int i = 0; i < parts.Length; i++)
            {
                var frame = tutorial.StripSteps[step][i];
                var part = level.Hud.PlayerControlsPanel!.Transform.FindDeep(parts[i])!.GetComponent<RectTransform>()!.ScreenRect;
                Assert.True(level.Shown(frame), $"step {step}: no frame on {parts[i]}");
                var framed = frame.GetComponent<RectTransform>()!.ScreenRect;
                // The comparison is strict on all four sides, so a frame that merely touches its
                // readout's edge fails.
                Assert.True(framed.X < part.X && framed.XMax > part.XMax && framed.Y < part.Y && framed.YMax > part.YMax, $"{parts[i]} at {part} is not inside its frame {framed}");
            }
            // One step is enough to test the way back: moving the mouse restores the ordinary
            // frame, and pressing D again returns to the strip that the remaining steps expect.
            if (step == 0)
            {
                input.MovePointer(new System.Numerics.Vector2(640f, 300f));
                level.Frames(3);
                Assert.True(level.Shown(tutorial.Steps[0]), "the mouse brings the wheel and its frame back");
                Assert.DoesNotContain(tutorial.StripSteps[0], level.Shown);
                input.Press(KeyCode.D);
                level.Frames(3);
                input.Release(KeyCode.D);
                level.Frames(2);
            }
            PressEnter(level);
        }
        Assert.False(level.Shown(level.Hud.Tutorial));
        Assert.DoesNotContain(tutorial.StripSteps.SelectMany(f => f), level.Shown);
    }

    /// <summary>The card, against every element the HUD keeps up while driving.</summary>
    [Fact]
    public void The_tutorial_card_covers_no_element_of_the_driving_view()
    {
        using var level = new PlayFixture();
        var tutorial = level.Hud.Tutorial!.GetComponent<TutorialOverlay>()!;
        level.Hud.Tutorial.SetActive(true);
        level.RunFor(Hud.ControlsDelay + 0.2f);
        var hud = level.Hud.Transform;
        // Elements are found by name, and a missing one fails with its name, so renaming a HUD
        // object cannot silently drop it from the check.
        var kept = new[] { "PlayerHudCanvas", "SteeringWheel", "Brake", "Throttle", "Gear", "Speed", "Pause", "Camera", "Reset", "CountdownBox", "SensorPanel", "Hold Ring" };
        var card = tutorial.Transform.FindDeep("descriptionObj")!.GetComponent<RectTransform>()!;
        foreach (var name in kept)
        {
            var element = hud.FindDeep(name)?.GetComponent<RectTransform>();
            Assert.True(element != null, $"the HUD has no '{name}'");
            Assert.False(Overlap(card.ScreenRect, element.ScreenRect), $"the tutorial card covers '{name}': {card.ScreenRect} over {element.ScreenRect}");
        }
    }

    /// <summary>
    /// Two rectangles overlap only if they cross on both axes. Shared edges do not count: spans 0
    /// to 10 and 10 to 20 give 10 &lt; 10, which is false.
    /// </summary>
    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void A_tutorial_without_steps_ends_at_once()
    {
        using var level = new PlayFixture(record: p => p.MusicVolume = 0.3f);
        // The steps are emptied before activation, and time is stopped as well, so closing at once
        // must still restore both the time scale and the full music volume.
        level.Hud.Tutorial!.GetComponent<TutorialOverlay>()!.Steps = [];
        Time.TimeScale = 0f;
        level.Hud.Tutorial.SetActive(true);
        level.Frames(1);
        Assert.False(level.Shown(level.Hud.Tutorial));
        Assert.Equal(0.3f, GameHost.Current.Service<AudioBuses>().Gain(AudioBus.Music), 3);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("Rate Button", true)]
    [InlineData("Later Button", false)]
    public void On_the_third_level_the_rating_dialog_comes_first_and_either_answer_leads_to_the_complete_screen(string button, bool rated)
    {
        // Levels are counted from zero here, so 2 selects the third level.
        using var level = new PlayFixture(record: p => p.Modes[0].LastSelectedLevel = 2);
        level.Controller.LevelCompleteHandling();
        level.Frames(1);
        Assert.True(level.Shown(level.Hud.RateUsPanel));
        Assert.False(level.Shown(level.Hud.CompletePanel));

        level.Run.Press(button);
        Assert.False(level.Shown(level.Hud.RateUsPanel));
        Assert.True(level.Shown(level.Hud.CompletePanel));
        Assert.Equal(rated, level.Run.Record.AppRated);
        // Compares two booleans: rating must open exactly one address, and with Later the count
        // must not be one.
        Assert.Equal(rated, level.Run.Platform.OpenedUrls.Count == 1);
        Assert.True(level.Run.Logged(rated ? "DESIGN_RateUs_Pressed" : "DESIGN_RateUs_Closed"));
    }
}

/// <summary>The self-hiding banner.</summary>
public sealed class SelfHidingBannerTests
{
    /// <summary>
    /// The first value goes straight into the banner's hide switch, whatever its name suggests; the
    /// second says whether the banner should still be up after the delay.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_banner_hides_itself_after_its_delay_only_when_told_to(bool falseOnly, bool stillShown)
    {
        using var level = new PlayFixture();
        var banner = level.Hud.ObjectiveClear!;
        var hider = banner.AddComponent<SelfHidingBanner>();
        hider.HidesItself = falseOnly;
        hider.HideAfter = 2f;
        banner.SetActive(true);
        // The checks fall at 1.9 and 2.1 seconds, either side of the 2 second delay, so hiding too
        // early fails as well as not hiding.
        level.RunFor(1.9f);
        Assert.True(banner.ActiveSelf);
        level.RunFor(0.2f);
        Assert.Equal(stillShown, banner.ActiveSelf);
    }
}
