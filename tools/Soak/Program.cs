/*
 * Builds a game host, feeds it one round of random input and one fixed step at a time, and
 * replaces it with a new one when it asks to quit, until the requested game time is used up. The
 * local functions share the counters, clock and random source declared at the top, so totals run
 * across restarts. The exit code is 0 for no errors or faults, 1 for some and 2 for bad arguments.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Game.Core;
using Parkline.Game.Scenes;

// Plays the game headless for a long stretch of game time with random input over menus and levels,
// restarting it whenever the random input quits it, and reports errors and memory as it goes.
// Usage: dotnet run -c Release --project tools/Soak [game-seconds (3600)] [seed (1)]
var culture = CultureInfo.InvariantCulture;
if (args.Length > 2 || !TryArg(0, 3600, out float gameSeconds) || !TryArg(1, 1, out float seedArg) || gameSeconds <= 0)
{
    Console.Error.WriteLine("usage: Soak [game-seconds > 0, default 3600] [seed, default 1]");
    return 2;
}
// Game time advances by this fixed step whatever the wall clock says, so 3600 s takes about
// 216,000 steps.
const float frame = 1f / 60f, reportEvery = 300f;
var random = new Random((int)seedArg);
var dataDir = Path.Combine(Path.GetTempPath(), "parkline-soak", Guid.NewGuid().ToString("N"));
var wall = Stopwatch.StartNew();
int starts = 0, levelsPlayed = 0, errors = 0, faults = 0;
var firstErrors = new List<string>();
float played = 0f, nextReport = 0f;
KeyCode[] drivingKeys = [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Space, KeyCode.R, KeyCode.C, KeyCode.Escape];

Console.WriteLine($"Soak: {gameSeconds.ToString(culture)} s of game time, seed {seedArg.ToString(culture)}, data in {dataDir}");
while (played < gameSeconds)
{
    starts++;
    using var host = new GameHost(GameOptions.Defaults with { DataDirectory = dataDir });
    // Attached before install and start so that errors logged there count too; only the first ten
    // texts are kept, which bounds the list.
    host.Log.LineWritten += (level, text) =>
    {
        if (level != LogLevel.Error) return;
        errors++;
        if (firstErrors.Count < 10) firstErrors.Add(text);
    };
    GameInstaller.Install(host);
    host.Start();
    var input = host.Input.Scripted;
    while (played < gameSeconds && !host.QuitRequested)
    {
        Act(host, input);
        host.Step(frame);
        played += frame;
        if (played >= nextReport)
        {
            Report();
            nextReport += reportEvery;
        }
    }
    // Read while this host still exists: it is disposed at the end of the loop body, before the
    // next one is built.
    faults += host.Faults.Total;
}
Report();
Console.WriteLine($"Soak done: {played.ToString("F0", culture)} s of game time in {wall.Elapsed.TotalSeconds.ToString("F0", culture)} s, "
                  + $"{starts} starts, {levelsPlayed} levels, {errors} errors, {faults} faults");
foreach (var e in firstErrors) Console.WriteLine("  error: " + e);
return errors == 0 && faults == 0 ? 0 : 1;

// Every few seconds something new: a key pressed or let go, a tap somewhere, a drag, or a level.
void Act(GameHost host, ScriptedInput input)
{
    // One roll per frame: 0-19 presses a key, about 1.2 times a second, and 60-998 does nothing. A
    // level is tried once in 5000 frames, roughly every 83 s.
    int roll = random.Next(1000);
    if (roll < 20) { var key = drivingKeys[random.Next(drivingKeys.Length)]; if (key == KeyCode.Escape && random.Next(4) != 0) return; input.Press(key); }
    else if (roll < 40) input.Release(drivingKeys[random.Next(drivingKeys.Length)]);
    else if (roll < 50)
    {
        var size = host.Renderer.ScreenSize;
        input.MovePointer(new Vector2(random.NextSingle() * size.X, random.NextSingle() * size.Y));
        input.PointerDown();
    }
    else if (roll < 60) input.PointerUp();
    else if (roll == 999 && random.Next(5) == 0 && GameServices.IsReady && GameScene.Play(random.Next(5), random.Next(8)) == null) levelsPlayed++;
}

void Report()
{
    using var self = Process.GetCurrentProcess();
    Console.WriteLine($"  {played.ToString("F0", culture),6} s game, {wall.Elapsed.TotalSeconds.ToString("F0", culture),5} s wall: "
                      + $"{errors} errors, managed {GC.GetTotalMemory(false) / 1048576} MB, working set {self.WorkingSet64 / 1048576} MB");
}

// A missing argument yields the fallback and succeeds; unparsable text returns false, which leads
// to the usage message.
bool TryArg(int index, float fallback, out float value)
{
    value = fallback;
    return index >= args.Length || float.TryParse(args[index], NumberStyles.Float, culture, out value);
}
