using Parkline.Game.Core;

namespace Parkline.Game.Gameplay;

/// <summary>The registry's shortcut to the level's controller, kept here so the registry knows nothing of gameplay.</summary>
public static class GameplayControllerEntry
{
    extension(GameServices)
    {
        /// <summary>The current game scene's gameplay controller, or null outside a game scene.</summary>
        public static GameplayController? GameplayController => GameServices.SceneEntry<GameplayController>();
    }
}
