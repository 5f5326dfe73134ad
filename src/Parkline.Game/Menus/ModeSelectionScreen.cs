using Parkline.Engine.Core;
using Parkline.Engine.Tweening;
using Parkline.Engine.UI;
using Parkline.Engine.UI.Effects;
using Parkline.Game.Core;
using Parkline.Game.Ads;
using Parkline.Game.Flow;
using Parkline.Game.Save;

namespace Parkline.Game.Menus;

/// <summary>
/// Mode (chapter) selection: one card per mode under <see cref="Content"/>, child i for mode i, each
/// with a lock overlay; the last selected mode is highlighted with its frame and shine. Tapping an
/// unlocked card records the mode and goes on to level selection.
/// </summary>
public sealed class ModeSelectionScreen : Behaviour
{
    public static string LockedHeading => Texts.Get("chapters.locked");
    public static string ModeLockedText => Texts.Get("chapters.lockedText");

    public RectTransform? Content;
    /// <summary>Card visuals, item i for mode i; their first and second children carry a shine.</summary>
    public List<GameObject> ModesItem = new();
    /// <summary>Highlight frames, item i for mode i.</summary>
    public List<GameObject> Hover = new();

    static MenuNavigator Registry => GameServices.MenuNavigator;
    static Save.SaveRecord Record => GameServices.SaveStore.Record;
    static GameManager Manager => GameServices.GameManager;

    protected override void OnEnable()
    {
        foreach (var hover in Hover) hover.SetActive(false);
        int mode = Record.LastSelectedGameMode;
        if (mode >= 0 && mode < ModesItem.Count) SetShine(ModesItem[mode], 1, true);
        if (mode >= 0 && mode < Hover.Count) Hover[mode].SetActive(true);
        ShowModeLocks();
        // Level selection shows a mode's levels unless the "My levels" card is pressed.
        ShowMyLevelsNext(false);
    }

    static void ShowMyLevelsNext(bool mine)
    {
        foreach (var screen in Registry.Screens)
            if (screen.GetComponent<LevelSelectionScreen>() is { } levels) levels.ShowsMyLevels = mine;
    }

    /// <summary>Shows the lock overlay of every card whose mode is locked.</summary>
    public void ShowModeLocks()
    {
        if (Content == null) return;
        for (int i = 0; i < Record.Modes.Length && i < Content.Transform.ChildCount; i++)
            Content.Transform.GetChild(i).GetComponent<ModeCard>()?.LockStatus(!Record.GetModeUnlockStatus(i));
    }

    /// <summary>Records the tapped card's mode and goes on to level selection; a tap on anything else stops after the report.</summary>
    public void OnPressModeButton(GameObject pressed)
    {
        MenuActions.LogDesignEvent("ChapSelection_Press_Play");
        int mode = CardIndex(pressed);
        if (mode < 0) return;
        Record.LastSelectedGameMode = mode;
        Registry.ShowNextScreen();
        MenuActions.PermanentLog("LastSelectedGameMode :" + mode);
        AdPlacement.Try(ads => ads.ShowInterstitial());
    }

    /// <summary>The "My levels" card: level selection shows the player's own levels.</summary>
    public void OnPressMyLevels()
    {
        MenuActions.Click();
        MenuActions.LogDesignEvent("ChapSelection_Press_MyLevels");
        ShowMyLevelsNext(true);
        Registry.ShowNextScreen();
    }

    int CardIndex(GameObject card)
    {
        if (Content == null) return -1;
        int count = Math.Min(Record.Modes.Length, Content.Transform.ChildCount);
        for (int i = 0; i < count; i++)
            if (Content.Transform.GetChild(i).GameObject == card) return i;
        return -1;
    }

    public void OnPressModeLockButton()
    {
        MenuActions.Click();
        MenuNavigator.ShowMessage(Registry.ModeLockPopup, ModeLockedText, LockedHeading);
    }

    public void OnPressBack()
    {
        MenuActions.LogDesignEvent("ModeSelection_OnPress_Back");
        MenuActions.SendDesignEvent("ModeSelection_OnPress_Back");
        MenuActions.Click();
        Registry.ShowPreviousScreen();
    }

    static void SetShine(GameObject item, int child, bool on)
    {
        if (item.Transform.ChildCount > child && item.Transform.GetChild(child).GetComponent<ShineEffect>() is { } shine)
            shine.Enabled = on;
    }
}
