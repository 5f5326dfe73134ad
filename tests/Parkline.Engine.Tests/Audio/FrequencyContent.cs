/*
 * Turns a block of samples into a power spectrum once, in the constructor, and answers questions
 * about it from the stored bins. Bin k stands for k * Resolution hertz, and the queries convert
 * between hertz and bins through that one value. Powers are not divided by the block length, so
 * compare levels only between blocks of equal length and rate.
 */
using System.Numerics;

namespace Parkline.Engine.Tests.Audio;

/// <summary>The power spectrum of a block of samples (Hann window, radix-2 FFT), with A-weighting, for measuring rendered sound.</summary>
public sealed class FrequencyContent
{
    readonly double[] _power;
    readonly int _rate;

    public FrequencyContent(ReadOnlySpan<float> samples, int rate)
    {
        // Takes the largest power of two that fits, as Fft needs; samples after it are ignored.
        // 1000 samples give n = 512, and at 48000 Hz a Resolution of 93.75 Hz. At least one sample
        // is required.
        int n = 1;
        while (n * 2 <= samples.Length) n *= 2;
        var x = new Complex[n];
        for (int i = 0; i < n; i++) x[i] = samples[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n));
        Fft(x);
        _power = new double[n / 2];
        // The input is real, so the upper half of the transform mirrors the lower and is left out.
        for (int k = 0; k < n / 2; k++) _power[k] = x[k].Magnitude * x[k].Magnitude;
        _rate = rate;
        Resolution = rate / (double)n;
    }

    /// <summary>Hertz between bins.</summary>
    public double Resolution { get; }

    public double Energy(double fromHz, double toHz)
    {
        double sum = 0;
        // The range includes fromHz and excludes toHz, so adjoining ranges never count a bin
        // twice. With 93.75 Hz bins, 100 to 300 Hz sums bins 2 and 3 (187.5 and 281.25 Hz).
        for (int k = (int)Math.Ceiling(fromHz / Resolution); k < _power.Length && k * Resolution < toHz; k++) sum += _power[k];
        return sum;
    }

    /// <summary>The frequency of the strongest bin between the two.</summary>
    public double Strongest(double fromHz, double toHz)
    {
        int best = (int)Math.Ceiling(fromHz / Resolution);
        // The comparison is strict, so of equal bins the lowest wins. The answer is a bin's own
        // frequency, without interpolation.
        for (int k = best; k < _power.Length && k * Resolution < toHz; k++) if (_power[k] > _power[best]) best = k;
        return best * Resolution;
    }

    /// <summary>The level weighted as an ear hears it (A-weighting), in dB relative to the same block unweighted at 1 kHz.</summary>
    public double AWeightedDecibels()
    {
        double sum = 0;
        // Starts at 1 to leave out the constant offset in bin 0.
        for (int k = 1; k < _power.Length; k++)
        {
            double a = AWeighting(k * Resolution);
            // The weight is an amplitude factor and the bins hold power, hence the square.
            sum += _power[k] * a * a;
        }
        // The small term keeps silence finite: it gives -300 dB where a bare logarithm would give
        // minus infinity.
        return 10 * Math.Log10(sum + 1e-30);
    }

    /// <summary>
    /// Returns a linear amplitude factor, not decibels: 0 at 0 Hz and about 1 at 1 kHz.
    /// </summary>
    public static double AWeighting(double hz)
    {
        double f2 = hz * hz;
        double ra = 12194.0 * 12194.0 * f2 * f2 / ((f2 + 20.6 * 20.6) * Math.Sqrt((f2 + 107.7 * 107.7) * (f2 + 737.9 * 737.9)) * (f2 + 12194.0 * 12194.0));
        return ra * 1.2589; // +2 dB: unity at 1 kHz
    }

    /// <summary>
    /// Transforms in place, unscaled; the length must be a power of two.
    /// </summary>
    static void Fft(Complex[] x)
    {
        int n = x.Length;
        // Puts the samples in bit-reversed order, which the passes below rely on. j counts in step
        // with i but carries from the top bit downwards: for n = 8, i = 1, 2, 3 gives j = 4, 2, 6.
        // Swapping only when i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        // Each pass joins neighbouring transforms of length / 2 into one of length, until a single
        // one spans the array.
        for (int length = 2; length <= n; length <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (int i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (int k = 0; k < length / 2; k++)
                {
                    // u and v are both read before either slot is overwritten.
                    var u = x[i + k];
                    var v = x[i + k + length / 2] * w;
                    x[i + k] = u + v;
                    x[i + k + length / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
