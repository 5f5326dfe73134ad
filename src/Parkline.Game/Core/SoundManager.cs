using Parkline.Engine.Audio;
using Parkline.Engine.Core;

namespace Parkline.Game.Core;

/// <summary>
/// The game's two long-lived audio sources (effects, overlapping one-shots; music, one looping track)
/// and its clips. At start it applies the record's on/off flags and then the record's volumes, so both
/// sources play at the stored volumes whatever the flags say until the settings switch them again.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public float DefaultSoundSourceVolume = 1.0f;
    public float DefaultMusicSourceVolume = 1.0f;

    public AudioSource? SoundSource;
    public AudioSource? MusicSource;

    public AudioClip? MenuBG;
    public AudioClip? GameBG;
    public AudioClip? CarLock;
    public AudioClip? CarHitAlarm;
    public AudioClip? GameUIclicks;
    public AudioClip? LevelComplete;
    public AudioClip? LevelFail;
    public AudioClip? SingleCoinsSound;
    public AudioClip? Gearshiftingclip;
    public AudioClip? RevreseBeepclip;

    protected override void Start()
    {
        var prefs = GameServices.SaveStore.Prefs;
        SetMusicStatus(prefs.GameAudio);
        SetSoundStatus(prefs.GameSound);
        Effects.Volume = prefs.SoundVolume;
        Music.Volume = prefs.MusicVolume;
    }

    AudioSource Effects => SoundSource ?? throw new InvalidOperationException("SoundsManager has no effects source wired");
    AudioSource Music => MusicSource ?? throw new InvalidOperationException("SoundsManager has no music source wired");

    /// <summary>Plays <paramref name="clip"/> once on the effects source, on top of whatever it plays.</summary>
    public void PlaySound(AudioClip? clip) => Effects.PlayOneShot(clip);

    /// <summary>Stops everything the effects source plays, then plays <paramref name="clip"/> once.</summary>
    public void PlaySoundAfterStop(AudioClip? clip)
    {
        Effects.Stop();
        Effects.PlayOneShot(clip);
    }

    public void StopSound() => Effects.Stop();
    public void StopPlayingSound() => Effects.Stop();

    /// <summary>Puts the menu track on the music source and plays it from the beginning (also when it already plays).</summary>
    public void PlayMusicMenu() => PlayMusic(MenuBG);

    /// <summary>Puts the in-level track on the music source and plays it from the beginning.</summary>
    public void PlayMusicGame() => PlayMusic(GameBG);

    void PlayMusic(AudioClip? track)
    {
        Music.Clip = track;
        Music.Play();
    }

    public void Pause()
    {
        Effects.Pause();
        Music.Pause();
    }

    public void UnPause()
    {
        Effects.UnPause();
        Music.UnPause();
    }

    /// <summary>Music volume to <see cref="DefaultMusicSourceVolume"/> when on, 0 when off; stores the switch in the record's GameAudio.</summary>
    public void SetMusicStatus(bool value)
    {
        Music.Volume = value ? DefaultMusicSourceVolume : 0f;
        GameServices.SaveStore.Prefs.GameAudio = value;
        GameServices.SaveStore.SaveSoon();
    }

    /// <summary>Effects volume to <see cref="DefaultSoundSourceVolume"/> when on, 0 when off; stores the switch in the record's GameSound.</summary>
    public void SetSoundStatus(bool value)
    {
        Effects.Volume = value ? DefaultSoundSourceVolume : 0f;
        GameServices.SaveStore.Prefs.GameSound = value;
        GameServices.SaveStore.SaveSoon();
    }

    /// <summary>Sets the effects volume; the record is not changed.</summary>
    public void SetSoundVolume(float volume) => Effects.Volume = volume;

    /// <summary>Sets the music volume; the record is not changed.</summary>
    public void SetMusicVolume(float volume) => Music.Volume = volume;

    /// <summary>Wires every clip of <see cref="SoundLibrary"/>.</summary>
    public void UseLibraryClips()
    {
        MenuBG = SoundLibrary.MenuMusic;
        GameBG = SoundLibrary.GameMusic;
        CarLock = SoundLibrary.CarLock;
        CarHitAlarm = SoundLibrary.CarHitAlarm;
        GameUIclicks = SoundLibrary.Click;
        LevelComplete = SoundLibrary.LevelComplete;
        LevelFail = SoundLibrary.LevelFail;
        SingleCoinsSound = SoundLibrary.SingleCoin;
        Gearshiftingclip = SoundLibrary.GearShift;
        RevreseBeepclip = SoundLibrary.ReverseBeep;
    }
}
