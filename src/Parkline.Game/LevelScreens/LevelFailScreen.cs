using Parkline.Game.Ads;

namespace Parkline.Game.LevelScreens;

/// <summary>The level-failed screen: Restart replays the level, Home goes to the menu; the first showing plays the fail sound and reports the failure.</summary>
public sealed class LevelFailScreen : LevelScreen
{
    public const float RestartDelay = 3f;

    public Engine.Core.GameObject? ReviveRewardButton;

    protected override void OnEnable() => AdPlacement.Try(ads =>
    {
        ads.HideSmallBannerEvent();
        ads.ShowMediumBanner(AdFacade.BannerPosition.BottomLeft);
        ads.ShowInterstitial();
    });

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
