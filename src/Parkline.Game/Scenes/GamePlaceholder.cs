using Parkline.Game.Core;
using Parkline.Platform.Engine;

namespace Parkline.Game.Scenes;

/// <summary>
/// A game scene until the gameplay exists. Whichever way it was reached (by index or by a shared
/// name), it plays the mode and level the record selects, and says so.
/// </summary>
public sealed class GamePlaceholder : Behaviour
{
    public string ModeName { get; private set; } = "";
    /// <summary>The selected level, 0-based.</summary>
    public int Level { get; private set; }

    /// <summary>What the scene shows: the mode and the level as the player counts it.</summary>
    public string Caption => $"{ModeName} - Level {Level + 1}";

    protected override void Awake()
    {
        var prefs = Toolbox.DB.Prefs;
        ModeName = Toolbox.GameManager.Get_CurGameModeName();
        Level = prefs.Get_LastSelectedLevelOfCurrentGameMode();
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Toolbox.Soundmanager.PlayMusic_Game();
        Toolbox.GameManager.Log($"Playing {Caption} in scene {SceneManager.GetActiveScene()}");
    }

    public static void Build() => new GameObject("Game").AddComponent<GamePlaceholder>();
}
