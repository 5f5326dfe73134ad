using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Save;

namespace Parkline.Game.Sound;

/// <summary>
/// The game's long-lived audio sources (effects: overlapping one-shots; interface: clicks and ticks;
/// voice-over: the tutorial's jingles; music: the menu's theme or the level's mode's, looping) and its clips, and the one place that sets the
/// bus volumes from the record: music = its switch x its volume; effects, engine and interface = the
/// sound switch x the sound volume (the engine a little under the rest). A switch turned back on
/// restores the stored volume, and a restart restores what the player set.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>The engine bus sits this far under the other effects.</summary>
    public const float EngineMix = 0.8f;
    /// <summary>The same one-shot clip is voiced at most once per this many seconds on the effects source (a coin count-up).</summary>
    public const float EffectsRepeatInterval = 0.11f;
    /// <summary>Real seconds from asking for a track to its start: the theme is made meanwhile on a pool thread, and the scene's own start sounds (the car's lock, the controls' click) come first.</summary>
    public const float MusicDelay = 0.8f;

    public AudioSource? SoundSource;
    public AudioSource? MusicSource;
    public AudioSource? InterfaceSource;
    public AudioSource? VoiceOverSource;

    /// <summary>Null until the menu music first plays: then the library's loop.</summary>
    public AudioClip? MenuBG;
    /// <summary>Null until the level music first plays: then the theme of the mode last played.</summary>
    public AudioClip? GameBG;
    // Library clips are taken when first played, so the start-up never waits for one to be made.
    public AudioClip? CarLock { get => _carLock ??= Library(() => SoundLibrary.CarLock); set => _carLock = value; }
    public AudioClip? CarHitAlarm { get => _carHitAlarm ??= Library(() => SoundLibrary.CarHitAlarm); set => _carHitAlarm = value; }
    public AudioClip? ClickSound { get => _clickSound ??= Library(() => SoundLibrary.Click); set => _clickSound = value; }
    public AudioClip? LevelComplete { get => _levelComplete ??= Library(() => SoundLibrary.LevelComplete); set => _levelComplete = value; }
    public AudioClip? LevelFail { get => _levelFail ??= Library(() => SoundLibrary.LevelFail); set => _levelFail = value; }
    public AudioClip? SingleCoinsSound { get => _singleCoinsSound ??= Library(() => SoundLibrary.SingleCoin); set => _singleCoinsSound = value; }
    public AudioClip? GearShift { get => _gearShift ??= Library(() => SoundLibrary.GearShift); set => _gearShift = value; }
    public AudioClip? ReverseBeep { get => _reverseBeep ??= Library(() => SoundLibrary.ReverseBeep); set => _reverseBeep = value; }
    public AudioClip? CountdownTick { get => _countdownTick ??= Library(() => SoundLibrary.CountdownTick); set => _countdownTick = value; }
    AudioClip? _carLock;
    AudioClip? _carHitAlarm;
    AudioClip? _clickSound;
    AudioClip? _levelComplete;
    AudioClip? _levelFail;
    AudioClip? _singleCoinsSound;
    AudioClip? _gearShift;
    AudioClip? _reverseBeep;
    AudioClip? _countdownTick;
    bool _libraryClips;

    Func<AudioClip>? _nextTrack;
    int _gameBGMode = -1;
    float _nextTrackAt;

    protected override void Start()
    {
        Effects.Bus = AudioBus.Effects;
        Effects.RepeatInterval = EffectsRepeatInterval;
        Music.Bus = AudioBus.Music;
        if (InterfaceSource != null) InterfaceSource.Bus = AudioBus.Interface;
        if (VoiceOverSource != null) VoiceOverSource.Bus = AudioBus.Interface;
        ApplyVolumes();
    }

    AudioSource Effects => SoundSource ?? throw new InvalidOperationException("SoundsManager has no effects source wired");
    AudioSource Music => MusicSource ?? throw new InvalidOperationException("SoundsManager has no music source wired");
    AudioSource Interface => InterfaceSource ?? Effects;
    static AudioBuses Buses => GameHost.Current.Service<AudioBuses>();
    /// <summary>False on a device that plays nothing: the themes are not made, a silent stand-in loops in their place.</summary>
    bool Heard => Host.Audio is not SilentAudioDevice;

    /// <summary>Sets every bus from the record's switches and volumes.</summary>
    public void ApplyVolumes()
    {
        var record = GameServices.SaveStore.Record;
        float sound = record.GameSound ? record.SoundVolume : 0f;
        Buses.SetVolume(AudioBus.Music, record.GameAudio ? record.MusicVolume : 0f);
        Buses.SetVolume(AudioBus.Effects, sound);
        Buses.SetVolume(AudioBus.Interface, sound);
        Buses.SetVolume(AudioBus.Engine, sound * EngineMix);
    }

    /// <summary>Plays <paramref name="clip"/> once on the effects source, on top of whatever it plays.</summary>
    public void PlaySound(AudioClip? clip) => Effects.PlayOneShot(clip);

    /// <summary>The interface click, on its own bus so a pause or a jingle never cuts it.</summary>
    public void PlayClick() => Interface.PlayOneShot(ClickSound);

    /// <summary>An interface sound other than the click (the revive countdown's tick), on the interface bus.</summary>
    public void PlayInterfaceSound(AudioClip? clip) => Interface.PlayOneShot(clip);

    /// <summary>Stops the previous voice-over (only that: clicks and the level's sounds play out) and plays <paramref name="clip"/> once.</summary>
    public void PlayVoiceOver(AudioClip? clip)
    {
        if (VoiceOverSource == null) { PlaySoundAfterStop(clip); return; }
        VoiceOverSource.Stop();
        VoiceOverSource.PlayOneShot(clip);
    }

    /// <summary>Stops everything the effects source plays, then plays <paramref name="clip"/> once.</summary>
    public void PlaySoundAfterStop(AudioClip? clip)
    {
        Effects.Stop();
        Effects.PlayOneShot(clip);
    }

    /// <summary>
    /// Puts the menu theme on the music source <see cref="MusicDelay"/> from now; when it already plays
    /// it carries on. Once it plays, the theme of the mode last played is made, ready for the next level.
    /// </summary>
    public void PlayMusicMenu()
    {
        if (!Heard) { PlayMusic(MenuBG, () => MenuBG ??= SoundLibrary.StandIn(-1)); return; }
        SoundLibrary.PrepareMenuMusic();
        PlayMusic(MenuBG, () =>
        {
            SoundLibrary.PrepareLevelMusic(GameServices.SaveStore.Record.LastSelectedGameMode);
            return MenuBG ??= SoundLibrary.MenuMusic;
        });
    }

    /// <summary>Puts the theme of the selected mode on the music source <see cref="MusicDelay"/> from now; when it already plays it carries on.</summary>
    public void PlayMusicGame()
    {
        int mode = GameServices.SaveStore.Record.LastSelectedGameMode;
        if (Heard) SoundLibrary.PrepareLevelMusic(mode);
        PlayMusic(_gameBGMode == mode ? GameBG : null, () =>
        {
            _gameBGMode = mode;
            return GameBG = Heard ? SoundLibrary.LevelMusic(mode) : SoundLibrary.StandIn(mode);
        });
    }

    // `playing`: the track asked for when it is made already, so a track that plays carries on.
    void PlayMusic(AudioClip? playing, Func<AudioClip> track)
    {
        if (playing != null && Music.Clip == playing && Music.IsPlaying && _nextTrack == null) return;
        Music.Stop();
        _nextTrack = track;
        _nextTrackAt = Time.UnscaledElapsed + MusicDelay;
    }

    protected override void Update()
    {
        if (_nextTrack == null || Time.UnscaledElapsed < _nextTrackAt) return;
        var track = _nextTrack();
        _nextTrack = null;
        if (Music.Clip == track && Music.IsPlaying) return;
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

    /// <summary>Music on or off at the stored music volume; stores the switch in the record's GameAudio.</summary>
    public void SetMusicStatus(bool value) => StoreAndApply(record => record.GameAudio = value);

    /// <summary>Effects, engine and interface on or off at the stored sound volume; stores the switch in the record's GameSound.</summary>
    public void SetSoundStatus(bool value) => StoreAndApply(record => record.GameSound = value);

    /// <summary>The sound volume into the record (stored soon) and onto the effect buses while sound is on.</summary>
    public void SetSoundVolume(float volume) => StoreAndApply(record => record.SoundVolume = volume);

    /// <summary>The music volume into the record (stored soon) and onto the music bus while music is on.</summary>
    public void SetMusicVolume(float volume) => StoreAndApply(record => record.MusicVolume = volume);

    void StoreAndApply(Action<SaveRecord> change)
    {
        change(GameServices.SaveStore.Record);
        GameServices.SaveStore.SaveSoon();
        ApplyVolumes();
    }

    /// <summary>
    /// Wires every short clip of <see cref="SoundLibrary"/>, each taken when first played (the window
    /// has them made on pool threads once its first picture is up); the themes, the long ones, are made
    /// on a pool thread when first asked for and taken when they start.
    /// </summary>
    public void UseLibraryClips() => _libraryClips = true;

    AudioClip? Library(Func<AudioClip> clip) => _libraryClips ? clip() : null;
}
