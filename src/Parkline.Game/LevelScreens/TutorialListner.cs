using Parkline.Platform.Engine;

namespace Parkline.Game.LevelScreens;

/// <summary>The first-time tutorial card: one page of how to park; Okay closes it and sets game time back to normal speed.</summary>
public sealed class TutorialListner : LevelScreen
{
    public void OnPress_Okay()
    {
        Click();
        Manager.FBAnalytic_EventDesign("Tutorial_Press_Okay");
        Manager.Analytics_DesignEvent("Tutorial_Press_Okay");
        GameObject.SetActive(false);
        Time.TimeScale = 1f;
    }
}
