using Parkline.Game.Ads;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Sound;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The level-failed screen: Restart replays the level, Home goes to the menu, and after a few failures of
/// the level "Show me" replays it parked by the autopilot; the first showing plays the fail sound and reports the failure.
/// </summary>
public sealed class LevelFailScreen : LevelScreen
{
    public const float RestartDelay = 3f;

    public static string HitText => Texts.Get("fail.hit");
    public static string TimeUpText => Texts.Get("fail.timeUp");

    public Engine.Core.GameObject? ReviveRewardButton;
    /// <summary>Says why the level failed: a hit, or the countdown.</summary>
    public Engine.UI.Text? Reason;
    /// <summary>"Show me": offered once the player has failed this level a few times.</summary>
    public Engine.Core.GameObject? ShowMeButton;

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
        string mode = Manager.SelectedModeName;
        int level = Record.GetLastSelectedLevelOfCurrentGameMode();
        if (!CustomLevel.Current.Playing)
        {
            Manager.SendLevelFailed(mode, level);
            Manager.LogLevelFailed(mode, level);
        }
        int modeIndex = Record.LastSelectedGameMode;
        LevelAttempts.Current.Failed(modeIndex, level);
        ShowMeButton?.SetActive(LevelAttempts.Current.OffersShowMe(modeIndex, level));
    }

    /// <summary>Replays the level with the autopilot parking it, for the player to watch; then the level starts again.</summary>
    public void OnPressShowMe()
    {
        Click();
        Manager.LogDesignEvent(LevelName + "_LevelFail_ShowMe_Pressed");
        LevelAttempts.Current.DemonstrationPending = true;
        Restart(RestartDelay);
    }

    public void OnPressHome()
    {
        Click();
        Manager.LogDesignEvent(LevelName + "_LevelFail_Home_Pressed");
        Home();
    }

    public void OnPressRestart()
    {
        Click();
        Manager.LogDesignEvent(LevelName + "_LevelFail_Restart_Pressed");
        Restart(RestartDelay);
    }
}
