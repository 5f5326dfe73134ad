using Parkline.Game.Core;
using Parkline.Platform.Engine;
using Parkline.Platform.UI;

namespace Parkline.Game.Menus;

/// <summary>
/// The chapter controls of the mode screen and the second-mode unlock: once three levels of the
/// first mode are cleared, the first locked mode opens and the player is told, once per record.
/// </summary>
public sealed class ChapterSelection : Behaviour
{
    public const string UnlockHeading = "Congratulations";

    public RectTransform? content;

    static Save.Prefs_Data Prefs => Toolbox.DB.Prefs;

    public static string UnlockText(int mode) => "You have unlocked No " + (mode + 1) + " Chapter.";

    protected override void OnEnable()
    {
        if (Prefs.lastSelectedGameMode == 0) ModeUnlockCheck();
    }

    /// <summary>Unlocks the first locked mode when three levels of mode 0 are cleared; with no locked mode left it does nothing.</summary>
    public void ModeUnlockCheck()
    {
        var prefs = Prefs;
        if (prefs.mode2Unlocked) return;
        if (prefs.Get_LastUnlockedLevelofCurrentGameMode() < Constants.mode2UnlockAfterLevels) return;
        if (prefs.lastSelectedchapter_of_gamemode > 0) return;
        int mode = prefs.Set_ModeUnlockStatus(1);
        if (mode < 0) return;
        prefs.gamedata[mode].modeunlocked = true;
        prefs.mode2Unlocked = true;
        prefs.lastSelectedchapter_of_gamemode = mode;
        UIManager.ShowMessage(UIManager.Current.MessagePopup, UnlockText(mode), UnlockHeading);
        GetComponent<ModeSelectionListner>()?.InitchapterButtonsState();
    }

    public void OnPress_chapterButton(GameObject _buttonObj)
    {
        UIManager.Current.directShowingShop = false;
        MenuActions.Design("ChapSelection_Press_Play");
        if (content == null) return;
        int index = -1;
        for (int i = 0; i < content.Transform.ChildCount; i++)
            if (content.Transform.GetChild(i).GameObject == _buttonObj) index = i;
        if (index < 0) return;
        Prefs.lastSelectedchapter_of_gamemode = index;
        UIManager.Current.ShowNextUI();
        MenuActions.PermanentLog("LastSelectedGameMode :" + Prefs.lastSelectedGameMode);
    }

    public void OnPress_Play()
    {
        MenuActions.Click();
        UIManager.Current.directShowingShop = false;
        MenuActions.Design("ChapSelection_Press_Play");
        MenuActions.FB("ChapSelection_Press_Play");
        UIManager.Current.ShowNextUI();
    }

    public void OnPress_Back()
    {
        MenuActions.Design("ChapSelection_OnPress_Back");
        MenuActions.FB("ChapSelection_OnPress_Back");
        MenuActions.Click();
        UIManager.Current.ShowPrevUI();
    }

    public void OnPress_DailyReward()
    {
        MenuActions.Click();
        MenuActions.Design("ModeSelection_Press_DailyReward");
        MenuActions.FB("ModeSelection_Press_DailyReward");
    }
}
