using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;

namespace Parkline.Game.Save;

/// <summary>
/// The store of the save record, on the persistent services object. It reads the record once at
/// start-up and writes it as JSON under "Prefs" only at the save points: start-up, every scene load of
/// the game manager, quit, and every frame while the back key (Escape) is held. A stored text that
/// cannot be read, or that needed repair, is copied to a timestamped key ("Prefs.unreadable.…" or
/// "Prefs.repaired.…") before anything can overwrite it (an original over 256 KB goes to a file of
/// that name beside the preference file, and the key names it), and the log says what was wrong.
/// </summary>
public sealed class SaveStore : Behaviour
{
    public const string RecordKey = "Prefs";
    public const string FirstRunKey = "FirstRun67";

    /// <summary>Changes that come in bursts (a dragged volume slider) are written at most this often.</summary>
    const float SaveSoonInterval = 0.25f;

    SaveRecord? _record;
    bool _saveDue;
    float _lastSave = float.NegativeInfinity;

    /// <summary>The record in memory; every caller goes through here each time (a load replaces it).</summary>
    public SaveRecord Record
    {
        get => _record ??= RecordDefaults.Create();
        set => _record = value;
    }

    protected override void Awake() => Initialize();

    protected override void Update()
    {
        if (Input.GetKey(KeyCode.Escape) || (_saveDue && Time.UnscaledElapsed - _lastSave >= SaveSoonInterval)) Save();
    }

    /// <summary>Writes the record within <see cref="SaveSoonInterval"/> seconds: for settings that change many times a second.</summary>
    public void SaveSoon() => _saveDue = true;

    /// <summary>
    /// Start-up: holds the configured default record, then on the first run stores it (marker
    /// "FirstRun67" set to 1) and reads it back; with the marker set it loads the stored record, or,
    /// when that is missing, stores the default with <c>FirstRun</c> false. A record found without the
    /// marker is loaded, never replaced by the default.
    /// </summary>
    public void Initialize()
    {
        try
        {
            Record = RecordDefaults.Create();
            if (Preferences.GetInt(FirstRunKey) == 0)
            {
                Preferences.SetInt(FirstRunKey, 1);
                if (Preferences.HasKey(RecordKey))
                    Debug.LogWarning($"The first-run marker \"{FirstRunKey}\" was missing but a saved record exists; loading the record instead of replacing it");
                else
                    Save();
            }
            if (Preferences.HasKey(RecordKey)) Load();
            else if (Record.FirstRun)
            {
                Record.FirstRun = false;
                Save();
            }
            else Load();
        }
        catch (Exception e)
        {
            Debug.LogError($"The save record could not be set up: {e.Message}");
        }
    }

    /// <summary>Writes the record in memory under "Prefs". A failure is logged and leaves the stored text as it was.</summary>
    public void Save()
    {
        _saveDue = false;
        _lastSave = Time.UnscaledElapsed;
        try
        {
            Preferences.SetString(RecordKey, RecordJson.Write(Record));
        }
        catch (Exception e)
        {
            Debug.LogError($"The save record could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// Replaces the record in memory with the one stored under "Prefs", repaired where it breaks the
    /// game's invariants. A text that is no record leaves the record in memory as it is.
    /// </summary>
    public void Load()
    {
        string text = StoredText();
        try
        {
            var problems = new List<string>();
            var record = RecordJson.Read(text, problems);
            problems.AddRange(RecordRepair.Repair(record, RecordDefaults.Create()));
            if (problems.Count > 0)
            {
                var kept = KeepAside("repaired", text);
                Debug.LogWarning($"The saved record needed repair (original kept under \"{kept}\"): {string.Join("; ", problems)}");
            }
            Record = record;
        }
        catch (RecordFormatException e)
        {
            var kept = KeepAside("unreadable", text);
            Debug.LogError($"The saved record could not be read: {e.Message}. It is kept under \"{kept}\"; playing with the record in memory");
        }
        catch (Exception e)
        {
            Debug.LogError($"The saved record could not be loaded: {e.Message}");
        }
    }

    /// <summary>The stored value under "Prefs" as text, also when it was stored as something other than a string.</summary>
    static string StoredText()
    {
        if (!Preferences.HasKey(RecordKey)) return "";
        var node = GameHost.Current.Preferences.Snapshot()[RecordKey];
        return node is System.Text.Json.Nodes.JsonValue v && v.TryGetValue(out string? s) ? s : node?.ToJsonString() ?? "null";
    }

    /// <summary>Copies <paramref name="text"/> to a new timestamped key, unless a kept copy of the same text exists already.</summary>
    static string KeepAside(string reason, string text)
    {
        var prefix = $"{RecordKey}.{reason}.";
        foreach (var (existing, value) in GameHost.Current.Preferences.Snapshot())
            if (existing.StartsWith(prefix, StringComparison.Ordinal) && value is System.Text.Json.Nodes.JsonValue v
                && v.TryGetValue(out string? kept) && kept == text) return existing;
        var stamp = Time.WallClockUtc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var key = $"{RecordKey}.{reason}.{stamp}";
        for (int n = 2; Preferences.HasKey(key); n++) key = $"{RecordKey}.{reason}.{stamp}-{n}";
        Preferences.SetString(key, KeptInFile(key, text) is { } file ? $"kept in {file} ({text.Length} characters)" : text);
        return key;
    }

    /// <summary>Above this many characters a kept original goes to a file of its own, or every later save would write it again.</summary>
    const int KeptInPreferencesMax = 256 * 1024;

    /// <summary>Writes a large original beside the preference file and returns its path; null when it stays under its key.</summary>
    static string? KeptInFile(string key, string text)
    {
        var folder = GameHost.Current.Options.DataDirectory;
        if (text.Length <= KeptInPreferencesMax || folder == null) return null;
        var file = Path.Combine(folder, key + ".json");
        try
        {
            SafeFile.WriteAllText(file, text);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The original record could not be kept in {file} ({e.Message}); it is kept under \"{key}\"");
            return null;
        }
    }
}
