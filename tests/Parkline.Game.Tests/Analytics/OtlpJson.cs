/*
 * Turns the body of a logs request into flat records, so that tests can compare names, ids and
 * attributes without walking JSON. Decode goes down through resourceLogs, scopeLogs and
 * logRecords, and passes each object it meets through Fields, which rejects unknown and repeated
 * names. The small readers below it check the JSON type before they convert a value.
 * LoopbackCollector calls Decode on arrival and answers 400 when it throws, so a malformed request
 * shows up as a problem in the test.
 */
using System.Globalization;
using System.Text.Json;

namespace Parkline.Game.Tests.Analytics;

/// <summary>
/// Reads an OTLP/HTTP JSON logs request as a collector would, but strictly: every field must be one
/// the logs protocol defines, with the JSON type its encoding asks for (64-bit integers as decimal
/// strings, enums as numbers, one value per attribute); anything else throws.
/// </summary>
public static class OtlpJson
{
    /// <summary>
    /// Name comes from the record's body and EventId from its "event.id" attribute, which also
    /// stays in Attributes. Records under the same resourceLogs entry share one Resource
    /// dictionary.
    /// </summary>
    public sealed record Record(string Name, string EventId, long TimeUnixNano, IReadOnlyDictionary<string, string> Attributes, IReadOnlyDictionary<string, string> Resource, string Scope);

    /// <summary>
    /// Broken JSON throws JsonException, a missing required field KeyNotFoundException, and a wrong
    /// shape mostly FormatException. The collector catches these by type, so a new kind of
    /// exception here has to be added there too.
    /// </summary>
    public static List<Record> Decode(byte[] body)
    {
        // The elements are valid until the document is disposed, so what leaves this method has to
        // be strings and numbers, never a JsonElement.
        using var doc = JsonDocument.Parse(body);
        var records = new List<Record>();
        var root = Fields(doc.RootElement, "resourceLogs");
        foreach (var resourceLogs in Array(root["resourceLogs"]))
        {
            var rl = Fields(resourceLogs, "resource", "scopeLogs", "schemaUrl");
            var resource = Attributes(Fields(rl["resource"], "attributes", "droppedAttributesCount")["attributes"]);
            foreach (var scopeLogs in Array(rl["scopeLogs"]))
            {
                var sl = Fields(scopeLogs, "scope", "logRecords", "schemaUrl");
                var scope = Fields(sl["scope"], "name", "version", "attributes", "droppedAttributesCount");
                foreach (var logRecord in Array(sl["logRecords"]))
                {
                    var lr = Fields(logRecord, "timeUnixNano", "observedTimeUnixNano", "severityNumber", "severityText", "body",
                                    "attributes", "droppedAttributesCount", "flags", "traceId", "spanId");
                    long time = Int64(lr["timeUnixNano"]);
                    // Optional, and parsed for the check alone; the value is dropped.
                    if (lr.TryGetValue("observedTimeUnixNano", out var observed)) Int64(observed);
                    if (lr.TryGetValue("severityNumber", out var severity) && severity.ValueKind != JsonValueKind.Number) throw new FormatException("severityNumber is not a number");
                    var attributes = Attributes(lr["attributes"]);
                    records.Add(new Record(Value(lr["body"]), attributes["event.id"], time, attributes, resource, Text(scope["name"])));
                }
            }
        }
        return records;
    }

    /// <summary>
    /// Being allowed does not make a field required: a missing one passes here. The caller decides,
    /// by using the indexer (throws when absent) or TryGetValue (optional).
    /// </summary>
    static Dictionary<string, JsonElement> Fields(JsonElement element, params string[] allowed)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException($"expected an object, got {element.ValueKind}");
        var fields = new Dictionary<string, JsonElement>();
        foreach (var p in element.EnumerateObject())
        {
            if (!allowed.Contains(p.Name)) throw new FormatException($"'{p.Name}' is not a field here (allowed: {string.Join(", ", allowed)})");
            // JsonDocument keeps repeated property names, so without this check a duplicate would
            // go unnoticed.
            if (!fields.TryAdd(p.Name, p.Value)) throw new FormatException($"'{p.Name}' appears twice");
        }
        return fields;
    }

    static JsonElement.ArrayEnumerator Array(JsonElement element)
        => element.ValueKind == JsonValueKind.Array ? element.EnumerateArray() : throw new FormatException($"expected an array, got {element.ValueKind}");

    static string Text(JsonElement element)
        => element.ValueKind == JsonValueKind.String ? element.GetString()! : throw new FormatException($"expected a string, got {element.ValueKind}");

    /// <summary>
    /// Goes through Text first, so the JSON number 5 is refused while the string "5" gives 5. A
    /// string with spaces or beyond the range of long is refused as well.
    /// </summary>
    static long Int64(JsonElement element)
        => long.TryParse(Text(element), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException("not a 64-bit integer in a string");

    static Dictionary<string, string> Attributes(JsonElement element)
    {
        var map = new Dictionary<string, string>();
        foreach (var kv in Array(element))
        {
            var f = Fields(kv, "key", "value");
            if (!map.TryAdd(Text(f["key"]), Value(f["value"]))) throw new FormatException($"attribute '{Text(f["key"])}' appears twice");
        }
        return map;
    }

    /// <summary>An AnyValue with exactly one of its kinds, as text.</summary>
    static string Value(JsonElement element)
    {
        var f = Fields(element, "stringValue", "intValue", "boolValue", "doubleValue");
        // Zero kinds fail as well as two: {} gives a count of 0.
        if (f.Count != 1) throw new FormatException("a value has to hold exactly one kind");
        var (kind, value) = f.Single();
        // Fields has let through four names, so the last arm can only be doubleValue. A boolean
        // true becomes "True", with the capital.
        return kind switch
        {
            "stringValue" => Text(value),
            "intValue" => Int64(value).ToString(CultureInfo.InvariantCulture),
            "boolValue" => value.GetBoolean().ToString(),
            _ => value.GetDouble().ToString(CultureInfo.InvariantCulture),
        };
    }
}
