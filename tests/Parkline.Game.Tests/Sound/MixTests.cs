/*
 * Measures loudness in decibels, either straight from clip samples scaled by the default volumes
 * or from the output of a game run rendered through RenderedAudio. The clip test compares short
 * sounds with every theme without starting a game. The other two note the sample position, let the
 * game play, and then examine only what was rendered since.
 */
using Parkline.Engine.Audio;
using Parkline.Engine.Driving;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Save;
using Parkline.Game.Scenes;
using Parkline.Game.Sound;

namespace Parkline.Game.Tests.Sound;

/// <summary>The mix at the volumes a new player has: headroom at a level's start, clicks and sensors over the music, coins heard one by one.</summary>
public sealed class MixTests
{
    /// <summary>
    /// A newly created record supplies the volumes of a player who has changed nothing.
    /// </summary>
    static readonly SaveRecord Defaults = new();

    /// <summary>
    /// The number is the extra gain of the bus a sound plays on: sensors are scaled by EngineMix,
    /// clicks and ticks by nothing.
    /// </summary>
    public static TheoryData<string, float> ShortSounds => new()
    {
        { nameof(SoundLibrary.Click), 1f },
        { nameof(SoundLibrary.CountdownTick), 1f },
        { "sensor beep", SoundManager.EngineMix },
        { "sensor tone", SoundManager.EngineMix },
    };

    [Theory]
    [MemberData(nameof(ShortSounds))]
    public void Clicks_ticks_and_sensors_sit_six_to_ten_decibels_over_every_theme(string name, float bus)
    {
        // The two sensor clips belong to ParkingSensors and are matched by label; the other names
        // are static SoundLibrary properties, hence the null target.
        var clip = name switch
        {
            "sensor beep" => ParkingSensors.Beep,
            "sensor tone" => ParkingSensors.SteadyTone,
            _ => (AudioClip)typeof(SoundLibrary).GetProperty(name)!.GetValue(null)!,
        };
        // Gains multiply, so their decibels add: a total gain of 0.5 lowers the clip by about 6
        // dB.
        double sound = LoudestShortTerm(clip.Samples) + RenderedAudio.Decibels(bus * Defaults.SoundVolume);
        foreach (var theme in Enumerable.Range(0, SoundLibrary.LevelThemeCount).Select(SoundLibrary.LevelMusic).Append(SoundLibrary.MenuMusic))
        {
            // A theme is averaged over its whole length, while a short sound counts by its loudest
            // moment, since silence around a beep would drag its average down.
            double music = RenderedAudio.Decibels(RenderedAudio.Rms(theme.Samples, 0, theme.Samples.Length) * Defaults.MusicVolume);
            Assert.InRange(sound - music, 6, 10);
        }
    }

    // The loudest 50 ms, in dBFS.
    static double LoudestShortTerm(float[] samples)
    {
        int window = RenderedAudio.Samples(0.05f);
        double loudest = 0;
        // Windows overlap by three quarters so that a burst is not missed by being split between
        // two. Near the end the window shrinks to what is left, which also lets a clip shorter
        // than 50 ms be measured.
        for (int at = 0; at < samples.Length; at += window / 4)
            loudest = Math.Max(loudest, RenderedAudio.Rms(samples, at, Math.Min(samples.Length, at + window)));
        return RenderedAudio.Decibels(loudest);
    }

    [Theory]
    [InlineData(0, 0)] // the first level: its tutorial's tune over the car's start
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    public void A_level_starts_at_most_six_decibels_under_full_scale(int mode, int level)
    {
        var audio = new RenderedAudio();
        using var run = GameRun.StartIn(GameRun.FreshDir(), options: o => o with { Audio = audio.Mixer });
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        // Taken before the level loads, so sounds from its very first frame count towards the
        // peak.
        int start = audio.Now;
        Assert.Null(GameScene.Play(mode, level));
        run.RunFor(4f);
        Assert.True(GameServices.GameplayController != null);
        double peak = audio.PeakDecibels(start, audio.Now);
        // The upper bound keeps the peak to about half of full scale; the lower one fails a run
        // that rendered next to nothing.
        Assert.InRange(peak, -30, -6);
    }

    [Fact]
    public void A_count_up_is_heard_as_coins_one_after_another()
    {
        var audio = new RenderedAudio();
        using var run = GameRun.StartIn(GameRun.FreshDir(), options: o => o with { Audio = audio.Mixer });
        run.Frames(1);
        run.Host.Service<AudioBuses>().SetVolume(AudioBus.Music, 0f);
        run.Frames(1);
        var sounds = GameServices.SoundManager;
        int start = audio.Now;
        // The complete screen's count-up asks for a coin every frame.
        for (int frame = 0; frame < 60; frame++)
        {
            sounds.PlaySound(sounds.SingleCoinsSound);
            run.Frames(1);
        }
        // A coin is heard where the level rises out of a dip 15 dB under the loudest coin.
        int window = RenderedAudio.Samples(0.005f);
        double loudest = audio.LoudestWindow(start, audio.Now, 0.005f).Decibels;
        int coins = 0;
        bool inDip = true;
        // Two thresholds keep a wavering level from counting twice. With the loudest window at -10
        // dB, a coin counts above -16 and the next can count only after a drop below -25; levels
        // in between change nothing. Starting in a dip lets the first coin count.
        for (int at = start; at + window <= audio.Now; at += window)
        {
            double db = audio.RmsDecibels(at, at + window);
            if (inDip && db > loudest - 6) { coins++; inDip = false; }
            else if (db < loudest - 15) inDip = true;
        }
        Assert.InRange(coins, 7, 12);
    }
}
