/*
 * Checks how the engine stores preferences and loads resources, on real files in temporary
 * folders, and which links it agrees to open. Most tests put a folder into some state, start a
 * GameHost on it and then use the static Preferences, Resources or Application, which act on the
 * host just created. The outcome is read from the disk, the host's log and
 * Preferences.WriteProblem. Order matters: a file the store should meet at start-up must be in
 * place before the host is built.
 */
using Parkline.Engine.Core;

namespace Parkline.Engine.Tests.Core;

public sealed class StorageTests
{
    /// <summary>
    /// Only makes up a path, unique for each call; a test that plants files must create the folder
    /// itself.
    /// </summary>
    static string FreshDir() => Path.Combine(Path.GetTempPath(), "parkline-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Without a contentRoot the content folder lies inside the data folder, so a test can plant
    /// resources there.
    /// </summary>
    static GameHost NewHost(string dir, string? contentRoot = null)
        => new(new HostOptions { DataDirectory = dir, ContentRoot = contentRoot ?? Path.Combine(dir, "content") });

    [Fact]
    public void Preferences_survive_a_new_host_on_the_same_data_folder()
    {
        var dir = FreshDir();
        // The first host is disposed before the second starts, so the values below can only have
        // come from the disk.
        using (NewHost(dir))
        {
            Preferences.SetString("Prefs", "{\"goldCoins\":5}");
            Preferences.SetInt("FirstRun67", 1);
            Preferences.SetFloat("Volume", 0.35f);
            Assert.Equal(0.35f, Preferences.GetFloat("Volume"));
        }
        using (NewHost(dir))
        {
            Assert.Equal(0.35f, Preferences.GetFloat("Volume"));
            Assert.Equal("{\"goldCoins\":5}", Preferences.GetString("Prefs"));
            Assert.Equal(1, Preferences.GetInt("FirstRun67"));
            Assert.True(Preferences.HasKey("FirstRun67"));
            Assert.False(Preferences.HasKey("Cash"));
            Assert.Equal(7, Preferences.GetInt("Cash", 7));
        }
        // Saves go through this temporary file; none may be left over once they succeed.
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp")));
    }

    [Fact]
    public void A_broken_preference_file_is_moved_aside_and_logged_not_overwritten()
    {
        var dir = FreshDir();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ this is not json");
        using (var host = NewHost(dir))
        {
            // The store starts empty after a broken file instead of failing the host.
            Assert.False(Preferences.HasKey("Prefs"));
            Assert.Contains(host.Log.Recent, l => l.Contains("not valid JSON") && l.Contains("moved aside"));
            // Forces a save, which would destroy the broken text if it were still in prefs.json.
            Preferences.SetInt("x", 1);
        }
        var aside = Directory.GetFiles(dir, "prefs.json.broken-*");
        Assert.Single(aside);
        Assert.Equal("{ this is not json", File.ReadAllText(aside[0]));
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("{\"Prefs\": \"a\", \"Prefs\": \"b\"}")]
    [InlineData("[1, 2]")]
    public void A_bad_preference_file_met_twice_in_one_second_is_kept_twice_and_saving_goes_on(string bad)
    {
        var dir = FreshDir();
        Directory.CreateDirectory(dir);
        var preferences = Path.Combine(dir, "prefs.json");
        // A clock that stands still gives both runs the same time, so a name for the moved file
        // built from the time alone would collide.
        var sameSecond = new DateTime(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);
        for (int run = 0; run < 2; run++)
        {
            // The second run overwrites the good file saved by the first, and the number tells the
            // two kept copies apart.
            File.WriteAllText(preferences, bad + " #" + run);
            using var host = new GameHost(new HostOptions { DataDirectory = dir, WallClock = () => sameSecond });
            Preferences.SetInt("FirstRun67", 1);
            // One error for the bad file and none from the save that follows.
            Assert.Equal(1, host.Log.ErrorCount);
        }
        var kept = Directory.GetFiles(dir, "prefs.json.broken-*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal([bad + " #0", bad + " #1"], kept);
        Assert.Contains("\"FirstRun67\": 1", File.ReadAllText(preferences));
    }

    [Fact]
    public void An_unreadable_preference_file_is_moved_aside_and_the_store_saves_normally()
    {
        var dir = FreshDir();
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, "{\"Prefs\": \"mine\"}");
        var log = new Logger((string?)null, console: false);
        // The last argument replaces the reading of the file and always throws. That gives a
        // permission error whatever rights the test runs with, while the file on disk stays
        // readable for the checks below.
        var store = new PreferenceStore(path, log, () => DateTime.UnixEpoch, _ => throw new UnauthorizedAccessException("permission denied"));

        store.SetInt("FirstRun67", 1);
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.unreadable-*"));
        Assert.Equal("{\"Prefs\": \"mine\"}", File.ReadAllText(aside));
        Assert.Contains("\"FirstRun67\": 1", File.ReadAllText(path));
        Assert.Contains(log.FirstErrors, e => e.Contains("could not be read (permission denied)") && e.Contains(aside));
    }

    [Fact]
    public void A_save_replaces_the_file_by_rename_so_a_reader_of_the_old_file_never_sees_a_half_written_one()
    {
        // Relies on the ln command, so on Windows the test returns without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var dir = FreshDir();
        using var host = NewHost(dir);
        Preferences.SetString("Prefs", "old");
        var path = Path.Combine(dir, "prefs.json");
        var witness = Path.Combine(dir, "witness.json");
        // A hard link keeps the old file's contents only if the save wrote a new file and renamed it over.
        using (var ln = System.Diagnostics.Process.Start("ln", [path, witness])) ln.WaitForExit();
        // If the save wrote into the existing file, the witness, being the same file under a
        // second name, would show the new value too.
        Preferences.SetString("Prefs", "new");
        Assert.Contains("\"old\"", File.ReadAllText(witness));
        Assert.Contains("\"new\"", File.ReadAllText(path));
    }

    [Fact]
    public void A_failing_write_is_logged_once_named_for_the_screen_and_the_next_change_writes_again()
    {
        var dir = FreshDir();
        using var host = NewHost(dir);
        var prefs = Path.Combine(dir, "prefs.json");
        Preferences.SetInt("Coins", 1);
        File.Delete(prefs);
        // A folder under the file's name makes each save fail, whatever rights the test runs with.
        Directory.CreateDirectory(prefs);
        Preferences.SetInt("Coins", 2);
        Preferences.SetInt("Coins", 3);
        // Two saves failed but one error is logged; repeated failures do not flood the log.
        Assert.Equal(1, host.Log.ErrorCount);
        Assert.Contains("the next change tries again", host.Log.FirstErrors[0]);
        Assert.StartsWith(prefs, host.Preferences.WriteProblem);

        // The same value again is written now: the file never got it.
        Directory.Delete(prefs);
        Preferences.SetInt("Coins", 3);
        Assert.Null(host.Preferences.WriteProblem);
        Assert.Contains("\"Coins\": 3", File.ReadAllText(prefs));
        Assert.Contains(host.Log.Recent, l => l.Contains("written to") && l.Contains("again"));
        // The pattern also matches temporary and moved-aside names, so this shows that the failed
        // saves left nothing behind.
        Assert.Equal([prefs], Directory.GetFileSystemEntries(dir, "prefs.json*"));
    }

    /// <summary>
    /// Here the folder is there before the host starts, and start-up moves it aside. One that
    /// appears during play is left in place and reported through WriteProblem, as the test above
    /// shows.
    /// </summary>
    [Fact]
    public void A_folder_where_the_preference_file_belongs_is_moved_aside_and_saving_works()
    {
        var dir = FreshDir();
        var prefs = Path.Combine(dir, "prefs.json");
        // The inner folder marks the content: finding it afterwards proves that the folder was
        // moved whole and not emptied or recreated.
        Directory.CreateDirectory(Path.Combine(prefs, "inside"));
        using var host = NewHost(dir);
        Preferences.SetInt("Coins", 5);
        Assert.Null(host.Preferences.WriteProblem);
        Assert.Contains("\"Coins\": 5", File.ReadAllText(prefs));
        var aside = Assert.Single(Directory.GetDirectories(dir, "prefs.json.broken-*"));
        Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
        Assert.Contains(host.Log.FirstErrors, e => e.Contains("are a folder") && e.Contains(aside));
    }

    // Each link points at another file of the player's, which no save may change.
    public enum LinkPlace { LeftoverTemp, PreferenceFileAtStart, PreferenceFileDuringPlay }

    /// <summary>
    /// The three places call for different outcomes, but in each the victim's text must stay as it
    /// was. A leftover temporary link must not stop the save, a link found at start-up is read and
    /// then put aside, and a link that turns up during play makes the save fail.
    /// </summary>
    [Theory]
    [InlineData(LinkPlace.LeftoverTemp)]
    [InlineData(LinkPlace.PreferenceFileAtStart)]
    [InlineData(LinkPlace.PreferenceFileDuringPlay)]
    public void A_save_never_writes_through_a_link(LinkPlace place)
    {
        var dir = FreshDir();
        Directory.CreateDirectory(dir);
        var prefs = Path.Combine(dir, "prefs.json");
        var victim = Path.Combine(dir, "victim.json");
        const string victimText = "{\"Coins\": 77}";
        File.WriteAllText(victim, victimText);
        // The save writes to this name first, so following the link would overwrite the victim.
        if (place == LinkPlace.LeftoverTemp) File.CreateSymbolicLink(prefs + ".tmp", victim);
        if (place == LinkPlace.PreferenceFileAtStart) File.CreateSymbolicLink(prefs, victim);

        using var host = NewHost(dir);
        if (place == LinkPlace.PreferenceFileDuringPlay)
        {
            // Makes the store write a plain file first, which is then swapped for the link behind
            // its back.
            Preferences.SetInt("Coins", 1);
            File.Delete(prefs);
            File.CreateSymbolicLink(prefs, victim);
        }
        Preferences.SetInt("Level", 3);

        Assert.Equal(victimText, File.ReadAllText(victim));
        switch (place)
        {
            case LinkPlace.PreferenceFileDuringPlay:
                // The link is neither replaced nor followed: the change stays unsaved and the
                // problem is reported.
                Assert.True(SafeFile.IsLink(prefs));
                Assert.Contains("is a link", host.Preferences.WriteProblem);
                Assert.Equal(1, host.Log.ErrorCount);
                break;
            case LinkPlace.PreferenceFileAtStart:
                // The link's values are kept, the link itself is put aside and the store writes a file of its own.
                Assert.False(SafeFile.IsLink(prefs));
                // 77 was read through the link from the victim at start-up; 3 is the value set
                // above.
                Assert.Equal((77, 3), (Preferences.GetInt("Coins"), Preferences.GetInt("Level")));
                Assert.True(SafeFile.IsLink(Assert.Single(Directory.GetFileSystemEntries(dir, "prefs.json.link-*"))));
                Assert.Contains(host.Log.Recent, l => l.Contains("[Warning]") && l.Contains("are a link"));
                break;
            // LeftoverTemp: the save gets past the planted link and reaches prefs.json with no
            // problem reported.
            default:
                Assert.Contains("\"Level\": 3", File.ReadAllText(prefs));
                Assert.Null(host.Preferences.WriteProblem);
                break;
        }
    }

    [Fact]
    public void A_missing_resource_names_its_path_and_a_present_one_loads()
    {
        var dir = FreshDir();
        var content = Path.Combine(dir, "content", "ScriptableObj");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "Thing.json"), "{ \"Speed\": 12.5, \"Label\": \"fast\" }");
        using var host = NewHost(dir);

        // Resource names are relative to the content root and carry no extension. For a missing
        // one Load throws, while TryLoad returns null.
        var e = Assert.Throws<MissingResourceException>(() => Resources.Load<Thing>("ScriptableObj/Nope"));
        Assert.Contains("ScriptableObj/Nope", e.Message);
        Assert.Null(Resources.TryLoad<Thing>("ScriptableObj/Nope"));

        var thing = Resources.Load<Thing>("ScriptableObj/Thing");
        Assert.Equal((12.5f, "fast"), (thing.Speed, thing.Label));

        // A property that Thing lacks is an error naming the file and the property. Were it
        // ignored, Label would quietly keep its default and the typo would go unnoticed.
        File.WriteAllText(Path.Combine(content, "Typo.json"), "{ \"Speed\": 12.5, \"Lable\": \"fast\" }");
        var typo = Assert.Throws<MissingResourceException>(() => Resources.Load<Thing>("ScriptableObj/Typo"));
        Assert.Contains("Typo.json", typo.Message);
        Assert.Contains("'Lable'", typo.Message);
    }

    /// <summary>
    /// Its property names must match the keys in the JSON written by the test above.
    /// </summary>
    sealed class Thing
    {
        public float Speed { get; set; }
        public string Label { get; set; } = "";
    }

    /// <summary>
    /// The scheme decides: http, https and mailto pass, while other schemes and text without one
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:help@example.org?subject=Hi%20there", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("rm -rf ~", false)]
    public void Only_web_and_mail_links_are_opened(string url, bool opened)
    {
        using var host = new GameHost();
        // A host built without options gets a platform that records links instead of opening them,
        // so the test starts no browser or mail program.
        var platform = (RecordingPlatformServices)host.Platform;
        Assert.Equal(opened, Application.OpenUrl(url));
        // A refused link must not reach the platform at all; a false return value alone would not
        // prove that.
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), platform.OpenedUrls);
    }
}
