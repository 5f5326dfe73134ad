using Parkline.Platform.Engine;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The level-complete screen in its first form: it records the completion, unlocks the next level
/// and offers Next, Restart and Home. Rewards come with the full screen.
/// </summary>
public sealed class LevelCompleteListner : LevelScreen
{
    public const float LoadDelay = 3f;

    protected override void Start()
    {
        string mode = Manager.Get_CurGameModeName();
        int level = Prefs.Get_LastSelectedLevelOfCurrentGameMode();
        Manager.FBAnalytic_EventLevel_Complete(mode, level);
        Manager.Analytics_ProgressionEvent_Complete(mode, level);
        Prefs.Unlock_NextLevelOfCurrentGameMode();
    }

    protected override void OnDisable() => Time.TimeScale = 1f;

    public void OnPress_Next()
    {
        Press("_LevelComplete_Next_Pressed");
        Prefs.Change_LastSelectedLevelOfCurrentGameMode(1);
        Restart(LoadDelay);
    }

    public void OnPress_Restart()
    {
        Press("_LevelComplete_Restart_Pressed");
        Restart(LoadDelay);
    }

    public void OnPress_Home()
    {
        Press("_Cmplte_HomePress");
        Prefs.Change_LastSelectedLevelOfCurrentGameMode(1);
        Home();
    }

    void Press(string suffix)
    {
        Click();
        Manager.Analytics_DesignEvent(LevelName + suffix);
        Manager.FBAnalytic_EventDesign(LevelName + suffix);
    }
}
