using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Save;

namespace Parkline.Game.Replays;

/// <summary>How a played replay went: it ran as stored, or it parted from the stored run (at a step when one can be named).</summary>
public sealed record ReplayVerdict(bool Matched, int? Step, string Message);

/// <summary>
/// The replay a host is playing, one at a time: <see cref="Start"/> selects its level and loads the
/// level's scene, which then plays it instead of the player (see <see cref="ReplayDriver"/>). A
/// replay made by another build of the game is played as such and never counts as matching.
/// </summary>
public sealed class ReplayPlayback
{
    ReplayPlayback(Replay replay, bool fromAnotherBuild)
    {
        Replay = replay;
        FromAnotherBuild = fromAnotherBuild;
    }

    public Replay Replay { get; }
    /// <summary>Recorded by another build: the game may have changed since, so the run may not hold.</summary>
    public bool FromAnotherBuild { get; }
    /// <summary>Null while it plays; set once it has ended as stored or parted from the stored run.</summary>
    public ReplayVerdict? Verdict { get; internal set; }

    /// <summary>The replay the current host plays, or null.</summary>
    public static ReplayPlayback? Current
    {
        get => GameHost.Current.GetService<Slot>()?.Playback;
        private set => GameHost.Current.Service<Slot>().Playback = value;
    }

    /// <summary>
    /// Plays <paramref name="replay"/>: its level becomes the selected one and its scene loads at the end
    /// of the frame. Returns why it cannot be played (and changes nothing) when the game has no such
    /// level or car.
    /// </summary>
    public static string? Start(Replay replay)
    {
        var record = GameServices.SaveStore.Record;
        if (replay.LevelId != null) return StartOwn(replay, record);
        if (replay.PracticeBay != null) return StartPractice(replay, record);
        if (replay.Mode >= record.Modes.Length || replay.Level >= record.Modes[replay.Mode].LevelUnlocked.Length)
            return $"it is a replay of mode {replay.Mode} level {replay.Level}, which this game does not have";
        if (Unplayable(replay, record) is { } problem) return problem;
        Current = new ReplayPlayback(replay, replay.Build != Application.Version);
        CustomLevel.Current.Clear();
        record.LastSelectedGameMode = replay.Mode;
        record.Modes[replay.Mode].LastSelectedLevel = replay.Level;
        SceneManager.LoadScene(record.GetLastSelectedGameModeSceneIndex());
        return null;
    }

    static string? Unplayable(Replay replay, SaveRecord record)
    {
        if (replay.Vehicle >= record.VehiclesUnlocked.Length)
            return $"it is driven with car {replay.Vehicle}, which this game does not have";
        if (replay.FixedStep != Time.FixedDeltaTime)
            return $"it was recorded with a physics step of {replay.FixedStep} s, and this game steps {Time.FixedDeltaTime} s";
        return null;
    }

    /// <summary>A replay of a player's level plays that level, found by its id among the player's levels.</summary>
    static string? StartOwn(Replay replay, SaveRecord record)
    {
        if (Unplayable(replay, record) is { } problem) return problem;
        var level = PlayerLevels.Find(PlayerLevels.Folder(Application.PersistentDataPath), replay.LevelId!);
        if (level?.Layout == null) return "its level is no longer among your levels (it was changed or deleted)";
        Current = new ReplayPlayback(replay, replay.Build != Application.Version);
        CustomLevel.Current.Set(level.Layout, level.FileName, fromEditor: false, replay.LevelId);
        SceneManager.LoadScene(CustomLevel.SceneIndex(level.Layout));
        return null;
    }

    /// <summary>A replay of the practice lot plays on the lot of its world, with its bay as the target.</summary>
    static string? StartPractice(Replay replay, SaveRecord record)
    {
        if (replay.Mode >= record.Modes.Length) return $"it is a replay of the practice lot in mode {replay.Mode}'s world, which this game does not have";
        if (Unplayable(replay, record) is { } problem) return problem;
        Current = new ReplayPlayback(replay, replay.Build != Application.Version);
        CustomLevel.Current.Clear();
        record.LastSelectedGameMode = replay.Mode;
        SceneManager.LoadScene(GameConstants.SceneIndexPractice);
        return null;
    }

    /// <summary>Ends <paramref name="playback"/> when it is the current one: the next level plays the player again.</summary>
    public static void Stop(ReplayPlayback playback)
    {
        if (GameHost.Current.GetService<Slot>() is { } slot && slot.Playback == playback) slot.Playback = null;
    }

    sealed class Slot
    {
        public ReplayPlayback? Playback;
    }
}
