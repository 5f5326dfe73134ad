/*
 * Checks how the saved player record is loaded, repaired and written again. A test builds a
 * preference set with GameRun.StoredRecord, by editing a default record or by giving raw text, and
 * starts a game on it with GameRun.Start. It then looks at the loaded run.Record, at the JSON
 * stored under "Prefs" and at the log. Text that gives no record at all is kept under a key
 * beginning "Prefs.unreadable.", and a record that loaded with changed values under one beginning
 * "Prefs.repaired.". Saves and reloads go through the static GameServices.SaveStore, so they have
 * to follow the start of the run they belong to.
 */
using System.Text.Json.Nodes;
using Parkline.Game.Save;

namespace Parkline.Game.Tests;

public sealed class RecordTests
{
    /// <summary>
    /// The top-level keys in the order they are written. The tests compare them as a sequence, so a
    /// new stored field must be added here at its exact place; the keys inside a "gamedata" entry
    /// are checked apart.
    /// </summary>
    static readonly string[] RecordKeys =
    [
        "gameAudio", "gameSound", "soundVolume", "musicVolume", "goldCoins", "highScore", "playerName", "fbLoggedIn",
        "soundMute", "modesautoscroller", "firstRun", "appRated", "userConsent", "analyticsConsent", "lastLevelStartAnimation", "gamedata",
        "lastSelectedGameMode", "lastSelectedchapter_of_gamemode", "lastSelectedscenename", "mode2Unlocked",
        "lastSelectedVehicle", "vehiclesUnlocked", "dailyRewardDay", "nextDailyRewardTime", "dailyRewardTime",
        "defaultController", "scheduledNotificationId",
    ];

    /// <summary>
    /// No preferences are passed and no save is called, so the record read here is one that the
    /// start itself stored.
    /// </summary>
    [Fact]
    public void The_stored_record_has_its_keys_in_declared_order_and_never_the_in_memory_field()
    {
        using var run = GameRun.Start();
        var stored = run.StoredRecordJson();
        // An extra key fails this as much as a missing one, which is how a leaked in-memory field
        // would show.
        Assert.Equal(RecordKeys, stored.Select(kv => kv.Key));
        Assert.Equal(["Name", "levelUnlocked", "levelstar", "lastselectedlevelofchapter", "modeunlocked", "levelbesttime"],
                     stored["gamedata"]![0]!.AsObject().Select(kv => kv.Key));
        Assert.Equal(["Classic", "Modern", "Mission", "Timer", "Snow"], stored["gamedata"]!.AsArray().Select(m => m!["Name"]!.GetValue<string>()));
        // Rounded to 5 decimals, because a single-precision 0.4 widens to about 0.400000006 as a
        // double.
        Assert.Equal(0.4, stored["musicVolume"]!.GetValue<double>(), 5);
    }

    [Fact]
    public void Unknown_keys_survive_a_load_and_a_save_unchanged()
    {
        using var run = GameRun.Start(GameRun.StoredRecord(r =>
        {
            // Unknown keys are planted at two depths, at the top of the record and inside the
            // third mode, since each level has to carry its own leftovers.
            r["futureKey"] = new JsonObject { ["nested"] = new JsonArray(1, "two", null) };
            r["gamedata"]![2]!["bestTimes"] = new JsonArray(12.5, 9);
        }));
        // Changing a known field proves that the save wrote the record anew; untouched stored text
        // would otherwise pass the checks below.
        run.Record.GoldCoins = 42;
        ToolboxSave();

        var stored = run.StoredRecordJson();
        Assert.Equal(42, stored["goldCoins"]!.GetValue<int>());
        // Comparing the JSON text also holds the order, the null and the number format: 9 must not
        // come back as 9.0.
        Assert.Equal("""{"nested":[1,"two",null]}""", stored["futureKey"]!.ToJsonString());
        Assert.Equal("[12.5,9]", stored["gamedata"]![2]!["bestTimes"]!.ToJsonString());
        // Take leaves out whatever follows the known keys, so unknown keys may stand only after
        // them.
        Assert.Equal(RecordKeys, stored.Select(kv => kv.Key).Take(RecordKeys.Length));
    }

    /// <summary>
    /// A preference file written by an earlier build, with every field away from its default and keys
    /// this build does not know: it must load and write back byte for byte, so no rename of the code
    /// can ever change a stored file.
    /// </summary>
    [Fact]
    public void A_record_written_by_an_earlier_build_is_written_back_byte_for_byte()
    {
        // The fixture is a whole preference set whose "Prefs" entry holds the record as a string.
        // It is read from the test's output directory, so the build has to copy it there.
        var fixture = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-prefs.json")))!.AsObject();
        string stored = fixture["Prefs"]!.GetValue<string>();
        using var run = GameRun.Start(fixture);
        run.Frames(2);
        Assert.Equal(12345, run.Record.GoldCoins);
        ToolboxSave();
        // The record was written when modes had 8 levels and there were 4 cars: it grows to today's
        // counts (new levels locked, no stars, new cars not owned), gains the analytics answer (No) and
        // best times (none yet), and keeps every other byte.
        Assert.Equal(Grown(stored), run.StoredPreferences()["Prefs"]!.GetValue<string>());
    }

    /// <summary>
    /// Builds the expected text by editing the JSON directly, without RecordJson, so a mistake in
    /// the code under test cannot slip into the expectation. With 8 stored levels and 12 in the
    /// settings, "levelUnlocked" gains four false and "levelstar" four zeros. The record may not
    /// hold more modes than the settings, or the index into Modes throws.
    /// </summary>
    static string Grown(string record)
    {
        var json = JsonNode.Parse(record)!.AsObject();
        var settings = GameRun.ShippedSettings;
        var modes = json["gamedata"]!.AsArray();
        for (int m = 0; m < modes.Count; m++)
        {
            // The loops below only append, so an array that is already long enough stays as it is.
            int levels = settings.Modes[m].Levels;
            while (modes[m]!["levelUnlocked"]!.AsArray().Count < levels) modes[m]!["levelUnlocked"]!.AsArray().Add(false);
            while (modes[m]!["levelstar"]!.AsArray().Count < levels) modes[m]!["levelstar"]!.AsArray().Add(0);
            // From before best times were kept: every level not parked yet.
            var mode = modes[m]!.AsObject();
            // The position matters as much as the value: the result is compared as text, so the
            // new key must stand right after "modeunlocked", where the save writes it.
            if (!mode.ContainsKey("levelbesttime"))
                mode.Insert(mode.IndexOf("modeunlocked") + 1, "levelbesttime", new JsonArray(Enumerable.Repeat(0, levels).Select(z => (JsonNode?)z).ToArray()));
        }
        while (json["vehiclesUnlocked"]!.AsArray().Count < settings.Vehicles) json["vehiclesUnlocked"]!.AsArray().Add(false);
        // A record from before the player's analytics answer was stored apart: it reads as No.
        if (!json.ContainsKey("analyticsConsent")) json.Insert(json.IndexOf("userConsent") + 1, "analyticsConsent", false);
        return json.ToJsonString(new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    static void ToolboxSave() => Core.GameServices.SaveStore.Save();

    [Fact]
    public void Absent_keys_keep_their_defaults_and_the_in_memory_field_resets_on_load()
    {
        using var run = GameRun.Start(GameRun.StoredRecord(r =>
        {
            r.Remove("soundVolume");
            // Stored on purpose under the key of the in-memory field, to show that a load does not
            // pick it up.
            r["dynamicDailyRewardItemNumber1"] = 5;
        }));
        // Three values are in play: 3 in memory, 5 in the stored text and the default -1. Only a
        // real reset on load gives -1 below.
        run.Record.DailyRewardItem = 3;
        Core.GameServices.SaveStore.Load();
        Assert.Equal(1.0f, run.Record.SoundVolume);
        Assert.Equal(-1, run.Record.DailyRewardItem);
        ToolboxSave();
        // Unknown keys survive a save, so this one has to be recognised and dropped rather than
        // carried along as a leftover.
        Assert.False(run.StoredRecordJson().ContainsKey("dynamicDailyRewardItemNumber1"));
    }

    /// <summary>
    /// Each row pairs a stored text with words the log must contain, so the different ways of being
    /// unreadable stay distinguishable to whoever reads the log.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("", "empty")]
    [InlineData("null", "JSON null")]
    [InlineData("[1,2,3]", "not an object")]
    [InlineData("\"text\"", "not an object")]
    public void A_record_that_cannot_be_read_is_kept_aside_and_the_game_still_starts(string text, string named)
    {
        using var run = GameRun.Start(GameRun.StoredRecord(text));
        // Set where the record is unreadable; the tests of repaired records leave it alone.
        run.ExpectErrors = true;
        run.Frames(1);

        // The key goes on after the prefix, so the copy is searched for by its beginning.
        var kept = run.StoredPreferences().Where(kv => kv.Key.StartsWith("Prefs.unreadable.", StringComparison.Ordinal)).ToList();
        Assert.Equal(text, Assert.Single(kept).Value!.GetValue<string>());
        Assert.True(run.Logged("The saved record could not be read"));
        Assert.True(run.Logged(named));
        // Comparing the written JSON covers every stored field at once, so a field added later is
        // checked without a change here.
        Assert.Equal(RecordJson.Write(RecordDefaults.Create()), RecordJson.Write(run.Record));

        // The save writes a new record under "Prefs"; the copy set aside must outlast it
        // unchanged.
        ToolboxSave();
        Assert.Equal(text, run.StoredPreferences()[kept[0].Key]!.GetValue<string>());
    }

    /// <summary>
    /// The second row is a valid number but beyond the int range (4000000000 against 2147483647),
    /// and it counts as a wrong type too. The third shows how a nested place is named in the log:
    /// gamedata[1].levelUnlocked[1].
    /// </summary>
    [Theory]
    [InlineData("""{"goldCoins":"lots","appRated":true,"gamedata":[{"Name":"Classic","levelUnlocked":[true,true,false]}]}""", "goldCoins")]
    [InlineData("""{"goldCoins":4000000000,"appRated":true,"gamedata":[{"Name":"Classic","levelUnlocked":[true,true,false]}]}""", "goldCoins")]
    [InlineData("""{"appRated":true,"gamedata":[{"Name":"Classic","levelUnlocked":[true,true,false]},{"levelUnlocked":[true,"x"]}]}""", "gamedata[1].levelUnlocked[1]")]
    [InlineData("""{"appRated":true,"gamedata":[{"Name":"Classic","levelUnlocked":[true,true,false]}],"vehiclesUnlocked":{"0":true}}""", "vehiclesUnlocked")]
    public void A_value_of_the_wrong_type_takes_its_default_while_the_rest_of_the_record_loads(string text, string key)
    {
        using var run = GameRun.Start(GameRun.StoredRecord(text));
        var p = run.Record;
        Assert.True(p.AppRated);
        // The three stored flags stay and the mode's remaining levels are filled with false.
        Assert.Equal(Padded([true, true, false], LevelsOfMode(0)), p.Modes[0].LevelUnlocked);
        Assert.Equal(5, p.Modes.Length);
        // Most rows store no second mode, so its open first level comes from the defaults. The
        // same goes for the first vehicle below, which no row stores as a usable array.
        Assert.True(p.Modes[1].LevelUnlocked[0]);
        Assert.True(p.VehiclesUnlocked[0]);
        var kept = run.StoredPreferences().Single(kv => kv.Key.StartsWith("Prefs.repaired.", StringComparison.Ordinal));
        Assert.Equal(text, kept.Value!.GetValue<string>());
        Assert.True(run.Logged($"{key} had a value of the wrong type"));
    }

    [Fact]
    public void A_record_stored_as_a_number_is_kept_aside_as_its_json()
    {
        // "Prefs" normally holds a string; here it is a JSON number, so there is no text to parse.
        using var run = GameRun.Start(new JsonObject { ["FirstRun67"] = 1, ["Prefs"] = 17 });
        run.ExpectErrors = true;
        var kept = run.StoredPreferences().Single(kv => kv.Key.StartsWith("Prefs.unreadable.", StringComparison.Ordinal));
        // GetValue<string> throws on a number node, so this also proves that the copy was stored
        // as text.
        Assert.Equal("17", kept.Value!.GetValue<string>());
    }

    /// <summary>
    /// With five modes the valid selections are 0 to 4, so 5 is the first value past the end. The
    /// int extremes would expose a check whose arithmetic overflows.
    /// </summary>
    [Theory]
    [InlineData("lastSelectedGameMode", -1)]
    [InlineData("lastSelectedGameMode", 5)]
    [InlineData("lastSelectedGameMode", int.MaxValue)]
    [InlineData("lastSelectedVehicle", -3)]
    [InlineData("lastSelectedVehicle", 8)]
    [InlineData("lastSelectedVehicle", int.MinValue)]
    public void A_selection_outside_its_array_comes_back_to_zero_and_the_original_is_kept(string key, int value)
    {
        using var run = GameRun.Start(GameRun.StoredRecord(r => { r[key] = value; r["goldCoins"] = 777; }));
        Assert.Equal(0, key == "lastSelectedGameMode" ? run.Record.LastSelectedGameMode : run.Record.LastSelectedVehicle);
        Assert.Equal(777, run.Record.GoldCoins);
        var kept = run.StoredPreferences().Single(kv => kv.Key.StartsWith("Prefs.repaired.", StringComparison.Ordinal));
        // The copy must still hold the rejected value, such as -1, and not the 0 that replaced it.
        Assert.Equal(value, JsonNode.Parse(kept.Value!.GetValue<string>())![key]!.GetValue<int>());
        Assert.True(run.Logged($"{key} {value} is outside"));
    }

    /// <summary>
    /// Each row gives a path, the JSON stored there and the JSON expected after the repair.
    /// "musicVolume" at -1e40 becomes 0, not its default 0.4, so the value is clamped to the near
    /// end of its range. The 14 stars of mode 2 are cut to its 12 levels, and a selected level of
    /// 99 becomes 11, the last index of 12.
    /// </summary>
    [Theory]
    [InlineData("soundVolume", "1e40", "1")]
    [InlineData("musicVolume", "-1e40", "0")]
    [InlineData("soundVolume", "-0.5", "0")]
    [InlineData("goldCoins", "-50", "0")]
    [InlineData("highScore", "-1", "0")]
    [InlineData("gamedata/0/modeunlocked", "false", "true")]
    [InlineData("gamedata/3/levelUnlocked/0", "false", "true")]
    [InlineData("gamedata/2/levelstar", "[0,0,0,0,0,0,0,0,0,0,0,2,0,3]", "[0,0,0,0,0,0,0,0,0,0,0,2]", "gamedata/2/levelUnlocked/0", "true")]
    [InlineData("gamedata/1/lastselectedlevelofchapter", "99", "11")]
    [InlineData("gamedata/0/levelstar/1", "-4", "0")]
    [InlineData("gamedata/0/levelbesttime/1", "-3.5", "0")]
    [InlineData("gamedata/4/levelbesttime", "[9,0,0,0,0,0,0,0,0,0,0,0,7]", "[9,0,0,0,0,0,0,0,0,0,0,0]")]
    // A player's level: stars and time brought into range, an entry with no usable id or a repeated one dropped.
    [InlineData("playerLevels",
                """[{"id":"00aa11bb22cc33dd","stars":7,"bestTime":-2},{"id":"../prefs","stars":1,"bestTime":3},null,{"id":"00aa11bb22cc33dd","stars":1,"bestTime":1}]""",
                """[{"id":"00aa11bb22cc33dd","stars":3,"bestTime":0}]""")]
    public void A_value_outside_its_range_is_repaired_kept_aside_and_the_record_saves_again(
        string path, string stored, string repaired, string? alsoPath = null, string? alsoRepaired = null)
    {
        using var run = GameRun.Start(GameRun.StoredRecord(r => Set(r, path, JsonNode.Parse(stored))));
        // A changed name and a save prove that the repaired record can be written again; an
        // infinity left in a volume could not be written as a JSON number.
        Core.GameServices.SaveStore.Record.PlayerName = "saved again";
        Core.GameServices.SaveStore.Save();

        var record = run.StoredRecordJson();
        Assert.Equal("saved again", record["playerName"]!.GetValue<string>());
        // Both sides are parsed and printed again, so spacing in the row's text plays no part.
        Assert.Equal(JsonNode.Parse(repaired)!.ToJsonString(), At(record, path)!.ToJsonString());
        if (alsoPath != null) Assert.Equal(JsonNode.Parse(alsoRepaired!)!.ToJsonString(), At(record, alsoPath)!.ToJsonString());
        var kept = run.StoredPreferences().Single(kv => kv.Key.StartsWith("Prefs.repaired.", StringComparison.Ordinal));
        Assert.Equal(JsonNode.Parse(stored)!.ToJsonString(), At(JsonNode.Parse(kept.Value!.GetValue<string>())!.AsObject(), path)!.ToJsonString());
    }

    /// <summary>
    /// Follows a path such as "gamedata/3/levelUnlocked/0", taking a numeric part as an array index
    /// and any other as a key. An empty path returns the node itself, which Set relies on. A
    /// missing last key gives null, while a missing key further up throws at the next part.
    /// </summary>
    static JsonNode? At(JsonNode node, string path)
    {
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            node = int.TryParse(part, out int i) ? node[i]! : node[part]!;
        return node;
    }

    /// <summary>
    /// Finds the parent with At and assigns the last part. For "soundVolume" the parent path is
    /// empty, so the parent is the record; for "gamedata/0/levelstar/1" it is the star array. A key
    /// may be new, but an array index must already exist.
    /// </summary>
    static void Set(JsonObject record, string path, JsonNode? value)
    {
        var parts = path.Split('/');
        var parent = At(record, string.Join('/', parts[..^1]));
        if (int.TryParse(parts[^1], out int i)) parent![i] = value;
        else parent![parts[^1]] = value;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Arrays_are_cut_or_padded_to_the_content(bool modesTooMany)
    {
        const int huge = 1_000_000;
        var preferences = GameRun.StoredRecord(r =>
        {
            // Mode 0 gets arrays that are too short, and mode 1 a million flags of which only the
            // first four are true. The list of modes itself becomes seven long or, with Snow
            // removed, four.
            var modes = r["gamedata"]!.AsArray();
            modes[0]!["levelUnlocked"] = new JsonArray(true, true);
            modes[0]!["levelstar"] = new JsonArray(3);
            modes[1]!["levelUnlocked"] = new JsonArray([.. Enumerable.Range(0, huge).Select(i => (JsonNode?)JsonValue.Create(i < 4))]);
            modes[1]!["levelstar"] = new JsonArray(2, 1);
            if (modesTooMany) { modes.Add(JsonNode.Parse(modes[2]!.ToJsonString())); modes.Add(JsonNode.Parse(modes[2]!.ToJsonString())); }
            else modes.RemoveAt(4);
            r["vehiclesUnlocked"] = new JsonArray(true, true);
            r["goldCoins"] = 523;
        });
        // The full text as stored, needed at the end to check the file that keeps it.
        var stored = preferences["Prefs"]!.GetValue<string>();
        using var run = GameRun.Start(preferences);
        var p = run.Record;
        Assert.Equal(Padded([true, true], LevelsOfMode(0)), p.Modes[0].LevelUnlocked);
        Assert.Equal(Padded([3], LevelsOfMode(0)), p.Modes[0].LevelStars);
        Assert.Equal(Padded([true, true, true, true], LevelsOfMode(1)), p.Modes[1].LevelUnlocked);
        Assert.Equal(Padded([2, 1], LevelsOfMode(1)), p.Modes[1].LevelStars);
        Assert.Equal(GameRun.ShippedSettings.Modes.Count, p.Modes.Length);
        // Index 4 is Snow either way: the two surplus modes are cut from the end, and a missing
        // Snow is filled in from the defaults, still locked.
        Assert.Equal("Snow", p.Modes[4].Name);
        Assert.False(p.Modes[4].Unlocked);
        Assert.Equal(Padded([true, true], GameRun.ShippedSettings.Vehicles), p.VehiclesUnlocked);
        Assert.Equal(523, p.GoldCoins);
        Assert.True(run.Logged($"gamedata[1].levelUnlocked has {huge} levels, more than the mode's {LevelsOfMode(1)}; cut to {LevelsOfMode(1)}"));

        Core.GameServices.SaveStore.Save();
        // The cut record is written small again, and so is the file: the huge original is kept in a file of its own.
        Assert.True(run.StoredPreferences()["Prefs"]!.GetValue<string>().Length < 10_000);
        Assert.True(new FileInfo(Path.Combine(run.DataDir, "prefs.json")).Length < 20_000);
        // Loading the saved record again must find nothing to repair, so there is still exactly
        // one copy afterwards.
        Core.GameServices.SaveStore.Load();
        var kept = Assert.Single(run.StoredPreferences(), kv => kv.Key.StartsWith("Prefs.repaired.", StringComparison.Ordinal));
        var keptFile = Path.Combine(run.DataDir, kept.Key + ".json");
        // For a record this large the preference entry is only a note with the file's path and the
        // text's length; the text itself is in that file.
        Assert.Equal($"kept in {keptFile} ({stored.Length} characters)", kept.Value!.GetValue<string>());
        Assert.Equal(stored, File.ReadAllText(keptFile));
    }

    /// <summary>
    /// One bad value in a record holding 5000 coins, three unlocked levels with stars and two vehicles:
    /// the value takes its default (or is read, when it is a number written as text), the rest stays.
    /// </summary>
    [Theory]
    [InlineData("soundVolume", "NaN", "1")]
    [InlineData("musicVolume", "-Infinity", "0.4")]
    [InlineData("musicVolume", "\"0.25\"", "0.25")]
    [InlineData("highScore", "\"12\"", "12")]
    [InlineData("highScore", "1e30", "0")]
    [InlineData("goldCoins", "\"7000\"", "7000")]
    [InlineData("lastSelectedVehicle", "\"1\"", "1")]
    [InlineData("gamedata/0/levelstar/1", "\"x\"", "0")]
    [InlineData("gamedata/0/levelstar/2", "\"2\"", "2")]
    [InlineData("gamedata/0/levelUnlocked/3", "\"yes\"", "false")]
    [InlineData("gamedata/1/lastselectedlevelofchapter", "undefined", "0")]
    [InlineData("vehiclesUnlocked/3", "null", "false")]
    public void One_bad_value_takes_its_default_and_the_rest_of_the_record_is_kept(string path, string raw, string expected)
    {
        // NaN, -Infinity and undefined are not JSON, so a JsonNode cannot hold them. A marker
        // string goes in first, and its quoted form is then replaced in the text:
        // "soundVolume":"__raw__" becomes "soundVolume":NaN.
        const string placeholder = "__raw__";
        var stored = GameRun.StoredRecord(r =>
        {
            r["goldCoins"] = 5000;
            var classic = r["gamedata"]![0]!;
            classic["levelUnlocked"]![1] = true;
            classic["levelUnlocked"]![2] = true;
            classic["levelstar"] = new JsonArray([3, 3, 1, .. Enumerable.Repeat(0, LevelsOfMode(0) - 3)]);
            r["vehiclesUnlocked"]![1] = true;
            // Has to come last, because the assignments above replace whole arrays and would wipe
            // out a marker set earlier in "levelstar".
            Set(r, path, JsonValue.Create(placeholder));
        });
        var text = stored["Prefs"]!.GetValue<string>().Replace($"\"{placeholder}\"", raw, StringComparison.Ordinal);
        using var run = GameRun.Start(GameRun.StoredRecord(text));

        // Written back to JSON so that the stored path can be used to look up the loaded value.
        var record = JsonNode.Parse(RecordJson.Write(run.Record))!.AsObject();
        Assert.Equal(JsonNode.Parse(expected)!.ToJsonString(), At(record, path)!.ToJsonString());
        if (path != "goldCoins") Assert.Equal(5000, run.Record.GoldCoins);
        var classicKept = run.Record.Modes[0];
        // The checks here and below touch only places no row damages: flags 0 to 2, star 0 and
        // vehicles 0 and 1.
        Assert.Equal([true, true, true], classicKept.LevelUnlocked[..3]);
        Assert.Equal(3, classicKept.LevelStars[0]);
        Assert.Equal([true, true], run.Record.VehiclesUnlocked[..2]);
        // A quoted value alone does not mean that no copy is made: "12" read as 12 leaves none,
        // but "yes" read as false is a repair and leaves one.
        var kept = run.StoredPreferences().Where(kv => kv.Key.StartsWith("Prefs.repaired.", StringComparison.Ordinal)).Select(kv => kv.Value!.GetValue<string>());
        // A number written as text is read as it is meant: nothing needed repair.
        if (raw.StartsWith('"') && expected == JsonNode.Parse(raw)!.GetValue<string>()) Assert.Empty(kept);
        else Assert.Equal(text, Assert.Single(kept));
    }

    // The content decides how many levels a mode has; short stored arrays are padded up to it.
    static int LevelsOfMode(int mode) => GameRun.ShippedSettings.Modes[mode].Levels;

    /// <summary>
    /// Fills up with default(T), so false or 0: Padded([3], 12) is 3 and eleven zeros. It never
    /// cuts; an array longer than the length comes back whole.
    /// </summary>
    static T[] Padded<T>(T[] stored, int length) => [.. stored, .. new T[Math.Max(0, length - stored.Length)]];

    [Fact]
    public void A_sound_record_is_loaded_without_a_copy_or_a_warning()
    {
        using var run = GameRun.Start(GameRun.StoredRecord(r => r["goldCoins"] = 250));
        Assert.Equal(250, run.Record.GoldCoins);
        // The dot in the prefix leaves out the "Prefs" entry itself and catches both kinds of
        // copy.
        Assert.DoesNotContain(run.StoredPreferences(), kv => kv.Key.StartsWith("Prefs.", StringComparison.Ordinal));
        Assert.False(run.Logged("saved record"));
    }

    [Fact]
    public void A_record_found_without_the_first_run_marker_is_loaded_not_replaced()
    {
        // A record with coins but no marker looks like a first run, where defaults would be
        // written over it.
        var stored = GameRun.StoredRecord(r => r["goldCoins"] = 900);
        stored.Remove("FirstRun67");
        using var run = GameRun.Start(stored);
        Assert.Equal(900, run.Record.GoldCoins);
        // Checked in the store as well as in memory, since the start may write the record; the
        // marker has to be put back too.
        Assert.Equal(900, run.StoredRecordJson()["goldCoins"]!.GetValue<int>());
        Assert.Equal(1, run.StoredPreferences()["FirstRun67"]!.GetValue<int>());
        Assert.True(run.Logged("first-run marker"));
    }
}
