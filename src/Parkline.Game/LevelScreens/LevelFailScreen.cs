using Parkline.Game.Ads;

namespace Parkline.Game.LevelScreens;

/// <summary>The level-failed screen: Restart replays the level, Home goes to the menu; the first showing plays the fail sound and reports the failure.</summary>
public sealed class LevelFailScreen : LevelScreen
{
    public const float RestartDelay = 3f;

    public const string HitText = "Careful! Park in the bay without touching anything.";
    public const string TimeUpText = "Time's up! Park in the bay before the clock runs out.";

    public Engine.Core.GameObject? ReviveRewardButton;
    /// <summary>Says why the level failed: a hit, or the countdown.</summary>
    public Engine.UI.Text? Reason;

    protected override void OnEnable()
    {
        if (Reason != null) Reason.Content = Controller?.TimeRanOut == true ? TimeUpText : HitText;
        AdPlacement.Try(ads =>
        {
            ads.HideSmallBannerEvent();
            ads.ShowMediumBanner(AdFacade.BannerPosition.BottomLeft);
            ads.ShowInterstitial();
        });
    }

    protected override void Start()
    {
        var sounds = Core.GameServices.SoundManager;
        sounds.PlaySound(sounds.LevelFail);
        string mode = Manager.GetCurGameModeName();
        int level = Prefs.GetLastSelectedLevelOfCurrentGameMode();
        Manager.FBAnalyticEventLevelFail(mode, level);
        Manager.AnalyticsProgressionEventFail(mode, level);
    }

    public void OnPressHome()
    {
        Click();
        Manager.AnalyticsDesignEvent(LevelName + "_LevelFail_Home_Pressed");
        Home();
    }

    public void OnPressRestart()
    {
        Click();
        Manager.AnalyticsDesignEvent(LevelName + "_LevelFail_Restart_Pressed");
        Restart(RestartDelay);
    }
}
