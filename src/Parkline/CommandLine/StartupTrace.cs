using System.Diagnostics;

namespace Parkline.CommandLine;

/// <summary>
/// Milliseconds from process start to each step of the start-up, up to the end of the first frame,
/// so the report shows where the wait for the first picture goes. Steps come from the main thread
/// and the start-up worker; each counts once per process (the first run's).
/// </summary>
public static class StartupTrace
{
    static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime;
    static readonly List<(string Step, double Ms)> Steps = [];

    public static IReadOnlyList<(string Step, double Ms)> Marks
    {
        get { lock (Steps) return Steps.OrderBy(s => s.Ms).ToList(); }
    }

    public static double SinceProcessStart => (DateTime.Now - ProcessStart).TotalMilliseconds;

    public static void Mark(string step)
    {
        double ms = Math.Round(SinceProcessStart, 1);
        lock (Steps)
            if (!Steps.Exists(s => s.Step == step)) Steps.Add((step, ms));
    }
}
