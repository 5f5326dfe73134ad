using Parkline.Game.Core;

namespace Parkline.Game.Flow;

/// <summary>The registry's shortcut to the game manager, kept here so the registry knows nothing of the game flow.</summary>
public static class GameManagerEntry
{
    extension(GameServices)
    {
        /// <summary>The game manager on the persistent services object.</summary>
        public static GameManager GameManager => GameServices.PersistentEntry<GameManager>();
    }
}
