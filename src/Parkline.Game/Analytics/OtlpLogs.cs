using System.Globalization;
using System.Text.Json;

namespace Parkline.Game.Analytics;

/// <summary>
/// Events as an OTLP/HTTP JSON logs request (<c>ExportLogsServiceRequest</c>): one resource with the
/// given attributes, one scope, one log record per event with its time, its name as the body and its
/// event id. Field names are lowerCamelCase and 64-bit integers are written as strings, as OTLP's
/// JSON encoding asks.
/// </summary>
public static class OtlpLogs
{
    public const string ScopeName = "parkline.analytics";
    public const string EventIdAttribute = "event.id";
    public const string RunAttribute = "parkline.run";
    const int SeverityInfo = 9;

    public static byte[] Encode(IReadOnlyList<KeyValuePair<string, string>> resource, string scopeVersion, IReadOnlyList<StoredEvent> events)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("resourceLogs");
            json.WriteStartObject();
            json.WriteStartObject("resource");
            json.WriteStartArray("attributes");
            foreach (var (key, value) in resource) StringAttribute(json, key, value);
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteStartArray("scopeLogs");
            json.WriteStartObject();
            json.WriteStartObject("scope");
            json.WriteString("name", ScopeName);
            json.WriteString("version", scopeVersion);
            json.WriteEndObject();
            json.WriteStartArray("logRecords");
            foreach (var e in events) LogRecord(json, e);
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    static void LogRecord(Utf8JsonWriter json, StoredEvent e)
    {
        var nanos = UnixNanos(e.Utc).ToString(CultureInfo.InvariantCulture);
        json.WriteStartObject();
        json.WriteString("timeUnixNano", nanos);
        json.WriteString("observedTimeUnixNano", nanos);
        json.WriteNumber("severityNumber", SeverityInfo);
        json.WriteString("severityText", "INFO");
        json.WriteStartObject("body");
        json.WriteString("stringValue", e.Name);
        json.WriteEndObject();
        json.WriteStartArray("attributes");
        StringAttribute(json, EventIdAttribute, e.EventId);
        json.WriteStartObject();
        json.WriteString("key", RunAttribute);
        json.WriteStartObject("value");
        json.WriteString("intValue", e.Run.ToString(CultureInfo.InvariantCulture));
        json.WriteEndObject();
        json.WriteEndObject();
        json.WriteEndArray();
        json.WriteEndObject();
    }

    static void StringAttribute(Utf8JsonWriter json, string key, string value)
    {
        json.WriteStartObject();
        json.WriteString("key", key);
        json.WriteStartObject("value");
        json.WriteString("stringValue", value);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>Nanoseconds since 1970 of a stored time; a time without a zone is taken as UTC, as the store writes it.</summary>
    public static long UnixNanos(DateTime time)
    {
        var utc = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);
        return Math.Max(0, (utc - DateTime.UnixEpoch).Ticks) * 100;
    }

    /// <summary>The resource attributes of this program: service name and version, the install id and the operating system.</summary>
    public static List<KeyValuePair<string, string>> Resource(string serviceName, string serviceVersion, string installId) =>
    [
        new("service.name", serviceName),
        new("service.version", serviceVersion),
        new("service.instance.id", installId),
        new("os.type", OsType()),
        new("os.description", System.Runtime.InteropServices.RuntimeInformation.OSDescription),
        new("os.version", Environment.OSVersion.Version.ToString()),
    ];

    static string OsType() =>
        OperatingSystem.IsWindows() ? "windows"
        : OperatingSystem.IsLinux() ? "linux"
        : OperatingSystem.IsMacOS() ? "darwin"
        : OperatingSystem.IsFreeBSD() ? "freebsd"
        : Environment.OSVersion.Platform.ToString().ToLowerInvariant();
}
