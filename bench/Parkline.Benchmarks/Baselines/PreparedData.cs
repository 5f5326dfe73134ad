using System.Text.Json;
using System.Text.Json.Nodes;
using Parkline.Game.Core;
using Parkline.Game.Save;

namespace Parkline.Benchmarks.Baselines;

/// <summary>
/// A data folder of a returning player with every car, no frame cap and no vsync, and networks that
/// stay quiet, so the game's frames are measured as fast as they go and the same in every run.
/// </summary>
static class PreparedData
{
    /// <summary>Skips the start-up wait, then answers the tutorial: the level is left with the driving HUD alone.</summary>
    public const string IntoTheLevel = """
        wait 0.5
        tap Space
        wait 4
        press "Okay Button"
        wait 0.3
        press "Okay Button"
        wait 0.3
        press "Okay Button"
        wait 0.3
        press "Okay Button"
        """;

    public static string Create()
    {
        var dir = Path.Combine(Path.GetTempPath(), "parkline-baselines", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "settings"));
        var settings = JsonSerializer.Deserialize<ProgressionSettings>(
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Settings", "Progression.json")), Engine.Core.ResourceStore.JsonOptions)!;
        var record = RecordDefaults.Create(settings);
        record.UserConsent = true;
        record.FirstRun = false;
        Array.Fill(record.VehiclesUnlocked, true);
        var prefs = new JsonObject
        {
            [SaveStore.FirstRunKey] = 1,
            [SaveStore.RecordKey] = RecordJson.Write(record),
            [DesktopSettings.FrameCapKey] = 0,
            [DesktopSettings.VSyncKey] = 0,
        };
        File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs.ToJsonString());
        File.WriteAllText(Path.Combine(dir, "settings", "Analytics.json"), "{ \"probeUrl\": \"http://127.0.0.1:9/\" }");
        File.WriteAllText(Path.Combine(dir, "settings", "AdNetwork.json"), "{ \"initializeLatencyMs\": -1 }");
        File.WriteAllText(Path.Combine(dir, "into-the-level.txt"), IntoTheLevel);
        return dir;
    }

    public static string ScriptIn(string dir) => Path.Combine(dir, "into-the-level.txt");

    public static void Delete(string dir)
    {
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }
}
