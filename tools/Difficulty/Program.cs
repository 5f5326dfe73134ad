using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Save;
using Parkline.Game.Scenes;

// Measures how hard every level is with scripted drivers, and prints one line per level: its par time,
// the autopilot's drive time and stars, how many of the fixed beginners park it (and with three stars),
// and how many blind throttle-then-brake drives do. The modes run side by side, a host each.
// Usage: dotnet run -c Release --project tools/Difficulty [MODE ...]   (modes 0 to 4; all by default)
var culture = CultureInfo.InvariantCulture;
var modes = new List<int>();
foreach (var arg in args)
{
    if (!int.TryParse(arg, NumberStyles.Integer, culture, out int mode) || mode is < 0 or > 4)
    {
        Console.Error.WriteLine($"usage: Difficulty [MODE ...]: '{arg}' is not a mode from 0 to 4");
        return 2;
    }
    modes.Add(mode);
}
if (modes.Count == 0) modes.AddRange([0, 1, 2, 3, 4]);

var novices = NoviceProfile.All;
var blind = LevelTrials.BlindThrottleSeconds;
var lines = new string[modes.Count][];
var errors = new List<string>();
Parallel.For(0, modes.Count, new ParallelOptions { MaxDegreeOfParallelism = 5 }, i => lines[i] = Measure(modes[i]));

Console.WriteLine($"{"level",-5} {"name",-30} {"par",5} {"autopilot",12} {"beginners",9} {"3 stars",7} {"blind",5}");
foreach (var mode in lines)
    foreach (var line in mode) Console.WriteLine(line);
Console.WriteLine($"beginners: {string.Join(", ", novices.Select(n => n.Name))}; blind: throttle {string.Join(", ", blind.Select(s => s.ToString(culture)))} s, then brake; car 0");
lock (errors) foreach (var e in errors) Console.Error.WriteLine("error: " + e);
return errors.Count == 0 ? 0 : 1;

string[] Measure(int mode)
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
    var result = new List<string>();
    int levels = GameServices.SaveStore.Record.Modes[mode].LevelUnlocked.Length;
    for (int level = 0; level < levels; level++)
    {
        var pilot = LevelTrials.Autopilot(host, mode, level, 0);
        string name = LevelTrials.LevelName;
        var tries = novices.Select(p => LevelTrials.Novice(host, mode, level, 0, p)).ToList();
        int blindParks = blind.Count(s => LevelTrials.Blind(host, mode, level, 0, s).Parked);
        string autopilot = pilot.Parked ? $"{pilot.Seconds.ToString("0.0", culture)} s {pilot.Stars}*" : pilot.Ending;
        result.Add($"{mode}:{level,-3} {name,-30} {pilot.Par.ToString("0", culture),3} s {autopilot,12} {tries.Count(t => t.Parked),7}/{novices.Count} "
                   + $"{tries.Count(t => t.Stars == 3),5}/{novices.Count} {blindParks,3}/{blind.Count}");
    }
    return result.ToArray();
}
