using Parkline.Engine.Core;

namespace Parkline.Game.Ads.Network;

/// <summary>Why a load or show failed, as the network reports it.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"Code {Code}: {Message}";
}

/// <summary>One adapter's state at start-up.</summary>
public sealed record AdapterStatus(bool Ready, string Description);

/// <summary>The size of a banner in density-independent points; full width for an adaptive banner.</summary>
public readonly record struct BannerSize(int Width, int Height, bool Adaptive = false)
{
    public static readonly BannerSize Banner = new(320, 50);
    public static readonly BannerSize MediumRectangle = new(300, 250);
    public static BannerSize AdaptiveFullWidth => new(0, 50, Adaptive: true);
}

/// <summary>
/// Our own ad network, standing in for a mobile ads SDK on the desktop: ad handles per unit
/// identifier that load after the unit's latency and fill with the unit's chance (drawn from a seeded
/// sequence in the order loads are asked for). Full-screen ads and banners are the game's house
/// creatives, drawn by <see cref="HouseAdScreen"/>. The network keeps its own time, advanced by the
/// game's clock once a frame (<see cref="Advance"/>), and raises each answer when its time comes, in
/// the order the answers were asked for, so a run with a fixed frame step sees the same ads at the
/// same frames on any machine. <see cref="Post"/> is the network's main-thread executor, as a real
/// SDK's is: handlers hand their steps to it.
/// </summary>
public sealed class AdNetwork
{
    readonly AdNetworkSettings _settings;
    readonly Random _draws;
    readonly Queue<Action> _mainThread = new();
    readonly PriorityQueue<Action, (double Due, long Order)> _answers = new();
    readonly List<string> _requests = new();
    double _now;
    long _asked;

    public AdNetwork(AdNetworkSettings settings)
    {
        _settings = settings;
        _draws = new Random(settings.Seed);
    }

    public AdNetworkSettings Settings => _settings;

    /// <summary>Loads asked for so far, in order: the unit identifier of each (tests, logs).</summary>
    public IReadOnlyList<string> Requests => _requests;

    /// <summary>Starts the network; <paramref name="completed"/> runs with each adapter's state once the start-up latency has passed.</summary>
    public void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> completed)
    {
        var adapters = new Dictionary<string, AdapterStatus> { [_settings.Adapter] = new(true, "Ready") };
        if (_settings.InitializeLatencyMs >= 0) After(_settings.InitializeLatencyMs, () => completed(adapters));
    }

    /// <summary>Moves the network's time on by <paramref name="seconds"/> and raises every answer that is due, oldest first.</summary>
    public void Advance(float seconds)
    {
        _now += seconds;
        while (_answers.TryPeek(out var answer, out var at) && at.Due <= _now)
        {
            _answers.Dequeue();
            answer();
        }
    }

    /// <summary>Hands <paramref name="step"/> to the main thread; it runs in the next frame's update.</summary>
    public void Post(Action step) => _mainThread.Enqueue(step);

    /// <summary>Runs the steps handed over so far (not those they hand over in turn); called once a frame.</summary>
    public void RunPosted()
    {
        for (int n = _mainThread.Count; n > 0 && _mainThread.TryDequeue(out var step); n--) step();
    }

    public FullScreenAd CreateInterstitial(string unit) => new(this, unit, rewarded: false);
    public FullScreenAd CreateRewarded(string unit) => new(this, unit, rewarded: true);
    public BannerAd CreateBanner(string unit, BannerSize size, AdFacade.BannerPosition position) => new(this, unit, size, position);

    /// <summary>Asks the unit for an ad: after its latency, <paramref name="filled"/> or <paramref name="failed"/> runs.</summary>
    internal void Load(string unit, Action<int> filled, Action<AdError> failed)
    {
        var behaviour = _settings.For(unit);
        if (behaviour.Mode == "throws") throw new InvalidOperationException($"The ad unit {unit} cannot take requests");
        _requests.Add(unit);
        double draw = _draws.NextDouble();
        if (behaviour.Mode == "never") return;
        int creative = behaviour.Creatives.Length > 0 ? behaviour.Creatives[(int)(draw * 1000) % behaviour.Creatives.Length] : (int)(draw * 1000) % HouseCreatives.All.Count;
        After(behaviour.LatencyMs, () =>
        {
            if (draw < behaviour.Fill) filled(creative);
            else failed(new AdError(3, "No fill."));
        });
    }

    /// <summary>Raises a shown ad's events at the next advance, one after another in the order they happened (a reward before its close).</summary>
    internal void InOrder(Action raise) => After(0, raise);

    void After(int milliseconds, Action answer) => _answers.Enqueue(answer, (_now + Math.Max(0, milliseconds) / 1000.0, _asked++));
}

/// <summary>An interstitial or rewarded ad of one unit. A destroyed ad raises no more load events.</summary>
public sealed class FullScreenAd
{
    readonly AdNetwork _network;
    int? _creative;
    bool _destroyed;

    internal FullScreenAd(AdNetwork network, string unit, bool rewarded)
    {
        _network = network;
        Unit = unit;
        Rewarded = rewarded;
    }

    public string Unit { get; }
    public bool Rewarded { get; }
    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action? OnUserEarnedReward;
    public event Action? OnPaid;

    public bool IsLoaded() => _creative != null && !_destroyed;

    public void Load() => _network.Load(Unit,
        creative => { if (_destroyed) return; _creative = creative; OnAdLoaded?.Invoke(); },
        e => { if (!_destroyed) OnAdFailedToLoad?.Invoke(e); });

    /// <summary>Shows the loaded ad full screen (on the main thread); a show without one reports a failure.</summary>
    public void Show()
    {
        if (!IsLoaded() || HouseAdScreen.Current is not { } screen)
        {
            _network.InOrder(() => OnAdFailedToShow?.Invoke(new AdError(1, "The ad is not ready to be shown.")));
            return;
        }
        int creative = _creative!.Value;
        _creative = null;
        _network.InOrder(() => { OnAdOpening?.Invoke(); OnPaid?.Invoke(); });
        screen.ShowFullScreen(HouseCreatives.All[creative], Rewarded, _network.Settings,
            earned: () => _network.InOrder(() => OnUserEarnedReward?.Invoke()),
            closed: () => _network.InOrder(() => OnAdClosed?.Invoke()));
    }

    public void Destroy() => _destroyed = true;
}

/// <summary>A banner view of one unit, at one of the anchors; drawn by <see cref="HouseAdScreen"/> while shown. A destroyed view raises no more load events.</summary>
public sealed class BannerAd
{
    readonly AdNetwork _network;

    internal BannerAd(AdNetwork network, string unit, BannerSize size, AdFacade.BannerPosition position)
    {
        _network = network;
        Unit = unit;
        Size = size;
        Position = position;
        Visible = true;
    }

    public string Unit { get; }
    public BannerSize Size { get; }
    public AdFacade.BannerPosition Position { get; private set; }
    public bool Visible { get; private set; }
    public bool Destroyed { get; private set; }
    public int? Creative { get; private set; }
    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnPaid;

    public void Load() => _network.Load(Unit,
        creative => { if (Destroyed) return; Creative = creative; OnAdLoaded?.Invoke(); },
        e => { if (!Destroyed) OnAdFailedToLoad?.Invoke(e); });
    public void Show() { Visible = true; HouseAdScreen.Current?.Track(this); }
    public void Hide() => Visible = false;
    public void SetPosition(AdFacade.BannerPosition position) => Position = position;
    public void Destroy() { Destroyed = true; Visible = false; }

    /// <summary>The player clicked the banner: the network reports it as it would an ad click.</summary>
    internal void Clicked() => _network.InOrder(() => { OnAdOpening?.Invoke(); OnPaid?.Invoke(); OnAdClosed?.Invoke(); });
}
