using System.Globalization;
using System.Text;
using Parkline.Engine.Core;

namespace Parkline.Game.Gameplay.Layouts;

/// <summary>
/// The player's levels: the layout files in the data folder's <see cref="FolderName"/>, the editor's own
/// and any copied there by hand. Listing never throws and never reads through a link; saving writes a new
/// file under a free name, or over the level's own file when it was loaded from one.
/// </summary>
public static class PlayerLevels
{
    public const string FolderName = "levels";
    const int MaxFiles = 200;

    public static string Folder(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>Every level file of the folder by file name; none when the folder is not there.</summary>
    public static IReadOnlyList<PlayerLevelEntry> List(string folder)
    {
        if (SafeFile.IsLink(folder) || !Directory.Exists(folder)) return [];
        string[] files;
        try { files = Directory.GetFiles(folder, "*" + PlayerLevelFile.Extension); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The levels folder {folder} cannot be listed: {e.Message}");
            return [];
        }
        return files.Order(StringComparer.Ordinal).Take(MaxFiles).Select(path =>
        {
            var layout = PlayerLevelFile.Read(path, out var problem);
            return new PlayerLevelEntry(Path.GetFileName(path), layout, problem, layout == null ? null : PlayerLevelFile.Id(layout));
        }).ToList();
    }

    /// <summary>The first level of the folder whose id is <paramref name="id"/>, or null.</summary>
    public static PlayerLevelEntry? Find(string folder, string id) => List(folder).FirstOrDefault(e => e.Id == id);

    /// <summary>
    /// Writes <paramref name="layout"/> into the folder: over <paramref name="fileName"/> when given, else
    /// under a free name made from the level's name. Returns the file's name; throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be written.
    /// </summary>
    public static string Save(string folder, LevelLayout layout, string? fileName)
    {
        if (SafeFile.IsLink(folder)) throw new IOException("the levels folder is a link, and no link is written through");
        Directory.CreateDirectory(folder);
        var name = fileName ?? FreeName(folder, layout.Name);
        SafeFile.WriteAllText(Path.Combine(folder, name), PlayerLevelFile.Write(layout));
        return name;
    }

    static string FreeName(string folder, string levelName)
    {
        var stem = Stem(levelName);
        for (int n = 1; ; n++)
        {
            var name = (n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture)) + PlayerLevelFile.Extension;
            if (!SafeFile.Occupied(Path.Combine(folder, name))) return name;
        }
    }

    /// <summary>The level's name in lower-case letters, digits and dashes, safe as a file name everywhere.</summary>
    static string Stem(string levelName)
    {
        var sb = new StringBuilder();
        foreach (char c in levelName.ToLowerInvariant())
        {
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9') sb.Append(c);
            else if (sb.Length > 0 && sb[^1] != '-') sb.Append('-');
            if (sb.Length >= 40) break;
        }
        var stem = sb.ToString().Trim('-');
        return stem.Length == 0 ? "level" : stem;
    }
}
