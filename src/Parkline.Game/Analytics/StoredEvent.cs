using System.Text.Json.Serialization;

namespace Parkline.Game.Analytics;

/// <summary>
/// One stored event: when it was sent (UTC), in which run of the game, its number in that run, its
/// name, and its id: random, written once with the line, so a collector can drop a batch it was sent twice.
/// </summary>
public sealed record StoredEvent(
    [property: JsonPropertyName("utc")] DateTime Utc,
    [property: JsonPropertyName("run")] int Run,
    [property: JsonPropertyName("n")] int Number,
    [property: JsonPropertyName("event")] string Name,
    [property: JsonPropertyName("id"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Id = null)
{
    /// <summary>The id sent with the event; lines stored before ids were written fall back to run and number.</summary>
    public string EventId => Id ?? $"{Run}.{Number}";
}
