using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>The registry's shortcut to the menu's screens, kept here so the registry knows nothing of the menus.</summary>
public static class MenuNavigatorEntry
{
    extension(GameServices)
    {
        /// <summary>The registry of the loaded menu; throws when no menu scene is loaded.</summary>
        public static MenuNavigator MenuNavigator => GameServices.SceneEntry<MenuNavigator>()
            ?? throw new InvalidOperationException("No menu screen registry is loaded: the menu scene (index 1) creates it");
    }
}
