using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Parkline.Engine.Core;

/// <summary>
/// String and integer preferences in one JSON file. Every change is written through at once with
/// <see cref="SafeFile"/>, so a crash never leaves half a file and no link is written through. A file that cannot be read, is not a JSON
/// object or repeats a key is moved aside under a name that never collides ("prefs.json.broken-…" or
/// "prefs.json.unreadable-…") and the game starts with empty preferences; when it cannot even be
/// moved, nothing is written over it this run. A failed write is logged once and retried by the
/// next change.
/// </summary>
public sealed class PreferenceStore
{
    static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };

    readonly string? _path;
    readonly Logger _log;
    readonly JsonObject _values;
    readonly Func<DateTime> _wallClock;
    readonly Func<string, string> _readFile;

    // readFile: tests pass one that fails as a locked or forbidden file does.
    internal PreferenceStore(string? path, Logger log, Func<DateTime> wallClock, Func<string, string>? readFile = null)
    {
        _path = path;
        _log = log;
        _wallClock = wallClock;
        _readFile = readFile ?? File.ReadAllText;
        _values = path == null ? new JsonObject() : Read(path);
    }

    public string? FilePath => _path;

    /// <summary>False when the file on disk could be neither read nor moved aside: it is left alone.</summary>
    public bool CanWrite { get; private set; } = true;

    /// <summary>Why preferences are not being saved (where, and the system's reason), or null while they are.</summary>
    public string? WriteProblem { get; private set; }

    JsonObject Read(string path)
    {
        bool link = SafeFile.IsLink(path);
        if (!link && Directory.Exists(path))
        {
            MoveAside(path, "broken", "are a folder, not a file");
            return new JsonObject();
        }
        if (!link && !File.Exists(path)) return new JsonObject();
        var values = Parse(path);
        // The store never writes through a link: the link goes aside and its values are kept in a file of our own.
        if (link && File.Exists(path)) MoveAside(path, "link", "are a link (their values are kept and saved to a file of their own)", LogLevel.Warning);
        return values;
    }

    JsonObject Parse(string path)
    {
        string text;
        try { text = _readFile(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, "unreadable", $"could not be read ({e.Message})");
            return new JsonObject();
        }
        string problem;
        try
        {
            if (JsonNode.Parse(text, documentOptions: ReadOptions) is JsonObject obj) return obj;
            problem = "are not a JSON object";
        }
        catch (JsonException e) { problem = $"are not valid JSON ({e.Message})"; }
        MoveAside(path, "broken", problem);
        return new JsonObject();
    }

    /// <summary>Renames the entry to a fresh name beside it; if that fails the store never writes over it.</summary>
    void MoveAside(string path, string reason, string problem, LogLevel level = LogLevel.Error)
    {
        var stem = $"{path}.{reason}-{_wallClock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            var aside = SafeFile.MoveAside(path, n => n == 1 ? stem : $"{stem}-{n}");
            _log.Write(level, $"Preferences at {path} {problem}; moved aside to {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanWrite = false;
            WriteProblem = $"{path} could not be moved aside ({e.Message})";
            _log.Error($"Preferences at {path} {problem} and could not be moved aside ({e.Message}); they are left as they are and nothing is saved this run");
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "")
        => _values[key] is JsonValue v && v.TryGetValue(out string? s) ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
        => _values[key] is JsonValue v && v.TryGetValue(out int i) ? i : defaultValue;

    // A value set in this run is still a float; one read from the file is a number of any width.
    public float GetFloat(string key, float defaultValue = 0f)
        => _values[key] is not JsonValue v ? defaultValue : v.TryGetValue(out float f) ? f : v.TryGetValue(out double d) ? (float)d : defaultValue;

    // A set that changes nothing writes nothing: save points run often (every frame Escape is held).
    // After a failed write it writes anyway, since the file does not hold what memory does.
    public void SetString(string key, string value) { if (!Holds(key, value) || WriteProblem != null) { _values[key] = value; Save(); } }
    public void SetInt(string key, int value) { if (!Holds(key, value) || WriteProblem != null) { _values[key] = value; Save(); } }
    public void SetFloat(string key, float value) { if (!Holds(key, value) || WriteProblem != null) { _values[key] = value; Save(); } }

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

    // The system's reason without the temporary file's name, which changes with every try.
    static string Reason(Exception e)
    {
        int cut = e.Message.IndexOf(" : '", StringComparison.Ordinal);
        return cut > 0 ? e.Message[..cut] : e.Message;
    }

    public void Save()
    {
        WriteCount++;
        if (_path == null || !CanWrite) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            SafeFile.Write(_path, stream =>
            {
                using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
                _values.WriteTo(w);
            });
            if (WriteProblem != null) _log.Info($"Preferences are written to {_path} again");
            WriteProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (WriteProblem == null) _log.Error($"Preferences could not be written to {_path}: {e.Message}; the next change tries again");
            WriteProblem = $"{_path}: {Reason(e)}";
        }
    }
}
