using Parkline.Platform.Engine;

namespace Parkline.Game.Scenes;

/// <summary>Registers the game's build list and templates on a host.</summary>
public static class GameInstaller
{
    public static void Install(GameHost host)
    {
        host.Scenes.Register(new SceneDefinition(0, "Demo", _ => DemoScene.Build()));
    }
}
