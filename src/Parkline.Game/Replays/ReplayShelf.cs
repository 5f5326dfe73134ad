using System.Globalization;
using Parkline.Engine.Core;

namespace Parkline.Game.Replays;

/// <summary>
/// The replays of one host: the best park of each level (most stars, then fastest), one small file
/// per level in the data folder's <see cref="FolderName"/> (a player's own level in its
/// <see cref="OwnLevelsFolderName"/>, by the level's id; each bay of each world's practice lot in its
/// <see cref="PracticeFolderName"/>), and the last attempt since the game
/// started (kept as <see cref="LastFileName"/> too, so it can be played from the command line). The
/// folder is read once as the game starts: a damaged or foreign file is named in the log and moved
/// aside, nothing in it is ever read or written through a link, and a file that cannot be written
/// leaves the replay in memory for this run.
/// </summary>
public sealed class ReplayShelf
{
    public const string FolderName = "replays", LastFileName = "last.replay", Extension = ".replay";
    /// <summary>A folder of its own, which a build from before player levels had replays never looks into.</summary>
    public const string OwnLevelsFolderName = "levels";
    /// <summary>The practice lot's parks, in a folder of their own for the same reason.</summary>
    public const string PracticeFolderName = "practice";

    readonly string? _folder;
    readonly Logger _log;
    readonly Dictionary<(int Mode, int Level), Replay> _best = new();
    readonly Dictionary<string, Replay> _bestOwn = new(StringComparer.Ordinal);
    readonly Dictionary<(int World, int Bay), Replay> _bestPractice = new();

    ReplayShelf(string? dataDirectory, Logger log)
    {
        _folder = dataDirectory == null ? null : Path.Combine(dataDirectory, FolderName);
        _log = log;
        ReadFolder();
    }

    /// <summary>The current host's shelf, read from its data folder on first use.</summary>
    public static ReplayShelf Current
    {
        get
        {
            var host = GameHost.Current;
            var shelf = host.GetService<ReplayShelf>();
            if (shelf == null) host.SetService(shelf = new ReplayShelf(host.Options.DataDirectory, host.Log));
            return shelf;
        }
    }

    /// <summary>The last attempt of any level since the game started; null before the first.</summary>
    public Replay? Last { get; private set; }

    public static string FileName(int mode, int level) => string.Create(CultureInfo.InvariantCulture, $"mode-{mode}-level-{level}{Extension}");

    /// <summary>The best park of the level, or null when none is stored.</summary>
    public Replay? Best(int mode, int level) => _best.GetValueOrDefault((mode, level));

    /// <summary>The best park of the player's level <paramref name="levelId"/>, or null when none is stored.</summary>
    public Replay? Best(string levelId) => _bestOwn.GetValueOrDefault(levelId);

    public static string OwnFileName(string levelId) => levelId + Extension;

    /// <summary>The best park in bay <paramref name="bay"/> of the practice lot in mode <paramref name="world"/>'s world, or null.</summary>
    public Replay? BestPractice(int world, int bay) => _bestPractice.GetValueOrDefault((world, bay));

    /// <summary>The file, in <see cref="PracticeFolderName"/>, of the best park in bay <paramref name="bay"/> of the practice lot in mode <paramref name="world"/>'s world.</summary>
    public static string PracticeFileName(int world, int bay) => string.Create(CultureInfo.InvariantCulture, $"world-{world}-bay-{bay}{Extension}");

    /// <summary>Keeps <paramref name="replay"/> as the last attempt and, when it beats the stored one, as the level's best.</summary>
    public void Keep(Replay replay)
    {
        Last = replay;
        Write(_folder, LastFileName, replay);
        if (replay.LevelId is { } id)
        {
            if (!replay.Beats(Best(id))) return;
            _bestOwn[id] = replay;
            Write(OwnFolder, OwnFileName(id), replay);
            return;
        }
        if (replay.PracticeBay is { } bay)
        {
            if (!replay.Beats(BestPractice(replay.Mode, bay))) return;
            _bestPractice[(replay.Mode, bay)] = replay;
            Write(PracticeFolder, PracticeFileName(replay.Mode, bay), replay);
            return;
        }
        if (!replay.Beats(Best(replay.Mode, replay.Level))) return;
        _best[(replay.Mode, replay.Level)] = replay;
        Write(_folder, FileName(replay.Mode, replay.Level), replay);
    }

    string? OwnFolder => _folder == null ? null : Path.Combine(_folder, OwnLevelsFolderName);
    string? PracticeFolder => _folder == null ? null : Path.Combine(_folder, PracticeFolderName);

    void Write(string? folder, string name, Replay replay)
    {
        if (folder == null) return;
        var path = Path.Combine(folder, name);
        try
        {
            if (SafeFile.IsLink(_folder!) || SafeFile.IsLink(folder)) throw new IOException("the folder is a link, and no link is written through");
            Directory.CreateDirectory(folder);
            SafeFile.WriteAllText(path, ReplayFile.Write(replay));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The replay {path} could not be written ({e.Message}); it is kept until the game ends");
        }
    }

    void ReadFolder()
    {
        foreach (var (path, replay) in Usable(_folder, "replays"))
        {
            if (Path.GetFileName(path) != FileName(replay.Mode, replay.Level) || replay.LevelId != null || replay.PracticeBay != null) MoveAside(path, $"it holds mode {replay.Mode} level {replay.Level}");
            else _best[(replay.Mode, replay.Level)] = replay;
        }
        foreach (var (path, replay) in Usable(OwnFolder, "own levels' replays"))
        {
            if (replay.LevelId is not { } id || Path.GetFileName(path) != OwnFileName(id)) MoveAside(path, "it holds another level");
            else _bestOwn[id] = replay;
        }
        foreach (var (path, replay) in Usable(PracticeFolder, "practice replays"))
        {
            if (replay.PracticeBay is not { } bay || replay.LevelId != null || Path.GetFileName(path) != PracticeFileName(replay.Mode, bay))
                MoveAside(path, "it holds another bay");
            else _bestPractice[(replay.Mode, bay)] = replay;
        }
    }

    /// <summary>The parks stored in <paramref name="folder"/> (never the last attempt); a file that is damaged or holds no park is moved aside.</summary>
    IEnumerable<(string Path, Replay Replay)> Usable(string? folder, string what)
    {
        if (folder == null || !SafeFile.Occupied(folder)) yield break;
        if (SafeFile.IsLink(folder) || !Directory.Exists(folder))
        {
            _log.Error($"The {what} folder {folder} is not a folder of its own; replays are kept in memory only");
            yield break;
        }
        string[] entries;
        try { entries = Directory.GetFileSystemEntries(folder, "*" + Extension); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The {what} folder {folder} cannot be read: {e.Message}");
            yield break;
        }
        foreach (var path in entries.Order(StringComparer.Ordinal))
        {
            if (Path.GetFileName(path) == LastFileName) continue;
            var replay = ReadOne(path, out var problem);
            if (problem == null && replay is { Result.Parked: false }) problem = "it holds no park";
            if (problem == null) yield return (path, replay!);
            else MoveAside(path, problem);
        }
    }

    /// <summary>The replay at <paramref name="path"/>, or null with the reason (never read through a link).</summary>
    public static Replay? ReadOne(string path, out string? problem)
    {
        var text = SafeFile.ReadSmall(path, ReplayFile.MaxBytes, out problem);
        if (text == null)
        {
            problem ??= "it is not there";
            return null;
        }
        try { return ReplayFile.Read(text); }
        catch (ReplayFormatException e) { problem = e.Message; return null; }
    }

    void MoveAside(string path, string problem)
    {
        try
        {
            var aside = SafeFile.MoveAside(path, n => n == 1 ? path + ".damaged" : string.Create(CultureInfo.InvariantCulture, $"{path}.damaged-{n}"));
            _log.Error($"The replay {path} cannot be used ({problem}); it was moved aside to {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The replay {path} cannot be used ({problem}) and could not be moved aside ({e.Message}); it is left alone");
        }
    }
}
