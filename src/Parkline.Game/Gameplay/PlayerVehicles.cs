using System.Numerics;
using Parkline.Game.Props;
using Parkline.Platform.Driving;
using Parkline.Platform.Engine;
using Parkline.Platform.Rendering;

namespace Parkline.Game.Gameplay;

/// <summary>The look and handling of one player vehicle.</summary>
public sealed record PlayerVehicleLook(string Name, Color Paint, float BodyHeight, float CabinLength, float CabinOffset, VehicleTuning Tuning);

/// <summary>
/// Builds the scene's player vehicles, inactive, one per vehicle number: the drivable car with its
/// controls, sounds, contacts, reset key and a model drawn from its look, tagged "Player".
/// </summary>
public static class PlayerVehicles
{
    /// <summary>The roster, by vehicle number: a hatchback, a sports coupé, a pickup and a van, each with its own handling.</summary>
    public static readonly IReadOnlyList<PlayerVehicleLook> Roster =
    [
        new("City Hatch", Color.FromHex("#E8453C"), 0.55f, 0.50f, -0.2f, new VehicleTuning { Length = 3.9f, Width = 1.75f }),
        new("Sport Coupe", Color.FromHex("#2D8CFF"), 0.45f, 0.42f, -0.35f, new VehicleTuning
        {
            Length = 4.3f, Width = 1.85f, Height = 1.25f, Power = 9000f, TopSpeed = 30f, SteeringRate = 150f, Mass = 1150f,
        }),
        new("Pickup", Color.FromHex("#FFB61E"), 0.62f, 0.34f, 0.55f, new VehicleTuning
        {
            Length = 4.8f, Width = 1.9f, Height = 1.6f, Mass = 1700f, Power = 8500f, FrontAxle = 1.6f, RearAxle = -1.6f, SteeringLock = 32f,
        }),
        new("Delivery Van", Color.FromHex("#2EC26A"), 0.72f, 0.78f, 0.1f, new VehicleTuning
        {
            Length = 4.9f, Width = 1.95f, Height = 1.9f, Mass = 2000f, Power = 8000f, TopSpeed = 20f, FrontAxle = 1.65f, RearAxle = -1.6f,
            SteeringLock = 30f,
        }),
    ];

    /// <summary>The look of vehicle <paramref name="number"/>; numbers past the roster reuse it in turn.</summary>
    public static PlayerVehicleLook LookOf(int number) => Roster[((number % Roster.Count) + Roster.Count) % Roster.Count];

    /// <summary>Builds vehicles 0 to <paramref name="count"/> − 1, inactive.</summary>
    public static GameObject?[] Build(int count) => Enumerable.Range(0, Math.Max(1, count)).Select(n => (GameObject?)Build(n, LookOf(n))).ToArray();

    static GameObject Build(int number, PlayerVehicleLook look)
    {
        var tuning = look.Tuning;
        var root = new GameObject($"Vehicle {number} {look.Name}") { Tag = "Player" };
        var paint = new Material(look.Name + " paint", look.Paint);
        var glass = new Material("Glass", new Color(0.14f, 0.19f, 0.27f));
        var rubber = new Material("Tyre", new Color(0.07f, 0.07f, 0.08f));
        var chrome = new Material("Rim", new Color(0.78f, 0.8f, 0.84f));
        var lamp = new Material("Headlamp", new Color(1f, 0.97f, 0.85f)) { Emission = new Color(0.6f, 0.58f, 0.5f) };
        var tail = new Material("Tail lamp", new Color(0.8f, 0.08f, 0.08f)) { Emission = new Color(0.4f, 0.02f, 0.02f) };

        float bodyH = tuning.Height * look.BodyHeight;
        var body = Part("Body", root.Transform, new Vector3(0, tuning.CenterOfMassDrop - 0.12f, 0),
                        MeshFactory.RoundedBox(new Vector3(tuning.Width, bodyH, tuning.Length), 0.16f), paint);
        float cabinH = tuning.Height - bodyH;
        Part("Cabin", body.Transform, new Vector3(0, bodyH / 2f + cabinH / 2f - 0.05f, look.CabinOffset),
             MeshFactory.RoundedBox(new Vector3(tuning.Width * 0.86f, cabinH, tuning.Length * look.CabinLength), 0.14f), glass);
        foreach (float side in new[] { -1f, 1f })
        {
            Part("Headlamp", body.Transform, new Vector3(side * tuning.Width * 0.33f, 0.02f, tuning.Length / 2f),
                 MeshFactory.Box(new Vector3(0.34f, 0.14f, 0.04f)), lamp);
            Part("Tail lamp", body.Transform, new Vector3(side * tuning.Width * 0.36f, 0.04f, -tuning.Length / 2f),
                 MeshFactory.Box(new Vector3(0.3f, 0.12f, 0.04f)), tail);
        }

        var tyre = MeshFactory.Cylinder(tuning.WheelRadius, 0.26f, 20);
        var rim = MeshFactory.Cylinder(tuning.WheelRadius * 0.55f, 0.28f, 14);
        foreach (var name in new[] { "FrontLeft", "FrontRight", "RearLeft", "RearRight" })
        {
            var wheel = new GameObject("Wheel" + name, root.Transform);
            // The cylinder stands along Y; laid on its side it rolls about the axle (X).
            Part("Tyre", wheel.Transform, Vector3.Zero, tyre, rubber).Transform.LocalRotation = Mathf.Euler(0, 0, 90);
            Part("Rim", wheel.Transform, Vector3.Zero, rim, chrome).Transform.LocalRotation = Mathf.Euler(0, 0, 90);
        }

        var car = root.AddComponent<VehicleController>();
        car.Tuning = tuning;
        root.AddComponent<VehicleControls>();
        root.AddComponent<VehicleSound>();
        root.AddComponent<PlayerTriggerListener>();
        root.AddComponent<VehicleResetKey>();
        root.AddComponent<SurfaceGripApplier>();
        root.SetActive(false);
        return root;
    }

    static GameObject Part(string name, Transform parent, Vector3 localPosition, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }
}

/// <summary>Puts the vehicle back on its save point when T or Backspace is pressed (the reset key).</summary>
public sealed class VehicleResetKey : Behaviour
{
    protected override void Update()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Platform.Input.KeyCode.T) || input.GetKeyDown(Platform.Input.KeyCode.Backspace))
            GetComponent<PlayerTriggerListener>()?.StatusVehicleReset();
    }
}

/// <summary>When the vehicle is placed, scales its tyre grip by the level surface's grip (snow is slippery).</summary>
public sealed class SurfaceGripApplier : Behaviour
{
    VehicleTuning? _dry;

    protected override void OnEnable()
    {
        var car = GetComponent<VehicleController>();
        if (car == null) return;
        _dry ??= car.Tuning;
        float grip = SurfaceGrip.Current;
        car.Tuning = grip >= 1f ? _dry : _dry with { Grip = _dry.Grip * grip, SideGrip = _dry.SideGrip * grip };
    }
}
