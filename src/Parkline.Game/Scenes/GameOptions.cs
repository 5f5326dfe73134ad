using Parkline.Engine.Core;
using Parkline.Game.Style;

namespace Parkline.Game.Scenes;

/// <summary>What the engine needs to know of this game: its name, identifier, file names and look.</summary>
public static class GameOptions
{
    public const string ProductName = "Parkline";

    /// <summary>Host options for this game; launchers and tests add data folder and backends with <c>with</c>.</summary>
    public static HostOptions Defaults { get; } = new()
    {
        ProductName = ProductName,
        ApplicationIdentifier = "com.parkline.game",
        PreferencesFileName = "prefs.json",
        LogFileName = "parkline.log",
        Widgets = HouseStyle.Widgets,
    };

    /// <summary>The current user's data folder for this game.</summary>
    public static string DefaultDataDirectory() => HostOptions.DefaultDataDirectory(ProductName);
}
