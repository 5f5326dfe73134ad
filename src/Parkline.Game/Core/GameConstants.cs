namespace Parkline.Game.Core;

/// <summary>Fixed values shared by the game. The link values are settings (<see cref="LinkSettings"/>), read from the content.</summary>
public static class GameConstants
{
    public const int sceneIndex_Startup = 0;
    public const int sceneIndex_Menu = 1;
    public const int sceneIndex_GameMode1 = 2;
    public const int sceneIndex_GameMode2 = 3;
    public const int sceneIndex_GameMode3 = 4;
    public const int sceneIndex_GameMode4 = 5;
    public const int sceneIndex_GameMode5 = 6;

    /// <summary>Name of the game scene of every mode but mode 1.</summary>
    public const string gameModeName_Mode1 = "Mode1";
    /// <summary>Name of the game scene of mode 1.</summary>
    public const string gameModeName_Mode2 = "Mode2";

    public const string folderPath_UI = "UI/";
    public const string uiName_Main = "Main";
    public const string uiName_HUD = "HUD";
    public const string uiName_ModeSelection = "ModeSelection";
    public const string uiName_RampMissionLevelSelection = "RampMissionLevelSelection";
    public const string uiName_VehicleSelection = "VehicleSelection";
    public const string uiCoinEffect = "CoinsEffect";

    public const string folderPath_Scriptables = "ScriptableObj/";
    public const string folderPath_Scriptables_Levels = "LevelsData/LevelMode";
    public const string folderPath_Scriptables_VehicleSelection_Vehicles = "Vehicles/";
    public const string folderPath_Templates = "Prefabs/";
    public const string folderPath_Templates_Levels_Mode = "Levels_Mode";
    public const string folderPath_Templates_VehicleSelection_Vehicles = "SelectionVehicles/";

    /// <summary>Coins a revive paid with coins takes.</summary>
    public const int reviveCoinsCost = 100;
    /// <summary>The last unlocked level of mode 0 at which the second mode unlocks.</summary>
    public const int mode2UnlockAfterLevels = 3;

    /// <summary>Store-page address prefix; the application identifier is appended.</summary>
    public static string link_StoreInitial => LinkSettings.Current.StorePagePrefix;
    /// <summary>The maker's developer page.</summary>
    public static string link_MoreGames => LinkSettings.Current.DeveloperPage;
    /// <summary>The same target as <see cref="link_MoreGames"/>.</summary>
    public static string link_Facebook => LinkSettings.Current.DeveloperPage;
    public static string link_PrivacyPolicy => LinkSettings.Current.PrivacyPolicyPage;
    public static string supportEmail => LinkSettings.Current.SupportEmail;
    /// <summary>A plain-HTTP address of a public site that answers 200, for the connectivity probe.</summary>
    public static string link_ConnectivityProbe => LinkSettings.Current.ConnectivityProbe;
}
