using System.Text;
using CsCheck;
using Parkline.Game.Analytics;
using Parkline.Game.Core;
using Parkline.Game.Editor;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Replays;
using Parkline.Game.Save;

namespace Parkline.Game.Tests;

/// <summary>
/// Whatever has become of any one file the game reads from its data folder (its text damaged, cut,
/// emptied, turned into bytes, a folder, a dangling link or a link to another file of the player's),
/// the game starts, plays, saves, and names the file in the log instead of failing with an exception.
/// The analytics files' own cases are in Analytics/MangledFilesTests; here every file meets every harm.
/// </summary>
public sealed class DataFolderPropertyTests
{
    const string Day = "2026-12-30.jsonl";

    /// <summary>
    /// Files the game reads, each with a sample a player's folder could hold: settings overrides and the
    /// analytics files (a day of events, the upload cursor, the run counter, the install id) and a
    /// level's best park. The seed run adds whatever else it writes. Levels in the data folder join
    /// this list when the game reads them. The last says whether the main thread reads the file as the game starts, so a
    /// start with it broken has named it by the time the test looks (the analytics worker reads its
    /// files in its own time; Analytics/MangledFilesTests waits for its warnings).
    /// </summary>
    static readonly (string Path, string Sample, bool ReadAtStart)[] Samples =
    [
        ("settings/Analytics.json", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Settings", "Analytics.json")), true),
        ("settings/AdNetwork.json", "{ \"initializeLatencyMs\": -1 }", true),
        ("analytics/" + Day, "{\"utc\":\"2026-12-30T10:00:00Z\",\"run\":1,\"n\":1,\"event\":\"stored_before\"}\n", false),
        ("analytics/" + UploadCursor.FileName, Day + "\n0", false),
        ("analytics/run", "1", false),
        ("analytics/" + InstallId.FileName, "6f9619ff-8b86-d011-b42d-00c04fc964ff", false),
        (ReplayShelf.FolderName + "/" + ReplayShelf.FileName(0, 0), ReplayFile.Write(Replays.ReplayFileTests.Sample()), true),
        (PlayerLevels.FolderName + "/my-level.json", PlayerLevelFile.Write(EditorPieces.EmptyLot(2)), false),
    ];

    /// <summary>What the game writes itself is never its input here: the log starts afresh each run and the lock is only held.</summary>
    static bool IsOwnOutput(string relative) => relative.EndsWith(".log", StringComparison.Ordinal) || relative.Contains(".log.", StringComparison.Ordinal) || relative == "parkline.lock";

    /// <summary>A folder as a player who said yes and played for a while leaves it: preferences, analytics files, settings overrides.</summary>
    static readonly Lazy<string> Seed = new(() =>
    {
        var dir = GameRun.FreshDir();
        foreach (var (path, sample, _) in Samples)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(dir, path))!);
            File.WriteAllText(Path.Combine(dir, path), sample);
        }
        using (var run = GameRun.StartIn(dir, GameRun.StoredRecord(r => { r["goldCoins"] = 523; r["analyticsConsent"] = true; })))
        {
            run.RunFor(12f);
            GameServices.SaveStore.Save();
        }
        return dir;
    });

    static List<string> InputsOf(string seed) =>
    [
        .. Directory.EnumerateFiles(seed, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(seed, f).Replace('\\', '/'))
            .Where(f => !IsOwnOutput(f))
            .Order(StringComparer.Ordinal),
    ];

    enum Harm { EditedText, Emptied, CutInHalf, Bytes, Folder, DanglingLink, LinkToAnotherFile }

    sealed record Mangling(int File, Harm Harm, Func<string, string> Edit, byte[] Bytes)
    {
        public override string ToString() => $"{Harm} of input {File}";
    }

    static readonly Gen<Mangling> Manglings = Gen.Select(Gen.Int[0, 1000], Gen.Enum<Harm>(), MangledRecordTests.Edit, Gen.Byte.Array[1, 300],
        (file, harm, edit, bytes) => new Mangling(file, harm, edit, bytes));

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    static void Apply(Mangling m, string path, string victim)
    {
        var text = File.ReadAllText(path);
        File.Delete(path);
        switch (m.Harm)
        {
            case Harm.EditedText: File.WriteAllText(path, m.Edit(text)); break;
            case Harm.Emptied: File.WriteAllText(path, ""); break;
            case Harm.CutInHalf: File.WriteAllText(path, text[..(text.Length / 2)]); break;
            case Harm.Bytes: File.WriteAllBytes(path, m.Bytes); break;
            case Harm.Folder: Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case Harm.DanglingLink: File.CreateSymbolicLink(path, path + ".gone"); break;
            case Harm.LinkToAnotherFile: File.CreateSymbolicLink(path, victim); break;
        }
    }

    [Fact]
    public void No_file_in_the_data_folder_stops_the_game_or_its_saving()
    {
        var inputs = InputsOf(Seed.Value);
        // The seed must hold every kind of file the game reads, or the property covers less than it says.
        Assert.Contains("prefs.json", inputs);
        Assert.All(Samples, input => Assert.Contains(input.Path, inputs));

        Manglings.Sample(m =>
        {
            var dir = GameRun.FreshDir();
            CopyFolder(Seed.Value, dir);
            var input = inputs[m.File % inputs.Count];
            var victim = dir + "-victim.txt";
            const string victimText = "another file of the player's";
            File.WriteAllText(victim, victimText);
            Apply(m, Path.Combine(dir, input), victim);

            using var run = GameRun.StartIn(dir);
            run.ExpectErrors = true;
            run.RunFor(3f);
            run.Record.PlayerName = "after the damage";
            GameServices.SaveStore.Save();

            var context = $"{m.Harm} of {input}\n{string.Join("\n", run.Host.Log.Recent.TakeLast(12))}";
            Assert.True(run.Host.Faults.Total == 0, $"an exception escaped into a frame: {context}");
            Assert.DoesNotContain(run.Host.Log.FirstErrors, e => e.Contains("Exception", StringComparison.Ordinal) && e.Contains("   at ", StringComparison.Ordinal));
            Assert.True(run.StoredRecordJson()["playerName"]?.GetValue<string>() == "after the damage", $"the record was not saved: {context}");
            Assert.Null(run.Host.Preferences.WriteProblem);
            Assert.Equal(victimText, File.ReadAllText(victim));
            bool readAtStart = input == "prefs.json" || Samples.Any(f => f.Path == input && f.ReadAtStart);
            if (readAtStart && m.Harm is Harm.Folder or Harm.DanglingLink or Harm.LinkToAnotherFile)
                Assert.True(File.ReadAllText(Path.Combine(dir, "parkline.log")).Contains(Path.GetFileName(input), StringComparison.Ordinal), $"no line names the damaged {input}: {context}");
        }, iter: 150, threads: 1);
    }
}
