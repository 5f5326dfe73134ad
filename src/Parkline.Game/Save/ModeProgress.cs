using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parkline.Game.Save;

/// <summary>
/// The progress of one game mode inside the save record. Stored under the JSON keys "Name",
/// "levelUnlocked", "levelstar", "lastselectedlevelofchapter", "modeunlocked" and "levelbesttime", in that order.
/// </summary>
public sealed class ModeProgress
{
    [JsonPropertyName("Name")] public string Name { get; set; } = "";
    /// <summary>One entry per level; its length is the mode's level count.</summary>
    [JsonPropertyName("levelUnlocked")] public bool[] LevelUnlocked { get; set; } = [];
    /// <summary>One entry per level, the same length as <see cref="LevelUnlocked"/>.</summary>
    [JsonPropertyName("levelstar")] public int[] LevelStars { get; set; } = [];
    /// <summary>The level last selected in this mode; may stand at the level count (see the selection operations).</summary>
    [JsonPropertyName("lastselectedlevelofchapter")] public int LastSelectedLevel { get; set; }
    [JsonPropertyName("modeunlocked")] public bool Unlocked { get; set; }
    /// <summary>The quickest parking of each level in seconds, 0 until it is parked; the same length as <see cref="LevelUnlocked"/>.</summary>
    [JsonPropertyName("levelbesttime")] public float[] LevelBestSeconds { get; set; } = [];

    /// <summary>Keys of a stored entry that this release does not know, written back unchanged.</summary>
    [JsonExtensionData] public Dictionary<string, JsonElement>? UnknownKeys { get; set; }

    /// <summary>
    /// The index of the first locked level minus one: the level count minus one when every level is
    /// unlocked, -1 when level 0 is locked or there are no levels.
    /// </summary>
    public int LastUnlockedLevel()
    {
        int firstLocked = Array.IndexOf(LevelUnlocked, false);
        return (firstLocked < 0 ? LevelUnlocked.Length : firstLocked) - 1;
    }
}
