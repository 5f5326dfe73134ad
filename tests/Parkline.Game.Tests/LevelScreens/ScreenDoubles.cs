using Parkline.Game.Ads;

namespace Parkline.Game.Tests.LevelScreens;

/// <summary>A reward draw that hands out fixed values and keeps the bounds it was asked for.</summary>
public sealed class FixedDraw(params int[] values) : Random
{
    /// <summary>
    /// Index of the next value to hand out. Drawing more often than there are values throws, so an
    /// unexpected extra draw fails the test.
    /// </summary>
    int _next;
    public List<(int min, int max)> Asked { get; } = [];

    public override int Next(int minValue, int maxValue)
    {
        // The bounds are only recorded, not applied: a value outside them is returned as it is.
        Asked.Add((minValue, maxValue));
        return values[_next++];
    }
}

/// <summary>What a rewarded video does in a test: not ready, closed without the reward, or rewarded.</summary>
public enum VideoOutcome { NotReady, ClosedWithoutReward, Rewarded, Throws }

/// <summary>An ad facade that settles a rewarded video at once, as told, and keeps the placements it was asked for.</summary>
public sealed class FakeAds : AdFacade
{
    /// <summary>
    /// Rewarded unless a test says otherwise, so a plain FakeAds grants the reward.
    /// </summary>
    public VideoOutcome Outcome = VideoOutcome.Rewarded;
    /// <summary>
    /// Holds calls in order, with the banner position after a space, as in "ShowMediumBanner
    /// BottomLeft". Readiness queries are not recorded.
    /// </summary>
    public List<string> Calls { get; } = [];

    public override bool IsRewardedAdReady() => Outcome != VideoOutcome.NotReady;
    public override void ShowInterstitial() => Calls.Add("ShowInterstitial");
    public override void ShowMediumBanner(BannerPosition pos) => Calls.Add("ShowMediumBanner " + pos);
    public override void HideSmallBannerEvent() => Calls.Add("HideSmallBannerEvent");
    public override bool IsMediumBannerReady() => false;
    public override bool IsSmallBannerReady() => false;
    public override bool IsSmallAdaptiveBannerReady() => false;
    public override bool IsInterstitialAdReady() => false;
    public override void LoadSmallBanner() => Calls.Add("LoadSmallBanner");
    public override void LoadMediumBanner() => Calls.Add("LoadMediumBanner");
    public override void LoadSmallAdaptiveBanner() => Calls.Add("LoadSmallAdaptiveBanner");
    public override void LoadInterstitial() => Calls.Add("LoadInterstitial");
    public override void LoadRewardedVideo() => Calls.Add("LoadRewardedVideo");
    public override void ShowSmallBanner(BannerPosition pos) => Calls.Add("ShowSmallBanner " + pos);
    public override void ShowSmallAdaptiveBanner(BannerPosition pos) => Calls.Add("ShowSmallAdaptiveBanner " + pos);
    public override void HideSmallAdaptiveBannerEvent() => Calls.Add("HideSmallAdaptiveBannerEvent");
    public override void HideMediumBannerEvent() => Calls.Add("HideMediumBannerEvent");

    public override void ShowRewardedVideo(RewardEarned callback, Action? closedWithoutReward = null)
    {
        Calls.Add("ShowRewardedVideo");
        // NotReady has no case, so the call is recorded and neither callback runs. Throws fails in
        // the caller's stack, after the call has been recorded.
        switch (Outcome)
        {
            case VideoOutcome.Rewarded: callback(); break;
            case VideoOutcome.ClosedWithoutReward: closedWithoutReward?.Invoke(); break;
            case VideoOutcome.Throws: throw new InvalidOperationException("ad network down");
        }
    }
}
