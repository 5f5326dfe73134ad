using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Ads;

/// <summary>The guarded lookup every ad placement goes through: no facade, or an error from it, does nothing.</summary>
public static class AdPlacement
{
    /// <summary>The facade of the loaded scenes, or null when there is none.</summary>
    public static AdFacade? Find()
    {
        try { return GameServices.SceneEntry<AdFacade>(); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>Runs <paramref name="placement"/> on the facade; returns false when there is none or it threw.</summary>
    public static bool Try(Action<AdFacade> placement)
    {
        var ads = Find();
        if (ads == null) return false;
        try
        {
            placement(ads);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning("Ad placement failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Shows a rewarded video: <paramref name="rewarded"/> when the reward is earned, otherwise
    /// <paramref name="noReward"/> exactly once (no facade, no video ready, closed without reward, or an error).
    /// </summary>
    public static void RewardedVideo(Action rewarded, Action noReward)
    {
        bool settled = false;
        void Settle(Action outcome)
        {
            if (settled) return;
            settled = true;
            outcome();
        }
        bool ready = false;
        bool shown = Try(ads =>
        {
            ready = ads.IsRewardedAdReady();
            if (ready) ads.ShowRewardedVideo(() => Settle(rewarded), () => Settle(noReward));
        });
        if (!shown || !ready) Settle(noReward);
    }
}
