using System.Diagnostics;

namespace Parkline.CommandLine;

/// <summary>
/// Milliseconds from process start to each step of the start-up, up to the end of the first frame,
/// so the report shows where the wait for the first picture goes.
/// </summary>
public static class StartupTrace
{
    static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime;
    static readonly List<(string Step, double Ms)> Steps = [];

    public static IReadOnlyList<(string Step, double Ms)> Marks => Steps;

    public static double SinceProcessStart => (DateTime.Now - ProcessStart).TotalMilliseconds;

    public static void Mark(string step) => Steps.Add((step, Math.Round(SinceProcessStart, 1)));
}
