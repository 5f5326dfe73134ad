using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Save;

namespace Parkline.Game.Menus;

/// <summary>
/// The chapter controls of the mode screen and the second-mode unlock: once three levels of the
/// first mode are cleared, the first locked mode opens and the player is told, once per record.
/// </summary>
public sealed class SecondModeUnlock : Behaviour
{
    public static string UnlockHeading => Texts.Get("message.congratulations");

    public RectTransform? Content;

    static Save.SaveRecord Record => GameServices.SaveStore.Record;

    public static string UnlockText(int mode) => Texts.Format("message.chapterUnlocked", mode + 1);

    protected override void OnEnable()
    {
        if (Record.LastSelectedGameMode == 0) ModeUnlockCheck();
    }

    /// <summary>Unlocks the first locked mode when three levels of mode 0 are cleared; with no locked mode left it does nothing.</summary>
    public void ModeUnlockCheck()
    {
        var record = Record;
        if (record.Mode2Unlocked) return;
        if (record.GetLastUnlockedLevelOfCurrentGameMode() < GameConstants.Mode2UnlockAfterLevels) return;
        if (record.LastSelectedChapterOfMode > 0) return;
        int mode = record.SetModeUnlockStatus(1);
        if (mode < 0) return;
        record.Modes[mode].Unlocked = true;
        record.Mode2Unlocked = true;
        record.LastSelectedChapterOfMode = mode;
        MenuNavigator.ShowMessage(GameServices.MenuNavigator.MessagePopup, UnlockText(mode), UnlockHeading);
        GetComponent<ModeSelectionScreen>()?.ShowModeLocks();
    }

    public void OnPressChapterButton(GameObject pressed)
    {
        GameServices.MenuNavigator.DirectShowingShop = false;
        MenuActions.LogDesignEvent("ChapSelection_Press_Play");
        if (Content == null) return;
        int index = -1;
        for (int i = 0; i < Content.Transform.ChildCount; i++)
            if (Content.Transform.GetChild(i).GameObject == pressed) index = i;
        if (index < 0) return;
        Record.LastSelectedChapterOfMode = index;
        GameServices.MenuNavigator.ShowNextScreen();
        MenuActions.PermanentLog("LastSelectedGameMode :" + Record.LastSelectedGameMode);
    }

    public void OnPressPlay()
    {
        MenuActions.Click();
        GameServices.MenuNavigator.DirectShowingShop = false;
        MenuActions.LogDesignEvent("ChapSelection_Press_Play");
        MenuActions.SendDesignEvent("ChapSelection_Press_Play");
        GameServices.MenuNavigator.ShowNextScreen();
    }

    public void OnPressBack()
    {
        MenuActions.LogDesignEvent("ChapSelection_OnPress_Back");
        MenuActions.SendDesignEvent("ChapSelection_OnPress_Back");
        MenuActions.Click();
        GameServices.MenuNavigator.ShowPreviousScreen();
    }

}
