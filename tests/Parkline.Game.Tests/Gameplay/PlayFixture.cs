using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Cameras;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.LevelScreens;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>
/// The real game started headless, then a small level with the real controller, HUD and camera rig:
/// a flat lot, box vehicles (the first three numbered 0..2) that a <see cref="Push"/> can drive at a
/// steady speed, and level objects placed by each test. The start-up scene waits for the consent
/// answer, so nothing loads the menu under a test; the consent dialog itself is put away so it does
/// not take the level's presses.
/// </summary>
public sealed class PlayFixture : IDisposable
{
    const int SceneIndex = 40;
    public const float Frame = GameRun.Frame;

    readonly GameRun _run;
    readonly Action<PlayFixture>? _build;
    readonly Action<GameObject>? _vehicleParts;

    public PlayFixture(Action<PlayFixture>? build = null, Action<Save.SaveRecord>? record = null, int vehicles = 1,
                       Action<GameObject>? vehicleParts = null)
    {
        _vehicleParts = vehicleParts;
        _run = GameRun.Start();
        _build = build;
        record?.Invoke(_run.Record);
        Host.Scenes.Register(new SceneDefinition(SceneIndex, "PlayTest", _ => Build(vehicles)));
        Host.Scenes.Load(SceneIndex);
        _run.Frames(2);
        GameServices.GameManager.PrivacyPolicy?.SetActive(false);
    }

    public GameHost Host => _run.Host;
    public GameRun Run => _run;
    public GameplayController Controller { get; private set; } = null!;
    public Hud Hud { get; private set; } = null!;
    public CameraViews Views { get; private set; } = null!;
    public Transform Spawn { get; private set; } = null!;
    public GameObject Vehicle => Controller.SelectedVehicle!;
    public Rigidbody Body => Controller.SelectedVehicleBody!;

    void Build(int vehicles)
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);

        Views = CameraRig.Build();
        var controller = new GameObject("GameplayController").AddComponent<GameplayController>();
        controller.VehicleCamera = Views.GameObject;
        controller.RedMaterial = new Material("Red", Color.Red);
        controller.FadedMaterial = new Material("Faded", new Color(1, 1, 1, 0.3f));
        controller.VehicleList = Enumerable.Range(0, vehicles).Select(i => (GameObject?)BoxVehicle("Vehicle" + i)).ToArray();
        Controller = controller;
        Hud = HudBuilder.Build(Views, "Test");

        Spawn = new GameObject("SpawnPoint").Transform;
        Spawn.Position = new Vector3(0, 0.62f, 0);
        _build?.Invoke(this);
        new GameObject("Level").AddComponent<PlaceOnStart>();
    }

    GameObject BoxVehicle(string name)
    {
        var car = new GameObject(name) { Tag = "Player" };
        car.AddComponent<Rigidbody>().Mass = 1000f;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        car.AddComponent<VehicleContacts>();
        car.AddComponent<Push>();
        _vehicleParts?.Invoke(car);
        car.SetActive(false);
        return car;
    }

    /// <summary>What a level layout does at start: hands over the spawn point and has the vehicle placed.</summary>
    sealed class PlaceOnStart : Behaviour
    {
        protected internal override void Start()
        {
            var controller = GameServices.GameplayController!;
            controller.VehicleSpawnPoint = GameObject.Find("SpawnPoint")!.Transform;
            controller.SpawnVehicle();
        }
    }

    /// <summary>A level object: a box with a renderer, solid or a trigger volume.</summary>
    public static GameObject Box(string name, string tag, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name, parent) { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(size);
        go.AddComponent<MeshRenderer>().Material = new Material(name, Color.White);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>Drives the vehicle forward (+Z) at <paramref name="speed"/> until something freezes it.</summary>
    public void Drive(float speed) => Slide(new Vector3(0, 0, speed));

    /// <summary>Holds the vehicle's horizontal velocity at <paramref name="velocity"/> (world axes).</summary>
    public void Slide(Vector3 velocity) => Vehicle.GetComponent<Push>()!.Velocity = velocity;

    public void Frames(int count) => _run.Frames(count);
    public void RunFor(float seconds) => _run.RunFor(seconds);
    public bool RunUntil(Func<bool> condition, float maxSeconds) => Host.RunUntil(condition, maxSeconds, Frame);

    public bool Shown(GameObject? panel) => panel != null && panel.ActiveSelf;

    public void Dispose() => _run.Dispose();
}

/// <summary>Holds a body's horizontal velocity each physics step while it is free, the scripted driver of the fixture.</summary>
public sealed class Push : Behaviour
{
    public Vector3? Velocity;

    protected internal override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>();
        if (Velocity is not { } w || body == null || body.FollowsTransform) return;
        body.Velocity = new Vector3(w.X, body.Velocity.Y, w.Z);
        body.AngularVelocity = Vector3.Zero;
    }
}
