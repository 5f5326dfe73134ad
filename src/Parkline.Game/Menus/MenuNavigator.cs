using System.Globalization;
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Ads;
using Parkline.Game.Flow;
using Parkline.Game.Save;
using Parkline.Game.Sound;

namespace Parkline.Game.Menus;

/// <summary>
/// The menu's screen registry: shows one of <see cref="Screens"/> at a time (main menu, mode, level and
/// vehicle selection, in that order), steps forwards and backwards, and past the last entry asks the
/// game manager for the selected mode's game scene behind the gameplay loading cover. It also holds
/// the menu's dialogs and loading covers for every screen to reach, and the coin label.
/// </summary>
public sealed class MenuNavigator : Behaviour, IMenuOverlays
{
    public const int MainMenuIndex = 0;
    public const int ModeSelectionIndex = 1;

    public int ShownIndex;
    public GameObject? ShownScreen;
    public GameObject[] Screens = [];
    public bool DirectShowingShop;
    public int ShopIndex = 3;
    public Text? CoinsText;
    public GameObject? ModeLockPopup;
    public GameObject? MessagePopup;
    public GameObject? NotEnoughCoinsPanel;
    public GameObject? QuitPanel;
    public GameObject? SettingsPanel;
    /// <summary>Controls and display, and the key bindings it opens; both over the settings.</summary>
    public GameObject? ControlsPanel;
    public GameObject? KeyBindingsPanel;
    public GameObject? GameplayLoading;
    public GameObject? PrivacyPolicy;
    public GameObject? WithdrawConsentPanel;
    public GameObject? MyLevelsPanel;


    protected override void Awake() => GameServices.SetSceneEntry(this);

    protected override void Start()
    {
        GameServices.SoundManager.PlayMusicMenu();
        ShownIndex = 0;
        UpdateTexts();
        var manager = GameServices.GameManager;
        bool direct = manager.DirectShowVehicleSelectionOnMenu;
        ShowScreen(MainMenuIndex);
        if (direct)
        {
            DirectShowingShop = true;
            ShowScreen(ShopIndex);
            manager.DirectShowVehicleSelectionOnMenu = false;
        }
        AdPlacement.Try(ads => ads.LoadInterstitial());
        if (Host.GetService<RebuildRequest>() is { Pending: true } rebuild)
        {
            rebuild.Pending = false;
            SettingsPanel?.SetActive(true);
            ControlsPanel?.SetActive(true);
        }
    }

    /// <summary>
    /// Builds the menu again, as after a change of language or colours, and opens controls and display
    /// over the settings again, where the change was made.
    /// </summary>
    public static void Rebuild()
    {
        GameHost.Current.Service<RebuildRequest>().Pending = true;
        SceneManager.LoadScene(GameConstants.SceneIndexMenu);
    }

    sealed class RebuildRequest
    {
        public bool Pending;
    }

    /// <summary>
    /// Shows entry <paramref name="index"/> before hiding the current one, and makes it current.
    /// Does nothing while the recorded <see cref="ShownIndex"/> lies outside the registry (the
    /// argument itself is not checked; callers pass indices inside it).
    /// </summary>
    public void ShowScreen(int index)
    {
        if (ShownIndex < 0 || ShownIndex >= Screens.Length) return;
        var next = Screens[index];
        next.SetActive(true);
        if (ShownScreen != null && ShownScreen.IsAlive && ShownScreen != next) ShownScreen.SetActive(false);
        ShownIndex = index;
        ShownScreen = next;
    }

    /// <summary>One screen on; past the last entry, the selected mode's game scene with its loading cover.</summary>
    public void ShowNextScreen()
    {
        ShownIndex++;
        if (ShownIndex < Screens.Length) ShowScreen(ShownIndex);
        else GameServices.GameManager.LoadSelectedGameScene();
    }

    /// <summary>One screen back; on the main menu it stays there.</summary>
    public void ShowPreviousScreen()
    {
        ShownIndex--;
        if (ShownIndex >= 0) ShowScreen(ShownIndex);
        else ShownIndex = 0;
    }

    public void DirectShowShop()
    {
        DirectShowingShop = true;
        ShowScreen(ShopIndex);
    }

    public void DirectShowMain()
    {
        DirectShowingShop = false;
        ShowScreen(MainMenuIndex);
    }

    /// <summary>Writes the coin balance as plain decimal digits.</summary>
    public void UpdateTexts()
    {
        if (CoinsText != null) CoinsText.Content = GameServices.SaveStore.Record.GoldCoins.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick(AudioClip sound) => GameServices.SoundManager.PlaySound(sound);

    /// <summary>Shows <paramref name="dialog"/>'s message dialog with a body and a heading.</summary>
    public static void ShowMessage(GameObject? dialog, string body, string heading)
    {
        if (dialog?.GetComponent<MessageDialog>() is { } message) message.ShowMessage(body, heading);
        else Debug.LogWarning($"No message dialog is wired; not shown: {heading}: {body}");
    }

    public void ShowGameplayLoading() => GameplayLoading?.SetActive(true);

}
