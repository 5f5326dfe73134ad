using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Props;
using Parkline.Game.Save;

namespace Parkline.Game.Menus;

/// <summary>
/// The world behind the main menu: the lot of the level the player is on, in its mode's light, with the
/// player's car parked in the bay and a camera flying slowly round it. It takes the lot's spawn request
/// in place of a gameplay controller and puts the car in the bay instead of at the start. The camera
/// films only while <see cref="ShownWith"/> is shown, and the menus' shared <see cref="Backdrop"/> is
/// put away then (and back when that screen goes); the other screens draw their own backdrops.
/// </summary>
public sealed class MenuWorld : Behaviour, IVehicleSpawner
{
    /// <summary>Degrees a second the camera turns round the bay.</summary>
    public const float TurnSpeed = 4f;
    const float Radius = 12f, Height = 4.5f;
    /// <summary>How far to the car's left the camera looks, so the car stands to the right of the menu's buttons.</summary>
    const float AimAside = 5.5f;

    Camera? _camera;
    Vector3 _centre;
    float _angle = 200f;

    public GameObject? ShownWith;
    public GameObject? Backdrop;
    bool _wasShown;
    public Transform? VehicleSpawnPoint { get; set; }
    public bool GameTutorial { get; set; }
    /// <summary>The car standing in the bay, once the lot has asked for it.</summary>
    public GameObject? Car { get; private set; }

    /// <summary>The lot of the record's selected level, or null (and nothing built) when it cannot be read.</summary>
    public static MenuWorld? Build()
    {
        var record = GameServices.SaveStore.Record;
        int mode = record.LastSelectedGameMode, level = record.GetLastSelectedLevelOfCurrentGameMode();
        var template = LevelCatalogue.LoadTemplate(mode, level, out _);
        if (template == null) return null;
        var world = new GameObject("Menu World").AddComponent<MenuWorld>();
        ModeEnvironments.AddTo(world.GameObject, mode);
        template.Instantiate(world.Transform);
        var camera = new GameObject("Menu World Camera", world.Transform).AddComponent<Camera>();
        camera.FieldOfView = 45f;
        world._camera = camera;
        return world;
    }

    protected override void Awake() => GameServices.SetSceneEntry(this);

    public void SpawnVehicle()
    {
        var bay = GetComponentInChildren<ParkingBay>();
        var at = bay != null ? bay.Transform : VehicleSpawnPoint;
        if (at == null) return;
        _centre = at.Position;
        int vehicle = GameServices.SaveStore.Record.LastSelectedVehicle;
        if (!Resources.Exists(StageVehicleTemplates.PathOf(vehicle))) return;
        Car = Resources.Load<Prefab>(StageVehicleTemplates.PathOf(vehicle)).Instantiate(Transform);
        // The stage model's floor sits below its origin by the wheel drop.
        Car.Transform.Position = _centre + new Vector3(0f, 0.75f, 0f);
        Car.Transform.Rotation = at.Rotation;
        if (Car.GetComponent<VehiclePaint>() is { } paint) paint.Apply(VehiclePaints.Get(vehicle) ?? paint.Factory);
    }

    protected override void LateUpdate()
    {
        if (_camera == null) return;
        bool shown = ShownWith == null || ShownWith.ActiveInHierarchy;
        _camera.Enabled = shown;
        if (shown != _wasShown) Backdrop?.SetActive(!shown);
        _wasShown = shown;
        if (!shown) return;
        _angle += TurnSpeed * Time.UnscaledDeltaTime;
        float a = _angle * Mathf.Deg2Rad;
        var towardsCamera = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        var right = Vector3.Cross(towardsCamera, Vector3.UnitY);
        _camera.Transform.Position = _centre + towardsCamera * Radius + new Vector3(0f, Height, 0f);
        _camera.Transform.LookAt(_centre - right * AimAside + new Vector3(0f, 0.8f, 0f));
    }
}
