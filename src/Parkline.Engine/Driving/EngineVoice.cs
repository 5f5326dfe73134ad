using System.Collections.Concurrent;
using Parkline.Engine.Audio;

namespace Parkline.Engine.Driving;

/// <summary>
/// How a vehicle's engine sounds, from its tuning: a light car fires higher and smoother, a heavy one
/// lower and rougher, and more power per tonne brightens the sound under load. Its loops are one second of whole cycles, so they repeat without
/// a seam; they are made once per voice.
/// </summary>
public readonly record struct EngineVoice(int FiringHz, float Roughness)
{
    /// <summary>The revs at which a loop plays at pitch 1.</summary>
    public const float LoopRpm = 2000f;

    static readonly ConcurrentDictionary<EngineVoice, (AudioClip Low, AudioClip Load)> Loops = new();

    public static EngineVoice Of(VehicleTuning tuning)
    {
        int hz = (int)Math.Clamp(MathF.Round(90f - tuning.Mass / 30f), 24f, 70f);
        float powerPerTonne = tuning.Power / Math.Max(300f, tuning.Mass) * 1000f;
        return new EngineVoice(hz, Math.Clamp(tuning.Mass / 2000f - (powerPerTonne - 6000f) / 40000f, 0.2f, 0.9f));
    }

    /// <summary>The idle rumble (its first harmonics) and the load layer (brighter, rougher), both looping.</summary>
    public (AudioClip Low, AudioClip Load) Clips => Loops.GetOrAdd(this, static v => (v.Build("engine-low", [1f, 0.5f, 0.3f, 0.15f], 0.02f), v.Build("engine-load", [0.3f, 0.6f, 0.5f, 0.45f, 0.35f, 0.3f, 0.2f, 0.15f], 0.08f + 0.12f * v.Roughness)));

    AudioClip Build(string name, float[] harmonics, float noise)
    {
        const int rate = ToneSynth.Rate;
        var data = new float[rate];
        var random = new Random(FiringHz);
        float norm = 0.45f / (harmonics.Sum() + noise);
        for (int i = 0; i < rate; i++)
        {
            float t = i / (float)rate;
            float s = 0f;
            for (int h = 0; h < harmonics.Length; h++)
            {
                float phase = MathF.Tau * FiringHz * (h + 1) * t;
                // Rougher engines square their harmonics off.
                float wave = MathF.Sin(phase);
                s += harmonics[h] * (Roughness > 0.5f ? MathF.Sign(wave) * MathF.Pow(MathF.Abs(wave), 1f - Roughness * 0.6f) : wave);
            }
            s += noise * (float)(random.NextDouble() * 2 - 1);
            data[i] = s * norm;
        }
        return new AudioClip($"{name}-{FiringHz}", data, rate);
    }
}
