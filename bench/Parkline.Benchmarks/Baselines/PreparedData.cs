using System.Text.Json;
using System.Text.Json.Nodes;
using Parkline.CommandLine;
using Parkline.Game.Core;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Save;

namespace Parkline.Benchmarks.Baselines;

/// <summary>
/// A data folder of a returning player with every car, no frame cap and no vsync, and networks that
/// stay quiet, so the game's frames are measured as fast as they go and the same in every run.
/// </summary>
static class PreparedData
{
    /// <summary>Skips the start-up wait.</summary>
    const string SkipTheWait = """
        wait 0.5
        tap Space
        """;

    /// <summary>Answers the four steps of a level's tutorial, once it shows.</summary>
    const string AnswerTheTutorial = """
        wait 4
        press "Okay Button"
        wait 0.3
        press "Okay Button"
        wait 0.3
        press "Okay Button"
        wait 0.3
        press "Okay Button"
        """;

    /// <summary>A data folder whose script takes the game into <paramref name="play"/>'s level and leaves it with the driving HUD alone.</summary>
    public static string Create(PlayRequest play)
    {
        var dir = Path.Combine(Path.GetTempPath(), "parkline-baselines", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "settings"));
        var settings = JsonSerializer.Deserialize<ProgressionSettings>(
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Settings", "Progression.json")), Engine.Core.ResourceStore.JsonOptions)!;
        var record = RecordDefaults.Create(settings);
        record.UserConsent = true;
        record.FirstRun = false;
        Array.Fill(record.VehiclesUnlocked, true);
        var preferences = new JsonObject
        {
            [SaveStore.FirstRunKey] = 1,
            [SaveStore.RecordKey] = RecordJson.Write(record),
            [DesktopChoices.FrameCapKey] = 0,
            [DesktopChoices.VSyncKey] = 0,
        };
        File.WriteAllText(Path.Combine(dir, "prefs.json"), preferences.ToJsonString());
        File.WriteAllText(Path.Combine(dir, "settings", "AdNetwork.json"), "{ \"initializeLatencyMs\": -1 }");
        File.WriteAllText(Path.Combine(dir, "into-the-level.txt"), HasTutorial(play) ? SkipTheWait + "\n" + AnswerTheTutorial : SkipTheWait);
        return dir;
    }

    static bool HasTutorial(PlayRequest play)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Content", LevelCatalogue.LevelDataPath(play.Mode, play.Level) + ".json");
        return File.Exists(file) && JsonNode.Parse(File.ReadAllText(file))?["FirstTimeTutorial"]?.GetValue<bool>() == true;
    }

    public static string ScriptIn(string dir) => Path.Combine(dir, "into-the-level.txt");

    public static void Delete(string dir)
    {
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }
}
