using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Parkline.Engine.Core;

/// <summary>
/// String and integer preferences in one JSON file. Every change is written through at once, to a
/// temporary file that is flushed and then renamed over the old one (the folder is flushed too where
/// the system allows), so a crash never leaves half a file. A file that cannot be read, is not a JSON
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
    bool _writeFailing;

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

    JsonObject Read(string path)
    {
        if (!File.Exists(path)) return new JsonObject();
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

    /// <summary>Renames the file to a fresh name beside it; if that fails the store never writes over it.</summary>
    void MoveAside(string path, string reason, string problem)
    {
        var stem = $"{path}.{reason}-{_wallClock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            for (int n = 1; ; n++)
            {
                var aside = n == 1 ? stem : $"{stem}-{n}";
                if (File.Exists(aside) || Directory.Exists(aside)) continue;
                try
                {
                    File.Move(path, aside, overwrite: false);
                    _log.Error($"Preferences at {path} {problem}; moved aside to {aside}");
                    return;
                }
                catch (IOException) when (File.Exists(aside)) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanWrite = false;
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
        if (_path == null || !CanWrite) return;
        var temp = _path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(_path)!;
            Directory.CreateDirectory(folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                    _values.WriteTo(w);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            FolderSync.Flush(folder);
            if (_writeFailing) _log.Info($"Preferences are written to {_path} again");
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            if (!_writeFailing) _log.Error($"Preferences could not be written to {_path}: {e.Message}; the next change tries again");
            _writeFailing = true;
        }
    }
}
