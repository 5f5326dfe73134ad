using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Parkline.Engine.Core;

namespace Parkline.Game.Core;

/// <summary>
/// Settings that a player, a tester or a test may override: <c>settings/{name}.json</c> in the data
/// folder lies over the shipped <c>Content/Settings/{name}.json</c>, which lies over the type's defaults,
/// field by field. Each field's range is declared on its property (validation attributes); a field that
/// is unknown, of the wrong kind or out of range is named in one warning and the value beneath it stays,
/// while the rest of the file applies. A file that is not a JSON object is named in one warning and left
/// as it is (it is the user's). Read once per run.
/// </summary>
public static class SettingsOverride
{
    /// <summary>Far more than any settings file needs; a larger file is not read at all.</summary>
    const long MaxFileBytes = 1024 * 1024;

    /// <summary>The settings of each name read so far on this host.</summary>
    sealed class Loaded
    {
        public readonly Dictionary<string, object> ByName = new(StringComparer.Ordinal);
    }

    public static T Load<T>(string name, T defaults) where T : class
    {
        var host = GameHost.Current;
        var loaded = host.Service<Loaded>();
        if (loaded.ByName.TryGetValue(name, out var known) && known is T same) return same;
        var shippedPath = host.Resources.FilePath("Settings/" + name);
        if (!File.Exists(shippedPath)) Debug.LogWarning($"{shippedPath} is missing; the default {name} settings apply");
        var shipped = Layer(defaults, shippedPath, "the default");
        var dataDir = host.Options.DataDirectory;
        var settings = dataDir == null ? shipped : Layer(shipped, Path.Combine(dataDir, "settings", name + ".json"), "the shipped value");
        loaded.ByName[name] = settings;
        return settings;
    }

    /// <summary>The file at <paramref name="path"/> laid over <paramref name="under"/>; <paramref name="under"/> itself when the file is missing or unusable.</summary>
    static T Layer<T>(T under, string path, string beneath) where T : class
    {
        if (Directory.Exists(path))
        {
            Debug.LogWarning($"{path} is a folder, not a settings file; it is left as it is and {beneath}s apply");
            return under;
        }
        if (!File.Exists(path)) return under;
        JsonDocument document;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                Debug.LogWarning($"{path} is larger than {MaxFileBytes / 1024} KB, too large for settings; it is left as it is and {beneath}s apply");
                return under;
            }
            document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{path} cannot be used ({e.Message.ReplaceLineEndings(" ")}); it is left as it is and {beneath}s apply");
            return under;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"{path} holds {Describe(document.RootElement)}, not an object of settings; it is left as it is and {beneath}s apply");
                return under;
            }
            var layered = Copy(under);
            Apply(layered, document.RootElement, "", beneath, problem => Debug.LogWarning($"{path}: {problem}"));
            return layered;
        }
    }

    /// <summary>A deep copy to change in place, so the layer beneath is never touched.</summary>
    static T Copy<T>(T value) where T : class
        => (T)JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), ResourceStore.JsonOptions), value.GetType(), ResourceStore.JsonOptions)!;

    /// <summary>Sets each usable field of <paramref name="json"/> on <paramref name="target"/>; each unusable one goes to <paramref name="problem"/>.</summary>
    static void Apply(object target, JsonElement json, string prefix, string beneath, Action<string> problem)
    {
        foreach (var field in json.EnumerateObject())
        {
            string at = prefix + field.Name;
            var property = Find(target.GetType(), field.Name);
            if (property == null)
            {
                problem($"'{at}' is not a setting and is ignored");
                continue;
            }
            var type = property.PropertyType;
            if (IsGroup(type))
            {
                if (field.Value.ValueKind != JsonValueKind.Object) { problem($"{at} = {Raw(field.Value)} is not an object of settings; {beneath}s stay"); continue; }
                Apply(property.GetValue(target)!, field.Value, at + ".", beneath, problem);
            }
            else if (GroupDictionary(type) is { } entryType)
            {
                if (field.Value.ValueKind != JsonValueKind.Object) { problem($"{at} = {Raw(field.Value)} is not an object of entries; {beneath}s stay"); continue; }
                var entries = (System.Collections.IDictionary)property.GetValue(target)!;
                foreach (var entry in field.Value.EnumerateObject())
                {
                    string entryAt = $"{at}[\"{entry.Name}\"]";
                    if (entry.Value.ValueKind != JsonValueKind.Object) { problem($"{entryAt} = {Raw(entry.Value)} is not an object of settings; {beneath}s stay"); continue; }
                    var value = entries.Contains(entry.Name) ? entries[entry.Name]! : Activator.CreateInstance(entryType)!;
                    Apply(value, entry.Value, entryAt + ".", beneath, problem);
                    entries[entry.Name] = value;
                }
            }
            else if (Read(property, field.Value) is { } value) property.SetValue(target, value);
            else problem($"{at} = {Raw(field.Value)} is not {Expected(property)}; {beneath} {JsonSerializer.Serialize(property.GetValue(target), ResourceStore.JsonOptions)} stays");
        }
    }

    /// <summary>The field's value when it is of the property's kind and within its declared range; otherwise null.</summary>
    static object? Read(PropertyInfo property, JsonElement json)
    {
        object? value;
        try { value = json.Deserialize(property.PropertyType, ResourceStore.JsonOptions); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException) { return null; }
        if (value == null || value is System.Collections.IEnumerable list and not string && list.Cast<object?>().Contains(null)) return null;
        return property.GetCustomAttributes<ValidationAttribute>().All(rule => rule.IsValid(value)) ? value : null;
    }

    static PropertyInfo? Find(Type type, string name)
        => type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(p => p.CanWrite && string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>A nested record of settings, laid over field by field.</summary>
    static bool IsGroup(Type type) => type.IsClass && type != typeof(string) && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type);

    /// <summary>For a dictionary of nested records by name, the record type; otherwise null.</summary>
    static Type? GroupDictionary(Type type)
        => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments() is [var key, var entry]
           && key == typeof(string) && IsGroup(entry) ? entry : null;

    /// <summary>What the property takes, in words: its kind and its declared range.</summary>
    static string Expected(PropertyInfo property)
    {
        var rules = property.GetCustomAttributes<ValidationAttribute>().ToList();
        if (rules.OfType<AllowedValuesAttribute>().FirstOrDefault() is { } allowed)
            return "one of " + string.Join(", ", allowed.Values.Select(v => $"\"{v}\""));
        var type = property.PropertyType;
        string kind = type == typeof(bool) ? "true or false"
            : type == typeof(int) || type == typeof(long) ? "a whole number"
            : type == typeof(float) || type == typeof(double) ? "a number"
            : type == typeof(string) ? "a text"
            : type == typeof(string[]) ? "a list of texts"
            : type == typeof(int[]) ? "a list of whole numbers"
            : "a " + type.Name;
        var limits = rules.Select(rule => rule switch
        {
            RangeAttribute r => Invariant($"from {r.Minimum} to {r.Maximum}"),
            LengthAttribute l when l.MinimumLength == l.MaximumLength => Invariant($"of {l.MinimumLength} entries"),
            LengthAttribute l => Invariant($"of {l.MinimumLength} to {l.MaximumLength} entries"),
            EachInRangeAttribute e => Invariant($"each from {e.Minimum} to {e.Maximum}"),
            _ => rule.GetType().Name,
        });
        return string.Join(" ", limits.Prepend(kind));
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>The field's JSON as written, shortened for a log line.</summary>
    static string Raw(JsonElement json)
    {
        var text = json.GetRawText();
        return text.Length <= 60 ? text : text[..57] + "...";
    }

    static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => "true or false",
    };
}
