using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parkline.Game.Save;

/// <summary>
/// The progress of one game Mode inside the save record. Stored under the JSON keys "Name",
/// "levelUnlocked", "levelstar", "lastselectedlevelofchapter" and "modeunlocked", in that order.
/// </summary>
public sealed class ModeProgress
{
    [JsonPropertyName("Name")] public string Name { get; set; } = "";
    /// <summary>One entry per Level; its length is the Mode's Level count.</summary>
    [JsonPropertyName("levelUnlocked")] public bool[] LevelUnlocked { get; set; } = [];
    /// <summary>One entry per Level, the same length as <see cref="LevelUnlocked"/>.</summary>
    [JsonPropertyName("levelstar")] public int[] LevelStars { get; set; } = [];
    /// <summary>The Level last selected in this Mode; may stand at the Level count (see the selection operations).</summary>
    [JsonPropertyName("lastselectedlevelofchapter")] public int LastSelectedLevel { get; set; }
    [JsonPropertyName("modeunlocked")] public bool Unlocked { get; set; }

    /// <summary>Keys of a stored entry that this release does not know, written back unchanged.</summary>
    [JsonExtensionData] public Dictionary<string, JsonElement>? UnknownKeys { get; set; }

    /// <summary>
    /// The index of the first locked Level minus one: the Level count minus one when every Level is
    /// unlocked, -1 when Level 0 is locked or there are no levels.
    /// </summary>
    public int LastUnlockedLevel()
    {
        int firstLocked = Array.IndexOf(LevelUnlocked, false);
        return (firstLocked < 0 ? LevelUnlocked.Length : firstLocked) - 1;
    }
}
