/*
 * Forwards asset loading to the current host's ResourceStore, looked up on each call.
 */
namespace Parkline.Engine.Core;

/// <summary>Static view of the current host's resources.</summary>
public static class Resources
{
    static ResourceStore Store => GameHost.Current.Resources;

    public static T Load<T>(string path) where T : class => Store.Load<T>(path);
    public static T? TryLoad<T>(string path) where T : class => Store.TryLoad<T>(path);
    public static bool Exists(string path) => Store.Exists(path);
    /// <summary>
    /// Drops cache entries by reference, so an equal copy unloads nothing.
    /// </summary>
    public static void UnloadAsset(object asset) => Store.Unload(asset);
}
