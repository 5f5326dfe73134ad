namespace Parkline.Tools.Release;

/// <summary>One platform's release in the making: the published game and where its packages go.</summary>
/// <param name="Runtime">The platform.</param>
/// <param name="Game">The published game (what a player runs, with its Content folder).</param>
/// <param name="Scratch">A folder for staging, emptied before the build.</param>
/// <param name="Output">The packages are written here.</param>
/// <param name="Version">The version as the game reports it (`--version`), e.g. 0.1.0+abc1234.</param>
/// <param name="Time">The commit's time: every file in the packages carries it.</param>
public sealed record ReleaseBuild(TargetRuntime Runtime, string Game, string Scratch, string Output, string Version, DateTimeOffset Time)
{
    public const string GameName = "Parkline";
    /// <summary>The name of packages, launchers, icons and the desktop entry.</summary>
    public const string PackageName = "parkline";
    public const string Identifier = "com.parkline.game";
    public const string Summary = "3D car-parking game";
    public const string Description = "Pick a mode, a level and a car, then drive it into the marked bay without touching anything on the way.";

    /// <summary>The version's three numbers, without what follows a "+".</summary>
    public string NumericVersion => Version.Split('+')[0];

    public string Staged(string name) => Path.Combine(Scratch, name);
}
