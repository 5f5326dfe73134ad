using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Ads;
using Parkline.Game.Flow;
using Parkline.Game.Save;

namespace Parkline.Game.Menus;

/// <summary>The main menu: on to mode selection, settings, rating, the maker's page, privacy, quit, the garage, the practice lot, the player's levels and the editor.</summary>
public sealed class MainMenuScreen : Behaviour
{
    static MenuNavigator Registry => GameServices.MenuNavigator;
    static GameManager Manager => GameServices.GameManager;

    protected override void Awake() => AdPlacement.Try(ads => ads.ShowSmallBanner(AdFacade.BannerPosition.Top));

    protected override void OnEnable()
    {
        // The time scale is global, so a paused or slowed value would otherwise carry over into
        // the menu.
        Time.TimeScale = 1f;
        GameServices.SceneEntry<MenuNavigator>()?.UpdateTexts();
    }

    public void OnPressNext()
    {
        MenuActions.Click();
        MenuActions.SendDesignEvent("MainMenu_Press_Next");
        GameServices.SaveStore.Record.LastSelectedChapterOfMode = 0;
        Registry.ShowNextScreen();
    }

    public void Next()
    {
        GameServices.SaveStore.Record.LastSelectedChapterOfMode = 0;
        Registry.ShowNextScreen();
        MenuActions.Click();
    }

    public void OnPressSettings()
    {
        MenuActions.Click();
        MenuActions.SendDesignEvent("MainMenu_Press_Settings");
        Registry.SettingsPanel?.SetActive(true);
    }

    public void OnPressRateUs()
    {
        MenuActions.Click();
        MenuActions.SendDesignEvent("MainMenu_Press_RateUs");
        Application.OpenUrl(Manager.GetRateUsLink());
    }

    public void OnPressMoreGames()
    {
        MenuActions.Click();
        MenuActions.SendDesignEvent("MainMenu_Press_MoreGames");
        Application.OpenUrl(GameConstants.LinkMoreGames);
    }

    public void OnPressPrivacyPolicy()
    {
        MenuActions.Click();
        Application.OpenUrl(GameConstants.LinkPrivacyPolicy);
    }

    public void OnPressMyLevels()
    {
        MenuActions.Click();
        Registry.MyLevelsPanel?.SetActive(true);
    }

    /// <summary>The level editor, with the level it held last (a new lot the first time).</summary>
    public void OnPressEditor()
    {
        MenuActions.Click();
        SceneManager.LoadScene(GameConstants.SceneIndexEditor);
    }

    /// <summary>
    /// Only opens the confirmation panel; MenuKeys also calls this when back is pressed here with
    /// no dialog open.
    /// </summary>
    public void OnPressQuit()
    {
        Registry.QuitPanel?.SetActive(true);
        MenuActions.Click();
    }

    /// <summary>The practice lot, in the world of the mode last selected.</summary>
    public void OnPressPractice()
    {
        MenuActions.Click();
        MenuActions.SendDesignEvent("MainMenu_Press_Practice");
        SceneManager.LoadScene(GameConstants.SceneIndexPractice);
    }

    /// <summary>The garage: vehicle selection opened directly, with Play hidden.</summary>
    public void OnPressShop()
    {
        MenuActions.Click();
        MenuActions.SendDesignEvent("MainMenu_Press_Shop");
        // Set before the screen shows so the first vehicle of the visit already hides Play.
        Manager.GoDirectShopFromMenu = true;
        Registry.DirectShowShop();
    }
}
