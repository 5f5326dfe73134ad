using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Game.Ads;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The pause dialog: while shown, game time and the global volume are 0. Hiding it by any route sets
/// time scale 1 and, unless Restart was pressed, volume 1; each button also sets volume 1 itself.
/// </summary>
public sealed class PauseScreen : LevelScreen
{
    /// <summary>The pause dialog's Restart reloads sooner than the end screens' Restart.</summary>
    public const float RestartDelay = 1f;

    public List<AudioSource> SoundsSources = [];
    public bool RestartPressed;

    protected override void OnEnable()
    {
        AdPlacement.Try(ads =>
        {
            ads.HideSmallBannerEvent();
            ads.ShowMediumBanner(AdFacade.BannerPosition.BottomLeft);
        });
        Controller?.SetHudShown(false);
        AudioListener.Volume = 0f;
        Time.TimeScale = 0f;
    }

    protected override void OnDisable()
    {
        Time.TimeScale = 1f;
        if (!RestartPressed) AudioListener.Volume = 1f;
    }

    public void OnPressResume()
    {
        Click();
        Controller?.SetHudShown(true);
        Manager.FBAnalyticEventDesign(LevelName + "_Pause_resume");
        Hud?.ShowBanner();
        GameObject.SetActive(false);
        AudioListener.Volume = 1f;
    }

    public void OnPressRestart()
    {
        RestartPressed = true;
        Click();
        Manager.FBAnalyticEventDesign(LevelName + "_Pause_Restart");
        Restart(RestartDelay);
        AudioListener.Volume = 1f;
    }

    public void OnPressHome()
    {
        Click();
        Manager.FBAnalyticEventDesign(LevelName + "_PauseHome_Press");
        Home();
        AudioListener.Volume = 1f;
    }
}
