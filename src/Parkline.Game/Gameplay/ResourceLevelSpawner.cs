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
    public int level;
    public int mode;
    public Prefab? leveltemplate;
    public LevelSettings? selectedleveldata;

    public int Level { get => level; set => level = value; }
    public int Mode { get => mode; set => mode = value; }
    public Prefab? Leveltemplate { get => leveltemplate; set => leveltemplate = value; }
    public LevelSettings? SelectedLevelData { get => selectedleveldata; set => selectedleveldata = value; }

    /// <summary>Why the last load or spawn failed (the path and the problem), or null when it worked.</summary>
    public string? LoadError { get; private set; }

    protected override void Start()
    {
        GameServices.SetSceneEntry(this);
        var prefs = GameServices.SaveStore.Prefs;
        level = prefs.Get_LastSelectedLevelOfCurrentGameMode();
        mode = prefs.LastSelectedGameMode;
        LevelDataHandling();
        SpawnLevel();
    }

    public void LevelDataHandling()
    {
        selectedleveldata = LevelCatalogue.LoadLevelData(mode, level, out var error);
        LoadError = error;
    }

    /// <summary>Creates one more instance of the layout under this object, at the origin with no rotation; null when there is no layout.</summary>
    public GameObject? SpawnLevel()
    {
        leveltemplate = LevelCatalogue.LoadTemplate(mode, level, out var error);
        if (leveltemplate == null)
        {
            LoadError = error;
            return null;
        }
        var instance = leveltemplate.Instantiate(Transform);
        instance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        instance.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        return instance;
    }

    public void init()
    {
        LevelDataHandling();
        SpawnLevel();
    }

    public void UnloadAssetsFromMemory()
    {
        if (selectedleveldata != null) Resources.UnloadAsset(selectedleveldata);
    }
}
