namespace Parkline.Game.Gameplay;

/// <summary>Per-level data asset, loaded from "ScriptableObj/LevelsData/LevelMode{mode}/{level}".</summary>
public sealed record LevelSettings
{
    /// <summary>The level's time limit in seconds; the scene-list spawner gives it to the countdown in mode 3.</summary>
    public int Time { get; init; } = 300;
    /// <summary>The level shows the tutorial when the vehicle is placed.</summary>
    public bool FirstTimeTutorial { get; init; }
}
