using System.Collections.Concurrent;
using Parkline.Engine.Audio;

namespace Parkline.Engine.Driving;

/// <summary>
/// How a vehicle's engine sounds, from its tuning: its <see cref="EngineLayout"/> (a light car has a
/// small three or four, a quick one a six, a heavy one a diesel) and how rough it runs. Its two loops
/// are made of firing pulses, one per cylinder in firing order, each cylinder firing into its own
/// runner (a slightly different strength and ring, which gives the half orders) and every firing a
/// little different from the last. The coasting loop is soft; the loaded one fires harder, barks
/// through the exhaust and draws noisy air through the intake. Both hold a whole number of engine
/// cycles at <see cref="LoopRpm"/>, so they repeat without a seam; they are made once per voice.
/// </summary>
public readonly record struct EngineVoice(EngineLayout Layout, float Roughness)
{
    /// <summary>The revs at which a loop plays at pitch 1.</summary>
    public const float LoopRpm = 1500f;
    /// <summary>Engine cycles (two turns each) in a loop: long enough that its variation does not repeat audibly.</summary>
    public const int LoopCycles = 24;

    const int Rate = ToneSynth.Rate;
    static readonly ConcurrentDictionary<EngineVoice, (AudioClip Coast, AudioClip Load)> Loops = new();

    public static EngineVoice Of(VehicleTuning tuning)
    {
        float powerPerTonne = tuning.Power / Math.Max(300f, tuning.Mass) * 1000f;
        var layout = tuning.Mass >= 2400f ? EngineLayout.DieselSix
            : powerPerTonne >= 8000f ? EngineLayout.Six
            : tuning.Mass >= 1850f ? EngineLayout.DieselFour
            : tuning.Mass <= 1150f ? EngineLayout.Three
            : EngineLayout.Four;
        return new EngineVoice(layout, Math.Clamp(tuning.Mass / 2000f - (powerPerTonne - 6000f) / 40000f, 0.2f, 0.9f));
    }

    /// <summary>The firing frequency at idle: the fundamental a listener hears standing still.</summary>
    public float IdleFiringHz => Layout.FiringHz(Layout.IdleRpm);

    /// <summary>The coasting loop and the loaded one, both looping.</summary>
    public (AudioClip Coast, AudioClip Load) Clips => Loops.GetOrAdd(this, static v => (v.Build(loaded: false), v.Build(loaded: true)));

    AudioClip Build(bool loaded)
    {
        int cycle = (int)MathF.Round(Rate * 120f / LoopRpm), cylinders = Layout.Cylinders;
        var data = new float[cycle * LoopCycles];
        var random = new Random(cylinders * 131 + (Layout.Diesel ? 17 : 0) + (int)(Roughness * 1000) + (loaded ? 1 : 0));
        // Each cylinder's own strength and runner, the same every cycle: spread evenly, dealt out at random.
        var strength = Spread(cylinders, 0.2f, random);
        var runner = Spread(cylinders, 0.08f, random);
        float spacing = cycle / (float)cylinders;
        float variation = (0.15f + 0.15f * Roughness) * (loaded ? 1.3f : 1f);
        var pulse = Layout.Diesel ? Pulse.Diesel(loaded) : Pulse.Petrol(loaded);
        for (int n = 0; n < LoopCycles; n++)
            for (int k = 0; k < cylinders; k++)
            {
                int cylinder = Layout.FiringOrder[k] - 1;
                float at = n * cycle + k * spacing + spacing * 0.04f * Signed(random);
                float size = strength[cylinder] * (1f + variation * Signed(random));
                pulse.Write(data, at, spacing, size, runner[cylinder], random);
            }
        Intake(data, loaded ? 0.1f : 0.025f, cycle, random);
        Normalise(data, loaded ? 0.2f : 0.16f);
        return new AudioClip($"engine-{(loaded ? "load" : "coast")}-{Layout.Name}-{Roughness:0.00}", data, Rate);
    }

    static float Signed(Random random) => (float)(random.NextDouble() * 2 - 1);

    static float[] Spread(int count, float by, Random random)
    {
        var values = Enumerable.Range(0, count).Select(i => 1f + by * (2f * i / Math.Max(1, count - 1) - 1f)).ToArray();
        random.Shuffle(values);
        return values;
    }

    // Air drawn in: noise, a little louder as each cylinder draws, low-passed to a roar.
    static void Intake(float[] data, float level, int cycle, Random random)
    {
        float low = 0f, lower = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            low += (Signed(random) - low) * 0.2f;
            lower += (low - lower) * 0.2f;
            float breath = 0.75f + 0.25f * MathF.Sin(MathF.Tau * i / cycle * 2f);
            data[i] += (low - lower) * level * 4f * breath;
        }
    }

    static void Normalise(float[] data, float rms)
    {
        double sum = 0;
        foreach (float s in data) sum += s * (double)s;
        float gain = (float)(rms / Math.Max(1e-9, Math.Sqrt(sum / data.Length)));
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Tanh(data[i] * gain * 1.5f) / 1.5f;
    }

    /// <summary>One firing as it leaves the exhaust: a push of gas, the pipe ringing at two resonances, a burst of noise, and a diesel's knock.</summary>
    readonly record struct Pulse(float Width, float Ring, float Bark, float Noise, float Knock, float RingHz, float BarkHz)
    {
        public static Pulse Petrol(bool loaded) => loaded ? new(0.35f, 1f, 0.8f, 0.45f, 0f, 320f, 900f) : new(0.5f, 0.9f, 0.3f, 0.12f, 0f, 320f, 900f);
        public static Pulse Diesel(bool loaded) => loaded ? new(0.35f, 0.9f, 0.7f, 0.4f, 0.4f, 260f, 700f) : new(0.45f, 0.8f, 0.35f, 0.12f, 0.3f, 260f, 700f);

        public void Write(float[] data, float at, float spacing, float size, float runner, Random random)
        {
            int start = (int)MathF.Floor(at), width = Math.Max(2, (int)(spacing * Width));
            int length = (int)Math.Min(spacing * 2.5f, Rate * 0.05f);
            float ringStep = MathF.Tau * RingHz * runner / Rate, barkStep = MathF.Tau * BarkHz * runner / Rate;
            float noise = 0f;
            for (int i = 0; i < length; i++)
            {
                float t = i / (float)Rate;
                float push = i < width ? MathF.Sin(MathF.PI * i / width) : 0f;
                float ring = Ring * MathF.Sin(ringStep * i) * MathF.Exp(-t / 0.012f);
                float bark = Bark * MathF.Sin(barkStep * i) * MathF.Exp(-t / 0.004f);
                noise += (Signed(random) - noise) * 0.5f;
                float burst = Noise * noise * MathF.Exp(-t / 0.004f);
                float knock = Knock * MathF.Sin(MathF.Tau * 2600f * t) * MathF.Exp(-t / 0.0012f);
                data[((start + i) % data.Length + data.Length) % data.Length] += size * (push + ring + bark + burst + knock);
            }
        }
    }
}
