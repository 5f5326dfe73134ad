/*
 * Plays the privacy panel's Yes and No through the real game while a collector on this machine
 * records each request it gets. The tests look at two effects of an answer: what reaches the
 * collector and what lies in the analytics folder. Settle gives background work real time to act,
 * so an empty result means that nothing was sent and not that it was checked too early. Waiting
 * for an expected event uses FramesUntil instead, which ends as soon as it arrives.
 */
using Parkline.Game.Analytics;
using Parkline.Game.Core;
using Parkline.Game.Flow;

namespace Parkline.Game.Tests.Analytics;

/// <summary>The player's answer on the privacy panel, played through the real game against a collector on this machine.</summary>
public sealed class ConsentTests
{
    /// <summary>
    /// Writes settings that point at the collector before the game starts on that directory. A
    /// caller that has prepared files passes its own dir; otherwise a fresh one is used.
    /// </summary>
    static GameRun StartWithCollector(LoopbackCollector collector, System.Text.Json.Nodes.JsonObject? prefs = null, string? dir = null)
    {
        dir ??= GameRun.FreshDir();
        Directory.CreateDirectory(Path.Combine(dir, "settings"));
        File.WriteAllText(Path.Combine(dir, "settings", "Analytics.json"), collector.SettingsJson(", \"uploadBatchSize\": 4"));
        return GameRun.StartIn(dir, prefs);
    }

    static string Folder(GameRun run) => Path.Combine(run.DataDir, AnalyticsService.FolderName);

    /// <summary>Frames for a moment of real time, so the store and the upload would have done whatever they were going to do.</summary>
    static void Settle(GameRun run, double seconds = 2.5)
    {
        // Measured on the wall clock and not in game time, because storing and uploading do not
        // follow the game's frames. The condition just waits for the time to pass, so its result
        // is ignored.
        var end = DateTime.UtcNow.AddSeconds(seconds);
        run.FramesUntil(() => DateTime.UtcNow > end);
    }

    /// <summary>
    /// Leaves out the file named "run", which may exist even when no event is stored.
    /// </summary>
    static IEnumerable<string> StoredFiles(GameRun run) => Directory.EnumerateFiles(Folder(run)).Select(Path.GetFileName).Where(f => f != "run")!;

    static void PlayALevel(GameRun run)
    {
        run.PlayLevel(0, 0);
        run.RunFor(2f);
        run.Press("Pause");
    }

    [Fact]
    public void No_at_the_first_start_stores_and_sends_nothing_through_a_level()
    {
        using var collector = new LoopbackCollector();
        using var run = StartWithCollector(collector);
        Settle(run);
        // Nothing may be sent while the panel is still unanswered.
        Assert.Empty(collector.Requests);

        run.Press("No");
        run.RunFor(GameManager.StartupWait + 0.5f);
        PlayALevel(run);
        Settle(run);

        // The event is still listed in memory, which proves that the level did report and that the
        // answer kept it from the disk and the network.
        Assert.Contains("lvl_start_Classic_Lvl0", AnalyticsService.Events);
        Assert.Empty(collector.Requests);
        Assert.Empty(StoredFiles(run));
        var record = run.StoredRecordJson();
        // userConsent is true although the answer was No: it records that the panel was answered,
        // while analyticsConsent holds the answer.
        Assert.True(record["userConsent"]!.GetValue<bool>());
        Assert.False(record["analyticsConsent"]!.GetValue<bool>());
    }

    [Fact]
    public void Withdrawing_with_No_deletes_the_queue_and_stops_sending_and_Yes_again_starts_over_with_a_new_install_id()
    {
        using var collector = new LoopbackCollector();
        using var run = StartWithCollector(collector);
        Settle(run, 1.5);
        Assert.Empty(collector.Requests);
        run.Press("Yes");
        run.RunFor(GameManager.StartupWait + 0.5f);
        PlayALevel(run);
        Assert.True(run.FramesUntil(() => collector.Accepted().Any(r => r.Name == "lvl_start_Classic_Lvl0")));
        // Kept to tell events sent before the withdrawal from those sent after the second Yes.
        var firstId = collector.Accepted()[0].Resource["service.instance.id"];
        // The probe asked the collector's own host and nobody else.
        Assert.All(collector.Requests, r => Assert.True(r.Path is "/" or "/v1/logs", r.Path));
        Assert.Contains(collector.Requests, r => r.Method == "GET" && r.Path == "/");

        // Out to the menu, where the settings say what was answered; then withdraw and answer No.
        run.Press("Home Button");
        run.RunFor(3.5f);
        PressShown(run, "Settings");
        Assert.Equal(Parkline.Game.Menus.SettingsDialog.ConsentLine(true), Text("Consent State"));
        PressShown(run, "Withdraw");
        PressShown(run, "Sure Yes");
        PressShown(run, "No");
        Settle(run);
        // Counted after settling, so uploads already under way are included and any later increase
        // must come from the second level.
        int requestsAtNo = collector.Requests.Count;
        Assert.Empty(StoredFiles(run));
        run.RunFor(GameManager.StartupWait + 0.5f);
        PlayALevel(run);
        run.Press("Home Button");
        run.RunFor(3.5f);
        Settle(run);
        Assert.Equal(requestsAtNo, collector.Requests.Count);
        Assert.Empty(StoredFiles(run));

        PressShown(run, "Settings");
        Assert.Equal(Parkline.Game.Menus.SettingsDialog.ConsentLine(false), Text("Consent State"));
        PressShown(run, "Withdraw");
        PressShown(run, "Sure Yes");
        PressShown(run, "Yes");
        run.RunFor(1f);
        // The space becomes an underscore on the way out, so the collector sees "Back_again".
        GameServices.GameManager.SendDesignEvent("Back again");
        Assert.True(run.FramesUntil(() => collector.Accepted().Any(r => r.Name == "Back_again")));
        // Exactly one event may carry the new id. Anything played during the No period would
        // appear here as an extra entry if it had been kept and sent later.
        var again = collector.Accepted().Where(r => r.Resource["service.instance.id"] != firstId).ToList();
        Assert.Equal(["Back_again"], again.Select(r => r.Name));
        Assert.Empty(collector.Problems);
    }

    [Fact]
    public void A_stored_No_deletes_a_queue_left_from_before_and_sends_nothing()
    {
        using var collector = new LoopbackCollector();
        var dir = GameRun.FreshDir();
        var folder = Path.Combine(dir, AnalyticsService.FolderName);
        Directory.CreateDirectory(folder);
        // Plants an event file and an install id as an earlier session would leave them. Both must
        // be gone at the end, since StoredFiles has to be empty.
        File.WriteAllText(Path.Combine(folder, "2026-12-30.jsonl"), "{\"utc\":\"2026-12-30T10:00:00Z\",\"run\":1,\"n\":1,\"event\":\"queued\"}\n");
        File.WriteAllText(Path.Combine(folder, InstallId.FileName), Guid.NewGuid().ToString("D"));
        using var run = StartWithCollector(collector, GameRun.StoredRecord(_ => { }), dir);
        run.RunFor(GameManager.StartupWait + 0.5f);
        PlayALevel(run);
        Settle(run);
        Assert.Empty(collector.Requests);
        Assert.Empty(StoredFiles(run));
    }

    static string Text(string name) => Parkline.Engine.Core.GameObject.Find(name)!.GetComponent<Parkline.Engine.UI.Text>()!.Content;

    /// <summary>Presses as a player would, once the dialog the widget sits on has finished popping in.</summary>
    static void PressShown(GameRun run, string name)
    {
        // GameObject.Find is static and takes no host, so this run is made current before the
        // lookup.
        run.Host.MakeCurrent();
        var popup = Parkline.Engine.Core.GameObject.Find(name)?.GetComponentInParent<Parkline.Engine.UI.PopupAnimator>();
        // Steps frames while the card is still animating, for 120 at most. A widget without a
        // popup ends the loop at once and is pressed directly.
        for (int i = 0; i < 120 && popup?.Card is { } card && Parkline.Engine.Tweening.Tweens.IsTweening(card); i++) run.Frames(1);
        run.Press(name);
    }
}
