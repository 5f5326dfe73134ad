/*
 * Freezes and silences the level while the pause dialog is enabled, and undoes this through
 * OnDisable, which runs when a button handler hides the dialog by itself or through Restart or
 * Home.
 */
using Parkline.Platform.Audio;
using Parkline.Platform.Engine;

namespace Parkline.Game.LevelScreens;

/// <summary>The pause dialog: while shown, game time and the global volume are 0; every way out restores time scale 1.</summary>
public sealed class PauseListner : LevelScreen
{
    /// <summary>
    /// Tells OnDisable to leave the volume alone, because OnPress_Restart restores it itself.
    /// </summary>
    public bool restartPressed;

    protected override void OnEnable()
    {
        Controller?.HUD_Status(false);
        AudioListener.Volume = 0f;
        Time.TimeScale = 0f;
    }

    protected override void OnDisable()
    {
        Time.TimeScale = 1f;
        if (!restartPressed) AudioListener.Volume = 1f;
    }

    public void OnPress_Resume()
    {
        Click();
        Controller?.HUD_Status(true);
        Manager.FBAnalytic_EventDesign(LevelName + "_Pause_resume");
        Hud?.ShowBanner();
        GameObject.SetActive(false);
        AudioListener.Volume = 1f;
    }

    public void OnPress_Restart()
    {
        // Must be set before Restart, which deactivates this object and so triggers OnDisable.
        restartPressed = true;
        Click();
        Manager.FBAnalytic_EventDesign(LevelName + "_Pause_Restart");
        Restart(1f);
        AudioListener.Volume = 1f;
    }

    public void OnPress_Home()
    {
        Click();
        Manager.FBAnalytic_EventDesign(LevelName + "_PauseHome_Press");
        Home();
        AudioListener.Volume = 1f;
    }
}
