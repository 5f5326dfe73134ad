using Parkline.Engine.Audio;

namespace Parkline.Game.Tests.Sound;

/// <summary>
/// The game's sound as a sound card gets it: a real mixer whose output is kept (mono, both sides
/// averaged), so a test measures what a player hears. Positions are sample indices.
/// </summary>
public sealed class RenderedAudio
{
    public const int Rate = AudioMixer.OutputRate;

    readonly List<float> _samples = new();

    public RenderedAudio() => Mixer = new AudioMixer { Sink = Keep };

    public AudioMixer Mixer { get; }

    /// <summary>The index the next rendered sample will have.</summary>
    public int Now => _samples.Count;

    public static int Samples(float seconds) => (int)(seconds * Rate);

    void Keep(ReadOnlySpan<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2) _samples.Add((stereo[i] + stereo[i + 1]) * 0.5f);
    }

    public static double Decibels(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    public double PeakDecibels(int from, int to)
    {
        float peak = 0f;
        for (int i = from; i < Math.Min(to, Now); i++) peak = Math.Max(peak, Math.Abs(_samples[i]));
        return Decibels(peak);
    }

    public double RmsDecibels(int from, int to) => Decibels(Rms(_samples, from, Math.Min(to, Now)));

    /// <summary>The loudest window of <paramref name="seconds"/> from <paramref name="from"/> to <paramref name="to"/>, in dBFS RMS, and where it starts.</summary>
    public (double Decibels, int At) LoudestWindow(int from, int to, float seconds)
    {
        int length = Samples(seconds);
        (double Decibels, int At) loudest = (double.NegativeInfinity, from);
        for (int at = from; at + length <= Math.Min(to, Now); at += length)
        {
            double db = Decibels(Rms(_samples, at, at + length));
            if (db > loudest.Decibels) loudest = (db, at);
        }
        return loudest;
    }

    public static double Rms(IReadOnlyList<float> samples, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += samples[i] * (double)samples[i];
        return to > from ? Math.Sqrt(sum / (to - from)) : 0;
    }
}
