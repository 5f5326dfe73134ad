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
    public float defaultSoundSourceVolume = 1.0f;
    public float defaultMusicSourceVolume = 1.0f;

    public AudioSource? soundSource;
    public AudioSource? musicSource;

    public AudioClip? menuBG;
    public AudioClip? gameBG;
    public AudioClip? CarLock;
    public AudioClip? CarHitAlarm;
    public AudioClip? GameUIclicks;
    public AudioClip? levelComplete;
    public AudioClip? levelFail;
    public AudioClip? singleCoinsSound;
    public AudioClip? Gearshiftingclip;
    public AudioClip? RevreseBeepclip;

    protected override void Start()
    {
        var prefs = GameServices.SaveStore.Prefs;
        Set_MusicStatus(prefs.GameAudio);
        Set_SoundStatus(prefs.GameSound);
        Effects.Volume = prefs.SoundVolume;
        Music.Volume = prefs.MusicVolume;
    }

    AudioSource Effects => soundSource ?? throw new InvalidOperationException("SoundsManager has no effects source wired");
    AudioSource Music => musicSource ?? throw new InvalidOperationException("SoundsManager has no music source wired");

    /// <summary>Plays <paramref name="_clip"/> once on the effects source, on top of whatever it plays.</summary>
    public void PlaySound(AudioClip? _clip) => Effects.PlayOneShot(_clip);

    /// <summary>Stops everything the effects source plays, then plays <paramref name="_clip"/> once.</summary>
    public void PlaySoundAfterStop(AudioClip? _clip)
    {
        Effects.Stop();
        Effects.PlayOneShot(_clip);
    }

    public void Stopsound() => Effects.Stop();
    public void Stop_PlayingSound() => Effects.Stop();

    /// <summary>Puts the menu track on the music source and plays it from the beginning (also when it already plays).</summary>
    public void PlayMusic_Menu() => PlayMusic(menuBG);

    /// <summary>Puts the in-level track on the music source and plays it from the beginning.</summary>
    public void PlayMusic_Game() => PlayMusic(gameBG);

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

    /// <summary>Music volume to <see cref="defaultMusicSourceVolume"/> when on, 0 when off; stores the switch in the record's GameAudio.</summary>
    public void Set_MusicStatus(bool _val)
    {
        Music.Volume = _val ? defaultMusicSourceVolume : 0f;
        GameServices.SaveStore.Prefs.GameAudio = _val;
    }

    /// <summary>Effects volume to <see cref="defaultSoundSourceVolume"/> when on, 0 when off; stores the switch in the record's GameSound.</summary>
    public void Set_SoundStatus(bool _val)
    {
        Effects.Volume = _val ? defaultSoundSourceVolume : 0f;
        GameServices.SaveStore.Prefs.GameSound = _val;
    }

    /// <summary>Sets the effects volume; the record is not changed.</summary>
    public void Set_SoundVolume(float _val) => Effects.Volume = _val;

    /// <summary>Sets the music volume; the record is not changed.</summary>
    public void Set_MusicVolume(float _val) => Music.Volume = _val;

    /// <summary>Wires every clip of <see cref="SoundLibrary"/>.</summary>
    public void UseLibraryClips()
    {
        menuBG = SoundLibrary.MenuMusic;
        gameBG = SoundLibrary.GameMusic;
        CarLock = SoundLibrary.CarLock;
        CarHitAlarm = SoundLibrary.CarHitAlarm;
        GameUIclicks = SoundLibrary.Click;
        levelComplete = SoundLibrary.LevelComplete;
        levelFail = SoundLibrary.LevelFail;
        singleCoinsSound = SoundLibrary.SingleCoin;
        Gearshiftingclip = SoundLibrary.GearShift;
        RevreseBeepclip = SoundLibrary.ReverseBeep;
    }
}
