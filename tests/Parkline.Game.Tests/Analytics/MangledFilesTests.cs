/*
 * Plants one kind of damage in an analytics folder before the game starts, then checks that the
 * game carries on around it. The case name arrives from CaseNames, and the test looks up the
 * damage and the expected warning under that name in Cases. A LoopbackCollector stands in for the
 * server, so success is judged by what arrives there as well as by the log and the folder. The
 * order matters: settings and a healthy day file are written first, the damage goes on top, and
 * the game starts last.
 */
using Parkline.Game.Analytics;
using Parkline.Game.Core;
using Parkline.Game.Flow;

namespace Parkline.Game.Tests.Analytics;

/// <summary>Analytics files a person, a crash or a disk could leave behind: the game warns, keeps the file aside and plays on.</summary>
public sealed class MangledFilesTests
{
    /// <summary>
    /// The cursor cases that write this name refer to the file that holds GoodLine, so their damage
    /// lies in the offset and not in the day.
    /// </summary>
    const string Day = "2026-12-30.jsonl";
    /// <summary>
    /// Ends in a newline so that text appended by a case starts on a line of its own. It is under
    /// 100 bytes long, which puts the cursor offset 5000 well past its end.
    /// </summary>
    const string GoodLine = "{\"utc\":\"2026-12-30T10:00:00Z\",\"run\":1,\"n\":1,\"event\":\"stored_before\"}\n";

    /// <summary>
    /// Each case mangles the folder (given its path) and names the file the warning must name (null when
    /// none is due), and whether that file is kept aside as <c>name.kept-1</c>.
    /// </summary>
    static readonly Dictionary<string, (Action<string> Mangle, string? Warned, bool KeptAside)> Cases = new()
    {
        ["the cursor holds a number too big for any file"] = (f => File.WriteAllText(Path.Combine(f, "uploaded"), Day + "\n99999999999999999999999999"), "uploaded", true),
        ["the cursor is a folder"] = (f => Directory.CreateDirectory(Path.Combine(f, "uploaded", "inside")), "uploaded", true),
        ["the cursor is a link to another file"] = (f => File.CreateSymbolicLink(Path.Combine(f, "uploaded"), Outside(f)), "uploaded", true),
        ["the cursor points past the end of its day"] = (f => File.WriteAllText(Path.Combine(f, "uploaded"), Day + "\n5000"), Day, false),
        ["the cursor names a day trimmed away"] = (f => File.WriteAllText(Path.Combine(f, "uploaded"), "2000-01-01.jsonl\n12"), null, false),
        ["the run counter is a folder"] = (f => Directory.CreateDirectory(Path.Combine(f, "run")), "run", true),
        ["the install id is not an id"] = (f => File.WriteAllText(Path.Combine(f, InstallId.FileName), "not an id"), InstallId.FileName, true),
        ["a day file is a dangling link"] = (f => File.CreateSymbolicLink(Path.Combine(f, "2026-12-29.jsonl"), Path.Combine(f, "gone")), "2026-12-29.jsonl", true),
        ["a day file has lines without an event name"] = (f => File.AppendAllText(Path.Combine(f, Day), "{}\n{\"utc\":\"2026-12-30T10:00:01Z\",\"run\":1,\"n\":2,\"event\":null}\n\u0000\u0001garbage\n"), Day, false),
    };

    /// <summary>
    /// Hands xUnit plain strings, which it can show and serialise, while the delegates stay behind
    /// in Cases.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    /// <summary>A file of the player's outside the analytics folder, which no write may reach.</summary>
    static string Outside(string folder) => Path.Combine(Path.GetDirectoryName(folder)!, "players-own-file.txt");

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_game_warns_keeps_the_file_aside_and_still_sends_the_stored_and_new_events(string name)
    {
        var (mangle, warned, keptAside) = Cases[name];
        using var collector = new LoopbackCollector();
        var dir = GameRun.FreshDir();
        var folder = Path.Combine(dir, AnalyticsService.FolderName);
        Directory.CreateDirectory(Path.Combine(dir, "settings"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(dir, "settings", "Analytics.json"), collector.SettingsJson());
        // Written in every case, though one alone links to it, so the comparison at the end needs
        // no exception.
        File.WriteAllText(Outside(folder), "the player's own words");
        File.WriteAllText(Path.Combine(folder, Day), GoodLine);
        mangle(folder);

        // Consent is already stored as given, so events may be sent without a press on the
        // question.
        using var run = GameRun.StartIn(dir, GameRun.StoredRecord(r => r["analyticsConsent"] = true));
        run.RunFor(GameManager.StartupWait + 0.5f);
        GameServices.GameManager.SendDesignEvent("after_the_damage");
        // The event stored before the start is checked below without a further wait, so it must
        // have arrived by the time this one has.
        Assert.True(run.FramesUntil(() => collector.Deduplicated().Any(r => r.Name == "after_the_damage")), name);

        Assert.Equal(0, run.Host.Faults.Total);
        Assert.Empty(collector.Problems);
        Assert.Contains("stored_before", collector.Deduplicated().Select(r => r.Name));
        Assert.All(collector.Accepted(), r => Assert.False(string.IsNullOrWhiteSpace(r.Name)));
        Assert.Equal("the player's own words", File.ReadAllText(Outside(folder)));
        if (warned != null)
            Assert.True(run.Host.Log.Recent.Any(l => l.Contains("Warning", StringComparison.OrdinalIgnoreCase) && l.Contains(Path.Combine(folder, warned), StringComparison.Ordinal)),
                        $"no warning names {warned}: " + string.Join(" | ", run.Host.Log.Recent.Where(l => l.Contains("analytics", StringComparison.OrdinalIgnoreCase))));
        if (keptAside)
        {
            var kept = Path.Combine(folder, warned + ".kept-1");
            // What was moved aside can be a file, a folder or a link, and LinkTarget recognises a
            // link by itself, whether or not its target exists.
            Assert.True(File.Exists(kept) || Directory.Exists(kept) || new FileInfo(kept).LinkTarget != null, $"{kept} is missing");
        }
    }
}
