using Parkline.Engine.Audio;
using Parkline.Game.Core;

namespace Parkline.Game.Tests;

public sealed class SoundTests
{
    [Fact]
    public void Start_up_applies_the_switches_first_and_the_stored_volumes_last()
    {
        using var run = GameRun.Start(GameRun.StoredRecord(r =>
        {
            r["gameAudio"] = false;
            r["gameSound"] = false;
            r["musicVolume"] = 0.4;
            r["soundVolume"] = 0.7;
        }));
        run.Frames(1);
        var sounds = GameServices.SoundManager;
        Assert.Equal(0.4f, sounds.MusicSource!.Volume, 5);
        Assert.Equal(0.7f, sounds.SoundSource!.Volume, 5);
        Assert.False(run.Prefs.GameAudio);
        Assert.False(run.Prefs.GameSound);
        Assert.True(sounds.MusicSource.IsPlaying);
        Assert.Equal(["menuBG"], run.Audio.Started);
    }

    [Fact]
    public void The_switches_use_the_default_volumes_and_store_themselves()
    {
        using var run = GameRun.Start(GameRun.StoredRecord(r => r["musicVolume"] = 0.25));
        run.Frames(1);
        var sounds = GameServices.SoundManager;
        sounds.SetMusicStatus(false);
        Assert.Equal(0f, sounds.MusicSource!.Volume);
        Assert.False(run.Prefs.GameAudio);
        sounds.SetMusicStatus(true);
        Assert.Equal(1f, sounds.MusicSource.Volume);
        Assert.True(run.Prefs.GameAudio);
        sounds.SetSoundVolume(0.3f);
        Assert.Equal(0.3f, sounds.SoundSource!.Volume, 5);
        Assert.Equal(1f, run.Prefs.SoundVolume);
    }

    [Fact]
    public void Effects_overlap_unless_cut_and_music_restarts_with_each_menu_load()
    {
        using var run = GameRun.Start(GameRun.StoredRecord(_ => { }));
        run.RunFor(8.5f);
        var sounds = GameServices.SoundManager;
        run.Audio.Started.Clear();

        sounds.PlaySound(sounds.GameUIclicks);
        sounds.PlaySound(sounds.SingleCoinsSound);
        run.Frames(1);
        Assert.Equal(3, PlayingVoices(run));
        sounds.PlaySoundAfterStop(sounds.LevelComplete);
        Assert.Equal(2, PlayingVoices(run));

        GameServices.GameManager.LoadMenuSceneAfterConsent(false);
        run.Frames(2);
        GameServices.GameManager.LoadMenuSceneAfterConsent(false);
        run.Frames(2);
        Assert.Equal(["GameUIclicks", "singleCoinsSound", "levelComplete", "menuBG", "menuBG"], run.Audio.Started);
        Assert.True(sounds.MusicSource!.IsPlaying);
    }

    /// <summary>Voices the device is playing: the music plus any effects.</summary>
    static int PlayingVoices(GameRun run) => Enumerable.Range(1, 100).Count(run.Audio.IsPlaying);

    public static TheoryData<string> Clips => new(
        nameof(SoundLibrary.MenuMusic), nameof(SoundLibrary.GameMusic), nameof(SoundLibrary.Click), nameof(SoundLibrary.CarLock),
        nameof(SoundLibrary.CarHitAlarm), nameof(SoundLibrary.LevelComplete), nameof(SoundLibrary.LevelFail),
        nameof(SoundLibrary.SingleCoin), nameof(SoundLibrary.GearShift), nameof(SoundLibrary.ReverseBeep));

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_unclipped_and_starts_and_ends_in_silence(string name)
    {
        var clip = (AudioClip)typeof(SoundLibrary).GetProperty(name)!.GetValue(null)!;
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 0.95f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        float tail = clip.Samples[^(clip.SampleRate / 200)..].Max(MathF.Abs);
        Assert.True(tail < 0.02f, $"{name} ends at amplitude {tail}, so it clicks when it stops or loops");
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.02f, $"{name} starts at amplitude {clip.Samples[0]}, so it clicks when it starts");
    }
}
