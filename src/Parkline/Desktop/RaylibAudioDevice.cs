using Parkline.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parkline.Desktop;

/// <summary>
/// Sound through the machine's audio device. Each clip is loaded once (by its Id) and every Play
/// gets its own alias of it, so the same clip can sound several times at once; looping voices are
/// restarted when they end. Without an audio device every call goes to a <see cref="SilentAudioDevice"/>,
/// which keeps the same timing, so the game behaves the same with or without sound.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    sealed class Voice
    {
        public Sound Sound;
        public bool Loop, Paused;
    }

    readonly SilentAudioDevice? _silent;
    readonly Dictionary<int, Sound> _clips = new();
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _ended = new();
    float _masterVolume = 1f;
    int _nextVoice;

    public RaylibAudioDevice()
    {
        InitAudioDevice();
        if (!IsAudioDeviceReady()) _silent = new SilentAudioDevice();
    }

    /// <summary>False when the machine had no usable audio device: everything is silent.</summary>
    public bool HasDevice => _silent == null;

    public float MasterVolume
    {
        get => _silent?.MasterVolume ?? _masterVolume;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_silent != null) { _silent.MasterVolume = value; return; }
            _masterVolume = value;
            SetMasterVolume(value);
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_silent != null) return _silent.Play(clip, volume, pitch, loop);
        var sound = LoadSoundAlias(SoundOf(clip));
        SetSoundVolume(sound, volume);
        SetSoundPitch(sound, pitch);
        PlaySound(sound);
        _voices[++_nextVoice] = new Voice { Sound = sound, Loop = loop };
        return _nextVoice;
    }

    public void Stop(int voice)
    {
        if (_silent != null) { _silent.Stop(voice); return; }
        if (!_voices.Remove(voice, out var v)) return;
        StopSound(v.Sound);
        UnloadSoundAlias(v.Sound);
    }

    public void Pause(int voice)
    {
        if (_silent != null) { _silent.Pause(voice); return; }
        if (!_voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (_silent != null) { _silent.Resume(voice); return; }
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent != null) _silent.SetVolume(voice, volume);
        else if (_voices.TryGetValue(voice, out var v)) SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_silent != null) _silent.SetPitch(voice, pitch);
        else if (_voices.TryGetValue(voice, out var v)) SetSoundPitch(v.Sound, pitch);
    }

    public bool IsPlaying(int voice)
    {
        if (_silent != null) return _silent.IsPlaying(voice);
        return _voices.TryGetValue(voice, out var v) && !v.Paused;
    }

    public void Update(float realDeltaTime)
    {
        if (_silent != null) { _silent.Update(realDeltaTime); return; }
        foreach (var (id, v) in _voices)
        {
            if (v.Paused || IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) PlaySound(v.Sound);
            else _ended.Add(id);
        }
        foreach (var id in _ended) Stop(id);
        _ended.Clear();
    }

    Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var sound)) return sound;
        var wave = LoadWaveFromMemory(".wav", clip.ToWav());
        sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        _clips[clip.Id] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (_silent != null) return;
        foreach (var v in _voices.Values) UnloadSoundAlias(v.Sound);
        foreach (var s in _clips.Values) UnloadSound(s);
        _voices.Clear();
        _clips.Clear();
        CloseAudioDevice();
    }
}
