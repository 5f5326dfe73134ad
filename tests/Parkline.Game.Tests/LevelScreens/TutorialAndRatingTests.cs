using Parkline.Engine.Audio;
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Engine.Core;
using Parkline.Game.Core;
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
        DesktopSettings.Current.Keys.Bind(DriveAction.Gear, 0, KeyCode.G);
        level.Controller.GameTutorial = true;
        level.Hud.Tutorial.SetActive(true);
        level.Frames(1);
        Assert.Equal(0.4f * AudioBuses.DecibelsToGain(TutorialOverlay.MusicDuckDecibels), buses.Gain(AudioBus.Music), 3);

        int count = TutorialPanelView.Steps.Length;
        for (int step = 0; step < count; step++)
        {
            Assert.True(level.Shown(tutorial.Steps[step]));
            Assert.Equal(TutorialPanelView.Steps[step].Heading, tutorial.DescriptionHeadingText!.Content);
            var typed = tutorial.DescriptionBodyText!.GetComponent<Engine.UI.Effects.Typewriter>()!;
            Assert.True(level.RunUntil(() => !typed.Typing, 10f), "the body is typed out");
            Assert.Equal(typed.Story, tutorial.DescriptionBodyText.Content);
            Assert.DoesNotContain("{", typed.Story);
            if (TutorialPanelView.Steps[step].Name == "Gear") Assert.Contains("press G to switch", typed.Story);
            Assert.Equal(tutorial.StepVoiceover[step]!.Name, level.Run.Audio.Started.Last(n => n.StartsWith("tutorial-", StringComparison.Ordinal)));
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
        float scale = Time.TimeScale;
        level.Frames(2);
        Assert.False(level.Shown(level.Hud.Tutorial));
        Assert.Equal(scale, Time.TimeScale); // the revive's slow motion stays
        Assert.Equal(0f, GameHost.Current.Service<AudioBuses>().DuckDecibels(AudioBus.Music));
    }

    [Fact]
    public void A_tutorial_without_steps_ends_at_once()
    {
        using var level = new PlayFixture(record: p => p.MusicVolume = 0.3f);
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
        using var level = new PlayFixture(record: p => p.Modes[0].LastSelectedLevel = 2);
        level.Controller.LevelCompleteHandling();
        level.Frames(1);
        Assert.True(level.Shown(level.Hud.RateUsPanel));
        Assert.False(level.Shown(level.Hud.CompletePanel));

        level.Run.Press(button);
        Assert.False(level.Shown(level.Hud.RateUsPanel));
        Assert.True(level.Shown(level.Hud.CompletePanel));
        Assert.Equal(rated, level.Run.Record.AppRated);
        Assert.Equal(rated, level.Run.Platform.OpenedUrls.Count == 1);
        Assert.True(level.Run.Logged(rated ? "DESIGN_RateUs_Pressed" : "DESIGN_RateUs_Closed"));
    }
}

/// <summary>The self-hiding banner.</summary>
public sealed class SelfHidingBannerTests
{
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
        level.RunFor(1.9f);
        Assert.True(banner.ActiveSelf);
        level.RunFor(0.2f);
        Assert.Equal(stillShown, banner.ActiveSelf);
    }
}
