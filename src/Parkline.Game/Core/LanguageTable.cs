using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Parkline.Game.Core;

/// <summary>A language file that cannot be read; the message names the file and what is wrong.</summary>
public sealed class LanguageFileException(string message) : Exception(message);

/// <summary>
/// One language's texts, read from its file under <c>Content/Languages</c> (named by its code,
/// "en.json"): its own name, its plural rule, how it writes numbers, and its entries. An entry is a
/// text, or for a counted text an object with one text per form of the rule ("one", "few", "other"
/// ...). Texts take their values at {0}, {1} ...
/// </summary>
public sealed class LanguageTable
{
    readonly Dictionary<string, string> _texts;
    readonly Dictionary<string, Dictionary<string, string>> _counted;

    LanguageTable(string code, string name, PluralRule plural, string group, string decimalMark,
                  Dictionary<string, string> texts, Dictionary<string, Dictionary<string, string>> counted)
    {
        (Code, Name, Plural, GroupSeparator, DecimalSeparator, _texts, _counted) = (code, name, plural, group, decimalMark, texts, counted);
    }

    public string Code { get; }
    /// <summary>The language's name in itself ("Deutsch"), as the settings list it.</summary>
    public string Name { get; }
    public PluralRule Plural { get; }
    public string GroupSeparator { get; }
    public string DecimalSeparator { get; }

    public IEnumerable<string> Keys => _texts.Keys.Concat(_counted.Keys);

    public string? Text(string key) => _texts.GetValueOrDefault(key);

    /// <summary>The counted entry's text for <paramref name="count"/>, or null when the entry or that form is missing.</summary>
    public string? Counted(string key, long count)
        => _counted.TryGetValue(key, out var forms) && forms.TryGetValue(Plural.FormFor(count), out var text) ? text : null;

    /// <summary>The forms a counted entry gives, or null when the entry is not a counted one.</summary>
    public IReadOnlyDictionary<string, string>? Forms(string key) => _counted.GetValueOrDefault(key);

    /// <summary>A whole number with this language's group separator (12 480, 12.480, 12,480).</summary>
    public string Number(long value)
    {
        var digits = Math.Abs(value).ToString(CultureInfo.InvariantCulture);
        var text = new StringBuilder(value < 0 ? "-" : "");
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) text.Append(GroupSeparator);
            text.Append(digits[i]);
        }
        return text.ToString();
    }

    /// <summary>A number with <paramref name="decimals"/> places and this language's marks.</summary>
    public string Number(double value, int decimals)
    {
        if (!double.IsFinite(value)) return value.ToString(CultureInfo.InvariantCulture);
        var rounded = Math.Round(value, decimals, MidpointRounding.AwayFromZero);
        long whole = (long)Math.Truncate(rounded);
        var text = (rounded < 0 && whole == 0 ? "-" : "") + Number(whole);
        if (decimals <= 0) return text;
        var fraction = Math.Abs(rounded - whole).ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return text + DecimalSeparator + fraction[2..];
    }

    public static LanguageTable Read(string path)
    {
        var code = Path.GetFileNameWithoutExtension(path);
        try
        {
            return Parse(code, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LanguageFileException($"{path} cannot be read: {e.Message}");
        }
        catch (LanguageFileException e)
        {
            throw new LanguageFileException($"{path}: {e.Message}");
        }
    }

    public static LanguageTable Parse(string code, string json)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new LanguageFileException($"not JSON ({e.Message})"); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LanguageFileException("the file is not one JSON object");
            string name = StringField(root, "name");
            string ruleName = StringField(root, "plural");
            var rule = PluralRule.Named(ruleName)
                ?? throw new LanguageFileException($"plural rule '{ruleName}' is not one of {string.Join(", ", PluralRule.All.Select(r => r.Name))}");
            string group = ",", decimalMark = ".";
            if (root.TryGetProperty("numbers", out var numbers))
            {
                if (numbers.ValueKind != JsonValueKind.Object) throw new LanguageFileException("\"numbers\" is not an object");
                group = StringField(numbers, "group");
                decimalMark = StringField(numbers, "decimal");
            }
            if (!root.TryGetProperty("texts", out var entries) || entries.ValueKind != JsonValueKind.Object)
                throw new LanguageFileException("\"texts\" is missing or not an object");
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            var counted = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
            foreach (var entry in entries.EnumerateObject())
            {
                if (texts.ContainsKey(entry.Name) || counted.ContainsKey(entry.Name)) throw new LanguageFileException($"\"{entry.Name}\" is given twice");
                if (entry.Value.ValueKind == JsonValueKind.String) texts[entry.Name] = entry.Value.GetString()!;
                else if (entry.Value.ValueKind == JsonValueKind.Object)
                {
                    var forms = new Dictionary<string, string>(StringComparer.Ordinal);
                    foreach (var form in entry.Value.EnumerateObject())
                    {
                        if (!rule.Forms.Contains(form.Name)) throw new LanguageFileException($"\"{entry.Name}\": form \"{form.Name}\" is not one of {string.Join(", ", rule.Forms)}");
                        if (form.Value.ValueKind != JsonValueKind.String) throw new LanguageFileException($"\"{entry.Name}\": form \"{form.Name}\" is not a text");
                        forms[form.Name] = form.Value.GetString()!;
                    }
                    counted[entry.Name] = forms;
                }
                else throw new LanguageFileException($"\"{entry.Name}\" is neither a text nor an object of counted forms");
            }
            return new LanguageTable(code, name, rule, group, decimalMark, texts, counted);
        }
    }

    static string StringField(JsonElement element, string field)
        => element.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new LanguageFileException($"\"{field}\" is missing or not a text");
}
