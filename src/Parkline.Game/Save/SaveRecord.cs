using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parkline.Game.Save;

/// <summary>
/// The save record: every piece of progress and every player setting. Its fields are stored as one
/// JSON object whose keys are the field names in declared order; <see cref="dynamicDailyRewardItemNumber1"/>
/// is never stored, and keys this release does not know are kept and written back unchanged.
/// The capitalised properties are plain accessors of the fields, without side effects.
/// </summary>
public sealed partial class SaveRecord
{
    public bool gameAudio = true;
    public bool gameSound = true;
    public float soundVolume = 1.0f;
    public float musicVolume = 0.4f;
    public int goldCoins;
    public int highScore;
    public string playerName = "";
    public bool fbLoggedIn;
    public bool soundMute;
    public bool modesautoscroller;
    public bool firstRun = true;
    public bool appRated;
    public bool userConsent;
    public int lastLevelStartAnimation;
    /// <summary>One entry per game mode, indexed by mode number.</summary>
    public ModeProgress[] gamedata = [];
    /// <summary>Index into <see cref="gamedata"/> of the selected mode.</summary>
    public int lastSelectedGameMode;
    public int lastSelectedchapter_of_gamemode;
    /// <summary>Name of the game scene the loading screens load ("Mode1" or "Mode2").</summary>
    public string lastSelectedscenename = "";
    public bool mode2Unlocked;
    /// <summary>Index into <see cref="vehiclesUnlocked"/> of the selected vehicle.</summary>
    public int lastSelectedVehicle;
    /// <summary>One entry per vehicle, true when the player owns it.</summary>
    public bool[] vehiclesUnlocked = [];
    public int dailyRewardDay;
    /// <summary>Carried; whatever is stored here is ignored when the record is read.</summary>
    [JsonConverter(typeof(IgnoredDateTimeConverter))] public DateTime nextDailyRewardTime;
    public string dailyRewardTime = "";
    public int defaultController;
    /// <summary>Held in memory only: -1 after every load.</summary>
    [JsonIgnore] public int dynamicDailyRewardItemNumber1 = -1;
    public int scheduledNotificationId = -1;

    /// <summary>Keys of the stored record that this release does not know, written back unchanged.</summary>
    [JsonExtensionData] public Dictionary<string, JsonElement>? UnknownKeys;

    public bool GameAudio { get => gameAudio; set => gameAudio = value; }
    public bool GameSound { get => gameSound; set => gameSound = value; }
    public float SoundVolume { get => soundVolume; set => soundVolume = value; }
    public float MusicVolume { get => musicVolume; set => musicVolume = value; }
    public int GoldCoins { get => goldCoins; set => goldCoins = value; }
    public int HighScore { get => highScore; set => highScore = value; }
    public string PlayerName { get => playerName; set => playerName = value; }
    public bool FbLoggedIn { get => fbLoggedIn; set => fbLoggedIn = value; }
    public bool SoundMute { get => soundMute; set => soundMute = value; }
    public bool Modesautoscroller { get => modesautoscroller; set => modesautoscroller = value; }
    public bool FirstRun { get => firstRun; set => firstRun = value; }
    public bool AppRated { get => appRated; set => appRated = value; }
    public bool UserConsent { get => userConsent; set => userConsent = value; }
    public int LastLevelStartAnimation { get => lastLevelStartAnimation; set => lastLevelStartAnimation = value; }
    public ModeProgress[] ModeProgress { get => gamedata; set => gamedata = value; }
    public int LastSelectedGameMode { get => lastSelectedGameMode; set => lastSelectedGameMode = value; }
    public int LastSelectedchapter_of_gamemode { get => lastSelectedchapter_of_gamemode; set => lastSelectedchapter_of_gamemode = value; }
    public string LastSelectedscenename { get => lastSelectedscenename; set => lastSelectedscenename = value; }
    public bool Mode2Unlocked { get => mode2Unlocked; set => mode2Unlocked = value; }
    public int LastSelectedVehicle { get => lastSelectedVehicle; set => lastSelectedVehicle = value; }
    public bool[] VehiclesUnlocked { get => vehiclesUnlocked; set => vehiclesUnlocked = value; }
    public int DailyRewardDay { get => dailyRewardDay; set => dailyRewardDay = value; }
    public DateTime NextDailyRewardTime { get => nextDailyRewardTime; set => nextDailyRewardTime = value; }
    public string DailyRewardTime { get => dailyRewardTime; set => dailyRewardTime = value; }
    public int DefaultController { get => defaultController; set => defaultController = value; }
    public int DynamicDailyRewardItemNumber1 { get => dynamicDailyRewardItemNumber1; set => dynamicDailyRewardItemNumber1 = value; }
    public int ScheduledNotificationId { get => scheduledNotificationId; set => scheduledNotificationId = value; }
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
