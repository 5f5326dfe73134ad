using Parkline.Engine.Audio;

namespace Parkline.Game.Sound;

/// <summary>The timbres <see cref="ClipWriter"/> plays notes with.</summary>
public enum Timbre { Pluck, Soft, Pad, Buzz, Bass, Bell, Lead }

/// <summary>
/// Writes notes, drums and noise into a clip's samples at the mixer's rate. A looping clip wraps
/// whatever rings past its end round to its start, so the loop point has no seam; a one-shot cuts it.
/// <see cref="Finish"/> rounds the peaks off softly and brings the clip to its level.
/// </summary>
public sealed class ClipWriter
{
    public const int Rate = ToneSynth.Rate;

    readonly float[] _samples;
    readonly bool _loop;

    public ClipWriter(float seconds, bool loop = false)
    {
        _samples = new float[Math.Max(1, (int)(seconds * Rate))];
        _loop = loop;
    }

    public float Seconds => _samples.Length / (float)Rate;

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    void Add(int index, float value)
    {
        if (index < _samples.Length) _samples[index] += value;
        else if (_loop) _samples[index % _samples.Length] += value;
    }

    int Count(float length) => _loop ? (int)(length * Rate) : Math.Min((int)(length * Rate), _samples.Length);

    /// <summary>A note of <paramref name="length"/> seconds (its release included), gliding to <paramref name="glideTo"/> when given.</summary>
    public void Note(float start, float length, float hz, float volume, Timbre timbre, float glideTo = 0f)
    {
        int first = (int)(start * Rate), count = Count(length);
        float release = timbre == Timbre.Pad ? 0.3f : 0.03f;
        // Oscillators turn by a fixed angle a sample (a glide re-aims them each sample), and
        // exponential envelopes shrink by a fixed factor, so a long piece is quick to write.
        var fundamental = new Phasor(hz);
        var bell2 = new Phasor(hz * 2.76f);
        var bell3 = new Phasor(hz * 5.4f);
        float decay2 = 1f, decay3 = 1f, decay6 = 1f, decay7 = 1f, decay12 = 1f;
        float k2 = Shrink(2.5f), k3 = Shrink(3f), k6 = Shrink(6f), k7 = Shrink(7f), k12 = Shrink(12f);
        double phase = 0;
        for (int i = 0; i < count && (_loop || first + i < _samples.Length); i++)
        {
            float t = i / (float)Rate;
            if (glideTo > 0) fundamental = new Phasor(hz + (glideTo - hz) * (i / (float)count), (float)(phase * Math.Tau));
            phase += fundamental.Hz / Rate;
            float sine = fundamental.Sin, cosine = fundamental.Cos;
            float s = timbre switch
            {
                Timbre.Pluck => (sine + 0.6f * sine * cosine) * decay7 * Math.Min(1f, t / 0.004f),
                Timbre.Soft => (sine + 0.15f * sine * (3f - 4f * sine * sine)) * Math.Min(1f, t / 0.01f),
                Timbre.Pad => Triangle(phase) * Math.Min(1f, t / 0.25f),
                Timbre.Buzz => ((phase - Math.Floor(phase) < 0.5 ? 0.6f : -0.6f) + 0.4f * sine) * Math.Min(1f, t / 0.005f),
                // Inharmonic partials that die away faster than the fundamental: a struck bar.
                Timbre.Bell => (sine + 0.4f * bell2.Sin * decay6 + 0.2f * bell3.Sin * decay12) * decay2 * Math.Min(1f, t / 0.002f),
                // A saw with its top rolled off: three partials.
                Timbre.Lead => (sine + 0.9f * sine * cosine + 0.25f * sine * (3f - 4f * sine * sine)) * Math.Min(1f, t / 0.015f) * (0.85f + 0.15f * decay3),
                _ => (sine + 0.4f * sine * cosine) * (0.6f + 0.4f * decay3) * Math.Min(1f, t / 0.005f),
            };
            float tail = Math.Min(1f, (length - t) / release);
            Add(first + i, s * volume * Math.Max(0f, tail));
            fundamental.Turn();
            if (timbre == Timbre.Bell) { bell2.Turn(); bell3.Turn(); }
            decay2 *= k2; decay3 *= k3; decay6 *= k6; decay7 *= k7; decay12 *= k12;
        }
    }

    static float Shrink(float perSecond) => MathF.Exp(-perSecond / Rate);

    static float Triangle(double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return 1f - 4f * MathF.Abs(p - 0.5f);
    }

    /// <summary>A sine and cosine that turn by one sample's angle at a time (renormalised now and then so they keep their size).</summary>
    struct Phasor
    {
        float _cos, _sin, _turns;
        readonly float _stepCos, _stepSin;

        public Phasor(float hz, float angle = 0f)
        {
            Hz = hz;
            (_sin, _cos) = MathF.SinCos(angle);
            (_stepSin, _stepCos) = MathF.SinCos(MathF.Tau * hz / Rate);
            _turns = 0;
        }

        public float Hz { get; }
        public readonly float Sin => _sin;
        public readonly float Cos => _cos;

        public void Turn()
        {
            (_cos, _sin) = (_cos * _stepCos - _sin * _stepSin, _sin * _stepCos + _cos * _stepSin);
            if (++_turns < 4096) return;
            _turns = 0;
            float size = MathF.Sqrt(_cos * _cos + _sin * _sin);
            _cos /= size;
            _sin /= size;
        }
    }

    /// <summary>A kick: a sine that falls in pitch and dies in a fifth of a second.</summary>
    public void Thump(float start, float length, float hz, float volume)
    {
        int first = (int)(start * Rate), count = Count(length);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            phase += hz * (1f + 2.5f * MathF.Exp(-t * 30f)) / Rate;
            float tail = Math.Min(1f, (length - t) / 0.01f);
            Add(first + i, MathF.Sin((float)(phase * Math.Tau)) * volume * MathF.Exp(-t * 18f) * Math.Min(1f, t / 0.003f) * tail);
        }
    }

    /// <summary>A burst of noise (a hat when bright, a snare's rattle when not), dying over its length.</summary>
    public void Noise(float start, float length, float volume, float brightness = 1f, int seed = 7)
    {
        uint state = (uint)(seed * 2654435761u + (uint)(start * 1000) + 1u);
        int first = (int)(start * Rate), count = Count(length);
        float previous = 0, low = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            low += (white - low) * 0.25f;
            float s = brightness * (white - previous) * 0.5f + (1f - brightness) * low * 2f;
            previous = white;
            Add(first + i, s * volume * MathF.Exp(-t / length * 4f) * Math.Min(1f, t / 0.002f));
        }
    }

    /// <summary>
    /// Rounds the peaks off, then scales the clip so its loudness is <paramref name="decibels"/> dBFS:
    /// over the whole clip for music, over its loudest 50 ms for a short sound.
    /// </summary>
    public AudioClip Finish(string name, float decibels, bool wholeClip = false)
    {
        for (int i = 0; i < _samples.Length; i++) _samples[i] = MathF.Tanh(_samples[i] * 1.2f) / 1.2f;
        double rms = wholeClip ? Rms(0, _samples.Length) : LoudestRms(Rate / 20);
        if (rms > 0)
        {
            float gain = (float)(AudioBuses.DecibelsToGain(decibels) / rms);
            for (int i = 0; i < _samples.Length; i++) _samples[i] *= gain;
        }
        return new AudioClip(name, _samples, Rate);
    }

    double LoudestRms(int window)
    {
        double loudest = 0;
        for (int at = 0; at < _samples.Length; at += window / 4)
            loudest = Math.Max(loudest, Rms(at, Math.Min(_samples.Length, at + window)));
        return loudest;
    }

    double Rms(int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += _samples[i] * (double)_samples[i];
        return to > from ? Math.Sqrt(sum / (to - from)) : 0;
    }
}
