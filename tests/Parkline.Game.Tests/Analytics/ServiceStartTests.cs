using Parkline.Game.Analytics;
using Parkline.Game.Core;

namespace Parkline.Game.Tests.Analytics;

public sealed class ServiceStartTests
{
    /// <summary>The service's start-up check runs on a worker: frames go on until it has answered.</summary>
    static void WaitForStart(GameRun run) => run.FramesUntil(() => AnalyticsService.CollectionEnabled || run.Logged("Firebase dependencies"));

    [Fact]
    public void Sent_events_reach_the_local_store_with_the_run_number()
    {
        var dir = GameRun.FreshDir();
        using (var run = GameRun.StartIn(dir))
        {
            WaitForStart(run);
            Assert.True(AnalyticsService.CollectionEnabled);
            GameServices.GameManager.SendLevelStarted("Big City", 2);
            GameServices.GameManager.SendDesignEvent("MainMenu Press Next");
        }
        var stored = AnalyticsStore.ReadAll(Path.Combine(dir, AnalyticsService.FolderName)).ToList();
        Assert.Equal(["lvl_start_Big_City_Lvl2", "MainMenu_Press_Next"], stored.Select(e => e.Name));
        Assert.All(stored, e => Assert.Equal(1, e.Run));
    }

    [Fact]
    public void An_analytics_folder_that_cannot_be_written_fails_the_start_with_its_line_and_drops_events_with_one_warning()
    {
        var dir = GameRun.FreshDir();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, AnalyticsService.FolderName), "a file where the folder should be");
        using var run = GameRun.StartIn(dir);
        run.ExpectErrors = true;
        WaitForStart(run);

        Assert.True(run.Logged("Could not resolve all Firebase dependencies: UnavailablePermission"));
        GameServices.GameManager.SendDesignEvent("one");
        GameServices.GameManager.SendDesignEvent("two");
        Assert.Single(run.Host.Log.Recent, l => l.Contains("events of this run are not stored", StringComparison.Ordinal));
        Assert.Equal(0, run.Host.Faults.Total);
    }

    [Fact]
    public void The_connectivity_probe_answers_on_the_main_thread_and_a_closed_port_stores_false()
    {
        using var run = GameRun.Start();
        run.Frames(2);
        var startup = GameServices.SceneEntry<AnalyticsStartup>()!;
        bool? answer = null;
        startup.StartCoroutine(startup.CheckInternetConnection(ok => answer = ok));
        run.FramesUntil(() => answer != null);
        Assert.False(answer);
        Assert.False(startup.NetworkService);
    }
}
