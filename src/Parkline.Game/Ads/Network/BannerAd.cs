using Parkline.Engine.Core;

namespace Parkline.Game.Ads.Network;

/// <summary>The size of a banner in density-independent points; full width for an adaptive banner.</summary>
public readonly record struct BannerSize(int Width, int Height, bool Adaptive = false)
{
    public static readonly BannerSize Banner = new(320, 50);
    public static readonly BannerSize MediumRectangle = new(300, 250);
    public static BannerSize AdaptiveFullWidth => new(0, 50, Adaptive: true);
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
