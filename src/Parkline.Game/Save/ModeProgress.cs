using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parkline.Game.Save;

/// <summary>
/// The progress of one game mode inside the save record. Stored under the JSON keys "Name",
/// "levelUnlocked", "levelstar", "lastselectedlevelofchapter" and "modeunlocked", in that order.
/// </summary>
public sealed class ModeProgress
{
    public string Name = "";
    /// <summary>One entry per level; its length is the mode's level count.</summary>
    public bool[] levelUnlocked = [];
    /// <summary>One entry per level, the same length as <see cref="levelUnlocked"/>.</summary>
    public int[] levelstar = [];
    /// <summary>The level last selected in this mode; may stand at the level count (see the selection operations).</summary>
    public int lastselectedlevelofchapter;
    public bool modeunlocked;

    /// <summary>Keys of a stored entry that this release does not know, written back unchanged.</summary>
    [JsonExtensionData] public Dictionary<string, JsonElement>? UnknownKeys;

    public bool[] LevelUnlocked { get => levelUnlocked; set => levelUnlocked = value; }
    public int[] Levelstar { get => levelstar; set => levelstar = value; }
    public int LastselectedlevelofChapter { get => lastselectedlevelofchapter; set => lastselectedlevelofchapter = value; }
    public bool Modeunlocked { get => modeunlocked; set => modeunlocked = value; }

    /// <summary>
    /// The index of the first locked level minus one: the level count minus one when every level is
    /// unlocked, -1 when level 0 is locked or there are no levels.
    /// </summary>
    public int GetlastUnlockedLevel()
    {
        int firstLocked = Array.IndexOf(levelUnlocked, false);
        return (firstLocked < 0 ? levelUnlocked.Length : firstLocked) - 1;
    }
}
