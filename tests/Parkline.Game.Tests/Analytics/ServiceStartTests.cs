/*
 * Starts the whole game and checks how analytics comes up: with a usable folder, with one that
 * cannot be created, and with no collector set. The start-up check answers from a worker, so the
 * tests call WaitForStart before they send events or ask for the network state. Events go in
 * through GameServices.GameManager, and the results are read from the store on disk or from the
 * run's log.
 */
using Parkline.Engine.Core;
using Parkline.Game.Analytics;
using Parkline.Game.Core;
using Parkline.Game.Flow;

namespace Parkline.Game.Tests.Analytics;

public sealed class ServiceStartTests
{
    /// <summary>The service's start-up check runs on a worker: frames go on until it has answered.</summary>
    static void WaitForStart(GameRun run) => run.FramesUntil(() => AnalyticsService.CollectionEnabled || run.Logged("Firebase dependencies"));

    [Fact]
    public void Events_wait_for_the_answer_then_reach_the_local_store_with_the_run_number()
    {
        var dir = GameRun.FreshDir();
        using (var run = GameRun.StartIn(dir))
        {
            WaitForStart(run);
            // WaitForStart also stops at the failure line and drops the result of its wait, so
            // success has to be asserted here.
            Assert.True(AnalyticsService.CollectionEnabled);
            // Sent while the consent question is still open: it must be held and then stored ahead
            // of the level event, with its spaces turned into underscores.
            GameServices.GameManager.SendDesignEvent("Before the answer");
            run.Press("Yes");
            GameServices.GameManager.SendLevelStarted("Big City", 2);
        }
        var stored = AnalyticsStore.ReadAll(Path.Combine(dir, AnalyticsService.FolderName)).ToList();
        Assert.Equal(["Before_the_answer", "lvl_start_Big_City_Lvl2"], stored.Select(e => e.Name));
        Assert.All(stored, e => Assert.Equal(1, e.Run));
    }

    [Fact]
    public void An_analytics_folder_that_cannot_be_written_fails_the_start_with_its_line_and_drops_events_with_one_warning()
    {
        var dir = GameRun.FreshDir();
        Directory.CreateDirectory(dir);
        // A file under the folder's name blocks the folder's creation without any change to
        // permissions.
        File.WriteAllText(Path.Combine(dir, AnalyticsService.FolderName), "a file where the folder should be");
        using var run = GameRun.StartIn(dir);
        run.ExpectErrors = true;
        WaitForStart(run);

        Assert.True(run.Logged("Could not resolve all Firebase dependencies: UnavailablePermission"));
        GameServices.GameManager.SendDesignEvent("one");
        GameServices.GameManager.SendDesignEvent("two");
        // Two events were sent, so a warning per event would show up here as two lines.
        Assert.Single(run.Host.Log.Recent, l => l.Contains("events of this run are not stored", StringComparison.Ordinal));
        Assert.Equal(0, run.Host.Faults.Total);
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(NetworkReachability.NotReachable, false)]
    public void Without_a_collector_the_network_state_is_the_devices_and_nobody_is_asked(NetworkReachability reachability, bool online)
    {
        using var run = GameRun.StartIn(GameRun.FreshDir(), GameRun.StoredRecord(r => r["analyticsConsent"] = true),
                                        o => o with { Device = o.Device with { Reachability = reachability } });
        WaitForStart(run);
        var startup = GameServices.SceneEntry<AnalyticsStartup>()!;
        // Starts as null so that a callback that never ran fails both cases, the offline one
        // included.
        bool? answer = null;
        startup.StartCoroutine(startup.CheckInternetConnection(ok => answer = ok));
        run.Frames(1);
        Assert.Equal(online, answer);
        Assert.Equal(online, startup.NetworkService);
    }
}
