using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parkline.Game.Save;

/// <summary>
/// The best of one of the player's own levels, kept under the level's id (a hash of the level, so a
/// renamed file keeps it). Stored under the JSON keys "id", "stars" and "bestTime", in that order.
/// </summary>
public sealed class PlayerLevelProgress
{
    /// <summary>How many levels the record keeps; past it the entries of the levels parked longest ago go first.</summary>
    public const int MaxKept = 500;

    [JsonPropertyName("id")] public string Id { get; set; } = "";
    [JsonPropertyName("stars")] public int Stars { get; set; }
    /// <summary>The quickest park in seconds, 0 until parked.</summary>
    [JsonPropertyName("bestTime")] public float BestSeconds { get; set; }

    [JsonExtensionData] public Dictionary<string, JsonElement>? UnknownKeys { get; set; }

    /// <summary>True for an id as the levels are given one: sixteen lower-case hexadecimal digits.</summary>
    public static bool IsId(string? id) => id is { Length: 16 } && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
