/*
 * Starts whole game runs with a chosen system language and stored setting, then reads the menu's
 * labels to see which translation won. Menu writes the preferences file before the run starts, and
 * ToMenu steps past the startup wait until the menu scene is loaded. Shown and Now make the run's
 * host current before they touch static state, which every such read needs. The later tests change
 * the language while running, restart on the same data folder, and remove an entry from a
 * translation.
 */
using System.Text.Json.Nodes;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Menus;

namespace Parkline.Game.Tests.Languages;

/// <summary>Which language the running game shows, how the player changes it, and what a gap in a translation shows.</summary>
public sealed class GameLanguageTests
{
    /// <summary>
    /// The extra 0.1 s carries the run past the startup wait and the frames after it let the scene
    /// change finish. The assertion stops a run that is stuck earlier from failing later with a
    /// misleading message.
    /// </summary>
    static GameRun ToMenu(GameRun run)
    {
        run.Frames(1);
        run.RunFor(GameManager.StartupWait + 0.1f);
        run.Frames(2);
        Assert.Equal(GameConstants.SceneIndexMenu, run.SceneIndex);
        return run;
    }

    /// <summary>
    /// With null the key is left out altogether, which is the state of a player who has never
    /// chosen a language.
    /// </summary>
    static JsonObject Prefs(string? language)
    {
        var prefs = GameRun.StoredRecord(_ => { });
        if (language != null) prefs[DesktopChoices.LanguageKey] = language;
        return prefs;
    }

    /// <summary>
    /// The read is passed as a function so that it runs after the host has been made current; a
    /// plain argument would be evaluated before.
    /// </summary>
    static T Now<T>(GameRun run, Func<T> read)
    {
        run.Host.MakeCurrent();
        return read();
    }

    static GameRun Menu(string systemLanguage, string? setting = null)
    {
        var prefs = Prefs(setting);
        var dir = GameRun.FreshDir();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs.ToJsonString());
        return ToMenu(GameRun.StartIn(dir, options: o => o with { Device = o.Device with { SystemLanguage = systemLanguage } }));
    }

    /// <summary>The text shown on the widget named <paramref name="name"/>.</summary>
    static string Shown(GameRun run, string name)
    {
        run.Host.MakeCurrent();
        return GameObject.Find(name)!.GetComponentsInChildren<Text>(includeInactive: true)[0].Content;
    }

    /// <summary>
    /// A valid setting beats the system language. "de-AT" is served by German, "ja-JP" has no
    /// translation and gives English, and the unknown setting "xx" is passed over in favour of the
    /// system's German.
    /// </summary>
    [Theory]
    [InlineData("de-AT", null, "SPIELEN")]
    [InlineData("ru", null, "ИГРАТЬ")]
    [InlineData("ja-JP", null, "PLAY")]
    [InlineData("de", "ru", "ИГРАТЬ")]
    [InlineData("ru", "en", "PLAY")]
    [InlineData("de", "xx", "SPIELEN")]
    public void The_game_speaks_the_chosen_language_else_the_systems_else_English(string system, string? setting, string play)
    {
        using var run = Menu(system, setting);
        Assert.Equal(play, Shown(run, "Play"));
        // Press looks the button up by object name, so "Play" works even while its label reads
        // "SPIELEN".
        run.Press("Play");
        Assert.True(Now(run, () => GameServices.MenuNavigator.ShownIndex) == MenuNavigator.ModeSelectionIndex, "the button keeps its name in every language");
    }

    [Fact]
    public void Changing_the_language_in_settings_builds_the_menu_again_in_it_keeps_the_dialog_open_and_lasts_after_a_restart()
    {
        string dir;
        using (var run = Menu("en"))
        {
            dir = run.DataDir;
            run.Press("Settings");
            run.Press("Controls And Display");
            Assert.Equal("English", Shown(run, "Language"));
            run.Press("Language");
            // The rebuild needs a few frames; the widgets read afterwards belong to the new menu.
            run.Frames(3);
            Assert.Equal("Русский", Shown(run, "Language"));
            Assert.True(Now(run, () => GameServices.MenuNavigator.ControlsPanel!.ActiveSelf), "controls and display is open again after the rebuild");
            Assert.Equal("ИГРАТЬ", Shown(run, "Play"));
            Assert.Equal("ru", run.StoredPreferences()[DesktopChoices.LanguageKey]!.GetValue<string>());
        }
        // The first run is disposed by now and only its folder is reused, so the Russian label
        // must come from the saved preference.
        using var again = ToMenu(GameRun.StartIn(dir));
        Assert.Equal("ИГРАТЬ", Shown(again, "Play"));
    }

    [Fact]
    public void An_entry_a_translation_lacks_shows_in_English_and_its_counted_forms_follow_the_language()
    {
        using var run = ToMenu(GameRun.StartWithContent(content =>
        {
            // The callback edits the content folder before the game reads it, leaving every other
            // Russian entry in place. That is why "Garage" is still translated below.
            var path = Path.Combine(content, Game.Core.Languages.Folder, "ru.json");
            var file = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            file["texts"]!.AsObject().Remove("button.play");
            File.WriteAllText(path, file.ToJsonString());
        }, Prefs("ru")));
        Assert.Equal("PLAY", Shown(run, "Play"));
        Assert.Equal("Гараж", Shown(run, "Garage"));
        run.Host.MakeCurrent();
        // Russian needs three forms here: 3 takes "few", 5 takes "many", and 21 takes "one"
        // because it ends in 1 without ending in 11.
        Assert.Equal("Пройдите 3 уровня главы «Классика», чтобы открыть", Texts.Count("chapters.unlockAfterLevels", 3, Flow.GameManager.ShownModeName(0)));
        Assert.Equal("Пройдите 5 уровней главы «Классика», чтобы открыть", Texts.Count("chapters.unlockAfterLevels", 5, Flow.GameManager.ShownModeName(0)));
        Assert.Equal("Пройдите 21 уровень главы «Классика», чтобы открыть", Texts.Count("chapters.unlockAfterLevels", 21, Flow.GameManager.ShownModeName(0)));
    }
}
