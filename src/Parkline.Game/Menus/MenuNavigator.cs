using System.Globalization;
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// The menu's screen registry: shows one of <see cref="uiList"/> at a time (main menu, mode, level and
/// vehicle selection, in that order), steps forwards and backwards, and past the last entry asks the
/// game manager for the selected mode's game scene behind the gameplay loading cover. It also holds
/// the menu's dialogs and loading covers for every screen to reach, and the coin label.
/// </summary>
public sealed class MenuNavigator : Behaviour, IMenuOverlays
{
    public const int MainMenuIndex = 0;
    public const int ModeSelectionIndex = 1;

    public int curUiIndex;
    public GameObject? curUIObj;
    public GameObject[] uiList = [];
    public bool directShowingShop;
    public int shopIndex = 3;
    public int LevelselectionIndex = 2;
    public Text? coinsTxt;
    public GameObject? ModeLockPopup;
    public GameObject? MessagePopup;
    public GameObject? LowCoinUnlockCar_Panel;
    public GameObject? Quit_Panel;
    public GameObject? Settings_Panel;
    public GameObject? Gameplay_Loading;
    public GameObject? UIDummy_Loading;
    public GameObject? PrivacyPolicy;
    public GameObject? SurePop;

    public bool DirectShowingShop { get => directShowingShop; set => directShowingShop = value; }

    /// <summary>The registry of the loaded menu; throws when no menu scene is loaded.</summary>
    public static MenuNavigator Current => GameServices.SceneEntry<MenuNavigator>()
        ?? throw new InvalidOperationException("No menu screen registry is loaded: the menu scene (index 1) creates it");

    protected override void Start()
    {
        GameServices.SoundManager.PlayMusic_Menu();
        GameServices.SetSceneEntry(this);
        curUiIndex = 0;
        UpdateTxts();
        var manager = GameServices.GameManager;
        bool direct = manager.directShowVehicleSelectionOnMenu;
        ShowUI(MainMenuIndex);
        if (direct)
        {
            directShowingShop = true;
            ShowUI(shopIndex);
            manager.directShowVehicleSelectionOnMenu = false;
        }
        MenuActions.AdPlacement("LoadInterstitial");
    }

    /// <summary>
    /// Shows entry <paramref name="_index"/> before hiding the current one, and makes it current.
    /// Does nothing while the recorded <see cref="curUiIndex"/> lies outside the registry (the
    /// argument itself is not checked; callers pass indices inside it).
    /// </summary>
    public void ShowUI(int _index)
    {
        if (curUiIndex < 0 || curUiIndex >= uiList.Length) return;
        var next = uiList[_index];
        next.SetActive(true);
        if (curUIObj != null && curUIObj.IsAlive && curUIObj != next) curUIObj.SetActive(false);
        curUiIndex = _index;
        curUIObj = next;
    }

    /// <summary>One screen on; past the last entry, the selected mode's game scene with its loading cover.</summary>
    public void ShowNextUI()
    {
        curUiIndex++;
        if (curUiIndex < uiList.Length) ShowUI(curUiIndex);
        else GameServices.GameManager.Loading_GameScene(true, GameServices.SaveStore.Prefs.Get_LastSelectedGameModeSceneIndex());
    }

    /// <summary>One screen back; on the main menu it stays there.</summary>
    public void ShowPrevUI()
    {
        curUiIndex--;
        if (curUiIndex >= 0) ShowUI(curUiIndex);
        else curUiIndex = 0;
    }

    public void DirectShowShop()
    {
        directShowingShop = true;
        ShowUI(shopIndex);
    }

    public void DirectShowShopAfterLevelComplete() => DirectShowShop();

    public void DirectShowLevelSelection() => ShowUI(LevelselectionIndex);

    public void DirectShowMain()
    {
        directShowingShop = false;
        ShowUI(MainMenuIndex);
    }

    /// <summary>Writes the coin balance as plain decimal digits.</summary>
    public void UpdateTxts()
    {
        if (coinsTxt != null) coinsTxt.Content = GameServices.SaveStore.Prefs.GoldCoins.ToString(CultureInfo.InvariantCulture);
    }

    public void refreshstatus() => UpdateTxts();

    public void Onclick(AudioClip sound) => GameServices.SoundManager.PlaySound(sound);

    public void On_PressAds() => Application.OpenURL(GameServices.GameManager.Get_RateUsLink());

    /// <summary>Shows <paramref name="dialog"/>'s message dialog with a body and a heading.</summary>
    public static void ShowMessage(GameObject? dialog, string body, string heading)
    {
        if (dialog?.GetComponent<MessageDialog>() is { } message) message.UpdateTxt(body, heading);
        else Debug.LogWarning($"No message dialog is wired; not shown: {heading}: {body}");
    }

    public void ShowGameplayLoading() => Gameplay_Loading?.SetActive(true);

    public void SetDummyLoading(bool shown) => UIDummy_Loading?.SetActive(shown);
}
