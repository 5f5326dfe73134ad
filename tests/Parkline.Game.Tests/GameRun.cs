using Parkline.Engine.Tests;
using System.Text.Json.Nodes;
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.LevelScreens;
using Parkline.Game.Save;
using Parkline.Game.Scenes;

namespace Parkline.Game.Tests;

/// <summary>
/// The real game on a headless host in its own data folder. A run can be seeded with stored
/// preferences before it starts, and a second run on the same folder is a restart of the game.
/// </summary>
public sealed class GameRun : IDisposable
{
    public const float Frame = 1f / 60f;

    GameRun(string dataDir, string? contentRoot = null, Func<HostOptions, HostOptions>? options = null)
    {
        DataDir = dataDir;
        KeepNetworksQuiet(dataDir);
        var hostOptions = GameOptions.Defaults with { DataDirectory = dataDir, ContentRoot = contentRoot ?? GameOptions.Defaults.ContentRoot };
        Host = new GameHost(options?.Invoke(hostOptions) ?? hostOptions);
        GameInstaller.Install(Host);
        Host.Start();
    }

    public string DataDir { get; }
    public GameHost Host { get; }

    /// <summary>
    /// Keeps a test run to itself: the ad network never starts, so no ad answers at an unforeseen frame
    /// (no collector is shipped, so analytics ask no one). A test that wants ads writes its own network
    /// settings first.
    /// </summary>
    public static void KeepNetworksQuiet(string dataDir)
    {
        Directory.CreateDirectory(Path.Combine(dataDir, "settings"));
        Quiet(Path.Combine(dataDir, "settings", "AdNetwork.json"), "{ \"initializeLatencyMs\": -1 }");
        // Whatever stands there already (a folder, a link) is the test's own.
        static void Quiet(string path, string json) { if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget == null) File.WriteAllText(path, json); }
    }

    public static string FreshDir() => Path.Combine(Path.GetTempPath(), "parkline-game-tests", Guid.NewGuid().ToString("N"));

    /// <summary>Starts the game in a fresh data folder, optionally with stored preferences written first.</summary>
    public static GameRun Start(JsonObject? storedPreferences = null) => StartIn(FreshDir(), storedPreferences);

    /// <summary>Starts the game in <paramref name="dataDir"/> (a restart when a run used it before).</summary>
    public static GameRun StartIn(string dataDir, JsonObject? storedPreferences = null, Func<HostOptions, HostOptions>? options = null)
    {
        if (storedPreferences != null)
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(Path.Combine(dataDir, "prefs.json"), storedPreferences.ToJsonString());
        }
        return new GameRun(dataDir, options: options);
    }

    /// <summary>Starts the game on a copy of the shipped content changed by <paramref name="edit"/> (given the copy's root).</summary>
    public static GameRun StartWithContent(Action<string> edit, JsonObject? storedPreferences = null)
    {
        var dataDir = FreshDir();
        var content = Path.Combine(dataDir + "-content");
        var shipped = Path.Combine(AppContext.BaseDirectory, "Content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        edit(content);
        if (storedPreferences != null)
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(Path.Combine(dataDir, "prefs.json"), storedPreferences.ToJsonString());
        }
        return new GameRun(dataDir, content);
    }

    /// <summary>The modes, levels and vehicles the shipped content has, so a stored record matches it as a player's would.</summary>
    public static readonly ProgressionSettings ShippedSettings = System.Text.Json.JsonSerializer.Deserialize<ProgressionSettings>(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Settings", "Progression.json")), ResourceStore.JsonOptions)!;

    /// <summary>Stored preferences holding the first-run marker and <paramref name="record"/> as the "Prefs" value.</summary>
    public static JsonObject StoredRecord(string record) => new() { ["FirstRun67"] = 1, ["Prefs"] = record };

    /// <summary>A stored record that has answered the consent panel, with <paramref name="change"/> applied to its JSON.</summary>
    public static JsonObject StoredRecord(Action<JsonObject> change)
    {
        var json = JsonNode.Parse(RecordJson.Write(RecordDefaults.Create(ShippedSettings)))!.AsObject();
        json["userConsent"] = true;
        json["firstRun"] = false;
        change(json);
        return StoredRecord(json.ToJsonString());
    }

    public SaveRecord Record => GameServices.SaveStore.Record;
    public int SceneIndex => Host.Scenes.Active.BuildIndex;
    public SilentAudioDevice Audio => (SilentAudioDevice)Host.Audio;
    public RecordingPlatformServices Platform => (RecordingPlatformServices)Host.Platform;

    public void Frames(int count) { for (int i = 0; i < count; i++) Host.Step(Frame); }
    public void RunFor(float seconds) => Host.RunFor(seconds, Frame);

    /// <summary>The preference file as it is on disk now.</summary>
    public JsonObject StoredPreferences()
    {
        Host.MakeCurrent();
        var path = Path.Combine(DataDir, "prefs.json");
        return File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path))!.AsObject() : new JsonObject();
    }

    /// <summary>The record stored under "Prefs" on disk, parsed.</summary>
    public JsonObject StoredRecordJson() => JsonNode.Parse(StoredPreferences()["Prefs"]!.GetValue<string>())!.AsObject();

    /// <summary>Moves the pointer onto <paramref name="widget"/>, then presses and releases it a frame apart.</summary>
    public void Tap(RectTransform widget) => Tap(widget.ScreenRect.Center);

    /// <summary>Loads that level (with that car when given) and answers its tutorial, as a player who has seen it would.</summary>
    public void PlayLevel(int mode, int level, int? vehicle = null)
    {
        Assert.Null(GameScene.Play(mode, level, vehicle));
        Frames(2);
        var tutorial = GameServices.Hud!.Tutorial!;
        for (int step = 0; step < 6 && tutorial.ActiveSelf; step++)
            Tap(tutorial.Transform.FindDeep("Okay Button")!.GetComponent<RectTransform>()!);
    }

    /// <summary>The autopilot parks the level being played, or the test fails saying why not.</summary>
    public void ParkWithAutopilot()
    {
        var pilot = Autopilot.Engage(out var refusal);
        Assert.True(pilot != null, refusal);
        var controller = GameServices.GameplayController!;
        Host.RunUntil(() => controller.LevelCongrats || controller.LevelFail || pilot.State == AutopilotState.GaveUp, 120f, 1f / 30f);
        Assert.True(controller.LevelCongrats, $"not parked: {pilot.Problem}, fail {controller.LevelFail}, car at {controller.SelectedVehicle!.Transform.Position}");
    }

    /// <summary>Moves the pointer to <paramref name="at"/> (window pixels) and presses and releases it there.</summary>
    public void Tap(System.Numerics.Vector2 at)
    {
        var input = Host.Input.Scripted;
        input.MovePointer(at);
        Frames(1);
        input.PointerDown();
        Frames(1);
        input.PointerUp();
        Frames(1);
    }

    /// <summary>Presses and releases the pointer over the active widget named <paramref name="name"/>, as a player would.</summary>
    public void Press(string name)
    {
        Host.MakeCurrent();
        var widget = GameObject.Find(name) ?? throw new InvalidOperationException($"No active widget named '{name}'");
        var input = Host.Input.Scripted;
        input.MovePointer(widget.GetComponent<RectTransform>()!.ScreenRect.Center);
        input.PointerDown();
        Frames(1);
        input.PointerUp();
        Frames(1);
    }

    /// <summary>
    /// Steps frames, with a moment of real time each, until <paramref name="done"/> (at most 20 s): for
    /// answers that come from worker threads, which a loaded machine may schedule late.
    /// </summary>
    public bool FramesUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < deadline) { Frames(1); Thread.Sleep(2); }
        return done();
    }

    public bool Logged(string fragment) => Host.Log.Recent.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Set by a test that provokes a logged error on purpose; otherwise any error fails the test.</summary>
    public bool ExpectErrors { get; set; }

    public void Dispose()
    {
        Host.Dispose();
        LoggedErrors.FailIfUnexpected(Host, ExpectErrors);
    }
}
