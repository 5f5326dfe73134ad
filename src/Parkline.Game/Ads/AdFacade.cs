using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Ads;

public enum AdLoadStatus { NotLoaded = 0, Loading = 1, Loaded = 2, NoInventory = 3 }

/// <summary>Whether this device asks for banners and interstitials (rewarded videos are asked for either way).</summary>
public enum AdsMode { NoAds = 0, Ads = 1 }

/// <summary>
/// The ad facade the game's screens call; the scene object that implements it is looked up at each
/// placement (see <see cref="AdPlacement"/>). It holds the per-format load status, written only by
/// the implementation, and every ad operation a screen may ask for.
/// </summary>
public abstract class AdFacade : Behaviour
{
    protected override void Awake() => GameServices.SetSceneEntry(this);

    /// <summary>Called once, on the main thread, when the player has earned the reward of a rewarded video.</summary>
    public delegate void RewardEarned();

    /// <summary>The screen anchors of banners.</summary>
    public enum BannerPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

    /// <summary>The load status of each format, for the run on the current host.</summary>
    public sealed class Statuses
    {
        public AdLoadStatus Interstitial, SmallBanner, SmallAdaptiveBanner, MediumBanner, Video, Rewarded;
        public AdsMode Mode;
    }

    public static Statuses Status => GameHost.Current.Service<Statuses>();

    public abstract bool IsRewardedAdReady();
    public abstract bool IsMediumBannerReady();
    public abstract bool IsSmallBannerReady();
    public abstract bool IsSmallAdaptiveBannerReady();
    public abstract bool IsInterstitialAdReady();
    public abstract void LoadSmallBanner();
    public abstract void LoadMediumBanner();
    public abstract void LoadSmallAdaptiveBanner();
    public abstract void LoadInterstitial();
    public abstract void LoadRewardedVideo();
    /// <summary>Shows the loaded interstitial, if any; never waits and never loads.</summary>
    public abstract void ShowInterstitial();
    /// <summary>Hides every small and medium banner, then shows the small banner at <paramref name="pos"/>.</summary>
    public abstract void ShowSmallBanner(BannerPosition pos);
    public abstract void ShowSmallAdaptiveBanner(BannerPosition pos);
    /// <summary>Shows the medium banner at <paramref name="pos"/>; other banners stay as they are.</summary>
    public abstract void ShowMediumBanner(BannerPosition pos);
    public abstract void HideSmallBannerEvent();
    public abstract void HideSmallAdaptiveBannerEvent();
    public abstract void HideMediumBannerEvent();

    /// <summary>
    /// Stores <paramref name="callback"/> as the pending reward and shows the loaded rewarded video, if
    /// any; the callback runs on the main thread when the reward is earned. <paramref name="closedWithoutReward"/>
    /// runs, once, when that video closes or fails to show without a reward.
    /// </summary>
    public abstract void ShowRewardedVideo(RewardEarned callback, Action? closedWithoutReward = null);
}
