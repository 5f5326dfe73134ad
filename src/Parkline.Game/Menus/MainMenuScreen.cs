using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>The main menu: on to mode selection, settings, rating, the maker's page, privacy, quit and the garage.</summary>
public sealed class MainMenuScreen : Behaviour
{
    static MenuNavigator Registry => MenuNavigator.Current;
    static GameManager Manager => GameServices.GameManager;

    protected override void Awake() => MenuActions.AdPlacement("ShowSmallBanner Top");

    protected override void OnEnable()
    {
        Time.TimeScale = 1f;
        GameServices.SceneEntry<MenuNavigator>()?.UpdateTxts();
    }

    public void OnPress_Next()
    {
        MenuActions.Click();
        MenuActions.FB("MainMenu_Press_Next");
        GameServices.SaveStore.Prefs.LastSelectedChapterOfMode = 0;
        Registry.ShowNextUI();
    }

    public void Next()
    {
        GameServices.SaveStore.Prefs.LastSelectedChapterOfMode = 0;
        Registry.ShowNextUI();
        MenuActions.Click();
    }

    public void OnPress_Settings()
    {
        MenuActions.Click();
        MenuActions.FB("MainMenu_Press_Settings");
        Registry.Settings_Panel?.SetActive(true);
    }

    public void OnPress_RateUs()
    {
        MenuActions.Click();
        MenuActions.FB("MainMenu_Press_RateUs");
        Application.OpenURL(Manager.Get_RateUsLink());
    }

    public void OnPress_MoreGames()
    {
        MenuActions.Click();
        MenuActions.FB("MainMenu_Press_MoreGames");
        Application.OpenURL(GameConstants.link_MoreGames);
    }

    public void OnPress_FB()
    {
        MenuActions.Click();
        MenuActions.FB("MainMenu_Press_FB");
        Application.OpenURL(GameConstants.link_Facebook);
    }

    public void OnPress_PrivacyPolicy()
    {
        MenuActions.Click();
        Application.OpenURL(GameConstants.link_PrivacyPolicy);
    }

    public void OnPress_Quit()
    {
        Registry.Quit_Panel?.SetActive(true);
        MenuActions.Click();
    }

    public void OnPress_WatchVideo() => MenuActions.Click();

    public void OnPress_AdsScene() => Manager.LoadLevel(GameConstants.sceneIndex_GameMode3, false);

    /// <summary>The garage: vehicle selection opened directly, with Play hidden.</summary>
    public void On_Press_Shop()
    {
        MenuActions.Click();
        MenuActions.FB("MainMenu_Press_Shop");
        // Set before the screen shows so the first vehicle of the visit already hides Play.
        Manager.godirectshopfromMenu = true;
        Registry.DirectShowShop();
    }
}
