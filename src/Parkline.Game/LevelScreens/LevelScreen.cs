using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Save;
using Parkline.Game.Sound;

namespace Parkline.Game.LevelScreens;

/// <summary>What every in-level panel shares: the click, the analytics name of the level, the HUD and the way out.</summary>
public abstract class LevelScreen : Behaviour
{
    protected static GameManager Manager => GameServices.GameManager;
    protected static Save.SaveRecord Record => GameServices.SaveStore.Record;
    protected static Hud? Hud => GameServices.Hud;
    protected static GameplayController? Controller => GameServices.GameplayController;

    /// <summary>Mode name + "_" + the selected level, the stem of the level's analytics names ("Practice" on the practice lot).</summary>
    protected static string LevelName => Controller?.Practice == true ? "Practice" : Manager.SelectedModeName + "_" + Record.GetLastSelectedLevelOfCurrentGameMode();

    protected static void Click() => GameServices.SoundManager.PlayClick();

    /// <summary>Covers the level with the loading panel and reloads the selected mode's game scene (or the practice lot) after <paramref name="delay"/> s.</summary>
    protected void Restart(float delay)
    {
        Hud?.LoadingPanel?.SetActive(true);
        Manager.LoadGameScene(Controller?.Practice == true ? GameConstants.SceneIndexPractice : Record.GetLastSelectedGameModeSceneIndex(), delay);
        GameObject.SetActive(false);
    }

    /// <summary>Covers the level with the loading panel and goes to the menu.</summary>
    protected void Home()
    {
        Hud?.LoadingPanel?.SetActive(true);
        Manager.LoadMenuScene();
        GameObject.SetActive(false);
    }
}
