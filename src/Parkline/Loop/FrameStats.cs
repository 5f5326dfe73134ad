namespace Parkline.Loop;

/// <summary>
/// Per-frame measurements of a run: step time and bytes allocated on the main thread, for every
/// frame and, separately, for the frames from <see cref="MeasureFrom"/> seconds of play on (the
/// steady part of a run, without start-up and loading).
/// </summary>
public sealed class FrameStats
{
    readonly Series _all = new(), _measured = new();

    public int Frames => _all.Count;

    /// <summary>Real seconds played: the sum of the frames' clamped, unscaled steps.</summary>
    public double PlaySeconds { get; set; }

    /// <summary>Milliseconds from process start to the end of the first frame (drawn, with a window); null before it.</summary>
    public double? FirstFrameMs { get; set; }

    /// <summary>Play time from which frames count as measured; null: none are.</summary>
    public double? MeasureFrom { get; init; }

    public Series All => _all;
    public Series Measured => _measured;

    /// <summary>Records a frame that began at <paramref name="playSecondsAtStart"/> and played <paramref name="playSeconds"/>.</summary>
    public void Add(double stepMs, long allocatedBytes, double playSecondsAtStart = 0, double playSeconds = 0)
    {
        _all.Add(stepMs, allocatedBytes, playSeconds, playSecondsAtStart);
        if (IsMeasured(playSecondsAtStart)) _measured.Add(stepMs, allocatedBytes, playSeconds, playSecondsAtStart);
    }

    /// <summary>Whether a frame that begins at <paramref name="playSecondsAtStart"/> counts as measured.</summary>
    // The tolerance keeps float frame steps summing to a hair under the time from dropping a frame.
    public bool IsMeasured(double playSecondsAtStart) => MeasureFrom is { } from && playSecondsAtStart >= from - 1e-4;

    /// <summary>Nearest-rank percentile (0 &lt; p ≤ 100) of the step times in ms; 0 with no frames.</summary>
    public double StepPercentile(double p) => _all.StepPercentile(p);

    public double StepMax => _all.StepMax;

    /// <summary>The median of bytes allocated per frame; 0 with no frames.</summary>
    public double MedianAllocatedBytes => _all.AllocatedPercentile(50);

    /// <summary>Frame times, allocations and play time of a run of frames.</summary>
    public sealed class Series
    {
        /// <summary>How many allocating frames are kept by time, to find where garbage comes from.</summary>
        public const int AllocatingFramesKept = 20;

        readonly List<double> _stepMs = new(4096);
        readonly List<double> _allocated = new(4096);
        readonly List<(double AtSeconds, long Bytes)> _allocating = new(AllocatingFramesKept);

        /// <summary>The first frames that allocated anything: when they began and how many bytes.</summary>
        public IReadOnlyList<(double AtSeconds, long Bytes)> AllocatingFrames => _allocating;

        public int Count => _stepMs.Count;
        public double PlaySeconds { get; private set; }
        public double WallSeconds { get; private set; }

        /// <summary>
        /// CPU seconds (user and system, every thread of the process) from the first frame of the
        /// series to the end of the run: steadier than wall time on a busy machine; null when not taken.
        /// </summary>
        public double? CpuSeconds { get; set; }

        /// <summary>Seconds of play per CPU second; null without <see cref="CpuSeconds"/>.</summary>
        public double? PlayPerCpuSecond => CpuSeconds is { } cpu && cpu > 0 ? PlaySeconds / cpu : null;
        public double StepMax => _stepMs.Count == 0 ? 0 : _stepMs.Max();
        public double StepMin => _stepMs.Count == 0 ? 0 : _stepMs.Min();
        public double AllocatedMax => _allocated.Count == 0 ? 0 : _allocated.Max();
        public double AllocatedMean => _allocated.Count == 0 ? 0 : _allocated.Average();
        /// <summary>Seconds of play per second of wall time spent in frames; 0 with no frames.</summary>
        public double TimesRealTime => WallSeconds > 0 ? PlaySeconds / WallSeconds : 0;

        internal void Add(double stepMs, long allocatedBytes, double playSeconds, double atSeconds)
        {
            _stepMs.Add(stepMs);
            _allocated.Add(allocatedBytes);
            if (allocatedBytes > 0 && _allocating.Count < AllocatingFramesKept) _allocating.Add((atSeconds, allocatedBytes));
            PlaySeconds += playSeconds;
            WallSeconds += stepMs / 1000;
        }

        public double StepPercentile(double p) => Percentile(_stepMs, p);
        public double AllocatedPercentile(double p) => Percentile(_allocated, p);

        static double Percentile(List<double> values, double p)
        {
            if (values.Count == 0) return 0;
            var sorted = values.ToArray();
            Array.Sort(sorted);
            int rank = (int)Math.Ceiling(p / 100 * sorted.Length);
            return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
        }
    }
}
