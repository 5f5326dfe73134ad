using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs.Automation;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Cameras;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.LevelScreens;
using Parkline.Game.Props;
using Parkline.Game.Replays;
using Parkline.Game.Save;
using Parkline.Game.Sound;
using Parkline.Game.Style;

namespace Parkline.Game.Scenes;

/// <summary>
/// Builds a game scene for the mode and level the record selects: the mode's environment, the
/// scene-list spawner with the level's layout, the gameplay controller with every player vehicle,
/// the vehicle camera rig and the HUD with its panels. A selected level without content gets a
/// clear message instead, and the menu loads.
/// </summary>
public static class GameScene
{
    /// <summary>Seconds the missing-level message shows before the menu loads.</summary>
    public const float MissingLevelWait = 3f;

    public static void Build()
    {
        var custom = CustomLevel.Current;
        if (custom.Layout is { } own)
        {
            var made = new Prefab("Custom/" + custom.Source, parent => LayoutBuilder.Build(own, parent));
            var settings = new LevelSettings { Time = (int)MathF.Ceiling(own.TimeLimit ?? 0f) };
            Place(custom.World, 0, made, CustomCaption(own), spawner => spawner.Custom = settings);
            return;
        }
        var record = GameServices.SaveStore.Record;
        int mode = record.LastSelectedGameMode;
        int level = record.GetLastSelectedLevelOfCurrentGameMode();
        var template = LevelCatalogue.LoadTemplate(mode, level, out var layoutError);
        bool hasData = Resources.Exists(LevelCatalogue.LevelDataPath(mode, level));
        if (template == null || !hasData)
        {
            MissingLevel(mode, level, layoutError ?? $"no level data at {LevelCatalogue.LevelDataPath(mode, level)}");
            return;
        }
        Place(mode, level, template, Caption(mode, level), _ => { });
    }

    /// <summary>A player's level is captioned with its own name.</summary>
    static string CustomCaption(LevelLayout layout) => layout.Name.Length > 0 ? layout.Name : "My level";

    /// <summary>The scene around one level: its world, the camera rig, the controller with every car, the HUD and the spawner holding the level at its index.</summary>
    static void Place(int mode, int level, Prefab template, string caption, Action<LevelSpawner> configure)
    {
        ModeEnvironments.AddTo(new GameObject("ModesData"), mode);
        BuildDriving(caption, HudBuilder.WinBanner(mode), (controller, views) =>
        {
            // A replay drives the level instead of the player; any other visit is recorded.
            if (ReplayPlayback.Current != null) ReplayViewer.Build(controller.GameObject.AddComponent<ReplayDriver>(), views, caption);
            else controller.GameObject.AddComponent<ReplayRecorder>();
            // A Timer level races the player's best park of it.
            if (mode == LevelSpawner.TimerMode && ReplayPlayback.Current == null && BestPark(mode, level) is { } best
                && best.Vehicle < controller.VehicleList.Length && controller.VehicleList[best.Vehicle] != null)
                ReplayGhost.Attach(controller, best);
        });

        var spawner = new GameObject("LevelsManager").AddComponent<LevelSpawner>();
        configure(spawner);
        var layout = template.Instantiate(spawner.Transform);
        layout.SetActive(false);
        CinematicShots.Place(layout, mode);
        // Only the selected level is placed: the spawner activates the entry at its index.
        spawner.Levels = Enumerable.Repeat<GameObject?>(null, level).Append(layout).ToList();
    }

    /// <summary>The best park of the level being placed: the player's own level's by its id, a shipped one's by its mode and number.</summary>
    static Replay? BestPark(int mode, int level)
    {
        var custom = CustomLevel.Current;
        if (!custom.Playing) return ReplayShelf.Current.Best(mode, level);
        return custom.Id is { } id ? ReplayShelf.Current.Best(id) : null;
    }

    /// <summary>
    /// What every drive needs: the camera rig, the gameplay controller with every player vehicle, and
    /// the HUD with its panels; <paramref name="beforeHud"/> adds what the drive needs before its HUD is built.
    /// </summary>
    public static (GameplayController Controller, Hud Hud) BuildDriving(string caption, string winBanner, Action<GameplayController, CameraViews>? beforeHud = null)
    {
        var views = CameraRig.Build();
        var controller = new GameObject("GameplayController").AddComponent<GameplayController>();
        controller.VehicleCamera = views.GameObject;
        controller.VehicleList = PlayerVehicles.Build(GameServices.SaveStore.Record.VehiclesUnlocked.Length);
        controller.RedMaterial = new Material("Hit", new Color(0.9f, 0.12f, 0.1f)) { Emission = new Color(0.35f, 0.02f, 0.02f) };
        controller.FadedMaterial = new Material("Faded", new Color(0.75f, 0.8f, 0.86f));
        AddGearSounds(controller);
        beforeHud?.Invoke(controller, views);

        var hud = HudBuilder.Build(views, caption, winBanner);
        foreach (var vehicle in controller.VehicleList)
        {
            if (vehicle == null) continue;
            var gear = vehicle.AddComponent<Engine.Driving.DashboardGearControl>();
            gear.Vehicle = vehicle.GetComponent<Engine.Driving.VehicleController>();
            gear.GearValue = () => hud.GearScrollbar?.Value ?? 0f;
        }
        return (controller, hud);
    }

    static void AddGearSounds(GameplayController controller)
    {
        var sounds = GameServices.SoundManager;
        var gear = new GameObject("GearShiftingsound", controller.Transform).AddComponent<AudioSource>();
        gear.Clip = sounds.GearShift;
        // The car's sounds: they fall silent with the rest of the car when the level ends.
        gear.Bus = AudioBus.Engine;
        var reverse = new GameObject("ReverseSound", controller.Transform).AddComponent<AudioSource>();
        reverse.Clip = sounds.ReverseBeep;
        reverse.Loop = true;
        reverse.Bus = AudioBus.Engine;
        controller.GearShiftingSound = gear;
        controller.ReverseSound = reverse;
    }

    /// <summary>How the scene names what it plays: the mode's name and the level as the player counts it ("Classic - Level 2").</summary>
    public static string Caption(int mode, int level) => Texts.Format("hud.caption", GameManager.ShownModeName(mode), level + 1);

    static void MissingLevel(int mode, int level, string reason)
    {
        Debug.LogError($"Mode {mode} level {level} cannot be played: {reason}");
        Unavailable(Caption(mode, level));
    }

    /// <summary>A plain scene that tells the player <paramref name="caption"/> cannot be played and goes back to the menu.</summary>
    public static void Unavailable(string caption)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = HouseStyle.PrimaryDark;

        var canvas = Canvas.Create("MissingLevel");
        var card = Ui.Panel(canvas, "Message", new System.Numerics.Vector2(1100f, 420f));
        var heading = Ui.Label(card, Texts.Get("missing.heading"), HouseStyle.HeadingSize, HouseStyle.Danger, bold: true, name: "Heading");
        heading.RectTransform.Place(new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(1000f, 120f), new System.Numerics.Vector2(0f, 40f));
        var body = Ui.Label(card, Texts.Format("missing.body", caption),
                            HouseStyle.BodySize, HouseStyle.InkMuted, name: "Body");
        body.Wrap = true;
        body.RectTransform.Place(new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(960f, 200f), new System.Numerics.Vector2(0f, 170f));
        canvas.GameObject.AddComponent<ReturnToMenu>();
    }

    /// <summary>Loads the menu a moment after the scene starts.</summary>
    sealed class ReturnToMenu : Behaviour
    {
        protected override void Start()
        {
            Time.TimeScale = 1f;
            GameServices.GameManager.LoadMenuScene(MissingLevelWait);
        }
    }

    /// <summary>
    /// Adds the script verb <c>play MODE LEVEL [VEHICLE]</c>, which does what <see cref="Play"/> does
    /// (numbers 0-based) and fails the script with Play's message when the record has no such level.
    /// </summary>
    public static void RegisterScriptVerb() => ScriptCommands.Register("play", PlayVerb);

    static IEnumerable<object?> PlayVerb(ScriptContext c, IReadOnlyList<string> args)
    {
        ScriptArgs.Count(args, 2, 3, "play MODE LEVEL [VEHICLE]");
        int Number(string text) => int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? n : throw ScriptContext.Fail($"play: '{text}' is not a whole number");
        var error = Play(Number(args[0]), Number(args[1]), args.Count == 3 ? Number(args[2]) : null);
        if (error != null) throw ScriptContext.Fail("play: " + error);
        yield return null;
    }

    /// <summary>
    /// Selects <paramref name="mode"/>, its level <paramref name="level"/> (0-based) and, when given,
    /// <paramref name="vehicle"/> in the record, then loads that mode's game scene at the end of the
    /// frame. Returns an error message (and changes nothing) when the mode or level is outside the record.
    /// </summary>
    public static string? Play(int mode, int level, int? vehicle = null)
    {
        var record = GameServices.SaveStore.Record;
        if (mode < 0 || mode >= record.Modes.Length)
            return $"There is no mode {mode}: modes are 0 to {record.Modes.Length - 1}";
        int levels = record.Modes[mode].LevelUnlocked.Length;
        if (level < 0 || level >= levels)
            return $"Mode {mode} has no level {level}: its levels are 0 to {levels - 1}";
        if (vehicle is { } v && (v < 0 || v >= record.VehiclesUnlocked.Length))
            return $"There is no vehicle {v}: vehicles are 0 to {record.VehiclesUnlocked.Length - 1}";
        record.LastSelectedGameMode = mode;
        record.Modes[mode].LastSelectedLevel = level;
        if (vehicle is { } chosen) record.LastSelectedVehicle = chosen;
        CustomLevel.Current.Clear();
        SceneManager.LoadScene(record.GetLastSelectedGameModeSceneIndex());
        return null;
    }

}
