/*
 * Runs the built game as child processes on a single data folder to check that the folder admits
 * one running copy at a time. StartLongRun brings up a headless copy and waits for its log to say
 * so; the test then runs a second copy to its end, compares the first one's files, kills the first
 * and runs a third. The order matters: the second run proves something only while the first is
 * alive, the third only once it is dead.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Parkline.Desktop.Tests;

/// <summary>One data folder, one running game: a second start leaves the first alone, a killed one blocks nothing.</summary>
public sealed class DataFolderLockTests
{
    static string ReadShared(string path)
    {
        // The running game holds its log open for writing, so the reader has to share write access
        // as well; File.ReadAllText shares reading only.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// The preferences file keeps the record as a JSON string inside JSON, so a caller parses the
    /// result once more to reach a field such as goldCoins.
    /// </summary>
    static string StoredRecord(string prefs) => JsonNode.Parse(File.ReadAllText(prefs))!["Prefs"]!.GetValue<string>();

    static Process StartLongRun(ParklineProcess p)
    {
        // The huge quit time keeps this copy alive until the caller, who owns the process, ends
        // it.
        var game = p.Start(null, "--headless", "--data-dir", p.DataDir, "--quit-after", "100000");
        var log = Path.Combine(p.DataDir, "parkline.log");
        var deadline = Stopwatch.StartNew();
        while (!(File.Exists(log) && ReadShared(log).Contains("running headless")) && deadline.Elapsed < TimeSpan.FromMinutes(1)) Thread.Sleep(50);
        Assert.False(game.HasExited, "the first copy ended on its own");
        return game;
    }

    [LinuxFact]
    public void A_second_start_on_the_same_folder_exits_1_and_leaves_the_first_untouched()
    {
        using var p = new ParklineProcess();
        var prefs = Path.Combine(p.DataDir, "prefs.json");
        var log = Path.Combine(p.DataDir, "parkline.log");
        Directory.CreateDirectory(p.DataDir);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-prefs.json"), prefs);
        using var first = StartLongRun(p);
        var recordBefore = StoredRecord(prefs);

        var second = p.Run("--headless", "--data-dir", p.DataDir, "--quit-after", "1");

        Assert.Equal(1, second.ExitCode);
        Assert.Contains($"another copy of the game is running on the data folder {p.DataDir}", second.StdErr);
        Assert.Contains("another copy of the game is running", File.ReadAllText(Path.Combine(p.DataDir, "parkline.refused.log")));
        Assert.False(first.HasExited);
        Assert.Equal(recordBefore, StoredRecord(prefs));
        Assert.Equal(12345, JsonNode.Parse(recordBefore)!["goldCoins"]!.GetValue<int>());
        Assert.False(File.Exists(log + ".previous"), "the second start moved the first's open log aside");
        Assert.DoesNotContain("another copy", ReadShared(log));

        // Killed without a chance to clean up: the system drops its lock, so the next start runs.
        first.Kill();
        first.WaitForExit();
        var next = p.Run("--headless", "--data-dir", p.DataDir, "--quit-after", "1");
        Assert.True(next.ExitCode == 0, next.StdErr);
        Assert.Contains("running headless", File.ReadAllText(log));
    }
}
