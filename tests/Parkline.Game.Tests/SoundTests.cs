/*
 * Checks sound at two levels: the game's switches, volumes and voices in a running game, and the
 * raw samples of the short clips. The first three tests start from a stored record, act through
 * the SoundManager, and read the outcome from the mixer buses, the record or the audio device. The
 * clip test needs no run and looks only at amplitudes.
 */
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Sound;

namespace Parkline.Game.Tests;

public sealed class SoundTests
{
    /// <summary>
    /// Looked up on every use because each run brings its own host; a kept reference would point at
    /// an earlier test's buses.
    /// </summary>
    static AudioBuses Buses => GameHost.Current.Service<AudioBuses>();

    static (float Music, float Effects, float Engine, float Interface) BusVolumes()
        => (Buses.Volume(AudioBus.Music), Buses.Volume(AudioBus.Effects), Buses.Volume(AudioBus.Engine), Buses.Volume(AudioBus.Interface));

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_start_restores_the_switches_at_the_stored_volumes_and_a_switch_turned_on_brings_its_stored_volume_back(bool music, bool sound)
    {
        // The volumes are stored whatever the switches say, so a switch that is off must silence
        // its bus without losing the number.
        using var run = GameRun.Start(GameRun.StoredRecord(r =>
        {
            r["gameAudio"] = music;
            r["gameSound"] = sound;
            r["musicVolume"] = 0.4;
            r["soundVolume"] = 0.7;
        }));
        // The music starts only after MusicDelay, so the check that it is playing has to wait
        // until just past it.
        run.RunFor(SoundManager.MusicDelay + 0.1f);
        var sounds = GameServices.SoundManager;
        float effects = sound ? 0.7f : 0f;
        // One sound switch governs three buses, with the engine scaled down further by EngineMix.
        // The music source must be playing even with its switch off: the switch acts on the bus
        // volume, not on playback.
        Assert.Equal((music ? 0.4f : 0f, effects, effects * SoundManager.EngineMix, effects), BusVolumes());
        Assert.True(sounds.MusicSource!.IsPlaying);

        // Turning on a switch that is already on must change nothing, so all four cases end at the
        // same volumes.
        sounds.SetMusicStatus(true);
        sounds.SetSoundStatus(true);
        Assert.Equal((0.4f, 0.7f, 0.7f * SoundManager.EngineMix, 0.7f), BusVolumes());
        sounds.SetMusicStatus(false);
        Assert.Equal(0f, Buses.Volume(AudioBus.Music));
        Assert.False(run.Record.GameAudio);
    }

    [Fact]
    public void A_volume_slider_moves_only_what_it_names_and_is_kept_while_its_switch_is_off()
    {
        using var run = GameRun.Start(GameRun.StoredRecord(r => r["musicVolume"] = 0.25));
        run.Frames(1);
        var sounds = GameServices.SoundManager;
        sounds.SetSoundVolume(0.3f);
        Assert.Equal((0.25f, 0.3f, 0.3f * SoundManager.EngineMix, 0.3f), BusVolumes());
        Assert.Equal(0.3f, run.Record.SoundVolume);

        sounds.SetMusicStatus(false);
        // Moving the slider while the switch is off leaves the bus at 0, but the value is
        // remembered and applied when the switch comes back on.
        sounds.SetMusicVolume(0.6f);
        Assert.Equal(0f, Buses.Volume(AudioBus.Music));
        sounds.SetMusicStatus(true);
        Assert.Equal(0.6f, Buses.Volume(AudioBus.Music));
    }

    [Fact]
    public void Effects_overlap_unless_cut_and_the_menu_music_carries_on_across_menu_loads()
    {
        using var run = GameRun.Start(GameRun.StoredRecord(_ => { }));
        // Long enough to pass the eight-second start-up wait, so the menu is loaded and its music
        // is playing. The list is then cleared to hold only what this test starts.
        run.RunFor(8.5f);
        var sounds = GameServices.SoundManager;
        run.Audio.Started.Clear();

        sounds.PlaySound(sounds.LevelFail);
        sounds.PlaySound(sounds.SingleCoinsSound);
        sounds.PlayClick();
        run.Frames(1);
        // The music, two effects and the click.
        Assert.Equal(4, PlayingVoices(run));
        // Cuts both running effects and starts one: 4 - 2 + 1 = 3.
        sounds.PlaySoundAfterStop(sounds.LevelComplete);
        Assert.Equal(3, PlayingVoices(run)); // the music, the click on its own source, the new effect

        GameServices.GameManager.LoadMenuScene(0f);
        run.Frames(2);
        GameServices.GameManager.LoadMenuScene(0f);
        run.Frames(2);
        // No music clip is in the list, so the two menu loads neither restarted nor replaced the
        // music already playing.
        Assert.Equal(["levelFail", "singleCoinsSound", "GameUIclicks", "levelComplete"], run.Audio.Started);
        Assert.True(sounds.MusicSource!.IsPlaying);
    }

    /// <summary>Voices the device is playing: the music plus any effects.</summary>
    static int PlayingVoices(GameRun run) => Enumerable.Range(1, 100).Count(run.Audio.IsPlaying);

    public static TheoryData<string> Clips => new(
        nameof(SoundLibrary.Click), nameof(SoundLibrary.CarLock),
        nameof(SoundLibrary.CarHitAlarm), nameof(SoundLibrary.LevelComplete), nameof(SoundLibrary.LevelFail),
        nameof(SoundLibrary.SingleCoin), nameof(SoundLibrary.GearShift), nameof(SoundLibrary.ReverseBeep), nameof(SoundLibrary.CountdownTick));

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_unclipped_and_starts_and_ends_in_silence(string name)
    {
        // The names are static properties of SoundLibrary, fetched by reflection so that a failing
        // case is reported by name.
        var clip = (AudioClip)typeof(SoundLibrary).GetProperty(name)!.GetValue(null)!;
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 0.95f);
        // Checked separately because Max passes over NaN when other numbers are present, so a
        // broken sample would not show in the peak.
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // The last two-hundredth of a second, 5 ms: 240 samples at a rate of 48000. The start is
        // judged by its first sample alone, so a sharp attack right after it is allowed.
        float tail = clip.Samples[^(clip.SampleRate / 200)..].Max(MathF.Abs);
        Assert.True(tail < 0.02f, $"{name} ends at amplitude {tail}, so it clicks when it stops or loops");
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.02f, $"{name} starts at amplitude {clip.Samples[0]}, so it clicks when it starts");
    }
}
