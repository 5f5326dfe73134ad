using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parkline.Engine.Core;

public sealed class MissingResourceException(string path, string detail)
    : Exception($"Missing resource '{path}': {detail}")
{
    public string ResourcePath { get; } = path;
}

/// <summary>
/// Loads data assets from <c>Content/&lt;path&gt;.json</c> (cached per host until unloaded) and
/// code-registered templates by path.
/// </summary>
public sealed class ResourceStore
{
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt or stale field is an error naming the file and the field, not a silent default.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    readonly Dictionary<string, Prefab> _templates = new(StringComparer.Ordinal);
    readonly Dictionary<(string, Type), object> _cache = new();

    internal ResourceStore(string contentRoot) => ContentRoot = contentRoot;

    public string ContentRoot { get; }

    public void RegisterTemplate(string path, Prefab prefab) => _templates[path] = prefab;

    public string FilePath(string path) => Path.Combine(ContentRoot, path.Replace('/', Path.DirectorySeparatorChar) + ".json");

    public bool Exists(string path) => _templates.ContainsKey(path) || File.Exists(FilePath(path));

    /// <summary>The asset at <paramref name="path"/>; throws <see cref="MissingResourceException"/> naming the path.</summary>
    public T Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Prefab))
            return _templates.TryGetValue(path, out var p) ? (T)(object)p
                : throw new MissingResourceException(path, "no template is registered under this path");
        if (_cache.TryGetValue((path, typeof(T)), out var cached)) return (T)cached;
        var file = FilePath(path);
        if (!File.Exists(file)) throw new MissingResourceException(path, $"no file at {file}");
        T? asset;
        try
        {
            asset = typeof(T) == typeof(string) ? (T)(object)File.ReadAllText(file)
                : JsonSerializer.Deserialize<T>(File.ReadAllText(file), JsonOptions);
        }
        catch (JsonException e)
        {
            throw new MissingResourceException(path, $"{file} is not a valid {typeof(T).Name}: {e.Message}");
        }
        if (asset == null) throw new MissingResourceException(path, $"{file} holds no {typeof(T).Name}");
        _cache[(path, typeof(T))] = asset;
        return asset;
    }

    /// <summary>The asset, or null (with the reason logged) when it is missing or broken.</summary>
    public T? TryLoad<T>(string path) where T : class
    {
        try { return Load<T>(path); }
        catch (MissingResourceException e)
        {
            GameHost.Current.Log.Warning(e.Message);
            return null;
        }
    }

    public void Unload(object asset)
    {
        foreach (var key in _cache.Where(kv => ReferenceEquals(kv.Value, asset)).Select(kv => kv.Key).ToList()) _cache.Remove(key);
    }
}
