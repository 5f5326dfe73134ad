using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.LevelScreens;
using Parkline.Game.Scenes;

namespace Parkline.Game.Tests.Sound;

/// <summary>The car and its sensors fall silent, in the rendered sound, however a level ends.</summary>
public sealed class LevelEndSilenceTests
{
    const float Fade = 0.3f;

    public static TheoryData<string> Ends => new("hit", "pause", "complete", "time out", "leave");

    [Theory]
    [MemberData(nameof(Ends))]
    public void Every_sound_of_the_car_stops_within_three_tenths_of_a_second_of_the_end(string end)
    {
        var audio = new RenderedAudio();
        // A first run: the start-up waits for the consent answer, so nothing loads the menu meanwhile.
        using var run = GameRun.StartIn(GameRun.FreshDir(), options: o => o with { Audio = audio.Mixer });
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Assert.Null(GameScene.Play(0, 1));
        run.Frames(2);
        // Only the car's bus is heard: music, effects (the hit's own sound) and clicks are turned off.
        var buses = run.Host.Service<AudioBuses>();
        foreach (var bus in new[] { AudioBus.Music, AudioBus.Effects, AudioBus.Interface }) buses.SetVolume(bus, 0f);
        var controller = GameServices.GameplayController!;
        var hud = GameServices.Hud!;

        int driving = audio.Now;
        run.Host.Input.Scripted.Press(KeyCode.W);
        // The throttle key presses its pedal gently at first: a few seconds to reach the wall.
        if (end == "hit") Assert.True(run.Host.RunUntil(() => hud.MissionFailtext!.ActiveSelf, 8f, GameRun.Frame), "the car never hit the wall");
        else run.RunFor(0.5f);
        run.Host.Input.Scripted.Release(KeyCode.W);
        Assert.True(audio.RmsDecibels(driving, audio.Now) > -40, $"the car was hardly heard while driving ({audio.RmsDecibels(driving, audio.Now):0.0} dBFS)");

        int ended = audio.Now;
        switch (end)
        {
            case "pause": hud.PausePanel!.SetActive(true); break;
            case "complete": controller.StartLevelComplete(GameplayController.TargetCompleteDelay); break;
            case "time out": controller.TimeOut(); break;
            case "leave": GameServices.GameManager.LoadMenuScene(0f); break;
        }
        // Past the revive offer and into the end screens.
        run.RunFor(7f);
        var (loudest, at) = audio.LoudestWindow(ended + RenderedAudio.Samples(Fade), audio.Now, 0.01f);
        Assert.True(loudest < -60, $"{loudest:0.0} dBFS at {(at - ended) / (float)RenderedAudio.Rate:0.00} s after the level ended ({end})");
    }
}
