/*
 * Turns the state left at the end of a run into one JSON tree and saves it to disk. Session.Finish
 * calls Build and then Write, after it has settled the exit code and filled in the CPU time of the
 * measured frames. Build reads the host, the frame statistics and the start-up marks without
 * changing them, and small helpers shape the nested parts. Nothing is kept between calls.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Parkline.CommandLine;
using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Loop;

/// <summary>The JSON written by --report when a run ends.</summary>
public static class RunReport
{
    /// <summary>
    /// The relaxed encoder leaves characters such as quotes' neighbours &amp; and &lt;, and
    /// non-ASCII text, readable, so the output must not be pasted into HTML unescaped.
    /// </summary>
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public sealed record Outcome(int ExitCode, string? ScriptFailure, string? Error, IReadOnlyList<(ScreenshotRequest Request, bool Taken)> Screenshots);

    /// <summary>
    /// Widgets come from the last painted frame, so a host that paints nothing must paint once
    /// before this call, as Session.Finish does.
    /// </summary>
    public static JsonObject Build(GameHost host, FrameStats stats, Outcome outcome)
    {
        var scene = host.Scenes.Active;
        // A figure that was not taken stays in the object as null, so the keys are the same for
        // every run. With no launch picture mark, FirstOrDefault gives a default tuple whose Ms is
        // 0, which fails the "> 0" test and becomes null. The start-up steps can serve as keys
        // because StartupTrace.Mark keeps each name once.
        return new JsonObject
        {
            ["exitCode"] = outcome.ExitCode,
            ["frames"] = stats.Frames,
            ["playSeconds"] = Math.Round(stats.PlaySeconds, 4),
            ["stepMs"] = new JsonObject
            {
                ["p50"] = Math.Round(stats.StepPercentile(50), 4),
                ["p95"] = Math.Round(stats.StepPercentile(95), 4),
                ["p99"] = Math.Round(stats.StepPercentile(99), 4),
                ["max"] = Math.Round(stats.StepMax, 4),
            },
            ["measured"] = stats.MeasureFrom is { } from ? Measured(from, stats.Measured) : null,
            ["firstFrameMs"] = stats.FirstFrameMs is { } first ? Math.Round(first, 1) : null,
            // The window's launch picture, shown before the first frame (windowed runs only).
            ["firstPictureMs"] = StartupTrace.Marks.FirstOrDefault(m => m.Step == StartupTrace.LaunchPicture).Ms is > 0 and var shown ? shown : null,
            ["startup"] = new JsonObject(StartupTrace.Marks.Select(m => KeyValuePair.Create(m.Step, (JsonNode?)m.Ms))),
            ["peakWorkingSetMB"] = Math.Round(Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), 1),
            ["allocatedBytesPerFrame"] = new JsonObject { ["median"] = stats.MedianAllocatedBytes },
            ["scene"] = new JsonObject { ["name"] = scene.Name, ["index"] = scene.BuildIndex },
            ["prefs"] = host.Preferences.Snapshot(),
            ["scriptFailure"] = outcome.ScriptFailure,
            ["error"] = outcome.Error,
            ["screenshots"] = new JsonArray(outcome.Screenshots.Select(s => (JsonNode)new JsonObject
            {
                // The time asked for, not the time of the frame that was saved.
                ["atSeconds"] = s.Request.AtSeconds,
                ["path"] = s.Request.Path,
                ["taken"] = s.Taken,
            }).ToArray()),
            ["widgets"] = Widgets(host),
            ["log"] = new JsonArray(host.Log.Recent.Select(l => (JsonNode)JsonValue.Create(l)).ToArray()),
        };
    }

    /// <summary>The visible widgets of the last frame: a person or a test reads what covers what.</summary>
    static JsonArray Widgets(GameHost host) => new(WidgetSnapshot.Take(host).Select(w => (JsonNode)new JsonObject
    {
        ["name"] = w.Name,
        ["kind"] = w.Kind.ToString().ToLowerInvariant(),
        ["text"] = w.Text,
        ["rect"] = Rect(w.Rect),
        ["textRect"] = w.TextRect is { } drawn ? Rect(drawn) : null,
        ["textFits"] = w.TextFits,
        ["layer"] = w.Layer,
        ["coveredBy"] = Names(w.CoveredBy),
        ["overlappedBy"] = Names(w.OverlappedBy),
    }).ToArray());

    /// <summary>
    /// Position carries the meaning: x, y, width, height.
    /// </summary>
    static JsonArray Rect(RectF r) => [Math.Round(r.X, 1), Math.Round(r.Y, 1), Math.Round(r.Width, 1), Math.Round(r.Height, 1)];
    static JsonArray Names(IReadOnlyList<Widget> widgets) => new(widgets.Select(w => (JsonNode)JsonValue.Create(w.Name)).ToArray());

    /// <summary>
    /// Ten seconds of play stepped in 1.2 seconds of wall time gives a timesRealTime of 8.33. If
    /// the run ends before the from time, the counts and times are 0 and both CPU figures are null.
    /// </summary>
    static JsonObject Measured(double from, FrameStats.Series frames) => new()
    {
        ["fromSeconds"] = from,
        ["frames"] = frames.Count,
        ["playSeconds"] = Math.Round(frames.PlaySeconds, 4),
        ["wallSeconds"] = Math.Round(frames.WallSeconds, 4),
        ["timesRealTime"] = Math.Round(frames.TimesRealTime, 2),
        ["cpuSeconds"] = frames.CpuSeconds is { } cpu ? Math.Round(cpu, 4) : null,
        ["playPerCpuSecond"] = frames.PlayPerCpuSecond is { } perCpu ? Math.Round(perCpu, 2) : null,
        ["stepMs"] = new JsonObject
        {
            ["min"] = Math.Round(frames.StepMin, 4),
            ["p50"] = Math.Round(frames.StepPercentile(50), 4),
            ["p95"] = Math.Round(frames.StepPercentile(95), 4),
            ["max"] = Math.Round(frames.StepMax, 4),
        },
        ["allocatedBytesPerFrame"] = new JsonObject
        {
            ["median"] = frames.AllocatedPercentile(50),
            ["mean"] = Math.Round(frames.AllocatedMean, 2),
            ["max"] = frames.AllocatedMax,
            ["firstAllocating"] = new JsonArray(frames.AllocatingFrames.Select(f => (JsonNode)new JsonObject
            {
                // Play time at which the frame began; a start of 1/60 s is written as 0.017.
                ["atSeconds"] = Math.Round(f.AtSeconds, 3),
                ["bytes"] = f.Bytes,
            }).ToArray()),
        },
    };

    /// <summary>Writes through a temporary file and a rename, so a reader never sees half a report.</summary>
    public static void Write(string path, JsonObject report)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Beside the target, so the move is a rename within one folder and not a copy between
        // volumes.
        var temp = path + ".tmp";
        File.WriteAllText(temp, report.ToJsonString(Indented));
        // Without overwrite, a report left by an earlier run would make this throw.
        File.Move(temp, path, overwrite: true);
    }
}
