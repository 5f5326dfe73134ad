using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Game.Gameplay;

/// <summary>
/// The resource-based level spawner: at start it registers itself, reads the selected mode and level from
/// the save record, loads the level's data and creates one instance of the level's layout template at the
/// world origin as its own child. It does not apply the time limit or the tutorial flag. A missing or
/// broken asset leaves <see cref="LoadError"/> set and the reason logged; nothing is spawned for it.
/// </summary>
public sealed class ResourceLevelSpawner : Behaviour
{
    public int Level;
    public int Mode;
    public Prefab? LevelTemplate;
    public LevelSettings? SelectedLevelData;


    /// <summary>Why the last load or spawn failed (the path and the problem), or null when it worked.</summary>
    public string? LoadError { get; private set; }

    protected override void Start()
    {
        GameServices.SetSceneEntry(this);
        var record = GameServices.SaveStore.Record;
        Level = record.GetLastSelectedLevelOfCurrentGameMode();
        Mode = record.LastSelectedGameMode;
        LevelDataHandling();
        SpawnLevel();
    }

    public void LevelDataHandling()
    {
        SelectedLevelData = LevelCatalogue.LoadLevelData(Mode, Level, out var error);
        LoadError = error;
    }

    /// <summary>Creates one more instance of the layout under this object, at the origin with no rotation; null when there is no layout.</summary>
    public GameObject? SpawnLevel()
    {
        LevelTemplate = LevelCatalogue.LoadTemplate(Mode, Level, out var error);
        if (LevelTemplate == null)
        {
            LoadError = error;
            return null;
        }
        var instance = LevelTemplate.Instantiate(Transform);
        instance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        instance.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        return instance;
    }

    public void Init()
    {
        LevelDataHandling();
        SpawnLevel();
    }

    public void UnloadAssetsFromMemory()
    {
        if (SelectedLevelData != null) Resources.UnloadAsset(SelectedLevelData);
    }
}
