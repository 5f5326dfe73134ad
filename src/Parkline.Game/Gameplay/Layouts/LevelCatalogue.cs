using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Gameplay.Layouts;

/// <summary>
/// Where each level's data and layout live, and loading them without ever throwing: a missing or broken
/// asset is logged as an error naming its path and comes back as null with the reason.
/// </summary>
public static class LevelCatalogue
{
    /// <summary>"ScriptableObj/LevelsData/LevelMode{mode}/{level}".</summary>
    public static string LevelDataPath(int mode, int level)
        => GameConstants.FolderPathScriptables + GameConstants.FolderPathScriptablesLevels + Number(mode) + "/" + Number(level);

    /// <summary>"Prefabs/Levels_Mode{mode}/{level}".</summary>
    public static string LayoutPath(int mode, int level)
        => GameConstants.FolderPathTemplates + GameConstants.FolderPathTemplatesLevelsMode + Number(mode) + "/" + Number(level);

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level data asset, or null (logged, with <paramref name="error"/> set) when it is missing or broken.</summary>
    public static LevelSettings? LoadLevelData(int mode, int level, out string? error)
    {
        var path = LevelDataPath(mode, level);
        try
        {
            error = null;
            return Resources.Load<LevelSettings>(path);
        }
        catch (MissingResourceException e)
        {
            error = e.Message;
            Debug.LogError(error);
            return null;
        }
    }

    /// <summary>
    /// The layout template of a level: the one registered under its path, or one made from the layout
    /// JSON (checked now, then registered so later loads reuse it). Null (logged, with
    /// <paramref name="error"/> set) when there is neither or the layout is broken.
    /// </summary>
    public static Prefab? LoadTemplate(int mode, int level, out string? error) => LoadTemplate(LayoutPath(mode, level), out error);

    /// <summary>"Prefabs/Practice/{world}": the practice lot in the world of mode <paramref name="world"/>.</summary>
    public static string PracticeLayoutPath(int world) => GameConstants.FolderPathTemplates + "Practice/" + Number(world);

    /// <summary>The layout template at <paramref name="path"/>, as <see cref="LoadTemplate(int, int, out string?)"/> finds it.</summary>
    public static Prefab? LoadTemplate(string path, out string? error)
    {
        error = null;
        try
        {
            return Resources.Load<Prefab>(path);
        }
        catch (MissingResourceException)
        {
            // Not registered yet: build it from the layout file below.
        }
        try
        {
            var layout = LayoutReader.Load(path);
            var prefab = new Prefab(path, parent => LayoutBuilder.Build(layout, parent));
            GameHost.Current.Resources.RegisterTemplate(path, prefab);
            return prefab;
        }
        catch (LayoutException e)
        {
            error = e.Message;
            Debug.LogError(error);
            return null;
        }
    }

    /// <summary>
    /// What the level is called, without its mode and number ("round the corner" of "Classic 8: round
    /// the corner"); null when its layout cannot be read (loading the level says why).
    /// </summary>
    public static string? LevelTitle(int mode, int level)
    {
        try
        {
            var name = LayoutReader.Load(LayoutPath(mode, level)).Name;
            int colon = name.IndexOf(": ", StringComparison.Ordinal);
            return colon >= 0 ? name[(colon + 2)..] : name;
        }
        catch (Exception e) when (e is LayoutException or MissingResourceException)
        {
            return null;
        }
    }
}
