using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;

namespace Parkline.Game.LevelScreens;

/// <summary>What every in-Level panel shares: the Click, the analytics name of the Level, the HUD and the way out.</summary>
public abstract class LevelScreen : Behaviour
{
    protected static GameManager Manager => GameServices.GameManager;
    protected static Save.SaveRecord Prefs => GameServices.SaveStore.Prefs;
    protected static Hud? Hud => Hud.Current;
    protected static GameplayController? Controller => GameplayController.Current;

    /// <summary>Mode name + "_" + the selected Level, the stem of the Level's analytics names.</summary>
    protected static string LevelName => Manager.GetCurGameModeName() + "_" + Prefs.GetLastSelectedLevelOfCurrentGameMode();

    protected static void Click()
    {
        var sounds = GameServices.SoundManager;
        sounds.PlaySound(sounds.GameUIclicks);
    }

    /// <summary>Covers the Level with the loading panel and reloads the selected Mode's game scene after <paramref name="delay"/> s.</summary>
    protected void Restart(float delay)
    {
        Hud?.Loadingpanel?.SetActive(true);
        Manager.LoadGameScene(true, Prefs.GetLastSelectedGameModeSceneIndex(), delay);
        GameObject.SetActive(false);
    }

    /// <summary>Covers the Level with the loading panel and goes to the menu.</summary>
    protected void Home()
    {
        Hud?.Loadingpanel?.SetActive(true);
        Manager.LoadMenuScene(true);
        GameObject.SetActive(false);
    }
}
