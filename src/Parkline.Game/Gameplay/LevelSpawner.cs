using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Save;

namespace Parkline.Game.Gameplay;

/// <summary>
/// The scene-list spawner: at start it activates the layout of the selected level among
/// <see cref="Levels"/> (all placed inactive in the scene, index = level number), then loads the level
/// data, gives its tutorial flag to the gameplay controller and, in mode 3, its time to the HUD
/// countdown. A level without an entry or without data leaves <see cref="LoadError"/> set and logged.
/// </summary>
public sealed class LevelSpawner : Behaviour
{
    public const int TimerMode = 3;

    public LevelSettings? SelectedLevelData;
    /// <summary>A player's level: its settings instead of the catalogue's, its layout the only entry, its world the mode.</summary>
    public LevelSettings? Custom;
    public List<GameObject?> Levels = new();

    public string? LoadError { get; private set; }

    protected override void Start() => LevelStartHandling();

    public void LevelStartHandling()
    {
        SpawnLevel();
        LevelDataHandling();
    }

    public void SpawnLevel()
    {
        int index = Custom != null ? 0 : GameServices.SaveStore.Record.GetLastSelectedLevelOfCurrentGameMode();
        var layout = index >= 0 && index < Levels.Count ? Levels[index] : null;
        if (layout == null)
        {
            LoadError = $"Level {index} of mode {GameServices.SaveStore.Record.LastSelectedGameMode} has no layout in this scene ({Levels.Count} placed)";
            Debug.LogError(LoadError);
            return;
        }
        layout.SetActive(true);
    }

    public void LevelDataHandling()
    {
        var record = GameServices.SaveStore.Record;
        string? error = null;
        SelectedLevelData = Custom ?? LevelCatalogue.LoadLevelData(record.LastSelectedGameMode, record.GetLastSelectedLevelOfCurrentGameMode(), out error);
        if (SelectedLevelData == null)
        {
            LoadError ??= error;
            return;
        }
        var controller = GameServices.SceneEntry<IVehicleSpawner>();
        if (controller != null) controller.GameTutorial = SelectedLevelData.FirstTimeTutorial;
        bool timed = Custom != null ? Custom.Time > 0 : record.LastSelectedGameMode == TimerMode;
        if (timed)
        {
            GameServices.SceneEntry<ILevelCountdown>()?.SetTime(SelectedLevelData.Time);
            // Beating the clock is the point; the star for time asks for a margin a good driver can keep.
            if (GameServices.GameplayController is { } gameplay) gameplay.TimedPar = SelectedLevelData.Time * 0.75f;
        }
    }

    /// <summary>Builds every layout of <paramref name="mode"/> (levels 0 to <paramref name="count"/> - 1) inactive under this object as <see cref="Levels"/>; a broken one leaves a null entry (logged).</summary>
    public void PlaceCatalogueLevels(int mode, int count)
    {
        Levels.Clear();
        for (int l = 0; l < count; l++)
        {
            var template = LevelCatalogue.LoadTemplate(mode, l, out _);
            var layout = template?.Instantiate(Transform);
            layout?.SetActive(false);
            Levels.Add(layout);
        }
    }
}
