using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parkline.Game.Save;

/// <summary>
/// The save record: every piece of progress and every player setting. It is stored as one JSON object
/// whose keys are the pinned names below in declared order; <see cref="DailyRewardItem"/> is never
/// stored, and keys this release does not know are kept and written back unchanged.
/// </summary>
public sealed partial class SaveRecord
{
    [JsonPropertyName("gameAudio")] public bool GameAudio { get; set; } = true;
    [JsonPropertyName("gameSound")] public bool GameSound { get; set; } = true;
    [JsonPropertyName("soundVolume")] public float SoundVolume { get; set; } = 1.0f;
    [JsonPropertyName("musicVolume")] public float MusicVolume { get; set; } = 0.4f;
    [JsonPropertyName("goldCoins")] public int GoldCoins { get; set; }
    [JsonPropertyName("highScore")] public int HighScore { get; set; }
    [JsonPropertyName("playerName")] public string PlayerName { get; set; } = "";
    [JsonPropertyName("fbLoggedIn")] public bool FacebookLoggedIn { get; set; }
    [JsonPropertyName("soundMute")] public bool SoundMute { get; set; }
    [JsonPropertyName("modesautoscroller")] public bool ModesAutoScroller { get; set; }
    [JsonPropertyName("firstRun")] public bool FirstRun { get; set; } = true;
    [JsonPropertyName("appRated")] public bool AppRated { get; set; }
    /// <summary>The privacy panel has been answered (either way).</summary>
    [JsonPropertyName("userConsent")] public bool UserConsent { get; set; }
    /// <summary>The player's answer on the privacy panel: only Yes lets analytics be stored and sent.</summary>
    [JsonPropertyName("analyticsConsent")] public bool AnalyticsConsent { get; set; }
    [JsonPropertyName("lastLevelStartAnimation")] public int LastLevelStartAnimation { get; set; }
    /// <summary>One entry per game mode, indexed by mode number.</summary>
    [JsonPropertyName("gamedata")] public ModeProgress[] Modes { get; set; } = [];
    /// <summary>Index into <see cref="Modes"/> of the selected mode.</summary>
    [JsonPropertyName("lastSelectedGameMode")] public int LastSelectedGameMode { get; set; }
    [JsonPropertyName("lastSelectedchapter_of_gamemode")] public int LastSelectedChapterOfMode { get; set; }
    /// <summary>Name of the game scene the loading screens load ("Mode1" or "Mode2").</summary>
    [JsonPropertyName("lastSelectedscenename")] public string LastSelectedSceneName { get; set; } = "";
    [JsonPropertyName("mode2Unlocked")] public bool Mode2Unlocked { get; set; }
    /// <summary>Index into <see cref="VehiclesUnlocked"/> of the selected vehicle.</summary>
    [JsonPropertyName("lastSelectedVehicle")] public int LastSelectedVehicle { get; set; }
    /// <summary>One entry per vehicle, true when the player owns it.</summary>
    [JsonPropertyName("vehiclesUnlocked")] public bool[] VehiclesUnlocked { get; set; } = [];
    [JsonPropertyName("dailyRewardDay")] public int DailyRewardDay { get; set; }
    /// <summary>Carried; whatever is stored here is ignored when the record is read.</summary>
    [JsonConverter(typeof(IgnoredDateTimeConverter))] [JsonPropertyName("nextDailyRewardTime")] public DateTime NextDailyRewardTime { get; set; }
    [JsonPropertyName("dailyRewardTime")] public string DailyRewardTime { get; set; } = "";
    [JsonPropertyName("defaultController")] public int DefaultController { get; set; }
    /// <summary>Held in memory only: -1 after every load.</summary>
    [JsonIgnore] public int DailyRewardItem { get; set; } = -1;
    [JsonPropertyName("scheduledNotificationId")] public int ScheduledNotificationId { get; set; } = -1;
    /// <summary>The player's own levels parked so far, by id; left out of the stored record until the first.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    [JsonPropertyName("playerLevels")] public PlayerLevelProgress[]? PlayerLevels { get; set; }

    /// <summary>Keys of the stored record that this release does not know, written back unchanged.</summary>
    [JsonExtensionData] public Dictionary<string, JsonElement>? UnknownKeys { get; set; }
}

/// <summary>Writes the date as ISO 8601 text and ignores whatever a stored record holds there.</summary>
sealed class IgnoredDateTimeConverter : JsonConverter<DateTime>
{
    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        reader.Skip();
        return default;
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
        => writer.WriteStringValue(value);
}
