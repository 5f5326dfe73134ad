using Parkline.Engine.Core;

namespace Parkline.Game.LevelScreens;

/// <summary>The rating dialog shown instead of the complete screen on some levels; either answer leads on to the complete screen.</summary>
public sealed class RateUsDialog : LevelScreen
{
    public void OnPress_Rate()
    {
        Click();
        Manager.Analytics_DesignEvent("RateUs_Pressed");
        Manager.FBAnalytic_EventDesign("RateUs_Pressed");
        Prefs.AppRated = true;
        Application.OpenURL(Manager.Get_RateUsLink());
        Close();
    }

    public void OnPress_Close()
    {
        Click();
        Manager.FBAnalytic_EventDesign("RateUs_Closed");
        Manager.Analytics_DesignEvent("RateUs_Closed");
        Close();
    }

    /// <summary>Shows the complete screen and hides this dialog.</summary>
    public void Close()
    {
        Hud?.CompletePanel?.SetActive(true);
        GameObject.SetActive(false);
    }
}
