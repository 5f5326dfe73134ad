using Parkline.Game.Core;

namespace Parkline.Game.Save;

/// <summary>The registry's shortcut to the save store, kept here so the registry knows nothing of saving.</summary>
public static class SaveStoreEntry
{
    extension(GameServices)
    {
        /// <summary>The save store on the persistent services object.</summary>
        public static SaveStore SaveStore => GameServices.PersistentEntry<SaveStore>();
    }
}
