using Parkline.Game.Core;

namespace Parkline.Game.Save;

/// <summary>
/// The rules that select and unlock modes, levels and vehicles. They change the record in memory
/// only; the store writes it at its save points. Indices outside an array never read or write past
/// it: a level or vehicle outside its array reads as locked (stars 0) and is not written, and a
/// selected mode outside <see cref="Modes"/> behaves as a mode without levels.
/// </summary>
public sealed partial class SaveRecord
{
    /// <summary>Adds <paramref name="amount"/> coins (negative takes them), staying within 0 and <see cref="int.MaxValue"/> instead of wrapping.</summary>
    public void AddCoins(int amount) => GoldCoins = (int)Math.Clamp((long)GoldCoins + amount, 0L, int.MaxValue);

    /// <summary>Takes <paramref name="cost"/> coins when the balance covers it (equal is enough); false, and nothing taken, otherwise.</summary>
    public bool TrySpendCoins(int cost)
    {
        if (cost < 0 || GoldCoins < cost) return false;
        GoldCoins -= cost;
        return true;
    }

    /// <summary>The entry of the selected mode, or null when <see cref="LastSelectedGameMode"/> is outside <see cref="Modes"/>.</summary>
    ModeProgress? SelectedMode => ModeAt(LastSelectedGameMode);

    ModeProgress? ModeAt(int mode) => mode >= 0 && mode < Modes.Length ? Modes[mode] : null;

    static bool Inside<T>(T[] array, int index) => index >= 0 && index < array.Length;

    /// <summary>
    /// The selected mode's last selected level, limited to the level count minus one (and to 0 from below,
    /// so a hand-edited negative selection never indexes before level 0).
    /// </summary>
    public int GetLastSelectedLevelOfCurrentGameMode()
    {
        var mode = SelectedMode;
        if (mode == null) return 0;
        int count = mode.LevelUnlocked.Length;
        int level = mode.LastSelectedLevel >= count ? count - 1 : mode.LastSelectedLevel;
        return Math.Max(0, level);
    }

    /// <summary>Stores <paramref name="level"/> as the selected level unless the stored selection is already past the level count.</summary>
    public void SetLastSelectedLevelOfCurrentGameMode(int level)
    {
        var mode = SelectedMode;
        if (mode != null && mode.LastSelectedLevel <= mode.LevelUnlocked.Length) mode.LastSelectedLevel = level;
    }

    /// <summary>Adds <paramref name="value"/> to the selected level unless the stored selection is already past the level count.</summary>
    public void ChangeLastSelectedLevelOfCurrentGameMode(int value)
    {
        var mode = SelectedMode;
        if (mode != null && mode.LastSelectedLevel <= mode.LevelUnlocked.Length) mode.LastSelectedLevel += value;
    }

    public int GetLengthOfLevelsOfCurrentGameMode() => SelectedMode?.LevelUnlocked.Length ?? 0;

    public bool GetLevelUnlockStatusOfCurrentGameMode(int level)
    {
        var mode = SelectedMode;
        return mode != null && Inside(mode.LevelUnlocked, level) && mode.LevelUnlocked[level];
    }

    public int GetLevelStarsOfCurrentGameMode(int level)
    {
        var mode = SelectedMode;
        return mode != null && Inside(mode.LevelStars, level) ? mode.LevelStars[level] : 0;
    }

    /// <summary>Keeps the best: <paramref name="stars"/> (1 to 3) for <paramref name="level"/> of the selected mode unless it already has more.</summary>
    public void KeepBestStarsOfCurrentGameMode(int level, int stars)
    {
        var mode = SelectedMode;
        if (mode == null || !Inside(mode.LevelStars, level)) return;
        mode.LevelStars[level] = Math.Max(mode.LevelStars[level], Math.Clamp(stars, 0, 3));
    }

    /// <summary>The quickest parking of <paramref name="level"/> of the selected mode in seconds, or null before it is parked.</summary>
    public float? GetLevelBestSecondsOfCurrentGameMode(int level)
    {
        var mode = SelectedMode;
        return mode != null && Inside(mode.LevelBestSeconds, level) && mode.LevelBestSeconds[level] > 0f ? mode.LevelBestSeconds[level] : null;
    }

    /// <summary>Keeps the quickest: <paramref name="seconds"/> for <paramref name="level"/> of the selected mode unless it already has a quicker one.</summary>
    public void KeepBestTimeOfCurrentGameMode(int level, float seconds)
    {
        var mode = SelectedMode;
        if (mode == null || !Inside(mode.LevelBestSeconds, level) || !(seconds > 0f) || float.IsInfinity(seconds)) return;
        float best = mode.LevelBestSeconds[level];
        mode.LevelBestSeconds[level] = best > 0f ? MathF.Min(best, seconds) : seconds;
    }

    /// <summary>The best stars and quickest park of the player's level <paramref name="id"/>: (0, null) before it is parked.</summary>
    public (int Stars, float? BestSeconds) GetPlayerLevelBest(string id)
    {
        var kept = PlayerLevels?.FirstOrDefault(p => p.Id == id);
        return kept == null ? (0, null) : (kept.Stars, kept.BestSeconds > 0f ? kept.BestSeconds : null);
    }

    /// <summary>Keeps the best stars and the quickest time of the player's level <paramref name="id"/>, as for a shipped level.</summary>
    public void KeepPlayerLevelBest(string id, int stars, float seconds)
    {
        if (!PlayerLevelProgress.IsId(id)) return;
        var levels = PlayerLevels ?? [];
        var kept = levels.FirstOrDefault(p => p.Id == id);
        if (kept == null)
        {
            kept = new PlayerLevelProgress { Id = id };
            // The newest last; the oldest go once the record holds as many as it keeps.
            levels = [.. levels.Skip(Math.Max(0, levels.Length + 1 - PlayerLevelProgress.MaxKept)), kept];
        }
        kept.Stars = Math.Max(kept.Stars, Math.Clamp(stars, 0, 3));
        if (seconds > 0f && !float.IsInfinity(seconds)) kept.BestSeconds = kept.BestSeconds > 0f ? MathF.Min(kept.BestSeconds, seconds) : seconds;
        PlayerLevels = levels;
    }

    public int GetLastUnlockedLevelOfCurrentGameMode() => GetLastUnlockedLevelOfGameMode(LastSelectedGameMode);

    /// <summary>The first locked level of <paramref name="mode"/> minus one; -1 for an unknown mode.</summary>
    public int GetLastUnlockedLevelOfGameMode(int mode) => ModeAt(mode)?.LastUnlockedLevel() ?? -1;

    /// <summary>Every level of the selected mode is unlocked (also true for a mode without levels).</summary>
    public bool AreAllLevelsUnlocked()
    {
        var mode = SelectedMode;
        return mode == null || Array.TrueForAll(mode.LevelUnlocked, static u => u);
    }

    /// <summary>Unlocks the level after the last unlocked one of the selected mode, unless all are unlocked.</summary>
    public void UnlockNextLevelOfCurrentGameMode()
    {
        if (AreAllLevelsUnlocked()) return;
        var mode = SelectedMode!;
        int next = GetLastUnlockedLevelOfGameMode(LastSelectedGameMode) + 1;
        if (Inside(mode.LevelUnlocked, next)) mode.LevelUnlocked[next] = true;
    }

    /// <summary>Resets the selected mode: level 0 unlocked, the rest locked, level 0 selected.</summary>
    public void LockAllLevels()
    {
        var mode = SelectedMode;
        if (mode == null) return;
        for (int i = 0; i < mode.LevelUnlocked.Length; i++) mode.LevelUnlocked[i] = i == 0;
        mode.LastSelectedLevel = 0;
    }

    /// <summary>True for a mode number at or past the number of entries; false for a negative one; otherwise the entry's flag.</summary>
    public bool GetModeUnlockStatus(int mode)
    {
        if (mode >= Modes.Length) return true;
        return mode >= 0 && Modes[mode].Unlocked;
    }

    /// <summary>
    /// A query despite its name: the index of the <paramref name="mode"/>-th locked entry, counting
    /// from 1 in index order; -1 when there are fewer locked entries or <paramref name="mode"/> is 0 or less.
    /// </summary>
    public int SetModeUnlockStatus(int mode)
    {
        if (mode <= 0) return -1;
        int seen = 0;
        for (int i = 0; i < Modes.Length; i++)
            if (!Modes[i].Unlocked && ++seen == mode) return i;
        return -1;
    }

    public bool AreAllModesUnlocked() => Array.TrueForAll(Modes, static m => m.Unlocked);

    /// <summary>
    /// The build index of the selected mode's game scene; writes that scene's name into
    /// <see cref="LastSelectedSceneName"/>: mode 1 plays in "Mode2" (index 3), modes 0, 2, 3 and 4 in
    /// "Mode1" (indices 2, 4, 5, 6), any other mode in "Mode1" at index 4.
    /// </summary>
    public int GetLastSelectedGameModeSceneIndex()
    {
        LastSelectedSceneName = LastSelectedGameMode == 1 ? GameConstants.GameModeNameMode2 : GameConstants.GameModeNameMode1;
        return LastSelectedGameMode switch
        {
            0 => GameConstants.SceneIndexGameMode1,
            1 => GameConstants.SceneIndexGameMode2,
            2 => GameConstants.SceneIndexGameMode3,
            3 => GameConstants.SceneIndexGameMode4,
            4 => GameConstants.SceneIndexGameMode5,
            _ => GameConstants.SceneIndexGameMode3,
        };
    }

    public bool AreAllVehiclesOwned() => Array.TrueForAll(VehiclesUnlocked, static v => v);

    /// <summary>Sets whether vehicle <paramref name="vehicle"/> is owned; a vehicle outside the array is ignored.</summary>
    public void SetVehicleOwned(int vehicle, bool value)
    {
        if (Inside(VehiclesUnlocked, vehicle)) VehiclesUnlocked[vehicle] = value;
    }
}
