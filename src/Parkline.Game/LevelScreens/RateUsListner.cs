using Parkline.Platform.Engine;

namespace Parkline.Game.LevelScreens;

/// <summary>The rate-us dialog shown instead of the complete screen on some levels; either answer leads on to the complete screen.</summary>
public sealed class RateUsListner : LevelScreen
{
    public void OnPress_Rate()
    {
        Click();
        Prefs.appRated = true;
        Application.OpenURL(Manager.Get_RateUsLink());
        ShowComplete();
    }

    public void OnPress_Later()
    {
        Click();
        ShowComplete();
    }

    void ShowComplete()
    {
        Hud?.CompletePanel?.SetActive(true);
        GameObject.SetActive(false);
    }
}
