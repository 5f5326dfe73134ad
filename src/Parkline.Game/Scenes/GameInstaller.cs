using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Scenes;

/// <summary>Registers the game's build list and templates on a host.</summary>
public static class GameInstaller
{
    /// <summary>
    /// The nine scenes: 0 start-up, 1 menu, 2 to 6 the game scenes of modes 0 to 4, 7 the practice lot, 8 the level editor. Mode 1's scene is
    /// named "Mode2", every other game scene "Mode1"; by name, "Mode1" reaches index 2 (the lowest).
    /// Each game scene plays the mode the record selects, so every way in leads to the right mode.
    /// Also adds the script verbs play, so scripts can go straight to a level, and autopark.
    /// </summary>
    public static void Install(GameHost host)
    {
        GameScene.RegisterScriptVerb();
        Gameplay.AutoparkCommand.Register();
        host.Scenes.Register(new SceneDefinition(GameConstants.SceneIndexStartup, "Startup", _ => StartupScene.Build()));
        host.Scenes.Register(new SceneDefinition(GameConstants.SceneIndexMenu, "Menu", _ => MenuScene.Build()));
        int[] gameScenes = [GameConstants.SceneIndexGameMode1, GameConstants.SceneIndexGameMode2, GameConstants.SceneIndexGameMode3,
                            GameConstants.SceneIndexGameMode4, GameConstants.SceneIndexGameMode5];
        foreach (var index in gameScenes)
        {
            var name = index == GameConstants.SceneIndexGameMode2 ? GameConstants.GameModeNameMode2 : GameConstants.GameModeNameMode1;
            host.Scenes.Register(new SceneDefinition(index, name, _ => GameScene.Build()));
        }
        host.Scenes.Register(new SceneDefinition(GameConstants.SceneIndexPractice, PracticeScene.Name, _ => PracticeScene.Build()));
        host.Scenes.Register(new SceneDefinition(GameConstants.SceneIndexEditor, EditorScene.Name, _ => EditorScene.Build()));
    }
}
