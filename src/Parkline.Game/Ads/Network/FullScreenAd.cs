/*
 * Takes one ad unit from load to show: Load asks the network for a creative index and keeps it,
 * and Show spends that index and hands the drawing to HouseAdScreen. Events raised by Show and by
 * the screen's callbacks go through the network's InOrder. After a show, another Load must succeed
 * before the next one.
 */
using Parkline.Engine.Core;

namespace Parkline.Game.Ads.Network;

/// <summary>An interstitial or rewarded ad of one unit. A destroyed ad raises no more load events.</summary>
public sealed class FullScreenAd
{
    readonly AdNetwork _network;
    /// <summary>
    /// Index into HouseCreatives.All, null until a load succeeds and again once shown; 0 is a valid
    /// index, hence the nullable.
    /// </summary>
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
        // Spent before the screen is called, so IsLoaded is false until the next load answers.
        _creative = null;
        _network.InOrder(() => { OnAdOpening?.Invoke(); OnPaid?.Invoke(); });
        screen.ShowFullScreen(HouseCreatives.All[creative], Rewarded, _network.Settings,
            earned: () => _network.InOrder(() => OnUserEarnedReward?.Invoke()),
            closed: () => _network.InOrder(() => OnAdClosed?.Invoke()));
    }

    public void Destroy() => _destroyed = true;
}
