using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Save;
using Parkline.Game.Scenes;

// Measures how hard every level is with scripted drivers, and prints one line per level: its par time,
// the autopilot's drive time and stars, how many of the fixed beginners park it (and with three stars),
// and how many blind throttle-then-brake drives, forward and in reverse, do. The modes run side by side, a host each.
// Usage: dotnet run -c Release --project tools/Difficulty [--detail] [--cars] [MODE | MODE:LEVEL ...]
//   (modes 0 to 4; all by default). --detail adds how each beginner's attempt ended; --cars has the
//   autopilot park with every car and prints how many it parked and the slowest car's time.
var culture = CultureInfo.InvariantCulture;
var picks = new SortedDictionary<int, SortedSet<int>?>();
bool detail = false, allCars = false;
foreach (var arg in args)
{
    if (arg == "--detail") { detail = true; continue; }
    if (arg == "--cars") { allCars = true; continue; }
    var parts = arg.Split(':');
    if (parts.Length > 2 || !int.TryParse(parts[0], NumberStyles.Integer, culture, out int mode) || mode is < 0 or > 4
        || (parts.Length == 2 && (!int.TryParse(parts[1], NumberStyles.Integer, culture, out int lv) || lv < 0)))
    {
        Console.Error.WriteLine($"usage: Difficulty [--detail] [--cars] [MODE | MODE:LEVEL ...]: '{arg}' is not a mode from 0 to 4 or a MODE:LEVEL");
        return 2;
    }
    if (parts.Length == 1) picks[mode] = null;
    else if (!picks.TryGetValue(mode, out var set) || set != null) (picks[mode] = set ?? []).Add(int.Parse(parts[1], culture));
}
if (picks.Count == 0) foreach (int m in new[] { 0, 1, 2, 3, 4 }) picks[m] = null;

var novices = NoviceProfile.All;
var blind = LevelTrials.BlindThrottleSeconds;
var modes = picks.Keys.ToList();
var lines = new string[modes.Count][];
var errors = new List<string>();
Parallel.For(0, modes.Count, new ParallelOptions { MaxDegreeOfParallelism = 5 }, i => lines[i] = Measure(modes[i], picks[modes[i]]));

Console.WriteLine($"{"level",-5} {"name",-30} {"par",5} {"autopilot",12} {"beginners",9} {"3 stars",7} {"blind",5}{(allCars ? "  cars" : "")}");
foreach (var mode in lines)
    foreach (var line in mode) Console.WriteLine(line);
Console.WriteLine($"beginners: {string.Join(", ", novices.Select(n => n.Name))}; blind: throttle {string.Join(", ", blind.Select(s => s.ToString(culture)))} s, then brake, forward and in reverse; car 0");
lock (errors) foreach (var e in errors) Console.Error.WriteLine("error: " + e);
return errors.Count == 0 ? 0 : 1;

string[] Measure(int mode, SortedSet<int>? only)
{
    var dataDir = Path.Combine(Path.GetTempPath(), "parkline-difficulty", Guid.NewGuid().ToString("N"));
    // The ad network stays asleep, so every attempt runs the same.
    Directory.CreateDirectory(Path.Combine(dataDir, "settings"));
    File.WriteAllText(Path.Combine(dataDir, "settings", "AdNetwork.json"), "{ \"initializeLatencyMs\": -1 }");
    using var host = new GameHost(GameOptions.Defaults with { DataDirectory = dataDir });
    host.Log.LineWritten += (level, text) => { if (level == LogLevel.Error) lock (errors) errors.Add(text); };
    GameInstaller.Install(host);
    host.Start();
    host.RunUntil(() => GameServices.IsReady, 30f, LevelTrials.Frame);
    GameServices.GameManager.PrivacyPolicy?.SetActive(false);
    var record = GameServices.SaveStore.Record;
    Array.Fill(record.VehiclesUnlocked, true);
    var result = new List<string>();
    int levels = record.Modes[mode].LevelUnlocked.Length;
    for (int level = 0; level < levels; level++)
    {
        if (only != null && !only.Contains(level)) continue;
        var pilot = LevelTrials.Autopilot(host, mode, level, 0);
        string name = LevelTrials.LevelName;
        var tries = novices.Select(p => LevelTrials.Novice(host, mode, level, 0, p)).ToList();
        int blindParks = LevelTrials.BlindDrives.Count(d => LevelTrials.Blind(host, mode, level, 0, d.Seconds, d.Reverse).Parked);
        string autopilot = pilot.Parked ? $"{pilot.Seconds.ToString("0.0", culture)} s {pilot.Stars}*" : pilot.Ending;
        string cars = "";
        if (allCars)
        {
            var drives = Enumerable.Range(0, record.VehiclesUnlocked.Length).Select(v => LevelTrials.Autopilot(host, mode, level, v)).ToList();
            var missed = Enumerable.Range(0, drives.Count).Where(v => !drives[v].Parked).ToList();
            cars = $"  {drives.Count - missed.Count}/{drives.Count}, slowest {drives.Where(d => d.Parked).Select(d => d.Seconds).DefaultIfEmpty().Max().ToString("0.0", culture)} s"
                   + (missed.Count > 0 ? $" (missed {string.Join(" ", missed)})" : "");
        }
        result.Add($"{mode}:{level,-3} {name,-30} {pilot.Par.ToString("0", culture),3} s {autopilot,12} {tries.Count(t => t.Parked),7}/{novices.Count} "
                   + $"{tries.Count(t => t.Stars == 3),5}/{novices.Count} {blindParks,3}/{LevelTrials.BlindDrives.Count}{cars}");
        if (detail)
            result.Add("      " + string.Join("; ", novices.Zip(tries, (p, t) => $"{p.Name}: {(t.Parked ? $"{t.Stars}* {t.Seconds.ToString("0.0", culture)} s" : t.Ending)}")));
    }
    return result.ToArray();
}
