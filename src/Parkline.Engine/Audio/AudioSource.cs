using Parkline.Engine.Core;

namespace Parkline.Engine.Audio;

/// <summary>
/// Plays one clip (with volume, pitch and loop) plus any number of one-shots on the host's audio
/// device, through its <see cref="Bus"/> (whose gain multiplies every voice, followed as it changes).
/// The same one-shot clip started again within <see cref="RepeatInterval"/> is voiced once, not
/// stacked. The global volume of <see cref="AudioListener"/> applies on top.
/// </summary>
public sealed class AudioSource : Behaviour
{
    int _voice;
    float _volume = 1f, _pitch = 1f;
    bool _paused;
    int _busVersion = -1;
    readonly List<(int Voice, float Scale)> _oneShots = new();
    readonly Dictionary<int, float> _lastStarted = new();

    public AudioClip? Clip { get; set; }
    public AudioBus Bus { get; set; } = AudioBus.Effects;
    /// <summary>Seconds within which the same one-shot clip is not started again.</summary>
    public float RepeatInterval { get; set; } = 0.05f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            if (_voice != 0) Device.SetVolume(_voice, Effective);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_voice != 0) Device.SetPitch(_voice, _pitch);
        }
    }

    IAudioDevice Device => Host.Audio;
    AudioBuses Buses => Host.Service<AudioBuses>();
    float Effective => Mute ? 0f : _volume * Buses.Gain(Bus);

    /// <summary>One of this source's one-shots is still sounding.</summary>
    public bool IsPlayingOneShot
    {
        get
        {
            foreach (var (voice, _) in _oneShots) if (Device.IsPlaying(voice)) return true;
            return false;
        }
    }

    /// <summary>The main clip is playing (a paused clip is not playing).</summary>
    public bool IsPlaying => _voice != 0 && !_paused && Device.IsPlaying(_voice);

    protected internal override void Awake()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    public void Play()
    {
        if (Clip == null) return;
        if (_voice != 0) Device.Stop(_voice);
        _paused = false;
        _voice = Device.Play(Clip, Effective, _pitch, Loop);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        float now = Host.Clock.UnscaledElapsed;
        if (_lastStarted.TryGetValue(clip.Id, out float last) && now - last < RepeatInterval && now >= last) return;
        _lastStarted[clip.Id] = now;
        _oneShots.RemoveAll(v => !Device.IsPlaying(v.Voice));
        _oneShots.Add((Device.Play(clip, Effective * volumeScale, _pitch, false), volumeScale));
    }

    // A bus volume or duck changed: every voice of this source follows it.
    protected internal override void Update()
    {
        int version = Buses.Version;
        if (version == _busVersion) return;
        _busVersion = version;
        if (_voice != 0) Device.SetVolume(_voice, Effective);
        foreach (var (voice, scale) in _oneShots) Device.SetVolume(voice, Effective * scale);
    }

    public void Stop()
    {
        if (_voice != 0) Device.Stop(_voice);
        _voice = 0;
        _paused = false;
        foreach (var (voice, _) in _oneShots) Device.Stop(voice);
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (_voice == 0) return;
        _paused = true;
        Device.Pause(_voice);
    }

    public void UnPause()
    {
        if (_voice == 0 || !_paused) return;
        _paused = false;
        Device.Resume(_voice);
    }

    protected internal override void OnDisable() => Stop();
}
