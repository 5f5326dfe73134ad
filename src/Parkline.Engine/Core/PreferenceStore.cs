using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Parkline.Engine.Core;

/// <summary>
/// String and integer preferences in one JSON file. Every change is written through at once, to a
/// temporary file that is flushed and then renamed over the old one, so a crash never leaves half a
/// file. A file that is not valid JSON is moved aside under a timestamped name, never overwritten.
/// </summary>
public sealed class PreferenceStore
{
    readonly string? _path;
    readonly Logger _log;
    readonly JsonObject _values;

    readonly Func<DateTime> _wallClock;

    internal PreferenceStore(string? path, Logger log, Func<DateTime> wallClock)
    {
        _path = path;
        _log = log;
        _wallClock = wallClock;
        _values = path == null ? new JsonObject() : Read(path);
    }

    public string? FilePath => _path;

    JsonObject Read(string path)
    {
        if (!File.Exists(path)) return new JsonObject();
        string text;
        try { text = File.ReadAllText(path); }
        catch (IOException e)
        {
            _log.Error($"Preferences at {path} could not be read ({e.Message}); starting with empty preferences this run");
            return new JsonObject();
        }
        try
        {
            if (JsonNode.Parse(text) is JsonObject obj) return obj;
        }
        catch (JsonException) { }
        var aside = $"{path}.broken-{_wallClock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, aside, overwrite: false);
            _log.Error($"Preferences at {path} were not valid JSON; moved aside to {aside}");
        }
        catch (IOException e)
        {
            _log.Error($"Preferences at {path} were not valid JSON and could not be moved aside ({e.Message})");
        }
        return new JsonObject();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "")
        => _values[key] is JsonValue v && v.TryGetValue(out string? s) ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
        => _values[key] is JsonValue v && v.TryGetValue(out int i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values[key] is JsonValue v && v.TryGetValue(out double d) ? (float)d : defaultValue;

    // A set that changes nothing writes nothing: save points run often (every frame Escape is held).
    public void SetString(string key, string value) { if (!Holds(key, value)) { _values[key] = value; Save(); } }
    public void SetInt(string key, int value) { if (!Holds(key, value)) { _values[key] = value; Save(); } }
    public void SetFloat(string key, float value) { if (!Holds(key, value)) { _values[key] = value; Save(); } }

    bool Holds<T>(string key, T value) => _values[key] is JsonValue v && v.TryGetValue(out T? held) && EqualityComparer<T>.Default.Equals(held, value);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    /// <summary>A copy of every key and value, for reports.</summary>
    public JsonObject Snapshot() => (JsonObject)_values.DeepClone();

    public int WriteCount { get; private set; }

    public void Save()
    {
        WriteCount++;
        if (_path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var temp = _path + ".tmp";
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                    _values.WriteTo(w);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences could not be written to {_path}: {e.Message}");
        }
    }
}

/// <summary>Static view of the current host's preferences.</summary>
public static class PlayerPrefs
{
    static PreferenceStore Store => GameHost.Current.Prefs;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>Every set is already on disk; kept for callers that save explicitly.</summary>
    public static void Save() => Store.Save();
}
