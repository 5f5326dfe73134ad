namespace Parkline.Engine.Audio;

/// <summary>Builds clips from simple waveforms and envelopes, so the game ships its sounds as code.</summary>
public static class ToneSynth
{
    public const int Rate = AudioMixer.OutputRate;

    public enum Wave { Sine, Square, Saw, Triangle, Noise }

    /// <summary>A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/> with attack and release in seconds.</summary>
    public static AudioClip Tone(string name, Wave wave, float startHz, float endHz, float seconds, float volume = 0.5f,
                                 float attack = 0.01f, float release = 0.05f, int seed = 1)
    {
        int n = Math.Max(1, (int)(seconds * Rate));
        var data = new float[n];
        var rng = new Random(seed);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float hz = startHz + (endHz - startHz) * (i / (float)n);
            phase += hz / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float s = wave switch
            {
                Wave.Sine => MathF.Sin(p * MathF.Tau),
                Wave.Square => p < 0.5f ? 1f : -1f,
                Wave.Saw => 2f * p - 1f,
                Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => (float)(rng.NextDouble() * 2 - 1),
            };
            data[i] = s * volume * Envelope(t, seconds, attack, release);
        }
        return new AudioClip(name, data, Rate);
    }

    /// <summary>Several tones one after another (a jingle), each given as (hz, seconds).</summary>
    public static AudioClip Sequence(string name, Wave wave, float volume, params (float hz, float seconds)[] notes)
    {
        var parts = notes.Select((nt, i) => Tone($"{name}{i}", wave, nt.hz, nt.hz, nt.seconds, volume, 0.005f, Math.Min(0.08f, nt.seconds / 2))).ToList();
        var data = parts.SelectMany(p => p.Samples).ToArray();
        return new AudioClip(name, data, Rate);
    }

    /// <summary>Sums clips sample by sample (the longest sets the length).</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        var data = new float[clips.Max(c => c.Samples.Length)];
        foreach (var c in clips)
            for (int i = 0; i < c.Samples.Length; i++) data[i] += c.Samples[i];
        for (int i = 0; i < data.Length; i++) data[i] = Math.Clamp(data[i], -1f, 1f);
        return new AudioClip(name, data, Rate);
    }

    static float Envelope(float t, float length, float attack, float release)
    {
        float a = attack <= 0 ? 1f : Math.Min(1f, t / attack);
        float r = release <= 0 ? 1f : Math.Min(1f, (length - t) / release);
        return Math.Max(0f, Math.Min(a, r));
    }
}
