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
    /// Parses a stored record: fields whose keys are absent keep their defaults, and a known key whose
    /// value has the wrong type is dropped (the field keeps its default) with a line in
    /// <paramref name="problems"/>, so one bad value does not cost the rest of the record. Nothing
    /// else is repaired here (see <see cref="RecordRepair"/>). Throws <see cref="RecordFormatException"/>
    /// for text that is not a JSON object.
    /// </summary>
    public static SaveRecord Read(string text, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new RecordFormatException("the stored record is empty");
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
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
