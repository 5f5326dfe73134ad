using Parkline.CommandLine;

namespace Parkline.Benchmarks.Baselines;

/// <summary>
/// The game headless on the first level of each mode, a minute of play after 8 s of start-up,
/// round after round, against the goal of 200 times real time: by wall time in frames, and by the
/// process's CPU time (user and system), which other work on a shared machine moves far less.
/// </summary>
static class HeadlessPlay
{
    public const double Goal = 200;
    const float PlayFor = 60f;

    public static int Run(IReadOnlyList<int> modes, int rounds, string? gameFolder)
    {
        var program = Compare.GameProgram(gameFolder);
        var rows = new Dictionary<string, List<(double Ours, double Bare)>>();
        for (int round = 1; round <= rounds; round++)
        {
            // Each round takes the modes in another order, so a drifting machine hits them alike.
            var order = round % 2 == 1 ? modes : modes.Reverse().ToList();
            foreach (int mode in order)
            {
                var play = new PlayRequest(mode, 0, 0);
                string? displayRecord = null;
                var measured = Compare.RunGame(program, play, $"{mode}:0:0", headless: true, Compare.MeasureFrom + PlayFor, ref displayRecord)["measured"]!;
                double wall = Compare.Number(measured["timesRealTime"]), cpu = Compare.Number(measured["playPerCpuSecond"]);
                Console.Error.WriteLine($"Round {round} of {rounds}, mode {mode}: {wall:0.0} times real time, {cpu:0.0} game s per CPU s");
                Add(rows, $"mode {mode}: headless play, times real time / goal {Goal}", wall);
                Add(rows, $"mode {mode}: headless play, game s per CPU s / goal {Goal}", cpu);
            }
        }
        Compare.Print(rows);
        return 0;
    }

    static void Add(Dictionary<string, List<(double Ours, double Bare)>> rows, string name, double ours)
    {
        if (!rows.TryGetValue(name, out var list)) rows[name] = list = [];
        list.Add((ours, Goal));
    }
}
