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
    public const string LockedHeading = "LOCKED";
    public const string ModeLockedText = "This Mode is currently locked. Coming Soon!";
    public const string ModeSoonText = "This mode will be available soon with all the amazing features.";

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
        InitchapterButtonsState();
    }

    protected override void OnDisable()
    {
        CancelInvoke(PopupSound);
        CancelInvoke(DelayDueToAd);
        CancelInvoke(LevelSelectionMenu);
    }

    /// <summary>Shows the lock overlay of every card whose mode is locked.</summary>
    public void InitchapterButtonsState()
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

    int CardIndex(GameObject card)
    {
        if (Content == null) return -1;
        int count = Math.Min(Record.Modes.Length, Content.Transform.ChildCount);
        for (int i = 0; i < count; i++)
            if (Content.Transform.GetChild(i).GameObject == card) return i;
        return -1;
    }

    /// <summary>The older per-mode buttons: highlight and shine mode <paramref name="mode"/>, record it, then go on.</summary>
    public void OnPressMode1(int mode)
    {
        MenuActions.Click();
        Registry.DirectShowingShop = false;
        foreach (var hover in Hover) hover.SetActive(false);
        Hover[mode].SetActive(true);
        foreach (var item in ModesItem) SetShine(item, 0, false);
        SetShine(ModesItem[mode], 0, true);
        // Recorded before advancing, so level selection builds the tiles of the mode just chosen.
        switch (mode)
        {
            case 0:
                Record.LastSelectedGameMode = 0;
                Registry.ShowNextScreen();
                MenuActions.SendDesignEvent("Press_campaignMode");
                break;
            case 1: SelectDirect(1, "Press_AssualtRiffleMode"); break;
            case 2: SelectDirect(2, "Press_SMGGunMode"); break;
            case 3: SelectDirect(3, "Press_PistolGunMode"); break;
            default: Registry.ShowNextScreen(); break;
        }
    }

    void SelectDirect(int mode, string eventName)
    {
        Record.LastSelectedGameMode = mode;
        Record.LastSelectedChapterOfMode = 0;
        Registry.ShowNextScreen();
        MenuActions.SendDesignEvent(eventName);
        Manager.GoDirectLevelSelectionFromMode = true;
    }

    public void OnPressMode2() => ComingSoon("ModeSelection_Press_Sniper");
    public void OnPressMode3() => ComingSoon("ModeSelection_Press_Multiplayer");
    public void OnPressMode4() => ComingSoon("ModeSelection_Press_Zoombie");

    void ComingSoon(string eventName)
    {
        MenuActions.Click();
        Registry.DirectShowingShop = false;
        MenuActions.SendDesignEvent(eventName);
        MenuNavigator.ShowMessage(Registry.ModeLockPopup, ModeSoonText, LockedHeading);
        Invoke(PopupSound, 0.3f);
    }

    public void OnPressModeLockButton()
    {
        MenuActions.Click();
        MenuNavigator.ShowMessage(Registry.ModeLockPopup, ModeLockedText, LockedHeading);
    }

    /// <summary>The delayed start behind the plain loading cover, by the selected mode.</summary>
    public void OnPressStartMission()
    {
        MenuActions.Click();
        MenuActions.SendDesignEvent("ModeSelection_Press_Shop");
        int mode = Record.LastSelectedGameMode;
        if (mode == 0)
        {
            Manager.GoDirectLevelSelectionFromMode = false;
            Manager.ShowMenuCoverFor(5f);
            Invoke(DelayDueToAd, 5f);
        }
        else if (mode is >= 1 and <= 10 or 12)
        {
            Manager.ShowMenuCoverFor(5f);
            Manager.GoDirectLevelSelectionFromMode = true;
            Invoke(LevelSelectionMenu, 5.01f);
        }
        else if (mode == 11)
        {
            Manager.LoadSelectedGameScene();
        }
    }

    public void DelayDueToAd()
    {
        Registry.ShowNextScreen();
        MenuActions.Click();
    }

    public void LevelSelectionMenu()
    {
        Registry.DirectShowLevelSelection();
        MenuActions.Click();
    }

    public void OnPressBack()
    {
        MenuActions.LogDesignEvent("ModeSelection_OnPress_Back");
        MenuActions.SendDesignEvent("ModeSelection_OnPress_Back");
        MenuActions.Click();
        Registry.ShowPreviousScreen();
    }

    public void PopupSound() => MenuActions.Click();

    /// <summary>After a second, slides the cards back to the start over a second.</summary>
    public void ScrollerBack()
    {
        if (Content != null) Tweens.MoveX(Content, 0f, 1f).SetDelay(1f);
    }

    static void SetShine(GameObject item, int child, bool on)
    {
        if (item.Transform.ChildCount > child && item.Transform.GetChild(child).GetComponent<ShineEffect>() is { } shine)
            shine.Enabled = on;
    }
}
