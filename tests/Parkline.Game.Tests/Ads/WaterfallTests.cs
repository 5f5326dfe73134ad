/*
 * Checks how ad requests fall from the high tier to medium and low, and how ads are shown, closed
 * and rewarded. Most tests write an edited AdNetwork.json into a fresh data directory, start the
 * game on it and step frames with Until until the network has answered. They then compare the
 * network's request list, the facade's status, each format's Tier and Flags, and the ad lines of
 * the log. The menu walk puts a recording fake in place of the waterfall, and AdNetworkTests
 * drives the network alone, with Advance as its clock.
 */
using System.Text.Json.Nodes;
using Parkline.Engine.Core;
using Parkline.Game.Ads;
using Parkline.Game.Ads.Network;
using Parkline.Game.Core;

namespace Parkline.Game.Tests.Ads;

/// <summary>The waterfall over the local ad network, in the running game, with the network's units set per test.</summary>
public sealed class WaterfallTests
{
    /// <summary>
    /// Parses the file anew on each call, so a test can edit the tree without touching another
    /// test's settings.
    /// </summary>
    static JsonObject Shipped() => JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Settings", "AdNetwork.json")))!.AsObject();

    /// <summary>The shipped network with every unit answering at once; <paramref name="change"/> edits units by identifier.</summary>
    static GameRun Start(Action<JsonObject>? change = null, int memoryMB = 8192, bool offline = false)
    {
        var settings = Shipped();
        settings["initializeLatencyMs"] = 0;
        // Zero latency and a fill of 1 make each unit succeed at once, so a test has to spell out
        // just the units that should misbehave.
        foreach (var (_, unit) in settings["units"]!.AsObject()) { unit!["latencyMs"] = 0; unit["fill"] = 1; }
        // Runs after the defaults above, so a test's own fill or mode is what ends up in the file.
        change?.Invoke(settings["units"]!.AsObject());
        return StartWith(settings, memoryMB, offline);
    }

    /// <summary>
    /// Writes the settings into the run's data directory before starting the game there. The device
    /// keeps its other values: memory is always replaced, reachability just when offline is asked
    /// for.
    /// </summary>
    static GameRun StartWith(JsonObject settings, int memoryMB = 8192, bool offline = false)
    {
        var dir = GameRun.FreshDir();
        Directory.CreateDirectory(Path.Combine(dir, "settings"));
        File.WriteAllText(Path.Combine(dir, "settings", "AdNetwork.json"), settings.ToJsonString());
        return GameRun.StartIn(dir, GameRun.StoredRecord(_ => { }), o => o with
        {
            Device = o.Device with { SystemMemoryMB = memoryMB, Reachability = offline ? NetworkReachability.NotReachable : o.Device.Reachability },
        });
    }

    /// <summary>
    /// Looked up again on each use, so it follows the game that is running now and must not be used
    /// before a run has started.
    /// </summary>
    static AdWaterfall Ads => GameServices.SceneEntry<AdWaterfall>()!;

    /// <summary>Frames go on (with a moment of real time each, for the network's workers) until <paramref name="done"/>.</summary>
    static void Until(GameRun run, Func<bool> done) => Assert.True(run.FramesUntil(done), "the ad network never answered");

    /// <summary>
    /// Keeps the waterfall's lines and cuts off whatever precedes the text. "ZR &gt;&gt; " is six
    /// characters long, so a line ending in "ZR &gt;&gt; Admob:Initialized" becomes
    /// "Admob:Initialized".
    /// </summary>
    static List<string> AdLog(GameRun run) => run.Host.Log.Recent.Where(l => l.Contains("ZR >> Admob:", StringComparison.Ordinal))
        .Select(l => l[(l.IndexOf("ZR >> ", StringComparison.Ordinal) + 6)..]).ToList();

    [Fact]
    public void Start_up_asks_once_for_each_format_at_the_high_tier_in_order()
    {
        using var run = Start();
        // Rewarded is asked for first and the interstitial last, so waiting for these two spans
        // the whole start-up sequence.
        Until(run, () => AdFacade.Status.Interstitial == AdLoadStatus.Loaded && AdFacade.Status.Rewarded == AdLoadStatus.Loaded);
        Assert.Equal(["parkline/rewarded-high", "parkline/banner-high", "parkline/medium-banner-high", "parkline/interstitial-high"], Ads.Network!.Requests.Take(4));
        Assert.Equal(["Admob:Initialized", "Admob:rad:LoadRequest_H_Ecpm", "Admob:smallBanner:LoadRequest_H_Ecpm", "Admob:mediumBanner:LoadRequest_H_Ecpm", "Admob:iad:LoadRequest_H_Ecpm"],
            AdLog(run).Take(5));
        Assert.True(Ads.IsSmallBannerReady() && Ads.IsMediumBannerReady() && Ads.IsInterstitialAdReady() && Ads.IsRewardedAdReady());
    }

    [Fact]
    public void An_interstitial_with_no_fill_falls_to_medium_then_low_and_back_to_high_without_asking_again()
    {
        // Emptying all three tiers forces the complete fall: high, medium, low, then back to high.
        using var run = Start(units => { foreach (var t in new[] { "high", "medium", "low" }) units[$"parkline/interstitial-{t}"]!["fill"] = 0; });
        // Tier 0 is also where the format starts, so the tier alone would be true at once. The
        // count of three requests shows that the fall has really happened.
        Until(run, () => Ads.Interstitial.Tier == 0 && Ads.Network!.Requests.Count(r => r.Contains("interstitial", StringComparison.Ordinal)) == 3);
        // Gives a wrongly repeated request a few frames to appear before the list is compared.
        run.Frames(3);
        Assert.Equal(["parkline/interstitial-high", "parkline/interstitial-medium", "parkline/interstitial-low"], Ads.Network!.Requests.Where(r => r.Contains("interstitial", StringComparison.Ordinal)));
        Assert.Equal(AdLoadStatus.NoInventory, AdFacade.Status.Interstitial);
        Assert.Contains("Admob:iad:NoInventory_L_Ecpm :: Code 3: No fill.", AdLog(run));
        // Flags holds one entry for each tier in the order high, medium, low, with true at the
        // current one.
        Assert.Equal([true, false, false], Ads.Interstitial.Flags);
    }

    [Fact]
    public void A_banner_with_no_fill_falls_to_the_next_tier_and_stays_there_and_a_loading_interstitial_is_not_asked_again()
    {
        using var run = Start(units =>
        {
            // Two formats misbehave differently in one run: the banner gets a refusal and moves
            // on, while the interstitial gets no answer and stays in Loading.
            units["parkline/banner-high"]!["fill"] = 0;
            units["parkline/interstitial-high"]!["mode"] = "never";
        });
        Until(run, () => Ads.IsSmallBannerReady());
        Assert.Equal([false, true, false], Ads.SmallBanner.Flags);
        Assert.Equal(AdLoadStatus.Loaded, AdFacade.Status.SmallBanner);

        Assert.Equal(AdLoadStatus.Loading, AdFacade.Status.Interstitial);
        // A request is still pending, so this call must add none. Assert.Single below would fail
        // on a second one.
        Ads.LoadInterstitial();
        Assert.Single(Ads.Network!.Requests, r => r.Contains("interstitial", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewarded_video_that_fails_high_and_medium_stays_at_low_and_answers_readiness_from_the_low_ad()
    {
        // With two empty tiers the format settles at low, and readiness has to be answered from
        // that tier's ad, not from the high one.
        using var run = Start(units => { units["parkline/rewarded-high"]!["fill"] = 0; units["parkline/rewarded-medium"]!["fill"] = 0; });
        Until(run, () => AdFacade.Status.Rewarded == AdLoadStatus.Loaded);
        Assert.Equal([false, false, true], Ads.Rewarded.Flags);
        Assert.True(Ads.IsRewardedAdReady());
    }

    /// <summary>
    /// Watching to the end gives (1, 0) and closing early gives (0, 1), so exactly one of the two
    /// callbacks runs, and once.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void A_rewarded_video_rewards_once_when_watched_to_the_end_and_never_when_closed_early(bool watch, int rewards, int noRewards)
    {
        using var run = Start();
        Until(run, () => Ads.IsRewardedAdReady());
        int rewarded = 0, closed = 0;
        AdPlacement.RewardedVideo(() => rewarded++, () => closed++);
        var screen = Ads.Network!.Settings.RewardedSeconds;
        // Runs 0.2 s past the video's length so that the reward is due before the close button is
        // pressed. In the other case the ad is closed straight away.
        if (watch) run.RunFor(screen + 0.2f);
        run.Press(Parkline.Game.Ads.Network.HouseAdScreen.CloseName);
        // Waits for a callback and also for a loaded rewarded ad. The three frames after it would
        // expose a callback that runs twice.
        Until(run, () => rewarded + closed > 0 && AdFacade.Status.Rewarded == AdLoadStatus.Loaded);
        run.Frames(3);
        Assert.Equal((rewards, noRewards), (rewarded, closed));
    }

    [Fact]
    public void An_interstitial_shown_blocks_the_interface_sets_the_ad_flag_and_closes_after_its_countdown()
    {
        using var run = Start();
        Until(run, () => Ads.IsInterstitialAdReady());
        Ads.ShowInterstitial();
        Until(run, () => AdRuntimeFlags.IsAdPlaying);
        // During the countdown the close button cannot be pressed yet, and the helper reports that
        // by throwing.
        Assert.Throws<InvalidOperationException>(() => run.Press(Parkline.Game.Ads.Network.HouseAdScreen.CloseName));
        // The key is pressed in the scripted input, yet game code must not see it while the ad is
        // up.
        run.Host.Input.Scripted.Press(Parkline.Engine.Inputs.KeyCode.W);
        run.Frames(1);
        Assert.False(Parkline.Engine.Inputs.Input.GetKey(Parkline.Engine.Inputs.KeyCode.W));
        // The wait comes from the network's own settings plus 0.1 s, so the test still holds when
        // the countdown is changed.
        run.RunFor(Ads.Network!.Settings.InterstitialCloseAfter + 0.1f);
        run.Press(Parkline.Game.Ads.Network.HouseAdScreen.CloseName);
        Until(run, () => !AdRuntimeFlags.IsAdPlaying);
        Assert.Contains("Admob:iad:Closed_H_Ecpm", AdLog(run));
        Assert.Equal([true, false, false], Ads.Interstitial.Flags);
    }

    [Fact]
    public void With_little_memory_no_banner_or_interstitial_is_asked_for_but_rewarded_videos_are()
    {
        // 1024 is the limit itself, and the logged message counts it as too little ("less than or
        // equal").
        using var run = Start(memoryMB: 1024);
        // The rewarded ad is the one format still requested, so its arrival shows that start-up
        // has passed the point where the others would have been asked for.
        Until(run, () => AdFacade.Status.Rewarded == AdLoadStatus.Loaded);
        run.Frames(3);
        Assert.Equal(AdsMode.NoAds, AdFacade.Status.Mode);
        Assert.Equal(["parkline/rewarded-high"], Ads.Network!.Requests);
        Assert.True(run.Logged("ZR >> System Memory is less than or equal to 1024, Not Showing Ads"));
    }

    [Fact]
    public void Offline_nothing_is_asked_for_and_a_show_says_it_is_offline()
    {
        using var run = Start(offline: true);
        // Initialisation completes without a connection too. Waiting for it keeps the empty
        // request list from merely meaning that nothing has started.
        Until(run, () => Ads.IsAdmobInitialized);
        run.Frames(3);
        Assert.Empty(Ads.Network!.Requests);
        // The show call must leave its own "Offline" line in the log instead of failing.
        Ads.ShowInterstitial();
        Assert.Contains("Admob:iad:ShowCall:Offline", AdLog(run));
    }

    /// <summary>
    /// Each unit is tried with both failures. "throws" counts as a failed load and moves the format
    /// to medium, while "never" leaves it waiting at high.
    /// </summary>
    [Theory]
    [InlineData("parkline/banner-high", "throws")]
    [InlineData("parkline/banner-high", "never")]
    [InlineData("parkline/interstitial-high", "throws")]
    [InlineData("parkline/interstitial-high", "never")]
    public void A_unit_that_throws_or_never_answers_costs_only_its_own_format(string unit, string mode)
    {
        using var run = Start(units => units[unit]!["mode"] = mode);
        bool banner = unit.Contains("banner", StringComparison.Ordinal);
        // Waits for the formats that are not under test. The broken one is left out because with
        // "never" it would not become ready and the wait would fail.
        Until(run, () => AdFacade.Status.Rewarded == AdLoadStatus.Loaded && Ads.IsMediumBannerReady() && (banner ? Ads.IsInterstitialAdReady() : Ads.IsSmallBannerReady()));
        run.Frames(3);
        // A refused request is a failed load: the format goes on at its next tier; a silent unit keeps its format waiting.
        bool ownFormatReady = banner ? Ads.IsSmallBannerReady() : Ads.IsInterstitialAdReady();
        Assert.Equal(mode == "throws", ownFormatReady);
        // Tier 1 is medium, reached after the refusal. Tier 0 means the format still waits on its
        // silent high unit.
        Assert.Equal(mode == "throws" ? 1 : 0, (banner ? Ads.SmallBanner : Ads.Interstitial).Tier);
        Assert.Equal(mode == "throws", run.Logged($"The ad unit '{unit}' refused"));
        // The refusal is logged, but it must not be counted as a fault of the host.
        Assert.Equal(0, run.Host.Faults.Total);
        // The interstitial placement shows an ad unless the silent unit is the interstitial's own.
        Assert.True(AdPlacement.Try(ads => ads.ShowInterstitial()));
        run.RunFor(1f);
        // In this one case there is no interstitial to show, so the accepted placement above leads
        // to no ad playing.
        bool interstitialWaits = !banner && mode == "never";
        Assert.Equal(!interstitialWaits, AdRuntimeFlags.IsAdPlaying);
    }

    [Fact]
    public void An_interstitial_asked_for_again_on_the_same_ad_reports_each_event_once()
    {
        // All tiers start empty so that the high ad object has already been asked once, and
        // failed, before it is used again.
        using var run = Start(units => { foreach (var t in new[] { "high", "medium", "low" }) units[$"parkline/interstitial-{t}"]!["fill"] = 0; });
        Until(run, () => Ads.Network!.Requests.Count(r => r.Contains("interstitial", StringComparison.Ordinal)) == 3 && Ads.Interstitial.Tier == 0);
        run.Frames(2);
        // The high unit has ads again: the next request goes to the ad object that was asked before.
        Ads.Network!.Settings.Units["parkline/interstitial-high"] = new() { Fill = 1f, LatencyMs = 0 };
        // The waterfall is back at tier 0, so this goes to the high unit, which now fills.
        Ads.LoadInterstitial();
        Until(run, () => Ads.IsInterstitialAdReady());
        Ads.ShowInterstitial();
        Until(run, () => AdRuntimeFlags.IsAdPlaying);
        Ads.LoadInterstitial(); // a placement asks while the ad shows: the same ad object loads again
        run.RunFor(Ads.Network.Settings.InterstitialCloseAfter + 0.1f);
        run.Press(Parkline.Game.Ads.Network.HouseAdScreen.CloseName);
        Until(run, () => !AdRuntimeFlags.IsAdPlaying);
        run.Frames(3);

        // Keeps just the high tier's lines, since the medium and low misses from the first round
        // are not the subject.
        var high = AdLog(run).Where(l => l.StartsWith("Admob:iad:", StringComparison.Ordinal) && l.Contains("_H_", StringComparison.Ordinal)).ToList();
        // Three loads of one ad object give three LoadRequest lines, one miss and two Loaded
        // lines. Handlers attached again on each load would show up here as repeated Loaded or
        // Closed entries.
        Assert.Equal(["Admob:iad:LoadRequest_H_Ecpm", "Admob:iad:NoInventory_H_Ecpm :: Code 3: No fill.",
            "Admob:iad:LoadRequest_H_Ecpm", "Admob:iad:Loaded_H_Ecpm", "Admob:iad:ShowCall_H_Ecpm", "Admob:iad:Displayed_H_Ecpm",
            "Admob:iad:LoadRequest_H_Ecpm", "Admob:iad:Loaded_H_Ecpm", "Admob:iad:Closed_H_Ecpm"], high);
        // Closing made one fresh ad, which is ready to load.
        Assert.False(Ads.IsInterstitialAdReady());
        Ads.LoadInterstitial();
        Until(run, () => Ads.IsInterstitialAdReady());
    }

    /// <summary>The shipped network (latencies of a few hundred milliseconds, fills below one) over 12 s of game time: the ad lines of the log.</summary>
    static List<string> ShippedNetworkRun()
    {
        using var run = StartWith(Shipped());
        run.RunFor(12f);
        return AdLog(run);
    }

    [Fact]
    public void Ad_latency_runs_on_the_game_clock_so_two_runs_see_the_same_ads()
    {
        // The two Contains checks make sure the run has both a fill and a miss, so the comparison
        // of two runs cannot pass on logs that are empty or one-sided.
        var first = ShippedNetworkRun();
        Assert.Contains(first, l => l.Contains(":Loaded_", StringComparison.Ordinal));
        Assert.Contains(first, l => l.Contains(":NoInventory_", StringComparison.Ordinal));
        Assert.Equal(first, ShippedNetworkRun());
    }

    [Fact]
    public void A_walk_through_the_menus_into_a_level_asks_for_each_placement_in_order()
    {
        LevelScreens.FakeAds? ads = null;
        using var menu = new Menus.MenuRun(p => p.AppRated = true, _ =>
        {
            var fake = new GameObject("Fake Ads");
            // The walk changes scenes, and the fake has to outlive them to record all the calls in
            // one list.
            EngineObject.DontDestroyOnLoad(fake);
            ads = fake.AddComponent<LevelScreens.FakeAds>();
        });
        menu.GoTo(3);
        menu.Press("Car Play");
        // Gives the level time to load and reach the driving view, where the pause button is.
        menu.Run.RunFor(6f);
        menu.Run.Press("Pause");
        menu.Press("Resume Button");

        Assert.Equal(
        [
            "ShowSmallBanner Top", "LoadInterstitial",                        // main menu, then the menu registry's first frame
            "LoadInterstitial",                                               // level selection shown
            "ShowInterstitial", "HideSmallBannerEvent", "ShowMediumBanner BottomLeft", // play on the vehicle
            "ShowSmallBanner TopRight", "LoadInterstitial",                   // the driving view
            "HideSmallBannerEvent", "ShowMediumBanner BottomLeft",            // pause
            "ShowSmallBanner TopRight", "LoadInterstitial",                   // resume
        ], ads!.Calls);
    }
}

/// <summary>
/// Exercises the network without a game: loads are queued, and answers are collected as the test
/// moves the clock with Advance.
/// </summary>
public sealed class AdNetworkTests
{
    /// <summary>Fills and misses of 40 loads of a unit filling half its requests, in order.</summary>
    static string Draws(int seed)
    {
        var unit = "unit/half";
        var network = new AdNetwork(new AdNetworkSettings
        {
            Seed = seed,
            Units = new() { [unit] = new() { Fill = 0.5f, LatencyMs = 0 } },
        });
        // One slot for each load, F for a fill and a dash for a miss, so two runs can be compared
        // as plain strings.
        var outcomes = new char[40];
        for (int i = 0; i < outcomes.Length; i++)
        {
            // The handlers run after the loop, when the shared loop variable i has reached 40.
            // Capturing i itself would index past the array, so each load keeps its own copy.
            int n = i;
            var ad = network.CreateInterstitial(unit);
            ad.OnAdLoaded += () => outcomes[n] = 'F';
            ad.OnAdFailedToLoad += _ => outcomes[n] = '-';
            ad.Load();
        }
        // With zero latency, advancing by nothing is enough for the queued loads to answer.
        network.Advance(0f);
        return new string(outcomes);
    }

    [Fact]
    public void The_same_seed_gives_the_same_fills_in_the_same_order_and_another_seed_others()
    {
        var first = Draws(7);
        Assert.Equal(first, Draws(7));
        Assert.NotEqual(first, Draws(8));
        // Both outcomes must occur, or equal strings from equal seeds would prove nothing.
        Assert.Contains('F', first);
        Assert.Contains('-', first);
    }

    [Fact]
    public void A_load_answers_once_its_latency_has_passed_on_the_network_clock_in_the_order_asked()
    {
        // Two units share 400 ms with a quicker one asked for between them, which tests both
        // ordering by due time and the tie between equals.
        var network = new AdNetwork(new AdNetworkSettings
        {
            Units = new() { ["slow"] = new() { LatencyMs = 400 }, ["quick"] = new() { LatencyMs = 100 }, ["also-slow"] = new() { LatencyMs = 400 } },
        });
        var answered = new List<string>();
        foreach (var unit in new[] { "slow", "quick", "also-slow" })
        {
            var ad = network.CreateBanner(unit, BannerSize.Banner, AdFacade.BannerPosition.Top);
            ad.OnAdLoaded += () => answered.Add(unit);
            ad.Load();
        }
        // The steps add up to 0.099, 0.101, 0.399 and 0.401 s, just before and just after the 100
        // ms and 400 ms marks. At the last one both slow units are due, and they answer in the
        // order they were asked.
        network.Advance(0.099f);
        Assert.Empty(answered);
        network.Advance(0.002f);
        Assert.Equal(["quick"], answered);
        network.Advance(0.298f);
        Assert.Equal(["quick"], answered);
        network.Advance(0.002f);
        Assert.Equal(["quick", "slow", "also-slow"], answered);
    }
}
