using Parkline.Game.Ads;

namespace Parkline.Game.LevelScreens;

/// <summary>The level-failed screen: Restart replays the level, Home goes to the menu; the first showing plays the fail sound and reports the failure.</summary>
public sealed class LevelFailScreen : LevelScreen
{
    public const float RestartDelay = 3f;

    public Engine.Core.GameObject? ReviveRewardBtn;

    protected override void OnEnable() => AdPlacement.Try(ads =>
    {
        ads.HideSmallBannerEvent();
        ads.ShowMediumBanner(AdFacade.BannerPosition.BottomLeft);
        ads.ShowInterstitial();
    });

    protected override void Start()
    {
        var sounds = Core.GameServices.SoundManager;
        sounds.PlaySound(sounds.levelFail);
        string mode = Manager.Get_CurGameModeName();
        int level = Prefs.Get_LastSelectedLevelOfCurrentGameMode();
        Manager.FBAnalytic_EventLevel_Fail(mode, level);
        Manager.Analytics_ProgressionEvent_Fail(mode, level);
    }

    public void OnPress_Home()
    {
        Click();
        Manager.Analytics_DesignEvent(LevelName + "_LevelFail_Home_Pressed");
        Home();
    }

    public void OnPress_Restart()
    {
        Click();
        Manager.Analytics_DesignEvent(LevelName + "_LevelFail_Restart_Pressed");
        Restart(RestartDelay);
    }
}
