using Parkline.Game.Core;

namespace Parkline.Game.LevelScreens;

/// <summary>The registry's shortcut to the in-level overlay, kept here so the registry knows nothing of the level's screens.</summary>
public static class HudEntry
{
    extension(GameServices)
    {
        /// <summary>The current game scene's in-level overlay, or null outside a game scene.</summary>
        public static Hud? Hud => GameServices.SceneEntry<Hud>();
    }
}
