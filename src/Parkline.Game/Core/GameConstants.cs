namespace Parkline.Game.Core;

/// <summary>Fixed values shared by the game. The link values are settings (<see cref="LinkSettings"/>), read from the content.</summary>
public static class GameConstants
{
    public const int SceneIndexStartup = 0;
    public const int SceneIndexMenu = 1;
    public const int SceneIndexGameMode1 = 2;
    public const int SceneIndexGameMode2 = 3;
    public const int SceneIndexGameMode3 = 4;
    public const int SceneIndexGameMode4 = 5;
    public const int SceneIndexGameMode5 = 6;
    public const int SceneIndexPractice = 7;
    public const int SceneIndexEditor = 8;

    /// <summary>Name of the game scene of every mode but mode 1.</summary>
    public const string GameModeNameMode1 = "Mode1";
    /// <summary>Name of the game scene of mode 1.</summary>
    public const string GameModeNameMode2 = "Mode2";


    public const string FolderPathScriptables = "ScriptableObj/";
    public const string FolderPathScriptablesLevels = "LevelsData/LevelMode";
    public const string FolderPathScriptablesVehicleSelectionVehicles = "Vehicles/";
    public const string FolderPathTemplates = "Prefabs/";
    public const string FolderPathTemplatesLevelsMode = "Levels_Mode";
    public const string FolderPathTemplatesVehicleSelectionVehicles = "SelectionVehicles/";

    /// <summary>Coins a revive paid with coins takes.</summary>
    public const int ReviveCoinsCost = 100;
    /// <summary>The last unlocked level of mode 0 at which the second mode unlocks.</summary>
    public const int Mode2UnlockAfterLevels = 3;

    /// <summary>The rating page's address prefix; the application identifier is appended.</summary>
    public static string LinkStoreInitial => LinkSettings.Current.StorePagePrefix;
    /// <summary>The page of our games.</summary>
    public static string LinkMoreGames => LinkSettings.Current.DeveloperPage;
    public static string LinkPrivacyPolicy => LinkSettings.Current.PrivacyPolicyPage;
    public static string SupportEmail => LinkSettings.Current.SupportEmail;
}
