using Parkline.Game.Core;

namespace Parkline.Game.Save;

/// <summary>
/// The rules that select and unlock modes, levels and vehicles. They change the record in memory
/// only; the store writes it at its save points. Indices outside an array never read or write past
/// it: a level or vehicle outside its array reads as locked (stars 0) and is not written, and a
/// selected mode outside <see cref="gamedata"/> behaves as a mode without levels.
/// </summary>
public sealed partial class SaveRecord
{
    /// <summary>The entry of the selected mode, or null when <see cref="lastSelectedGameMode"/> is outside <see cref="gamedata"/>.</summary>
    ModeProgress? SelectedMode => ModeAt(lastSelectedGameMode);

    ModeProgress? ModeAt(int mode) => mode >= 0 && mode < gamedata.Length ? gamedata[mode] : null;

    static bool Inside<T>(T[] array, int index) => index >= 0 && index < array.Length;

    /// <summary>
    /// The selected mode's last selected level, limited to the level count minus one (and to 0 from below,
    /// so a hand-edited negative selection never indexes before level 0).
    /// </summary>
    public int Get_LastSelectedLevelOfCurrentGameMode()
    {
        var mode = SelectedMode;
        if (mode == null) return 0;
        int count = mode.levelUnlocked.Length;
        int level = mode.lastselectedlevelofchapter >= count ? count - 1 : mode.lastselectedlevelofchapter;
        return Math.Max(0, level);
    }

    /// <summary>Stores <paramref name="_level"/> as the selected level unless the stored selection is already past the level count.</summary>
    public void Set_LastSelectedLevelOfCurrentGameMode(int _level)
    {
        var mode = SelectedMode;
        if (mode != null && mode.lastselectedlevelofchapter <= mode.levelUnlocked.Length) mode.lastselectedlevelofchapter = _level;
    }

    /// <summary>Adds <paramref name="_val"/> to the selected level unless the stored selection is already past the level count.</summary>
    public void Change_LastSelectedLevelOfCurrentGameMode(int _val)
    {
        var mode = SelectedMode;
        if (mode != null && mode.lastselectedlevelofchapter <= mode.levelUnlocked.Length) mode.lastselectedlevelofchapter += _val;
    }

    public int Get_LengthOfLevelsOfCurrentGameMode() => SelectedMode?.levelUnlocked.Length ?? 0;

    public bool Get_LevelUnlockStatusOfCurrentGameMode(int _level)
    {
        var mode = SelectedMode;
        return mode != null && Inside(mode.levelUnlocked, _level) && mode.levelUnlocked[_level];
    }

    public int Get_LevelStarsOfCurrentGameMode(int _level)
    {
        var mode = SelectedMode;
        return mode != null && Inside(mode.levelstar, _level) ? mode.levelstar[_level] : 0;
    }

    public int Get_LastUnlockedLevelofCurrentGameMode() => Get_LastUnlockedLevelOfGameMode(lastSelectedGameMode);

    /// <summary>The first locked level of <paramref name="_mode"/> minus one; -1 for an unknown mode.</summary>
    public int Get_LastUnlockedLevelOfGameMode(int _mode) => ModeAt(_mode)?.GetlastUnlockedLevel() ?? -1;

    /// <summary>Every level of the selected mode is unlocked (also true for a mode without levels).</summary>
    public bool AreAllLevelsUnlocked()
    {
        var mode = SelectedMode;
        return mode == null || Array.TrueForAll(mode.levelUnlocked, static u => u);
    }

    /// <summary>Unlocks the level after the last unlocked one of the selected mode, unless all are unlocked.</summary>
    public void Unlock_NextLevelOfCurrentGameMode()
    {
        if (AreAllLevelsUnlocked()) return;
        var mode = SelectedMode!;
        int next = Get_LastUnlockedLevelOfGameMode(lastSelectedGameMode) + 1;
        if (Inside(mode.levelUnlocked, next)) mode.levelUnlocked[next] = true;
    }

    /// <summary>Resets the selected mode: level 0 unlocked, the rest locked, level 0 selected.</summary>
    public void AllLevelslocked()
    {
        var mode = SelectedMode;
        if (mode == null) return;
        for (int i = 0; i < mode.levelUnlocked.Length; i++) mode.levelUnlocked[i] = i == 0;
        mode.lastselectedlevelofchapter = 0;
    }

    /// <summary>True for a mode number at or past the number of entries; false for a negative one; otherwise the entry's flag.</summary>
    public bool Get_ModeUnlockStatus(int mode)
    {
        if (mode >= gamedata.Length) return true;
        return mode >= 0 && gamedata[mode].modeunlocked;
    }

    /// <summary>
    /// A query despite its name: the index of the <paramref name="mode"/>-th locked entry, counting
    /// from 1 in index order; -1 when there are fewer locked entries or <paramref name="mode"/> is 0 or less.
    /// </summary>
    public int Set_ModeUnlockStatus(int mode)
    {
        if (mode <= 0) return -1;
        int seen = 0;
        for (int i = 0; i < gamedata.Length; i++)
            if (!gamedata[i].modeunlocked && ++seen == mode) return i;
        return -1;
    }

    public bool AreAllModesUnlocked() => Array.TrueForAll(gamedata, static m => m.modeunlocked);

    /// <summary>
    /// The build index of the selected mode's game scene; writes that scene's name into
    /// <see cref="lastSelectedscenename"/>: mode 1 plays in "Mode2" (index 3), modes 0, 2, 3 and 4 in
    /// "Mode1" (indices 2, 4, 5, 6), any other mode in "Mode1" at index 4.
    /// </summary>
    public int Get_LastSelectedGameModeSceneIndex()
    {
        lastSelectedscenename = lastSelectedGameMode == 1 ? GameConstants.gameModeName_Mode2 : GameConstants.gameModeName_Mode1;
        return lastSelectedGameMode switch
        {
            0 => GameConstants.sceneIndex_GameMode1,
            1 => GameConstants.sceneIndex_GameMode2,
            2 => GameConstants.sceneIndex_GameMode3,
            3 => GameConstants.sceneIndex_GameMode4,
            4 => GameConstants.sceneIndex_GameMode5,
            _ => GameConstants.sceneIndex_GameMode3,
        };
    }

    public bool AreAllGunsUnlocked() => Array.TrueForAll(vehiclesUnlocked, static v => v);

    /// <summary>Sets whether vehicle <paramref name="weapon"/> is owned; a vehicle outside the array is ignored.</summary>
    public void WeaponUnlock_Try(int weapon, bool _val)
    {
        if (Inside(vehiclesUnlocked, weapon)) vehiclesUnlocked[weapon] = _val;
    }
}
