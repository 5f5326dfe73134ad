/*
 * Turns the arguments into filters, pairs each chosen mode with each chosen car, and hands every
 * pair to Run on up to jobs threads at once. Run starts a GameHost of its own, takes the levels in
 * turn and returns a Trial for each one it tries. Each pair fills its own slot of results, while
 * errors is shared and needs its lock. Printing starts once all pairs are done, and the exit code
 * is 2 for arguments that are not understood.
 */
using System.Diagnostics;
using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Planning;
using Parkline.Game.Save;
using Parkline.Game.Scenes;

// Plans every shipped level with every car and lets the autopilot drive each plan, then prints one line
// per level and car (the plan's legs and time, or why there is none; parked, or how the drive ended)
// and a table of plans found and parks per mode and car. A host per mode and car, side by side.
// Usage: dotnet run -c Release --project tools/RouteCheck [MODE ...] [--cars 0,3] [--levels 0,6] [--plan-only] [--written] [--jobs N]
//   --plan-only  plan without driving;  --written  drive the layouts' written routes where they have one
var culture = CultureInfo.InvariantCulture;
var modes = new List<int>();
List<int>? onlyCars = null, onlyLevels = null;
bool planOnly = false, written = false;
int jobs = 6;
// An option takes the next argument as its list through ++a. If that list is missing or malformed,
// the test fails and the chain falls through to the usage message, with arg still naming the
// option.
for (int a = 0; a < args.Length; a++)
{
    string arg = args[a];
    if (arg == "--plan-only") planOnly = true;
    else if (arg == "--written") written = true;
    else if (arg is "--cars" or "--levels" or "--jobs" && a + 1 < args.Length && Numbers(args[++a]) is { } numbers)
    {
        // Numbers never returns an empty list, so numbers[0] exists; "--jobs 0" becomes 1.
        if (arg == "--cars") onlyCars = numbers;
        else if (arg == "--levels") onlyLevels = numbers;
        else jobs = Math.Max(1, numbers[0]);
    }
    else if (int.TryParse(arg, NumberStyles.Integer, culture, out int mode) && mode is >= 0 and <= 4) modes.Add(mode);
    else
    {
        Console.Error.WriteLine($"usage: RouteCheck [MODE ...] [--cars 0,3] [--levels 0,6] [--plan-only] [--written] [--jobs N]: '{arg}' is not understood");
        return 2;
    }
}
if (modes.Count == 0) modes.AddRange([0, 1, 2, 3, 4]);
var cars = onlyCars ?? Enumerable.Range(0, 8).ToList();

// One unit per mode and car: the defaults give 5 x 8 = 40.
var units = modes.SelectMany(m => cars.Select(c => (Mode: m, Car: c))).ToList();
var results = new Trial[units.Count][];
var errors = new List<string>();
var clock = Stopwatch.StartNew();
Parallel.For(0, units.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i => results[i] = Run(units[i].Mode, units[i].Car));

// Sorting makes the output order independent of which unit finished first.
var all = results.SelectMany(r => r).OrderBy(t => t.Mode).ThenBy(t => t.Level).ThenBy(t => t.Car).ToList();
foreach (var t in all) Console.WriteLine(t.Line(culture, planOnly));

Console.WriteLine();
Console.WriteLine("plans found / parked, per mode (rows) and car (columns):");
Console.WriteLine("mode " + string.Join(" ", cars.Select(c => $"{"car " + c,11}")) + "       total");
foreach (var mode in modes)
{
    var row = cars.Select(c => all.Where(t => t.Mode == mode && t.Car == c).ToList()).ToList();
    Console.WriteLine($"{mode,4} " + string.Join(" ", row.Select(r => $"{r.Count(t => t.Plan.Found) + "/" + r.Count(t => t.Parked),11}"))
                      + $" {all.Count(t => t.Mode == mode && t.Plan.Found) + "/" + all.Count(t => t.Mode == mode && t.Parked),11}");
}
Console.WriteLine($"all: {all.Count(t => t.Plan.Found)} of {all.Count} planned, {all.Count(t => t.Parked)} parked");
// Sums the planning time of all cars tried on a level, so the median and maximum are per level,
// not per plan.
var perLevel = all.GroupBy(t => (t.Mode, t.Level)).Select(g => g.Sum(t => t.PlanSeconds)).ToList();
Console.WriteLine($"planning per level (all its cars): median {Median(perLevel).ToString("0.00", culture)} s, max {perLevel.Max().ToString("0.00", culture)} s; "
                  + $"per plan: found {Mean(all.Where(t => t.Plan.Found)).ToString("0.00", culture)} s, none {Mean(all.Where(t => !t.Plan.Found)).ToString("0.00", culture)} s; wall {clock.Elapsed.TotalSeconds.ToString("0", culture)} s");
lock (errors) foreach (var e in errors.Distinct()) Console.Error.WriteLine("error: " + e);
// Parking counts towards success only when the plans were driven.
return all.All(t => t.Plan.Found && (planOnly || t.Parked)) ? 0 : 1;

Trial[] Run(int mode, int car)
{
    // A fresh folder for each call keeps hosts running side by side out of each other's saves and
    // settings.
    var dataDir = Path.Combine(Path.GetTempPath(), "parkline-routecheck", Guid.NewGuid().ToString("N"));
    // The ad network stays asleep, so every attempt runs the same.
    Directory.CreateDirectory(Path.Combine(dataDir, "settings"));
    File.WriteAllText(Path.Combine(dataDir, "settings", "AdNetwork.json"), "{ \"initializeLatencyMs\": -1 }");
    using var host = new GameHost(GameOptions.Defaults with { DataDirectory = dataDir });
    string lastHit = "";
    // Subscribed before Install and Start, so errors logged during startup are collected too.
    host.Log.LineWritten += (level, text) =>
    {
        if (level == LogLevel.Error) lock (errors) errors.Add(text);
        // Drops the six characters of "Name :" and keeps the rest; a later line replaces an
        // earlier one, and the loop clears it for each level.
        if (text.StartsWith("Name :", StringComparison.Ordinal)) lastHit = text[6..];
    };
    GameInstaller.Install(host);
    host.Start();
    host.RunUntil(() => GameServices.IsReady, 30f, LevelTrials.Frame);
    GameServices.GameManager.PrivacyPolicy?.SetActive(false);
    Array.Fill(GameServices.SaveStore.Record.VehiclesUnlocked, true);
    var trials = new List<Trial>();
    int levels = GameServices.SaveStore.Record.Modes[mode].LevelUnlocked.Length;
    for (int level = 0; level < levels; level++)
    {
        if (onlyLevels != null && !onlyLevels.Contains(level)) continue;
        // These values stand if Autopilot never calls the callback; the trial then prints as
        // having no plan.
        RoutePlan plan = RoutePlan.None("not planned");
        double seconds = 0;
        bool hasWritten = false;
        lastHit = "";
        // The callback plans before the autopilot drives. The order inside matters: hasWritten
        // must be read before Legs is emptied, or no level would seem to have a written route. The
        // timer covers PlanFor alone.
        var outcome = LevelTrials.Autopilot(host, mode, level, car, (route, tuning) =>
        {
            var timer = Stopwatch.StartNew();
            plan = route.PlanFor(tuning);
            seconds = timer.Elapsed.TotalSeconds;
            hasWritten = route.Legs.Count > 0;
            // Written legs survive only with --written and a real drive.
            if (!written || planOnly) route.Legs = [];
            // Nothing to drive: the autopilot is not engaged.
            if (planOnly) route.Layout = null;
        });
        string ending = outcome.Ending == "hit something" ? "hit " + lastHit : outcome.Ending;
        if (!outcome.Parked && GameServices.GameplayController?.SelectedVehicle is { } vehicle)
        {
            var p = vehicle.Transform.Position;
            var fit = GameServices.SceneEntry<ParkingBay>()?.Fit;
            // Atan2 takes X before Z, so heading 0 faces +Z and a forward of (1, 0, 0) gives 90
            // degrees.
            ending += string.Create(culture, $" (car at {p.X:0.0}, {p.Z:0.0}, heading {Mathf.Rad2Deg * MathF.Atan2(vehicle.Transform.Forward.X, vehicle.Transform.Forward.Z):0}; {fit})");
        }
        trials.Add(new Trial(mode, level, car, LevelTrials.LevelName, plan, seconds, outcome.Parked, outcome.Seconds, ending, written && hasWritten));
    }
    return trials.ToArray();
}

// Parses a comma-separated list of non-negative integers: "0,3" gives 0 and 3. One bad part
// rejects the whole text, so "0,,3" and "-1" give null.
static List<int>? Numbers(string text)
{
    var parts = text.Split(',');
    var numbers = new List<int>();
    foreach (var part in parts)
    {
        if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0) return null;
        numbers.Add(n);
    }
    return numbers;
}

// For an even count this takes the upper of the two middle values: of 1, 2, 3, 4 it gives 3. An
// empty list gives 0.
static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
}

// Average throws on an empty list, so 0 is returned when, say, every plan was found and the "none"
// group is empty.
static double Mean(IEnumerable<Trial> trials)
{
    var list = trials.ToList();
    return list.Count == 0 ? 0 : list.Average(t => t.PlanSeconds);
}

/// <summary>One level with one car: what the planner found and how the drive went.</summary>
sealed record Trial(int Mode, int Level, int Car, string Name, RoutePlan Plan, double PlanSeconds, bool Parked, float DriveSeconds, string Ending, bool DroveWritten)
{
    /// <summary>
    /// Starts with mode:level:car, so "0:3:2" is mode 0, level 3, car 2. The ending appears only
    /// for a driven trial that did not park.
    /// </summary>
    public string Line(CultureInfo culture, bool planOnly)
    {
        string plan = Plan.Found
            ? $"planned {Plan.Legs.Count} leg{(Plan.Legs.Count == 1 ? "" : "s")} in {PlanSeconds.ToString("0.00", culture)} s"
            : $"NO PLAN in {PlanSeconds.ToString("0.00", culture)} s: {Plan.Problem}";
        string drive = planOnly ? "" : Parked ? $"; parked in {DriveSeconds.ToString("0.0", culture)} s" : $"; NOT PARKED: {Ending}";
        return $"{Mode}:{Level}:{Car} {Name,-28} {plan}{drive}{(DroveWritten ? " (written route)" : "")}";
    }
}
