using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace Parkline.Game.Save;

/// <summary>The stored text of a record could not be turned into a record; the message says why.</summary>
public sealed class RecordFormatException(string message) : Exception(message);

/// <summary>
/// The JSON form of the save record: the record's pinned keys in declared
/// order, unknown keys after them, exactly as they were read.
/// </summary>
public static partial class RecordJson
{
    static readonly JsonSerializerOptions Options = new()
    {
        // The record is read by people too: keep quotes and non-ASCII letters readable.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // Numbers some editor or earlier tool stored as text ("5000") are read; they are written as numbers.
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { PinnedKeysOnly } },
    };

    /// <summary>Only members pinned to a stored key are stored, so no rename and no new helper property can change a file.</summary>
    static void PinnedKeysOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var member = info.Properties[i].AttributeProvider as MemberInfo;
            if (member?.GetCustomAttribute<JsonPropertyNameAttribute>() == null && member?.GetCustomAttribute<JsonExtensionDataAttribute>() == null)
                info.Properties.RemoveAt(i);
        }
    }

    public static string Write(SaveRecord record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Builds the record's reader ahead of the first read (it takes milliseconds; any thread).</summary>
    public static void PrepareReader() => Options.GetTypeInfo(typeof(SaveRecord));

    /// <summary>
    /// Parses a stored record value by value: fields whose keys are absent keep their defaults; a bare
    /// word where a value belongs (NaN, Infinity) reads as null; a known key whose value has the wrong
    /// type is dropped (the field keeps its default), and a wrong entry of an array takes the array's
    /// default entry, each with a line in <paramref name="problems"/>, so one bad value does not cost
    /// the rest of the record. Nothing else is repaired here (see <see cref="RecordRepair"/>). Throws
    /// <see cref="RecordFormatException"/> for text that is not a JSON object.
    /// </summary>
    public static SaveRecord Read(string text, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new RecordFormatException("the stored record is empty");
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(BareWordsAsNull(text, problems));
        }
        catch (JsonException e)
        {
            throw new RecordFormatException($"it is not valid JSON ({e.Message})");
        }
        if (root is not JsonObject record)
            throw new RecordFormatException($"it is JSON {(root == null ? "null" : root.GetValueKind().ToString().ToLowerInvariant())}, not an object");

        for (int dropped = 0; ; dropped++)
        {
            try
            {
                var read = record.Deserialize<SaveRecord>(Options)!;
                // The in-memory field never has a key in the stored text, not even one a foreign writer left there.
                read.UnknownKeys?.Remove(InMemoryOnlyKey);
                return read;
            }
            catch (JsonException e) when (dropped < MaxDroppedKeys && DefaultEntryAt(record, e.Path) is { } entry)
            {
                problems.Add($"{entry} had a value of the wrong type ({Reason(e)}); it takes the default entry");
            }
            catch (JsonException e) when (dropped < MaxDroppedKeys && DropKeyAt(record, e.Path) is { } key)
            {
                problems.Add($"{key} had a value of the wrong type ({Reason(e)}); it was dropped and takes its default");
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
            {
                throw new RecordFormatException(e.Message);
            }
        }
    }

    const int MaxDroppedKeys = 64;

    /// <summary>The key of <see cref="SaveRecord.DailyRewardItem"/>, which is held in memory only.</summary>
    const string InMemoryOnlyKey = "dynamicDailyRewardItemNumber1";

    /// <summary>The error message without the reader's position details.</summary>
    static string Reason(JsonException e)
    {
        int cut = e.Message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut < 0 ? e.Message : e.Message[..cut];
    }

    /// <summary>
    /// Replaces every bare word outside strings that JSON does not know (NaN, Infinity, undefined) with
    /// null, naming each in <paramref name="problems"/>; the rest of the text is left exactly as it is.
    /// </summary>
    static string BareWordsAsNull(string text, List<string> problems)
    {
        System.Text.StringBuilder? fixedText = null;
        int copied = 0;
        bool inString = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }
            if (c == '"') { inString = true; continue; }
            if (!char.IsAsciiLetter(c)) continue;
            int start = i;
            while (i + 1 < text.Length && char.IsAsciiLetterOrDigit(text[i + 1])) i++;
            var word = text[start..(i + 1)];
            if (word is "true" or "false" or "null") continue;
            // A sign or number before the word belongs to it ("-Infinity", "1e5" is read as a number and never gets here).
            int wordStart = start > 0 && text[start - 1] is '-' or '+' ? start - 1 : start;
            if (wordStart > 0 && char.IsAsciiDigit(text[wordStart - 1])) continue;
            fixedText ??= new System.Text.StringBuilder(text.Length);
            fixedText.Append(text, copied, wordStart - copied).Append("null");
            copied = i + 1;
            problems.Add($"the bare word {text[wordStart..(i + 1)]} is not a JSON value; read as null");
        }
        return fixedText == null ? text : fixedText.Append(text, copied, text.Length - copied).ToString();
    }

    /// <summary>
    /// When <paramref name="path"/> ends at an entry of an array of true/false or of numbers, sets that
    /// entry to false or 0 and returns its path; otherwise returns null.
    /// </summary>
    static string? DefaultEntryAt(JsonObject root, string? path)
    {
        if (path == null) return null;
        var segments = PathSegment().Matches(path);
        if (segments.Count < 2 || !segments[^1].Groups[2].Success) return null;
        JsonNode? node = root;
        for (int s = 0; s < segments.Count - 1 && node != null; s++)
            node = segments[s].Groups[1].Success
                ? (node as JsonObject)?[segments[s].Groups[1].Value]
                : node is JsonArray a && int.Parse(segments[s].Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) is var i && i < a.Count ? a[i] : null;
        if (node is not JsonArray array) return null;
        int index = int.Parse(segments[^1].Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        if (index >= array.Count) return null;
        var kind = array.Select(e => e?.GetValueKind()).FirstOrDefault(k => k is JsonValueKind.True or JsonValueKind.False or JsonValueKind.Number);
        JsonNode? entry = kind switch
        {
            JsonValueKind.True or JsonValueKind.False => JsonValue.Create(false),
            JsonValueKind.Number => JsonValue.Create(0),
            _ => null,
        };
        if (entry == null || array[index]?.ToJsonString() == entry.ToJsonString()) return null;
        array[index] = entry;
        return path.TrimStart('$', '.');
    }

    /// <summary>
    /// Removes the innermost object key on <paramref name="path"/> (for "$.Modes[0].LevelUnlocked[1]"
    /// that is "levelUnlocked" of entry 0) and returns its path, or null when there is none to remove.
    /// </summary>
    static string? DropKeyAt(JsonObject root, string? path)
    {
        if (path == null) return null;
        JsonNode? node = root;
        JsonObject? owner = null;
        string? key = null;
        int keyEnd = 0;
        foreach (Match m in PathSegment().Matches(path))
        {
            if (node == null) return null;
            if (m.Groups[1].Success)
            {
                if (node is not JsonObject obj) return null;
                owner = obj;
                key = m.Groups[1].Value;
                keyEnd = m.Index + m.Length;
                node = obj[key];
            }
            else
            {
                if (node is not JsonArray array) return null;
                int i = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
                node = i < array.Count ? array[i] : null;
            }
        }
        if (owner == null || key == null || !owner.Remove(key)) return null;
        return path[..keyEnd].TrimStart('$', '.');
    }

    [GeneratedRegex(@"\.([A-Za-z_][A-Za-z0-9_]*)|\[(\d+)\]")]
    private static partial Regex PathSegment();
}
