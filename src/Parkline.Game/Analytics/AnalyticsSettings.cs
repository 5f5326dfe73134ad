using System.ComponentModel.DataAnnotations;
using Parkline.Game.Core;

namespace Parkline.Game.Analytics;

/// <summary>Where analytics go: <c>Settings/Analytics.json</c>, overridable from the data folder (see <see cref="SettingsOverride"/>).</summary>
public sealed record AnalyticsSettings
{
    /// <summary>An OpenTelemetry collector's OTLP/HTTP address: events are posted to its <c>/v1/logs</c> when set; empty keeps them on this computer.</summary>
    public string CollectorUrl { get; init; } = "";
    /// <summary>How long the connectivity probe (a GET of the collector's host) waits for an answer.</summary>
    [Range(0.1, 60.0)] public float ProbeTimeoutSeconds { get; init; } = 5f;
    /// <summary>How long one upload request may take before it is tried again (with more time).</summary>
    [Range(0.1, 600.0)] public float UploadTimeoutSeconds { get; init; } = 15f;
    /// <summary>Older days' files are deleted once all of them together pass this size.</summary>
    [Range(1, 1_048_576)] public int StoreLimitKilobytes { get; init; } = 20_480;
    [Range(1, 10_000)] public int UploadBatchSize { get; init; } = 100;

    public static AnalyticsSettings Current => SettingsOverride.Load("Analytics", new AnalyticsSettings());

    /// <summary>The collector as an absolute http or https address, or null (with the reason) when it is unset or unusable.</summary>
    public Uri? Collector(out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(CollectorUrl)) return null;
        if (Uri.TryCreate(CollectorUrl, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) return uri;
        problem = $"the analytics collector '{CollectorUrl}' is not an http or https address; events stay on this computer";
        return null;
    }

    /// <summary>Where OTLP/HTTP logs go on <paramref name="collector"/>: its path with <c>/v1/logs</c> appended.</summary>
    public static Uri LogsEndpoint(Uri collector) => new(collector.GetLeftPart(UriPartial.Path).TrimEnd('/') + "/v1/logs");
}
