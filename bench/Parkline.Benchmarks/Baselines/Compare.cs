using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Parkline.CommandLine;

namespace Parkline.Benchmarks.Baselines;

/// <summary>
/// Runs the game and its baselines alternately, round after round (which side of a pair goes first
/// alternates too), and prints for each measure our median, the baseline's, and the minimum, median
/// and maximum of the ratios of each round's pair:
/// a level's frame (HUD drawn) against the bare draw of the same meshes, all of them and the ones in
/// view; the first frame against a bare window; headless play against real time; garbage per frame
/// in a window; a physics step against a bare Jitter2 world at 1,000, 3,000 and 10,000 objects.
/// The game runs as a player runs it (online, from the bench's folder or from an installed game's);
/// needs a display (run it under xvfb-run on a machine without one).
/// </summary>
static class Compare
{
    internal const float MeasureFrom = 8f;
    const float MeasureFor = 6f, HeadlessFor = 60f, FirstFrameFor = 0.5f;
    const int BareFrames = 300, PhysicsSteps = 50, WarmSteps = 5;

    /// <param name="play">The level to measure.</param>
    /// <param name="rounds">How many pairs of each measure.</param>
    /// <param name="gameFolder">The folder of the game to measure (an installed or published one); null for the bench's own copy.</param>
    /// <param name="firstFrameOnly">Measures only the first frame against a bare window: a quick look at start-up.</param>
    public static int Run(PlayRequest play, int rounds, string? gameFolder, bool firstFrameOnly = false)
    {
        var gameProgram = GameProgram(gameFolder);
        var rows = new Dictionary<string, List<(double Ours, double Bare)>>();
        void Add(string name, double ours, double bare)
        {
            if (!rows.TryGetValue(name, out var list)) rows[name] = list = [];
            list.Add((ours, bare));
        }
        var playText = $"{play.Mode}:{play.Level}:{play.Vehicle ?? 0}";
        // A returning player's data folder holds the display record of their last start: an unmeasured
        // first start leaves it, and every measured start finds it in its own fresh folder.
        string? displayRecord = null;
        JsonNode Game(bool headless, float? quitAfter = null)
            => RunGame(gameProgram, play, playText, headless, quitAfter ?? MeasureFrom + (headless ? HeadlessFor : MeasureFor), ref displayRecord);
        Console.Error.WriteLine("A first start of the game, unmeasured, as a player's earlier one");
        Game(headless: false);
        if (firstFrameOnly)
        {
            for (int round = 1; round <= rounds; round++)
            {
                bool gameFirst = round % 2 == 1;
                JsonNode? game = gameFirst ? Game(headless: false, FirstFrameFor) : null;
                var window = RunSelf("bare-window");
                game ??= Game(headless: false, FirstFrameFor);
                Console.Error.WriteLine($"  round {round}: the game's start-up, ms from process start: {game["startup"]?.ToJsonString()}");
                Add("first frame, ms / bare window", Number(game["firstFrameMs"]), Number(window["firstFrameMs"]));
                Add("launch picture, ms / bare window", Number(game["firstPictureMs"]), Number(window["firstFrameMs"]));
            }
            Print(rows);
            return 0;
        }
        for (int round = 1; round <= rounds; round++)
        {
            // Odd rounds run the game before its baselines, even rounds after, so a drifting machine hits both sides alike.
            bool gameFirst = round % 2 == 1;
            Console.Error.WriteLine($"Round {round} of {rounds}: " + (gameFirst ? "the game in a window, the bare draws, a bare window" : "the bare draws, a bare window, the game in a window") + ", the game headless");
            JsonNode? game = gameFirst ? Game(headless: false) : null;
            var all = RunSelf("bare-level", "--play", playText, "--at", Text(MeasureFrom), "--frames", $"{BareFrames}");
            var inView = RunSelf("bare-level", "--play", playText, "--at", Text(MeasureFrom), "--frames", $"{BareFrames}", "--in-view");
            var window = RunSelf("bare-window");
            game ??= Game(headless: false);
            var measured = game["measured"]!;
            Console.Error.WriteLine($"  the game's start-up, ms from process start: {game["startup"]?.ToJsonString()}");
            var headless = Game(headless: true)["measured"]!;

            double frame = Number(measured["stepMs"]!["p50"]);
            Add("frame in the level, ms (p50) / bare draw of all its meshes", frame, Number(all["stepMs"]!["p50"]));
            Add("frame in the level, ms (p50) / bare draw of the meshes in view", frame, Number(inView["stepMs"]!["p50"]));
            Add("first frame, ms / bare window", Number(game["firstFrameMs"]), Number(window["firstFrameMs"]));
            Add("launch picture, ms / bare window", Number(game["firstPictureMs"]), Number(window["firstFrameMs"]));
            Add("headless play, times real time / goal 200", Number(headless["timesRealTime"]), 200);
            Add("headless play, game s per CPU s / goal 200", Number(headless["playPerCpuSecond"]), 200);
            Add("window garbage, bytes a frame (mean) / goal 0", Number(measured["allocatedBytesPerFrame"]!["mean"]), 0);
            if (round == 1)
                Console.Error.WriteLine($"  the level draws {all["meshes"]} meshes, {inView["drawn"]} in view; cameras into textures left out: {all["textureCameras"]}");
        }
        foreach (int objects in (int[])[1000, 3000, 10000])
        {
            Console.Error.WriteLine($"Physics: {objects} objects");
            foreach (var (step, frame, bare) in PhysicsRounds(objects, rounds))
            {
                Add($"physics step at {objects,5} objects, ms / bare Jitter2", step, bare);
                Add($"engine frame with it at {objects,5} objects, ms / bare Jitter2", frame, bare);
            }
        }
        Print(rows);
        return 0;
    }

    /// <summary>The game's program in <paramref name="gameFolder"/>, or in the bench's own folder when null.</summary>
    internal static string GameProgram(string? gameFolder)
    {
        var program = Path.Combine(gameFolder ?? AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Parkline.exe" : "Parkline");
        return File.Exists(program) ? program : throw new InvalidOperationException($"--game: there is no game program {program}");
    }

    internal static void Print(Dictionary<string, List<(double Ours, double Bare)>> rows)
    {
        Console.WriteLine();
        Console.WriteLine($"{"measure",-66} {"ours",10} {"baseline",10} {"ratio min",10} {"median",10} {"max",10}");
        foreach (var (name, pairs) in rows)
        {
            var ratios = pairs.Where(p => p.Bare != 0).Select(p => p.Ours / p.Bare).Order().ToArray();
            string Ratio(Func<double[], double> pick) => ratios.Length > 0 ? pick(ratios).ToString("0.000", CultureInfo.InvariantCulture) : "-";
            Console.WriteLine($"{name,-66} {Median(pairs.Select(p => p.Ours)),10:0.###} {Median(pairs.Select(p => p.Bare)),10:0.###} " +
                $"{Ratio(r => r[0]),10} {Ratio(Median),10} {Ratio(r => r[^1]),10}");
        }
    }

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        // An even count averages the middle two: 1, 2, 4, 10 gives 3. An empty list gives 0.
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    // Blocks of steps of our world and the bare one, in turn, so drift of the machine hits both alike;
    // which side goes first alternates, and each block starts warm (untimed steps first) and without
    // the garbage the block before left, since that block has just pushed this one's world out of the
    // caches and a collection it set off would be charged to this one.
    static List<(double Step, double Frame, double Bare)> PhysicsRounds(int objects, int rounds)
    {
        using var grid = new PhysicsGrid(objects);
        var result = new List<(double, double, double)>();
        static double Time(Action step)
        {
            GC.Collect();
            for (int i = 0; i < WarmSteps; i++) step();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < PhysicsSteps; i++) step();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds / PhysicsSteps;
        }
        for (int round = 0; round <= rounds; round++)
        {
            double step, frame, bare;
            if (round % 2 == 1)
            {
                step = Time(() => grid.Ours.Physics.Step(PhysicsGrid.Step));
                frame = Time(() => grid.Ours.Step(PhysicsGrid.Step));
                bare = Time(() => grid.Bare.Step(PhysicsGrid.Step, false));
            }
            else
            {
                bare = Time(() => grid.Bare.Step(PhysicsGrid.Step, false));
                frame = Time(() => grid.Ours.Step(PhysicsGrid.Step));
                step = Time(() => grid.Ours.Physics.Step(PhysicsGrid.Step));
            }
            if (round > 0) result.Add((step, frame, bare));   // the first round warms up
        }
        return result;
    }

    internal static JsonNode RunGame(string program, PlayRequest level, string play, bool headless, float quitAfter, ref string? displayRecord)
    {
        var data = PreparedData.Create(level);
        var recordPath = Path.Combine(data, Desktop.DisplayRecord.FileName);
        try
        {
            if (displayRecord != null) File.WriteAllText(recordPath, displayRecord);
            var report = Path.Combine(data, "report.json");
            var args = new List<string> { "--data-dir", data, "--play", play, "--script", PreparedData.ScriptIn(data),
                "--measure-from", Text(MeasureFrom), "--report", report, "--quit-after", Text(quitAfter) };
            if (headless) args.Add("--headless");
            Start(program, args);
            var json = JsonNode.Parse(File.ReadAllText(report))!;
            if (json["exitCode"]!.GetValue<int>() != 0) throw new InvalidOperationException($"the game run failed: {json["scriptFailure"] ?? json["error"]}");
            if (File.Exists(recordPath)) displayRecord = File.ReadAllText(recordPath);
            return json;
        }
        finally { PreparedData.Delete(data); }
    }

    // The figures are the last line: raylib may have logged before them.
    static JsonNode RunSelf(params string[] args)
        => JsonNode.Parse(Start(Path.Combine(AppContext.BaseDirectory, "Parkline.Benchmarks"), args).Split('\n').Last(l => l.StartsWith('{')))!;

    static string Start(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // Standard error is drained in the background while standard output is read. Reading one
        // after the other could hang both processes once the child fills the unread pipe.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} exited with {process.ExitCode}: {errors.Result}");
        return output;
    }

    internal static double Number(JsonNode? node) => node?.GetValue<double>() ?? throw new InvalidOperationException("a report lacks a figure");
    static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
