using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Scenes;

/// <summary>Registers the game's build list and templates on a host.</summary>
public static class GameInstaller
{
    /// <summary>
    /// The seven scenes: 0 start-up, 1 menu, 2 to 6 the game scenes of modes 0 to 4. Mode 1's scene is
    /// named "Mode2", every other game scene "Mode1"; by name, "Mode1" reaches index 2 (the lowest).
    /// Each game scene plays the mode the record selects, so every way in leads to the right mode.
    /// Also adds the script verb play, so scripts can go straight to a level.
    /// </summary>
    public static void Install(GameHost host)
    {
        GameScene.RegisterScriptVerb();
        host.Scenes.Register(new SceneDefinition(GameConstants.sceneIndex_Startup, "Startup", _ => StartupScene.Build()));
        host.Scenes.Register(new SceneDefinition(GameConstants.sceneIndex_Menu, "Menu", _ => MenuScene.Build()));
        int[] gameScenes = [GameConstants.sceneIndex_GameMode1, GameConstants.sceneIndex_GameMode2, GameConstants.sceneIndex_GameMode3,
                            GameConstants.sceneIndex_GameMode4, GameConstants.sceneIndex_GameMode5];
        foreach (var index in gameScenes)
        {
            var name = index == GameConstants.sceneIndex_GameMode2 ? GameConstants.gameModeName_Mode2 : GameConstants.gameModeName_Mode1;
            host.Scenes.Register(new SceneDefinition(index, name, _ => GameScene.Build()));
        }
    }
}
