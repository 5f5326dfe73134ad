using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Parkline.Game.Save;

/// <summary>The stored text of a record could not be turned into a record; the message says why.</summary>
public sealed class RecordFormatException(string message) : Exception(message);

/// <summary>
/// The JSON form of the save record: the record's fields (not its accessor properties) in declared
/// order, unknown keys after them, exactly as they were read.
/// </summary>
public static class RecordJson
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // The record is read by people too: keep quotes and non-ASCII letters readable.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
    };

    static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is PropertyInfo) info.Properties.RemoveAt(i);
    }

    public static string Write(Prefs_Data record) => JsonSerializer.Serialize(record, Options);

    /// <summary>
    /// Parses a stored record: fields whose keys are absent keep their defaults; nothing is repaired
    /// here (see <see cref="RecordRepair"/>). Throws <see cref="RecordFormatException"/> for text
    /// that is not a JSON object of the record's shape.
    /// </summary>
    public static Prefs_Data Read(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new RecordFormatException("the stored record is empty");
        try
        {
            using var _ = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new RecordFormatException($"it is not valid JSON ({e.Message})");
        }
        try
        {
            return JsonSerializer.Deserialize<Prefs_Data>(text, Options)
                   ?? throw new RecordFormatException("the stored record is JSON null");
        }
        catch (JsonException e)
        {
            throw new RecordFormatException(e.Message);
        }
    }
}
