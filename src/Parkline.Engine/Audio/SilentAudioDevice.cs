namespace Parkline.Engine.Audio;

/// <summary>
/// A silent device that keeps time like a real one: a voice plays for its clip's length divided by its
/// pitch in real time, or forever when looping. Headless hosts and tests use it; it records every start.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    sealed class Voice
    {
        public required AudioClip Clip;
        public float Remaining, Volume, Pitch;
        public bool Loop, Paused;
    }

    readonly Dictionary<int, Voice> _voices = new();
    int _next;

    public List<string> Started { get; } = new();
    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Started.Add(clip.Name);
        _voices[++_next] = new Voice { Clip = clip, Remaining = clip.Length / Math.Max(0.01f, pitch), Volume = volume, Pitch = pitch, Loop = loop };
        return _next;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public void Pause(int voice) { if (_voices.TryGetValue(voice, out var v)) v.Paused = true; }
    public void Resume(int voice) { if (_voices.TryGetValue(voice, out var v)) v.Paused = false; }
    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) v.Volume = volume; }
    public void SetPitch(int voice, float pitch) { if (_voices.TryGetValue(voice, out var v)) v.Pitch = pitch; }
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    public void Update(float realDeltaTime)
    {
        List<int>? done = null;
        foreach (var (id, v) in _voices)
        {
            if (v.Paused || v.Loop) continue;
            v.Remaining -= realDeltaTime;
            if (v.Remaining <= 0) (done ??= new()).Add(id);
        }
        if (done != null) foreach (var id in done) _voices.Remove(id);
    }
}
