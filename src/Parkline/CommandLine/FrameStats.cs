namespace Parkline.CommandLine;

/// <summary>Per-frame measurements of a run: step time and bytes allocated on the main thread.</summary>
public sealed class FrameStats
{
    readonly List<double> _stepMs = new(4096);
    readonly List<long> _allocated = new(4096);

    public int Frames => _stepMs.Count;

    /// <summary>Real seconds played: the sum of the frames' clamped, unscaled steps.</summary>
    public double PlaySeconds { get; set; }

    /// <summary>Milliseconds from process start to the end of the first frame (drawn, with a window); null before it.</summary>
    public double? FirstFrameMs { get; set; }

    public void Add(double stepMs, long allocatedBytes)
    {
        _stepMs.Add(stepMs);
        _allocated.Add(allocatedBytes);
    }

    /// <summary>Nearest-rank percentile (0 &lt; p ≤ 100) of the step times in ms; 0 with no frames.</summary>
    public double StepPercentile(double p) => Percentile(_stepMs, p);

    public double StepMax => _stepMs.Count == 0 ? 0 : _stepMs.Max();

    /// <summary>The median of bytes allocated per frame; 0 with no frames.</summary>
    public double MedianAllocatedBytes => Percentile(_allocated.ConvertAll(b => (double)b), 50);

    static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }
}
