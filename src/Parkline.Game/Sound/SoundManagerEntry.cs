using Parkline.Game.Core;

namespace Parkline.Game.Sound;

/// <summary>The registry's shortcut to the sound manager, kept here so the registry knows nothing of sound.</summary>
public static class SoundManagerEntry
{
    extension(GameServices)
    {
        /// <summary>The sound manager on the persistent services object.</summary>
        public static SoundManager SoundManager => GameServices.PersistentEntry<SoundManager>();
    }
}
