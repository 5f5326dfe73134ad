using System.Globalization;
using Parkline.Engine.Core;

namespace Parkline.Game.Replays;

/// <summary>
/// The replays of one host: the best park of each level (most stars, then fastest), one small file
/// per level in the data folder's <see cref="FolderName"/>, and the last attempt since the game
/// started (kept as <see cref="LastFileName"/> too, so it can be played from the command line). The
/// folder is read once as the game starts: a damaged or foreign file is named in the log and moved
/// aside, nothing in it is ever read or written through a link, and a file that cannot be written
/// leaves the replay in memory for this run.
/// </summary>
public sealed class ReplayShelf
{
    public const string FolderName = "replays", LastFileName = "last.replay", Extension = ".replay";

    readonly string? _folder;
    readonly Logger _log;
    readonly Dictionary<(int Mode, int Level), Replay> _best = new();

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

    /// <summary>Keeps <paramref name="replay"/> as the last attempt and, when it beats the stored one, as the level's best.</summary>
    public void Keep(Replay replay)
    {
        Last = replay;
        Write(LastFileName, replay);
        if (!replay.Beats(Best(replay.Mode, replay.Level))) return;
        _best[(replay.Mode, replay.Level)] = replay;
        Write(FileName(replay.Mode, replay.Level), replay);
    }

    void Write(string name, Replay replay)
    {
        if (_folder == null) return;
        var path = Path.Combine(_folder, name);
        try
        {
            if (SafeFile.IsLink(_folder)) throw new IOException("the folder is a link, and no link is written through");
            Directory.CreateDirectory(_folder);
            SafeFile.WriteAllText(path, ReplayFile.Write(replay));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The replay {path} could not be written ({e.Message}); it is kept until the game ends");
        }
    }

    void ReadFolder()
    {
        if (_folder == null || !SafeFile.Occupied(_folder)) return;
        if (SafeFile.IsLink(_folder) || !Directory.Exists(_folder))
        {
            _log.Error($"The replays folder {_folder} is not a folder of its own; replays are kept in memory only");
            return;
        }
        string[] entries;
        try { entries = Directory.GetFileSystemEntries(_folder, "*" + Extension); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The replays folder {_folder} cannot be read: {e.Message}");
            return;
        }
        foreach (var path in entries.Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            if (name == LastFileName) continue;
            var replay = ReadOne(path, out var problem);
            if (replay != null && FileName(replay.Mode, replay.Level) != name) problem = $"it holds mode {replay.Mode} level {replay.Level}";
            if (problem == null && replay is { Result.Parked: false }) problem = "it holds no park";
            if (problem == null) _best[(replay!.Mode, replay.Level)] = replay;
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
