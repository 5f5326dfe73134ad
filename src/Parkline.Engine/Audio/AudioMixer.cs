namespace Parkline.Engine.Audio;

/// <summary>
/// Our own mixer: every voice resampled (for its pitch), looped sample-exactly, summed into
/// interleaved stereo at <see cref="OutputRate"/>, then through a limiter on the master so the output
/// never passes <see cref="CeilingDecibels"/>, however many one-shots stack. Volume changes glide over
/// a few milliseconds instead of clicking. It is thread-safe: the game changes voices on its thread and
/// a sound card's thread pulls samples with <see cref="Render"/>. Without a sound card, give it a
/// <see cref="Sink"/> and it renders each frame's length of sound in <see cref="Update"/> (for a WAV
/// file, or tests), so voices end on time either way.
/// </summary>
public sealed class AudioMixer : IAudioDevice
{
    public const int OutputRate = 48000;
    public const float CeilingDecibels = -1f;
    public static readonly float Ceiling = AudioBuses.DecibelsToGain(CeilingDecibels);

    const float GlideSamples = 240f; // 5 ms at 48 kHz
    static readonly float Release = 1f - MathF.Exp(-1f / (0.12f * OutputRate));

    sealed class Voice
    {
        public required AudioClip Clip;
        public double Position;
        public float Volume, Gain, Pitch;
        public bool Loop, Paused;
    }

    readonly object _lock = new();
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _ended = new();
    float[] _scratch = [];
    float _masterVolume = 1f, _limiterGain = 1f;
    double _owedFrames;
    int _next;

    /// <summary>When set, <see cref="Update"/> renders each frame's sound and hands it here (interleaved stereo).</summary>
    public Action<ReadOnlySpan<float>>? Sink { get; set; }

    /// <summary>The loudest sample written since the last read, after the limiter (0..1).</summary>
    public float TakePeak()
    {
        lock (_lock)
        {
            float peak = _peak;
            _peak = 0f;
            return peak;
        }
    }

    float _peak;

    public float MasterVolume
    {
        get { lock (_lock) return _masterVolume; }
        set { lock (_lock) _masterVolume = Math.Clamp(value, 0f, 1f); }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        lock (_lock)
        {
            _voices[++_next] = new Voice { Clip = clip, Volume = volume, Gain = volume, Pitch = pitch, Loop = loop };
            return _next;
        }
    }

    public void Stop(int voice) { lock (_lock) _voices.Remove(voice); }
    public void Pause(int voice) { lock (_lock) if (_voices.TryGetValue(voice, out var v)) v.Paused = true; }
    public void Resume(int voice) { lock (_lock) if (_voices.TryGetValue(voice, out var v)) v.Paused = false; }
    public void SetVolume(int voice, float volume) { lock (_lock) if (_voices.TryGetValue(voice, out var v)) v.Volume = volume; }
    public void SetPitch(int voice, float pitch) { lock (_lock) if (_voices.TryGetValue(voice, out var v)) v.Pitch = pitch; }
    public bool IsPlaying(int voice) { lock (_lock) return _voices.TryGetValue(voice, out var v) && !v.Paused; }

    /// <summary>Voices sounding now (not paused).</summary>
    public int PlayingCount { get { lock (_lock) return _voices.Values.Count(v => !v.Paused); } }

    public void Update(float realDeltaTime)
    {
        if (Sink == null) return;
        _owedFrames += realDeltaTime * OutputRate;
        int frames = (int)_owedFrames;
        if (frames <= 0) return;
        _owedFrames -= frames;
        if (_scratch.Length < frames * 2) _scratch = new float[frames * 2];
        var block = _scratch.AsSpan(0, frames * 2);
        Render(block);
        Sink(block);
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, …) with the next samples of every voice.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (_lock)
        {
            foreach (var (id, v) in _voices)
            {
                if (v.Paused) continue;
                if (!MixVoice(v, stereo, frames)) _ended.Add(id);
            }
            foreach (var id in _ended) _voices.Remove(id);
            _ended.Clear();
            Limit(stereo);
        }
    }

    // False once a one-shot has played to its end.
    static bool MixVoice(Voice v, Span<float> stereo, int frames)
    {
        var samples = v.Clip.Samples;
        int length = samples.Length;
        if (length == 0) return v.Loop;
        double step = v.Clip.SampleRate * (double)Math.Max(0.01f, v.Pitch) / OutputRate;
        float glide = (v.Volume - v.Gain) / GlideSamples;
        for (int f = 0; f < frames; f++)
        {
            if (v.Position >= length)
            {
                if (!v.Loop) return false;
                v.Position -= length * Math.Floor(v.Position / length);
            }
            int i = (int)v.Position;
            float t = (float)(v.Position - i);
            float a = samples[i], b = i + 1 < length ? samples[i + 1] : v.Loop ? samples[0] : 0f;
            if (v.Gain != v.Volume) v.Gain = MathF.Abs(v.Volume - v.Gain) <= MathF.Abs(glide) ? v.Volume : v.Gain + glide;
            float s = (a + (b - a) * t) * v.Gain;
            stereo[2 * f] += s;
            stereo[2 * f + 1] += s;
            v.Position += step;
        }
        return v.Loop || v.Position < length;
    }

    // The master: volume, then a limiter that takes the gain down at once when a sample would pass the
    // ceiling and lets it back up over about a tenth of a second.
    void Limit(Span<float> stereo)
    {
        float g = _limiterGain, master = _masterVolume, peak = _peak;
        for (int f = 0; f + 1 < stereo.Length; f += 2)
        {
            float l = stereo[f] * master, r = stereo[f + 1] * master;
            float x = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (x * g > Ceiling) g = Ceiling * 0.9999f / x;
            l *= g;
            r *= g;
            stereo[f] = l;
            stereo[f + 1] = r;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
            g += (1f - g) * Release;
        }
        _limiterGain = g;
        _peak = peak;
    }
}
