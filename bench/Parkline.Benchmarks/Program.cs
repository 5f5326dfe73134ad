/*
 * Picks one job by the first argument and makes that job's return value the process's exit code.
 * Main reads each option's text through Value, falling back to a default, and turns it into typed
 * arguments with Play and Modes before handing over. BareLevel and Prepare both start from a
 * folder made by PreparedData.Create, but only BareLevel deletes it again. Figures go to standard
 * output and caught errors to standard error.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Running;
using Parkline.Benchmarks.Baselines;
using Parkline.CommandLine;

namespace Parkline.Benchmarks;

/// <summary>
/// <c>compare</c> runs the game against its baselines; <c>headless</c> plays every mode headless
/// against the goal of 200 times real time; <c>prepare</c> leaves a measured run's data folder for a
/// profiler; <c>bare-level</c> and <c>bare-window</c> are
/// those baselines (each prints its figures as JSON); anything else goes to BenchmarkDotNet.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            // With no arguments FirstOrDefault gives null, which matches no name and so falls to
            // the last arm.
            return args.FirstOrDefault() switch
            {
                "compare" => Compare.Run(Play(Value(args, "--play") ?? "0:0:0"), int.Parse(Value(args, "--rounds") ?? "5", CultureInfo.InvariantCulture), Value(args, "--game"),
                    firstFrameOnly: args.Contains("--first-frame")),
                "headless" => HeadlessPlay.Run(Modes(Value(args, "--modes") ?? "0,1,2,3,4"), int.Parse(Value(args, "--rounds") ?? "3", CultureInfo.InvariantCulture), Value(args, "--game")),
                "prepare" => Prepare(Play(Value(args, "--play") ?? "0:0:0")),
                "bare-window" => Print(new JsonObject { ["firstFrameMs"] = BareWindow.FirstFrameMs() }),
                "bare-level" => BareLevel(args),
                _ => RunBenchmarks(args),
            };
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException)
        {
            // Malformed or oversized numbers in the options end up here; other exception types
            // pass through. BareLevel's finally has already removed its folder by now.
            Console.Error.WriteLine($"Parkline.Benchmarks: {e.Message}");
            return 2;
        }
    }

    static int BareLevel(string[] args)
    {
        var play = Play(Value(args, "--play") ?? "0:0:0");
        // Made after --play is parsed, so a bad value leaves no folder behind; the other options
        // are parsed inside the try, so a failure there still deletes it.
        var data = PreparedData.Create(play);
        try
        {
            float at = float.Parse(Value(args, "--at") ?? "8", CultureInfo.InvariantCulture);
            int frames = int.Parse(Value(args, "--frames") ?? "300", CultureInfo.InvariantCulture);
            using var draw = new BareLevelDraw();
            var level = LevelSnapshot.Take(data, play, at, new System.Numerics.Vector2(1280, 720), Desktop.GlInfo.Renderer());
            bool inView = args.Contains("--in-view");
            draw.Load(level, inView);
            // The first tenth is dropped in running order, before sorting; after sorting, Skip
            // would discard the smallest times instead. With 300 times, 30 go and 270 stay, so p50
            // is times[135]. At least one must remain for times[0].
            var times = draw.Run(frames, Value(args, "--screenshot")).Skip(frames / 10).Order().ToArray();
            return Print(new JsonObject
            {
                ["meshes"] = level.Meshes.Count,
                ["drawn"] = inView ? level.Meshes.Count(m => m.InView) : level.Meshes.Count,
                ["textureCameras"] = level.TextureCameras,
                ["quality"] = level.QualityLevel,
                ["stepMs"] = new JsonObject { ["min"] = times[0], ["p50"] = times[times.Length / 2] },
            });
        }
        finally { PreparedData.Delete(data); }
    }

    // A measured run's data folder left for a profiler: prints the arguments that play it as compare does.
    static int Prepare(PlayRequest play)
    {
        var data = PreparedData.Create(play);
        Console.WriteLine($"--data-dir {data} --play {play.Mode}:{play.Level}:{play.Vehicle ?? 0} --script {PreparedData.ScriptIn(data)} --measure-from {Compare.MeasureFrom}");
        return 0;
    }

    static PlayRequest Play(string text)
    {
        // "0:11:2" becomes mode 0, level 11, vehicle 2. A part that is not a number throws here,
        // before the count is checked.
        var parts = text.Split(':').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        if (parts.Length != 3) throw new FormatException($"--play: '{text}' is not MODE:LEVEL:VEHICLE");
        return new PlayRequest(parts[0], parts[1], parts[2]);
    }

    static List<int> Modes(string text) => text.Split(',').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToList();

    static string? Value(string[] args, string name)
    {
        // Null when the name is absent or is the last argument, which lets the callers' ??
        // defaults apply.
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    static int Print(JsonObject json)
    {
        Console.WriteLine(json.ToJsonString());
        return 0;
    }

    // Kept apart so that the baselines' processes never load BenchmarkDotNet.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static int RunBenchmarks(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
