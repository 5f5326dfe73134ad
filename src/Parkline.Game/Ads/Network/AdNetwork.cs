using Parkline.Engine.Core;

namespace Parkline.Game.Ads.Network;

/// <summary>Why a load or show failed, as the network reports it.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"Code {Code}: {Message}";
}

/// <summary>One adapter's state at start-up.</summary>
public sealed record AdapterStatus(bool Ready, string Description);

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
