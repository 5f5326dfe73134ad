/*
 * Checks the progress rules of SaveRecord on records built in memory, with no game running. Record
 * turns letter patterns into modes, and the methods named for the current game mode work on the
 * one that LastSelectedGameMode picks. Much of the table data lies at or past the ends of the
 * arrays, where the record has to give a harmless answer instead of throwing. The later tests
 * cover vehicles, the default record and the limits on coins.
 */
using Parkline.Game.Core;
using Parkline.Game.Save;

namespace Parkline.Game.Tests;

public sealed class ProgressionTests
{
    /// <summary>A record with one mode per pattern ("UUL" = unlocked, unlocked, locked) and mode 0 selected.</summary>
    static SaveRecord Record(params string[] modes) => new()
    {
        Modes = modes.Select(m => new ModeProgress
        {
            LevelUnlocked = m.Select(c => c == 'U').ToArray(),
            LevelStars = m.Select((_, i) => i).ToArray(),
        }).ToArray(),
        VehiclesUnlocked = [true, false, true],
    };

    /// <summary>
    /// Reading clamps the stored value to the valid indices. Ten levels run from 0 to 9, so a
    /// stored 10 or 12 reads as 9, and -2 reads as 0.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 9)]
    [InlineData(10, 12, 9)]
    [InlineData(10, 4, 4)]
    [InlineData(10, -2, 0)]
    public void The_selected_level_never_passes_the_last_level(int levels, int stored, int selected)
    {
        var p = Record(new string('U', levels));
        p.Modes[0].LastSelectedLevel = stored;
        Assert.Equal(selected, p.GetLastSelectedLevelOfCurrentGameMode());
    }

    /// <summary>
    /// The change is applied while the stored value is at most the level count, so with ten levels
    /// 10 still becomes 11, but 11 stays.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 10)]
    [InlineData(10, 1, 11)]
    [InlineData(11, 1, 11)]
    public void Changing_the_selection_stops_once_it_is_past_the_level_count(int stored, int change, int after)
    {
        var p = Record(new string('U', 10));
        p.Modes[0].LastSelectedLevel = stored;
        p.ChangeLastSelectedLevelOfCurrentGameMode(change);
        Assert.Equal(after, p.Modes[0].LastSelectedLevel);
        p.SetLastSelectedLevelOfCurrentGameMode(3);
        // Setting obeys the same limit: from 10 the selection goes to 3, while a value of 11 is
        // already past the count and is kept.
        Assert.Equal(after > 10 ? after : 3, p.Modes[0].LastSelectedLevel);
    }

    /// <summary>
    /// The last unlocked level is the end of the unbroken run from level 0, or -1 if level 0 is
    /// locked. In "ULUL" that is 0 although level 2 is open, so unlocking opens level 1 and gives
    /// "UUUL". An empty mode counts as fully unlocked and stays empty.
    /// </summary>
    [Theory]
    [InlineData("UULL", 1, "UUUL")]
    [InlineData("UUUU", 3, "UUUU")]
    [InlineData("LLLL", -1, "ULLL")]
    [InlineData("", -1, "")]
    [InlineData("ULUL", 0, "UUUL")]
    public void Unlocking_opens_the_level_after_the_last_unlocked_one(string levels, int lastUnlocked, string afterUnlock)
    {
        var p = Record(levels);
        Assert.Equal(lastUnlocked, p.GetLastUnlockedLevelOfCurrentGameMode());
        Assert.Equal(lastUnlocked, p.Modes[0].LastUnlockedLevel());
        Assert.Equal(!levels.Contains('L'), p.AreAllLevelsUnlocked());
        p.UnlockNextLevelOfCurrentGameMode();
        Assert.Equal(afterUnlock, new string(p.Modes[0].LevelUnlocked.Select(u => u ? 'U' : 'L').ToArray()));
    }

    [Fact]
    public void Level_queries_read_the_selected_mode_and_never_past_its_arrays()
    {
        var p = Record("UUL", "UUUUL");
        p.LastSelectedGameMode = 1;
        Assert.Equal(5, p.GetLengthOfLevelsOfCurrentGameMode());
        Assert.True(p.GetLevelUnlockStatusOfCurrentGameMode(3));
        Assert.False(p.GetLevelUnlockStatusOfCurrentGameMode(4));
        Assert.False(p.GetLevelUnlockStatusOfCurrentGameMode(5));
        Assert.False(p.GetLevelUnlockStatusOfCurrentGameMode(-1));
        // Record gives each level as many stars as its index, so a wrong index would show up as a
        // wrong number.
        Assert.Equal(2, p.GetLevelStarsOfCurrentGameMode(2));
        Assert.Equal(0, p.GetLevelStarsOfCurrentGameMode(9));
        // This query names its mode, so it reads "UUL" although mode 1 is selected.
        Assert.Equal(1, p.GetLastUnlockedLevelOfGameMode(0));

        p.Modes[1].LastSelectedLevel = 3;
        // Locking affects the selected mode alone: level 0 stays open, the selection returns to 0
        // and mode 0 keeps its levels.
        p.LockAllLevels();
        Assert.Equal([true, false, false, false, false], p.Modes[1].LevelUnlocked);
        Assert.Equal(0, p.Modes[1].LastSelectedLevel);
        Assert.Equal([true, true, false], p.Modes[0].LevelUnlocked);

        // With two modes, 7 selects none. The queries then answer 0, true and -1, and the two
        // calls that would change something must pass without throwing.
        p.LastSelectedGameMode = 7;
        Assert.Equal(0, p.GetLengthOfLevelsOfCurrentGameMode());
        Assert.True(p.AreAllLevelsUnlocked());
        p.UnlockNextLevelOfCurrentGameMode();
        p.SetLastSelectedLevelOfCurrentGameMode(2);
        Assert.Equal(-1, p.GetLastUnlockedLevelOfCurrentGameMode());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, -1)]
    [InlineData(0, -1)]
    [InlineData(-2, -1)]
    public void The_nth_locked_mode_is_found_by_counting_from_one(int n, int index)
    {
        var p = Record("U", "L", "U", "L", "L");
        // The letters given to Record describe levels, not modes. Whether a mode is unlocked is a
        // separate flag, set here for modes 0 and 2.
        p.Modes[0].Unlocked = true;
        p.Modes[2].Unlocked = true;
        // Despite its name the call only looks up an index, as the unchanged flags below show. The
        // locked modes are 1, 3 and 4, so n = 2 gives 3, and n = 4 or anything below 1 gives -1.
        Assert.Equal(index, p.SetModeUnlockStatus(n));
        Assert.Equal([true, false, true, false, false], p.Modes.Select(m => m.Unlocked));
    }

    /// <summary>
    /// The two ends differ: an index past the last mode counts as unlocked, a negative one as
    /// locked.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(-1, false)]
    public void A_mode_past_the_entries_counts_as_unlocked(int mode, bool unlocked)
    {
        var p = Record("U", "L", "U", "L", "L");
        p.Modes[2].Unlocked = true;
        Assert.Equal(unlocked, p.GetModeUnlockStatus(mode));
        Assert.False(p.AreAllModesUnlocked());
        foreach (var m in p.Modes) m.Unlocked = true;
        Assert.True(p.AreAllModesUnlocked());
    }

    [Theory]
    [InlineData(0, 2, "Mode1")]
    [InlineData(1, 3, "Mode2")]
    [InlineData(2, 4, "Mode1")]
    [InlineData(3, 5, "Mode1")]
    [InlineData(4, 6, "Mode1")]
    [InlineData(9, 4, "Mode1")]
    [InlineData(-1, 4, "Mode1")]
    public void Each_mode_maps_to_its_scene_index_and_writes_its_scene_name(int mode, int index, string name)
    {
        var p = Record("U");
        p.LastSelectedGameMode = mode;
        // The stale name proves that asking for the index also writes the scene name. Modes 0 to 4
        // map to mode + 2, and any other mode here falls back to index 4 and "Mode1".
        p.LastSelectedSceneName = "stale";
        Assert.Equal(index, p.GetLastSelectedGameModeSceneIndex());
        Assert.Equal(name, p.LastSelectedSceneName);
    }

    [Fact]
    public void Vehicles_are_owned_one_by_one_and_an_unknown_vehicle_is_ignored()
    {
        var p = Record("U");
        Assert.False(p.AreAllVehiclesOwned());
        p.SetVehicleOwned(1, true);
        // Vehicles 3 and -1 lie outside the three entries, so they must neither throw nor lengthen
        // the array.
        p.SetVehicleOwned(3, true);
        p.SetVehicleOwned(-1, true);
        Assert.Equal([true, true, true], p.VehiclesUnlocked);
        Assert.True(p.AreAllVehiclesOwned());
    }

    [Fact]
    public void The_default_record_has_mode_zero_open_level_zero_of_every_mode_open_and_vehicle_zero_owned()
    {
        var p = RecordDefaults.Create(ProgressionSettings.Fallback);
        Assert.Equal([true, false, false, false, false], p.Modes.Select(m => m.Unlocked));
        Assert.All(p.Modes, m => Assert.Equal([true, false, false], m.LevelUnlocked));
        // Equal lengths mean that a level index valid for the locks is valid for the stars too.
        Assert.All(p.Modes, m => Assert.Equal(m.LevelUnlocked.Length, m.LevelStars.Length));
        Assert.Equal([true, false, false, false], p.VehiclesUnlocked);
    }

    /// <summary>
    /// 2147483640 + 500 would wrap round to a negative balance in plain int arithmetic, so the sum
    /// stops at int.MaxValue. A negative amount takes coins away, but not below 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 7, 500, int.MaxValue)]
    [InlineData(2147483640, 579, int.MaxValue)]
    [InlineData(10, -25, 0)]
    [InlineData(100, 50, 150)]
    public void Adding_coins_saturates_instead_of_wrapping(int balance, int amount, int expected)
    {
        var record = new SaveRecord { GoldCoins = balance };
        record.AddCoins(amount);
        Assert.Equal(expected, record.GoldCoins);
    }

    /// <summary>
    /// A cost equal to the balance is allowed and leaves 0. A negative cost is refused, since
    /// subtracting it would add coins.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(99, 100, false, 99)]
    [InlineData(5, -1, false, 5)]
    public void Spending_takes_coins_only_when_the_balance_covers_the_cost(int balance, int cost, bool spent, int after)
    {
        var record = new SaveRecord { GoldCoins = balance };
        Assert.Equal(spent, record.TrySpendCoins(cost));
        Assert.Equal(after, record.GoldCoins);
    }
}
