using Parkline.Engine.Core;

namespace Parkline.Game.Core;

/// <summary>
/// The shipped languages of one host and the one in use. The language is the one asked for this run
/// (<see cref="RunLanguage"/>), else the player's setting, else the system's, else English. An entry
/// the language lacks is taken from English (the tests list such entries), and an entry English lacks
/// shows its key and is logged as an error once.
/// </summary>
public sealed class Languages
{
    public const string Folder = "Languages", English = "en";

    readonly GameHost _host;
    readonly List<LanguageTable> _shipped = new();
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    readonly LanguageTable _english;

    public Languages()
    {
        _host = GameHost.Current;
        foreach (var path in Files(_host.Options.ContentRoot))
        {
            try { _shipped.Add(LanguageTable.Read(path)); }
            catch (LanguageFileException e) { _host.Log.Error($"Languages: {e.Message}; the language is left out"); }
        }
        _english = _shipped.FirstOrDefault(t => t.Code == English) ?? LanguageTable.Parse(English, """{ "name": "English", "plural": "one-other", "texts": {} }""");
        if (!_shipped.Contains(_english))
        {
            _host.Log.Error($"Languages: no English table in {Path.Combine(_host.Options.ContentRoot, Folder)}; texts show their keys");
            _shipped.Insert(0, _english);
        }
        Table = Find(RunLanguage) ?? Find(DesktopSettings.Current.Choices.Language) ?? Find(_host.Device.SystemLanguage) ?? _english;
        if (RunLanguage != null && Find(RunLanguage) == null) _host.Log.Warning($"Languages: '{RunLanguage}' is not shipped; using {Table.Code}");
    }

    public static Languages Current => GameHost.Current.Service<Languages>();

    /// <summary>Called before the host starts: this run uses <paramref name="code"/>, whatever the setting says.</summary>
    public static void UseForRun(GameHost host, string code) => host.Service<RunChoice>().Code = code;

    string? RunLanguage => _host.GetService<RunChoice>()?.Code;

    /// <summary>The language files in a content folder, by code.</summary>
    public static IReadOnlyList<string> Files(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, Folder);
        if (!Directory.Exists(folder)) return [];
        return Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>The codes of the languages a content folder ships ("de, en, ru").</summary>
    public static IReadOnlyList<string> Codes(string contentRoot) => Files(contentRoot).Select(Path.GetFileNameWithoutExtension).ToList()!;

    public IReadOnlyList<LanguageTable> Shipped => _shipped;
    public LanguageTable EnglishTable => _english;
    /// <summary>The language in use.</summary>
    public LanguageTable Table { get; private set; }

    /// <summary>Switches to the language of <paramref name="code"/>; false (and no change) when it is not shipped.</summary>
    public bool Use(string code)
    {
        if (Find(code) is not { } table) return false;
        Table = table;
        return true;
    }

    /// <summary>Follows the player's choice: that language, or the system's (else English) when the choice is none or not shipped.</summary>
    public void UseChoice(string? code) => Table = Find(code) ?? Find(_host.Device.SystemLanguage) ?? _english;

    /// <summary>The shipped table of a code, its language part ("de-AT" finds "de") or null.</summary>
    public LanguageTable? Find(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        code = code.Trim().Replace('_', '-');
        return _shipped.FirstOrDefault(t => string.Equals(t.Code, code, StringComparison.OrdinalIgnoreCase))
            ?? (code.IndexOf('-') is > 0 and var dash ? Find(code[..dash]) : null);
    }

    public string Text(string key) => Table.Text(key) ?? _english.Text(key) ?? Missing(key);

    public string Counted(string key, long count)
        => Table.Counted(key, count) ?? _english.Counted(key, count) ?? Missing(key);

    string Missing(string key)
    {
        if (_reported.Add(key)) _host.Log.Error($"Languages: no English entry \"{key}\"");
        return key;
    }

    sealed class RunChoice
    {
        public string? Code;
    }
}
