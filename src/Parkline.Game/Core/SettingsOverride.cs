using System.Text.Json;
using Parkline.Engine.Core;

namespace Parkline.Game.Core;

/// <summary>
/// Settings that a player, a tester or a test may override: <c>settings/{name}.json</c> in the data
/// folder wins over the shipped <c>Content/Settings/{name}.json</c>. A broken override is logged and
/// the shipped file is used; a missing or broken shipped file leaves the defaults.
/// </summary>
public static class SettingsOverride
{
    public static T Load<T>(string name, T defaults) where T : class
    {
        var dataDir = GameHost.Current.Options.DataDirectory;
        var overridePath = dataDir == null ? null : Path.Combine(dataDir, "settings", name + ".json");
        if (overridePath != null && File.Exists(overridePath))
        {
            try
            {
                if (JsonSerializer.Deserialize<T>(File.ReadAllText(overridePath), ResourceStore.JsonOptions) is { } local) return local;
                Debug.LogWarning($"{overridePath} holds no settings; using the shipped ones");
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"{overridePath} cannot be used ({e.Message}); using the shipped settings");
            }
        }
        return Resources.TryLoad<T>("Settings/" + name) ?? defaults;
    }
}
