/*
 * Runs the game's ad formats on AdNetwork, each with its own tier flags, ad handles and load
 * status. Start calls Init, whose answer marks the adapter ready, makes the full-screen handles
 * and sends the first loads. After that Update drives the work: it advances the network, then runs
 * the steps that ad events have posted. A load subscribes itself to the fallback event below its
 * tier; a failure lowers the tier and raises that event, which calls the load again. Load answers
 * are ignored once the format has left their tier. Of all the formats, the class itself returns
 * only interstitials to High.
 */
using Parkline.Engine.Core;
using Parkline.Game.Ads.Network;
using Parkline.Game.Core;

namespace Parkline.Game.Ads;

/// <summary>
/// The ad facade over our ad network. Every format runs a three-tier price waterfall (High, Medium,
/// Low): a request goes to the format's current tier, and a "no fill" (or a unit that refuses the
/// request) moves the format one tier down and asks again at once through the format's fallback event.
/// Each ad object gets its handlers once, when it is made, so every event is handled once however often
/// the object loads. Each handler only hands its step to the network's main-thread executor, run at the
/// next frame, so tiers, statuses and callbacks change in frame updates only. It lives for the whole
/// run; a second one arriving with a later scene removes itself.
/// </summary>
public sealed class AdWaterfall : AdFacade
{
    /// <summary>
    /// The tier number indexes the flags, handles, unit ids and log texts, and steps down by adding
    /// one. The values must therefore stay 0, 1, 2 in price order, and arrays indexed by tier need
    /// three entries.
    /// </summary>
    const int High = 0, Medium = 1, Low = 2;
    static readonly string[] Letters = ["H", "M", "L"];
    // Log texts that do not follow the rule (event, tier letter, "_Ecpm"), per tier.
    static readonly string[] InterstitialShowCall = ["ShowCall_H_Ecpm", "ShowCall_M_Ecmp", "ShowCall_L_Ecmp"];
    static readonly string[] InterstitialWillDisplay = ["WillDisplay", "WillDisplay_M_Ecpm", "WillDisplay"];
    static readonly string[] RewardedDisplayed = ["Displayed_H_Ecpm", "Displayed_M_Ecpm", "Displayed_L_ecpm"];
    static readonly string[] RewardedClosedText = ["Closed_H_Ecpm", "Closed", "Closed_L_Ecpm"];
    static readonly string[] RewardedShowCall = ["ShowCall", "ShowCall_M_Ecpm", "ShowCall_L_Ecpm"];
    /// <summary>
    /// Shared by rewarded videos and the small banner when they are shown.
    /// </summary>
    static readonly string[] TierWillDisplay = ["WillDisplay", "WillDisplay_M_Ecpm", "WillDisplay_L_Ecpm"];

    /// <summary>A format's tier flags and its two fallback events (to Medium, to Low).</summary>
    public sealed class Format(string tag)
    {
        public string Tag { get; } = tag;
        /// <summary>
        /// One flag is set at a time, starting with High. The array is what Tier and Current read,
        /// so change it through SetTier to keep that rule.
        /// </summary>
        public bool[] Flags { get; } = [true, false, false];
        public FallbackEvent ToMedium { get; } = new();
        public FallbackEvent ToLow { get; } = new();

        /// <summary>The first tier whose flag is set, or -1.</summary>
        public int Tier => Array.IndexOf(Flags, true);
        /// <summary>
        /// A tier outside 0 to 2 would clear all the flags and make Tier -1, on which the loads and
        /// shows return without acting.
        /// </summary>
        public void SetTier(int tier) { for (int i = 0; i < 3; i++) Flags[i] = i == tier; }
        /// <summary>
        /// Low has no tier below it, yet would get ToLow here, so callers rule out Low first.
        /// </summary>
        public FallbackEvent Next(int tier) => tier == High ? ToMedium : ToLow;
    }

    /// <summary>A list of load operations raised when a format falls to a lower tier; leaving removes one occurrence.</summary>
    public sealed class FallbackEvent
    {
        /// <summary>
        /// The same load may be listed more than once; Raise then calls it once per entry.
        /// </summary>
        readonly List<Action> _subscribers = new();
        readonly object _gate = new();
        public void Add(Action load) { lock (_gate) _subscribers.Add(load); }
        /// <summary>
        /// Delegates compare equal by target and method, so passing LoadInterstitial again finds
        /// the entry added earlier although it is a new delegate object. Removing a load that is
        /// not listed does nothing.
        /// </summary>
        public void Remove(Action load) { lock (_gate) _subscribers.Remove(load); }
        public int Count { get { lock (_gate) return _subscribers.Count; } }
        public void Raise()
        {
            // Calls a copy, outside the lock, because a load changes subscriptions while it runs:
            // LoadRewardedVideo at Medium removes itself from ToMedium, the very event being
            // raised. Enumerating the live list would throw at that point.
            Action[] now;
            lock (_gate) now = [.. _subscribers];
            foreach (var load in now) load();
        }
    }

    public Format Interstitial { get; } = new("iad");
    public Format SmallBanner { get; } = new("smallBanner");
    public Format SmallAdaptiveBanner { get; } = new("smallAdaptiveBanner");
    public Format MediumBanner { get; } = new("mediumBanner");
    public Format Rewarded { get; } = new("rad");

    public bool EnableTestAds;
    public AdUnitIds Ids { get; private set; } = new();
    public AdNetwork? Network { get; private set; }
    public bool IsAdmobInitialized { get; private set; }
    public bool IsAdmobBannerInitialized { get; private set; }
    /// <summary>
    /// The three loaded flags change only in SetBannerLoaded: a loaded answer sets them and a
    /// failure clears them. Hiding or closing a banner leaves them set, so later load calls for it
    /// stop at LoadGuards.
    /// </summary>
    public bool IsSmallBannerLoaded { get; private set; }
    public bool IsMediumBannerLoaded { get; private set; }
    public bool IsSmallAdaptiveBannerLoaded { get; private set; }

    /// <summary>
    /// Handles by tier. An entry is null until CreateAdsObjects or a first load fills it, and Step
    /// compares against it to recognise events from a replaced ad.
    /// </summary>
    readonly FullScreenAd?[] _interstitials = new FullScreenAd?[3];
    readonly FullScreenAd?[] _rewardedAds = new FullScreenAd?[3];
    readonly BannerAd?[] _smallBanners = new BannerAd?[3];
    readonly BannerAd?[] _adaptiveBanners = new BannerAd?[3];
    readonly BannerAd?[] _mediumBanners = new BannerAd?[3];
    /// <summary>
    /// The callbacks of the latest ShowRewardedVideo call; each new call overwrites both and resets
    /// the earned flag.
    /// </summary>
    RewardEarned? _notifyReward;
    Action? _closedWithoutReward;
    bool _rewardEarnedThisShow;
    bool _removed;

    static void Log(string text) => Debug.Log("ZR >> " + text);
    /// <summary>
    /// For example, "Loaded" for an interstitial at Medium is logged as "Admob:iad:Loaded_M_Ecpm".
    /// </summary>
    static void Log(Format f, string evt, int tier) => Log($"Admob:{f.Tag}:{evt}_{Letters[tier]}_Ecpm");
    static void LogFailure(Format f, string evt, int tier, AdError error) => Log($"Admob:{f.Tag}:{evt}_{Letters[tier]}_Ecpm :: {error}");

    static bool Online => Application.InternetReachability != NetworkReachability.NotReachable;
    static Statuses S => Status;

    protected override void Awake()
    {
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        // The check comes before base.Awake, which registers this object as the scene entry; a
        // later copy must not register over the first one.
        if (GameServices.SceneEntry<AdWaterfall>() is { } first && first != this)
        {
            // Start still has to be told to skip Init, because Network is null in a removed copy
            // and Init dereferences it.
            _removed = true;
            Destroy(GameObject);
            return;
        }
        base.Awake();
        DontDestroyOnLoad(GameObject);
        var settings = AdNetworkSettings.Current;
        EnableTestAds = settings.EnableTestAds;
        // The ids are chosen once, here; changing EnableTestAds afterwards does not switch them.
        Ids = EnableTestAds ? settings.Test : settings.Production;
        Network = new AdNetwork(settings);
        // A size of exactly 1024 counts as low memory. The mode stops interstitial and banner
        // loads in LoadGuards, while rewarded videos skip that check and are still requested.
        if (SystemInfo.SystemMemorySize <= 1024)
        {
            Log("System Memory is less than or equal to 1024, Not Showing Ads");
            S.Mode = AdsMode.NoAds;
        }
        else
        {
            Log("System Memory is greater than 1024, Showing Ads");
            S.Mode = AdsMode.Ads;
        }
    }

    protected override void Start()
    {
        if (!_removed) Init();
    }

    protected override void Update()
    {
        if (Network == null) return;
        // The network's latencies run on the game's clock, so a run's ads do not depend on the machine's speed.
        Network.Advance(Time.UnscaledDeltaTime);
        // Runs after Advance so that steps posted by answers due this frame run in the same
        // Update. Steps posted while RunPosted is working wait for the next one.
        Network.RunPosted();
    }

    /// <summary>Starts the network; its answer is handled on the main thread (the engine is not thread-safe).</summary>
    public void Init() => Network!.Initialize(adapters => Network.Post(() => Initialized(adapters)));

    /// <summary>
    /// Never runs when InitializeLatencyMs is negative, since the network then gives no answer. The
    /// initialised flags stay false in that case and none of the first loads is sent.
    /// </summary>
    void Initialized(IReadOnlyDictionary<string, AdapterStatus> adapters)
    {
        Log("Admob:Initialized");
        foreach (var (name, status) in adapters)
        {
            if (!status.Ready) Log($"Adapter: {status.Description} not ready.Name={name}");
            else
            {
                Log($"Adapter: {name} is initialized.");
                MediationAdapterConsent(name);
            }
        }
        // Must follow the loop above: the rewarded and interstitial loads are refused until
        // MediationAdapterConsent has set IsAdmobInitialized.
        CreateAdsObjects();
        // The network takes its seeded draws in the order of requests, so reordering these calls
        // changes which of them fill for a given seed. The adaptive banner is not requested here;
        // it waits for a caller.
        LoadRewardedVideo();
        LoadSmallBanner();
        LoadMediumBanner();
        LoadInterstitial();
    }

    public void MediationAdapterConsent(string adapterClassName)
    {
        // Matching is case-sensitive and on part of the name. Both flags are set together and are
        // not cleared again; an adapter with another name leaves them as they are.
        if (adapterClassName.Contains("ExampleClass", StringComparison.Ordinal) || adapterClassName.Contains("MobileAds", StringComparison.Ordinal))
            IsAdmobInitialized = IsAdmobBannerInitialized = true;
    }

    public void CreateAdsObjects()
    {
        // Only makes the handles and binds their events; nothing is requested yet. Banners have no
        // counterpart here because LoadBanner makes a new view for each request.
        for (int t = 0; t < 3; t++)
        {
            _interstitials[t] = NewInterstitial(t);
            _rewardedAds[t] = NewRewarded(t);
        }
    }

    /// <summary>
    /// Returns true when the load must be skipped. An ad that is ready, a load under way or a
    /// missing connection stops any format; the three switches choose which further conditions
    /// apply. The status test also absorbs repeated fallback calls, since the first one has already
    /// set Loading.
    /// </summary>
    bool LoadGuards(bool ready, AdLoadStatus status, bool checkInitialised, bool checkRemoteConfig, bool checkMode)
        => (checkInitialised && !IsAdmobInitialized) || ready || status == AdLoadStatus.Loading
           || (checkRemoteConfig && AdRuntimeFlags.AdsRemoteConfigStatus == "0") || (checkMode && S.Mode == AdsMode.NoAds) || !Online;

    /// <summary>
    /// Sends one load request. A unit that throws instead is a failed load of that tier, handled at the
    /// next frame like a no fill, so it costs only its own format and never the requests after it.
    /// </summary>
    void Request(Format format, int tier, string unit, Action load, Action<AdError> failed)
    {
        // Catches only what the load call throws itself, such as AdNetwork.Load for a unit in
        // "throws" mode. A no fill arrives later through OnAdFailedToLoad instead.
        try { load(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning($"The ad unit '{unit}' refused a {format.Tag} request at tier {Letters[tier]}: {e.Message}");
            // Posted rather than called directly, because the full-screen loads set their status
            // to Loading after Request returns. A direct call would have its NoInventory
            // overwritten, and the format would then look busy to LoadGuards.
            Network!.Post(() => failed(new AdError(0, e.Message)));
        }
    }

    /// <summary>Hands an ad's event step to the main thread; it is dropped there if the ad was replaced meanwhile (its answer is stale).</summary>
    void Step(FullScreenAd?[] handles, int tier, FullScreenAd ad, Action step) => Network!.Post(() => { if (handles[tier] == ad) step(); });

    // ---- Interstitial ----------------------------------------------------------------------------

    public override bool IsInterstitialAdReady() => Current(_interstitials, Interstitial)?.IsLoaded() == true;

    /// <summary>
    /// Serves both as the screens' load call and as the fallback subscriber. It takes no tier and
    /// reads the current one, so the caller that lowers the tier decides which unit is asked.
    /// </summary>
    public override void LoadInterstitial()
    {
        if (LoadGuards(IsInterstitialAdReady(), S.Interstitial, checkInitialised: true, checkRemoteConfig: true, checkMode: true)) return;
        int tier = Interstitial.Tier;
        if (tier < 0) return;
        Log(Interstitial, "LoadRequest", tier);
        // Undone when the ad loads, opens or closes at this tier. Low subscribes to nothing, as
        // there is no further tier to ask.
        if (tier < Low) Interstitial.Next(tier).Add(LoadInterstitial);
        var ad = _interstitials[tier] ??= NewInterstitial(tier);
        Request(Interstitial, tier, ad.Unit, ad.Load, e => InterstitialFailed(tier, e));
        S.Interstitial = AdLoadStatus.Loading;
    }

    /// <summary>
    /// The handlers capture both the tier and this ad, which lets Step drop events of an ad that is
    /// no longer the one stored for its tier.
    /// </summary>
    FullScreenAd NewInterstitial(int tier)
    {
        var ad = Network!.CreateInterstitial(Ids.Interstitial[tier]);
        ad.OnAdLoaded += () => Step(_interstitials, tier, ad, () => InterstitialLoaded(tier));
        ad.OnAdFailedToLoad += e => Step(_interstitials, tier, ad, () => InterstitialFailed(tier, e));
        ad.OnAdOpening += () => Step(_interstitials, tier, ad, () => InterstitialOpening(tier));
        ad.OnAdClosed += () => Step(_interstitials, tier, ad, () => InterstitialClosed(tier));
        return ad;
    }

    void InterstitialLoaded(int tier)
    {
        if (Interstitial.Tier != tier) return;
        S.Interstitial = AdLoadStatus.Loaded;
        Log(Interstitial, "Loaded", tier);
        if (tier < Low) Interstitial.Next(tier).Remove(LoadInterstitial);
        Interstitial.SetTier(tier);
    }

    /// <summary>
    /// A no fill at High sets the flags to [false, true, false] and raises ToMedium, so
    /// LoadInterstitial asks unit 1. A failure there raises ToLow and asks unit 2.
    /// </summary>
    void InterstitialFailed(int tier, AdError error)
    {
        if (Interstitial.Tier != tier) return;
        S.Interstitial = AdLoadStatus.NoInventory;
        LogFailure(Interstitial, "NoInventory", tier, error);
        // The whole waterfall had no ad. It goes back to High without a new request, so the next
        // LoadInterstitial call starts from the top.
        if (tier == Low) { Interstitial.SetTier(High); return; }
        Interstitial.SetTier(tier + 1);
        // Status and tier must both be updated before this: LoadGuards would refuse while the
        // status is Loading, and the load reads the new tier. The event is picked by the tier that
        // failed, not the new one.
        Interstitial.Next(tier).Raise();
    }

    void InterstitialOpening(int tier)
    {
        // Set before the tier test, so the shown state is recorded even if the format has moved to
        // another tier. InterstitialClosed clears the playing flag ahead of its own test for the
        // same reason.
        S.Interstitial = AdLoadStatus.NotLoaded;
        AdRuntimeFlags.IsAdPlaying = true;
        if (tier != Low && Interstitial.Tier != tier) return;
        Log(Interstitial, "Displayed", tier);
        if (tier < Low) Interstitial.Next(tier).Remove(LoadInterstitial);
    }

    void InterstitialClosed(int tier)
    {
        AdRuntimeFlags.IsAdPlaying = false;
        S.Interstitial = AdLoadStatus.NotLoaded;
        if (Interstitial.Tier != tier) return;
        if (tier < Low) Interstitial.Next(tier).Remove(LoadInterstitial);
        _interstitials[tier]?.Destroy();
        // A new handle replaces the one just shown, which also makes Step drop any later event of
        // the old ad.
        _interstitials[tier] = NewInterstitial(tier);
        Log(Interstitial, "Closed", tier);
        // Only resets the tier; unlike RewardedClosed, no new load starts here, so a caller has to
        // ask for the next interstitial.
        Interstitial.SetTier(High);
    }

    public override void ShowInterstitial()
    {
        if (!IsAdmobInitialized) return;
        int tier = Interstitial.Tier;
        if (tier < 0) return;
        // The connection affects only this log text. An interstitial already loaded is still shown
        // while offline.
        Log(Online ? "Admob:iad:" + InterstitialShowCall[tier] : "Admob:iad:ShowCall:Offline");
        var ad = _interstitials[tier];
        if (ad?.IsLoaded() != true) return;
        Log("Admob:iad:" + InterstitialWillDisplay[tier]);
        ad.Show();
    }

    // ---- Rewarded video --------------------------------------------------------------------------

    public override bool IsRewardedAdReady() => Current(_rewardedAds, Rewarded)?.IsLoaded() == true;

    public override void LoadRewardedVideo()
    {
        if (LoadGuards(IsRewardedAdReady(), S.Rewarded, checkInitialised: true, checkRemoteConfig: true, checkMode: false)) return;
        int tier = Rewarded.Tier;
        if (tier < 0) return;
        // Moves the subscription to the event below the current tier. Removing the entry on the
        // other event keeps earlier passes from leaving this load on both; at Low the
        // subscriptions stay as they are.
        if (tier == High) { Rewarded.ToMedium.Add(LoadRewardedVideo); Rewarded.ToLow.Remove(LoadRewardedVideo); }
        else if (tier == Medium) { Rewarded.ToMedium.Remove(LoadRewardedVideo); Rewarded.ToLow.Add(LoadRewardedVideo); }
        Log(Rewarded, "LoadRequest", tier);
        var ad = _rewardedAds[tier] ??= NewRewarded(tier);
        Request(Rewarded, tier, ad.Unit, ad.Load, e => RewardedFailed(tier, e));
        S.Rewarded = AdLoadStatus.Loading;
    }

    FullScreenAd NewRewarded(int tier)
    {
        if (tier == Medium) Debug.Log("ZR >>BindRewarded2");
        var ad = Network!.CreateRewarded(Ids.Rewarded[tier]);
        ad.OnAdLoaded += () => Step(_rewardedAds, tier, ad, () => RewardedLoaded(tier));
        ad.OnAdFailedToLoad += e => Step(_rewardedAds, tier, ad, () => RewardedFailed(tier, e));
        ad.OnAdOpening += () => Step(_rewardedAds, tier, ad, () => RewardedOpening(tier));
        ad.OnAdFailedToShow += _ => Step(_rewardedAds, tier, ad, () => RewardedFailedToShow(tier));
        ad.OnUserEarnedReward += () => Step(_rewardedAds, tier, ad, () => RewardedEarned(tier));
        ad.OnAdClosed += () => Step(_rewardedAds, tier, ad, () => RewardedClosed(tier));
        return ad;
    }

    void RewardedLoaded(int tier)
    {
        if (Rewarded.Tier != tier) return;
        if (tier < Low) Rewarded.Next(tier).Remove(LoadRewardedVideo);
        S.Rewarded = AdLoadStatus.Loaded;
        Log(Rewarded, "Loaded", tier);
    }

    void RewardedFailed(int tier, AdError error)
    {
        if (Rewarded.Tier != tier) return;
        S.Rewarded = AdLoadStatus.NoInventory;
        LogFailure(Rewarded, "NoInventory", tier, error);
        // The tier stays at Low, so the next LoadRewardedVideo call asks the Low unit again rather
        // than starting from High.
        if (tier == Low) return;
        Rewarded.SetTier(tier + 1);
        Rewarded.Next(tier).Raise();
    }

    void RewardedOpening(int tier)
    {
        if (Rewarded.Tier != tier) return;
        if (tier < Low) Rewarded.Next(tier).Remove(LoadRewardedVideo);
        S.Rewarded = AdLoadStatus.NotLoaded;
        Log("Admob:rad:" + RewardedDisplayed[tier]);
    }

    void RewardedFailedToShow(int tier)
    {
        if (Rewarded.Tier != tier) return;
        S.Rewarded = AdLoadStatus.NotLoaded;
        Log("Admob:rad:FailedToShow");
        SettleWithoutReward();
    }

    void RewardedEarned(int tier)
    {
        if (Rewarded.Tier != tier) return;
        if (tier == Medium) Rewarded.ToLow.Remove(LoadRewardedVideo);
        Log("give reward to user after watching rAd_" + Letters[tier] + "_Ecpm");
        _rewardEarnedThisShow = true;
        // Cleared before the callback runs, so the close that follows cannot also report a missing
        // reward. The network raises the reward before the close, and posted steps keep that
        // order.
        _closedWithoutReward = null;
        _notifyReward?.Invoke();
    }

    void RewardedClosed(int tier)
    {
        if (Rewarded.Tier != tier) return;
        if (tier == Medium) Rewarded.ToLow.Remove(LoadRewardedVideo);
        S.Rewarded = AdLoadStatus.NotLoaded;
        Log("Admob:rad:" + RewardedClosedText[tier]);
        // The shown ad is replaced before the callback and the reload below, so both work with a
        // new handle.
        _rewardedAds[tier] = NewRewarded(tier);
        if (!_rewardEarnedThisShow) SettleWithoutReward();
        // Keeps a rewarded video in supply by asking for the next one at once, at the same tier as
        // the one just closed.
        LoadRewardedVideo();
    }

    void SettleWithoutReward()
    {
        // The field is emptied before the call, so the callback runs at most once, and a show
        // started from inside it can store its own callback without losing it.
        var noReward = _closedWithoutReward;
        _closedWithoutReward = null;
        noReward?.Invoke();
    }

    public override void ShowRewardedVideo(RewardEarned callback, Action? closedWithoutReward = null)
    {
        int tier = Rewarded.Tier;
        if (tier < 0) return;
        Log("Admob:rad:" + RewardedShowCall[tier]);
        // Stored before Show so that they are in place when the ad's events arrive.
        _notifyReward = callback;
        _closedWithoutReward = closedWithoutReward;
        _rewardEarnedThisShow = false;
        var ad = _rewardedAds[tier];
        // With nothing loaded, this call runs neither callback. AdPlacement.RewardedVideo
        // therefore tests IsRewardedAdReady first and settles that case itself.
        if (ad?.IsLoaded() != true) return;
        Log("Admob:rad:" + TierWillDisplay[tier]);
        ad.Show();
    }

    // ---- Banners -------------------------------------------------------------------------------

    public override bool IsSmallBannerReady() => IsSmallBannerLoaded;
    public override bool IsMediumBannerReady() => IsMediumBannerLoaded;
    public override bool IsSmallAdaptiveBannerReady() => IsSmallAdaptiveBannerLoaded;

    public override void LoadSmallBanner() => LoadBanner(SmallBanner, _smallBanners, Ids.Banner, BannerSize.Banner, BannerPosition.Top, IsSmallBannerReady(), S.SmallBanner, LoadSmallBanner, hide: true);
    public override void LoadMediumBanner() => LoadBanner(MediumBanner, _mediumBanners, Ids.MediumBanner, BannerSize.MediumRectangle, BannerPosition.BottomLeft, IsMediumBannerReady(), S.MediumBanner, LoadMediumBanner, hide: true);
    /// <summary>
    /// Uses the same unit ids as the small banner but has its own tier, views and status.
    /// </summary>
    public override void LoadSmallAdaptiveBanner() => LoadBanner(SmallAdaptiveBanner, _adaptiveBanners, Ids.Banner, BannerSize.AdaptiveFullWidth, BannerPosition.Top, IsSmallAdaptiveBannerReady(), S.SmallAdaptiveBanner, LoadSmallAdaptiveBanner, hide: false);

    /// <summary>
    /// The shared load of the three banner formats. It does not wait for initialisation or read the
    /// remote switch, but it does respect the ads mode. The load argument is the format's public
    /// load method, which the fallback event calls to come back here at the next tier.
    /// </summary>
    void LoadBanner(Format format, BannerAd?[] views, string[] ids, BannerSize size, BannerPosition at, bool ready, AdLoadStatus status, Action load, bool hide)
    {
        if (LoadGuards(ready, status, checkInitialised: false, checkRemoteConfig: false, checkMode: true)) return;
        int tier = format.Tier;
        if (tier < 0) return;
        Log(format, "LoadRequest", tier);
        if (tier < Low) format.Next(tier).Add(load);
        if (format == SmallAdaptiveBanner) views[tier]?.Destroy();
        var view = views[tier] = Network!.CreateBanner(ids[tier], size, at);
        BindBanner(format, view, tier, load);
        Request(format, tier, view.Unit, view.Load, e => BannerFailed(format, tier, load, e));
        // Small and medium banners are hidden straight after the request and appear only through
        // ShowBanner; the adaptive banner is not hidden here.
        if (hide) view.Hide();
    }

    void BindBanner(Format format, BannerAd view, int tier, Action load)
    {
        // Banner steps do not go through Step: they are filtered by tier alone, inside the
        // handlers.
        view.OnAdLoaded += () => Network!.Post(() => BannerLoaded(format, tier, load));
        view.OnAdFailedToLoad += e => Network!.Post(() => BannerFailed(format, tier, load, e));
        view.OnAdOpening += () => Network!.Post(() => BannerEvent(format, tier, load, "Displayed"));
        view.OnAdClosed += () => Network!.Post(() => BannerEvent(format, tier, load, "Closed"));
        if (format == SmallAdaptiveBanner) view.OnPaid += () => Network!.Post(() => BannerEvent(format, tier, load, "Clicked"));
    }

    /// <summary>
    /// Setting the loaded flag makes later load calls for this format stop at LoadGuards, so the
    /// same view serves repeated shows.
    /// </summary>
    void BannerLoaded(Format format, int tier, Action load)
    {
        if (format.Tier != tier) return;
        SetBannerStatus(format, AdLoadStatus.Loaded);
        Log(format, "Loaded", tier);
        if (tier < Low) format.Next(tier).Remove(load);
        SetBannerLoaded(format, true);
    }

    void BannerFailed(Format format, int tier, Action load, AdError error)
    {
        if (format.Tier != tier) return;
        SetBannerStatus(format, format == MediumBanner ? AdLoadStatus.NotLoaded : AdLoadStatus.NoInventory);
        LogFailure(format, "NoInventory", tier, error);
        // Has to precede Raise below, because LoadGuards refuses a format that still counts as
        // ready.
        SetBannerLoaded(format, false);
        // As with rewarded videos, a banner format remains at Low and asks that unit again on the
        // next load.
        if (tier == Low) return;
        format.SetTier(tier + 1);
        format.Next(tier).Raise();
    }

    void BannerEvent(Format format, int tier, Action load, string evt)
    {
        if (format.Tier != tier) return;
        // These events are logged without a tier: a medium banner gives
        // "Admob:mediumBanner:Closed", while a small one at High gives
        // "Admob:smallBanner:Closed_H_Ecpm".
        if (evt == "Clicked" || (evt == "Closed" && format != SmallBanner)) Log($"Admob:{format.Tag}:{evt}");
        else Log(format, evt, tier);
        if (tier < Low) format.Next(tier).Remove(load);
    }

    void SetBannerStatus(Format format, AdLoadStatus status)
    {
        if (format == SmallBanner) S.SmallBanner = status;
        else if (format == MediumBanner) S.MediumBanner = status;
        else S.SmallAdaptiveBanner = status;
    }

    void SetBannerLoaded(Format format, bool loaded)
    {
        if (format == SmallBanner) IsSmallBannerLoaded = loaded;
        else if (format == MediumBanner) IsMediumBannerLoaded = loaded;
        else IsSmallAdaptiveBannerLoaded = loaded;
    }

    public override void ShowSmallBanner(BannerPosition pos)
    {
        // Small and medium banners give way to the one about to be shown; an adaptive banner is
        // left as it is.
        HideSmallBannerEvent();
        HideMediumBannerEvent();
        ShowBanner(SmallBanner, _smallBanners, pos, "Small Banner Error: ", TierWillDisplay, null, LoadSmallBanner);
    }

    public override void ShowMediumBanner(BannerPosition pos)
        => ShowBanner(MediumBanner, _mediumBanners, pos, "Medium Banner Error: ", null, "Admob:mediumBanner:AdNotLoaded", LoadMediumBanner);

    public override void ShowSmallAdaptiveBanner(BannerPosition pos)
        => ShowBanner(SmallAdaptiveBanner, _adaptiveBanners, pos, "Small Adaptive Banner Error: ", null, "Admob:smallAdaptiveBanner:AdNotLoaded_L_Ecpm", LoadSmallAdaptiveBanner);

    /// <summary>
    /// Shows the view of the format's current tier. Nothing happens before initialisation, and an
    /// exception is logged under the format's prefix instead of reaching the screen that asked.
    /// </summary>
    void ShowBanner(Format format, BannerAd?[] views, BannerPosition pos, string errorPrefix, string[]? willDisplay, string? notLoaded, Action load)
    {
        if (!IsAdmobInitialized || !IsAdmobBannerInitialized) return;
        try
        {
            int tier = format.Tier;
            if (tier < 0) return;
            Log(format, "ShowCall", tier);
            var view = views[tier];
            // Tests for a live view, not for the loaded flag. Without one, High and Medium do
            // nothing more and only Low asks for a load.
            if (view != null && !view.Destroyed)
            {
                if (willDisplay != null) Log($"Admob:{format.Tag}:{willDisplay[tier]}");
                else Log(format, "WillDisplay", tier);
                view.Hide();
                view.Show();
                view.SetPosition(pos);
            }
            else if (tier == Low)
            {
                if (notLoaded != null) Log(notLoaded);
                // The load applies its own guards, so this sends no request when ads are off or
                // the device is offline.
                load();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.Log(errorPrefix + e.Message);
        }
    }

    public override void HideSmallBannerEvent() => HideAll(_smallBanners, "Admob:smallBanner:Hide");
    public override void HideSmallAdaptiveBannerEvent() => HideAll(_adaptiveBanners, "Admob:smallAdaptiveBanner:Hide");
    public override void HideMediumBannerEvent() => HideAll(_mediumBanners, "Admob:mediumBanner:Hide");

    static void HideAll(BannerAd?[] views, string text)
    {
        // Goes through the three tiers, not just the current one, because views from higher tiers
        // stay in the array after a fallback. The text is logged once for each view present.
        foreach (var view in views)
        {
            if (view == null) continue;
            view.Hide();
            Log(text);
        }
    }

    /// <summary>The handle of the format's current tier: High flag, Medium flag, otherwise Low.</summary>
    static T? Current<T>(T?[] handles, Format format) where T : class
        => format.Flags[High] ? handles[High] : format.Flags[Medium] ? handles[Medium] : handles[Low];
}
