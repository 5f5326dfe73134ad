using Parkline.Engine.Core;
using Parkline.Game.Save;

namespace Parkline.Game.LevelScreens;

/// <summary>The rating dialog shown instead of the complete screen on some levels; either answer leads on to the complete screen.</summary>
public sealed class RateUsDialog : LevelScreen
{
    public void OnPressRate()
    {
        Click();
        Manager.LogDesignEvent("RateUs_Pressed");
        Manager.SendDesignEvent("RateUs_Pressed");
        Record.AppRated = true;
        Core.GameServices.SaveStore.Save();
        Application.OpenUrl(Manager.GetRateUsLink());
        Close();
    }

    public void OnPressClose()
    {
        Click();
        Manager.SendDesignEvent("RateUs_Closed");
        Manager.LogDesignEvent("RateUs_Closed");
        Close();
    }

    /// <summary>Shows the complete screen and hides this dialog.</summary>
    public void Close()
    {
        Hud?.CompletePanel?.SetActive(true);
        GameObject.SetActive(false);
    }
}
