using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Game.Ads;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The pause dialog: while shown, game time is 0 and the level's sound is muted (music, effects and
/// engine buses; clicks go on). Hiding it by any route sets time scale 1 and, unless Restart was
/// pressed, lifts the mute; each button also lifts it itself.
/// </summary>
public sealed class PauseScreen : LevelScreen
{
    /// <summary>The pause dialog's Restart reloads sooner than the end screens' Restart.</summary>
    public const float RestartDelay = 1f;

    public bool RestartPressed;

    protected override void OnEnable()
    {
        AdPlacement.Try(ads =>
        {
            ads.HideSmallBannerEvent();
            ads.ShowMediumBanner(AdFacade.BannerPosition.BottomLeft);
        });
        Controller?.SetHudShown(false);
        MuteWorld(true);
        Time.TimeScale = 0f;
    }

    protected override void OnDisable()
    {
        Time.TimeScale = 1f;
        if (!RestartPressed) MuteWorld(false);
    }

    /// <summary>The level's sound (music, effects, engine) stops while paused; the interface bus goes on, so the pause's own clicks sound.</summary>
    public static void MuteWorld(bool muted)
    {
        var buses = GameHost.Current.Service<AudioBuses>();
        foreach (var bus in new[] { AudioBus.Music, AudioBus.Effects, AudioBus.Engine }) buses.SetMuted(bus, nameof(PauseScreen), muted);
    }

    public void OnPressResume()
    {
        Click();
        Controller?.SetHudShown(true);
        Manager.SendDesignEvent(LevelName + "_Pause_resume");
        Hud?.ShowBanner();
        GameObject.SetActive(false);
        MuteWorld(false);
    }

    public void OnPressRestart()
    {
        RestartPressed = true;
        Click();
        Manager.SendDesignEvent(LevelName + "_Pause_Restart");
        Restart(RestartDelay);
        MuteWorld(false);
    }

    public void OnPressHome()
    {
        Click();
        Manager.SendDesignEvent(LevelName + "_PauseHome_Press");
        Home();
        MuteWorld(false);
    }
}
