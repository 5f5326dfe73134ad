using System.Diagnostics;

namespace Parkline.Loop;

/// <summary>
/// Milliseconds from process start to each step of the start-up, up to the end of the first frame,
/// so the report shows where the wait for the first picture goes. Steps come from the main thread
/// and the start-up worker; each counts once per process (the first run's). A step only reads the
/// clock: asking the system when the process started costs milliseconds, so that is done when the
/// figures are read, not on the way to the first frame.
/// </summary>
public static class StartupTrace
{
    /// <summary>The step at which the window shows its launch picture.</summary>
    public const string LaunchPicture = "launch picture";

    static readonly List<(string Step, long Timestamp)> Steps = [];
    static readonly Lazy<long> ProcessStart = new(() =>
    {
        long now = Stopwatch.GetTimestamp();
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        return now - (long)(sinceStart * Stopwatch.Frequency);
    });

    public static IReadOnlyList<(string Step, double Ms)> Marks
    {
        get
        {
            lock (Steps) return Steps.Select(s => (s.Step, Math.Round(Ms(s.Timestamp), 1))).OrderBy(s => s.Item2).ToList();
        }
    }

    public static double SinceProcessStart => Ms(Stopwatch.GetTimestamp());

    public static void Mark(string step)
    {
        long now = Stopwatch.GetTimestamp();
        lock (Steps)
            if (!Steps.Exists(s => s.Step == step)) Steps.Add((step, now));
    }

    // The argument is read before the process start is first worked out, so that work is not counted.
    static double Ms(long timestamp) => (timestamp - ProcessStart.Value) * 1000.0 / Stopwatch.Frequency;
}
