namespace Parkline.Game.Gameplay;

/// <summary>Per-Level data asset, loaded from "ScriptableObj/LevelsData/LevelMode{Mode}/{Level}".</summary>
public sealed class LevelSettings
{
    /// <summary>The Level's Time limit in seconds; the scene-list spawner gives it to the countdown in Mode 3.</summary>
    public int Time = 300;
    /// <summary>The Level shows the tutorial when the vehicle is placed.</summary>
    public bool FirstTimeTutorial;
}
