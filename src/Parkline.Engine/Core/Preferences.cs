/*
 * Forwards each call to the PreferenceStore of the current host, so callers can read and save
 * preferences without holding a host reference.
 */
namespace Parkline.Engine.Core;

/// <summary>Static view of the current host's preferences.</summary>
public static class Preferences
{
    /// <summary>
    /// Looked up on every call, so a change of GameHost.Current takes effect with the next call.
    /// </summary>
    static PreferenceStore Store => GameHost.Current.Preferences;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    /// <summary>
    /// Writes the file only if the value differs from the held one or the last write failed.
    /// </summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>Every set is already on disk; kept for callers that save explicitly.</summary>
    public static void Save() => Store.Save();
}
