using Parkline.Game.Ads;

namespace Parkline.Game.Tests.LevelScreens;

/// <summary>A reward draw that hands out fixed values and keeps the bounds it was asked for.</summary>
public sealed class FixedDraw(params int[] values) : Random
{
    int _next;
    public List<(int min, int max)> Asked { get; } = [];

    public override int Next(int minValue, int maxValue)
    {
        Asked.Add((minValue, maxValue));
        return values[_next++];
    }
}

/// <summary>What a rewarded video does in a test: not ready, closed without the reward, or rewarded.</summary>
public enum VideoOutcome { NotReady, ClosedWithoutReward, Rewarded, Throws }

/// <summary>An ad facade that settles a rewarded video at once, as told, and keeps the placements it was asked for.</summary>
public sealed class FakeAds : AdFacade
{
    public VideoOutcome Outcome = VideoOutcome.Rewarded;
    public List<string> Calls { get; } = [];

    public override bool IsRewardedAdReady() => Outcome != VideoOutcome.NotReady;
    public override void ShowInterstitial() => Calls.Add("ShowInterstitial");
    public override void ShowMediumBanner(BannerPosition pos) => Calls.Add("ShowMediumBanner " + pos);
    public override void HideSmallBannerEvent() => Calls.Add("HideSmallBannerEvent");

    public override void ShowRewardedVideo(RewardEarned callback, Action? closedWithoutReward = null)
    {
        Calls.Add("ShowRewardedVideo");
        switch (Outcome)
        {
            case VideoOutcome.Rewarded: callback(); break;
            case VideoOutcome.ClosedWithoutReward: closedWithoutReward?.Invoke(); break;
            case VideoOutcome.Throws: throw new InvalidOperationException("ad network down");
        }
    }
}
