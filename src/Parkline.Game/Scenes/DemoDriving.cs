using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Scenes;

/// <summary>
/// Drivable content for the demo lot (40 × 30 m, centred on the origin, ground at y = 0): solid ground,
/// low walls round the lot, a car driven with the keyboard or a gamepad, a loose crate to push, a
/// trigger pad that logs enter and exit, and a platform sliding to and fro.
/// </summary>
public static class DemoDriving
{
    const float HalfWidth = 21f, HalfDepth = 16f;

    /// <summary>
    /// Builds the content and makes <paramref name="camera"/> the driving camera that follows the car.
    /// The ground is solid but drawn only with <paramref name="drawGround"/>, for scenes that paint their own.
    /// </summary>
    public static VehicleController AddTo(Camera camera, bool drawGround = false)
    {
        var concrete = new Material("Concrete", new Color(0.7f, 0.68f, 0.64f));

        var ground = new GameObject("Lot Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(600, 1, 600);
        floor.Friction = 0.8f;
        if (drawGround)
            MeshObjects.Draw(ground, MeshFactory.Box(new Vector3(HalfWidth * 2 + 10, 1, HalfDepth * 2 + 10)), new Material("Asphalt", new Color(0.22f, 0.23f, 0.25f)));
        foreach (var (pos, size) in new[]
        {
            (new Vector3(0, 0.4f, HalfDepth), new Vector3(HalfWidth * 2, 0.8f, 0.4f)),
            (new Vector3(0, 0.4f, -HalfDepth), new Vector3(HalfWidth * 2, 0.8f, 0.4f)),
            (new Vector3(HalfWidth, 0.4f, 0), new Vector3(0.4f, 0.8f, HalfDepth * 2)),
            (new Vector3(-HalfWidth, 0.4f, 0), new Vector3(0.4f, 0.8f, HalfDepth * 2)),
        })
            Solid("Wall", pos, size, concrete).Tag = "Barrier";

        var crate = Solid("Crate", new Vector3(-3, 0.5f, 2), new Vector3(1, 1, 1), new Material("Crate", new Color(0.85f, 0.5f, 0.15f)));
        crate.AddComponent<Rigidbody>().Mass = 40f;

        var pad = Decal("Check pad", new Vector3(-12, 0.01f, 0), new Vector3(4, 0.02f, 4), new Material("Pad", new Color(0.2f, 0.8f, 0.35f)));
        var volume = pad.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4, 2, 4);
        volume.Center = new Vector3(0, 1, 0);
        pad.AddComponent<TriggerLog>();

        var platform = Solid("Platform", new Vector3(8, 0.06f, -9), new Vector3(5, 0.12f, 6), new Material("Platform", new Color(0.3f, 0.45f, 0.75f)));
        platform.AddComponent<Rigidbody>().IsKinematic = true;
        platform.AddComponent<Slider>().Travel = new Vector3(6, 0, 0);

        var car = BuildCar(new Vector3(0, 0.7f, -12));
        var view = camera.GameObject.GetComponent<DrivingCamera>() ?? camera.GameObject.AddComponent<DrivingCamera>();
        view.Follow(car);
        car.GetComponent<VehicleControls>()!.Camera = view;
        return car;
    }

    static VehicleController BuildCar(Vector3 position)
    {
        var tuning = new VehicleTuning();
        var root = new GameObject("Demo Car") { Tag = "Player" };
        root.Transform.Position = position;
        var paint = new Material("Car paint", new Color(0.8f, 0.1f, 0.12f));
        var glass = new Material("Glass", new Color(0.15f, 0.2f, 0.28f));
        var rubber = new Material("Tyre", new Color(0.08f, 0.08f, 0.08f));

        // The body covers the top of the wheels and is a little narrower than the track, so the tyres show.
        var body = Part("Body", root.Transform, new Vector3(0, 0.05f, 0),
                        MeshFactory.RoundedBox(new Vector3(tuning.HalfTrack * 2f, 0.6f, tuning.Length), 0.15f), paint);
        Part("Cabin", body.Transform, new Vector3(0, 0.55f, -0.25f),
             MeshFactory.RoundedBox(new Vector3(tuning.HalfTrack * 1.8f, 0.55f, tuning.Length * 0.5f), 0.12f), glass);
        var tyre = MeshFactory.Cylinder(tuning.WheelRadius, 0.28f, 20);
        foreach (var name in new[] { "FrontLeft", "FrontRight", "RearLeft", "RearRight" })
        {
            var wheel = new GameObject("Wheel" + name, root.Transform);
            // The cylinder stands along Y; lay it on its side so it rolls about the axle (X).
            Part("Tyre", wheel.Transform, Vector3.Zero, tyre, rubber).Transform.LocalRotation = Mathf.Euler(0, 0, 90);
            Part("Hub", wheel.Transform, Vector3.Zero, MeshFactory.Box(new Vector3(0.3f, 0.5f, 0.12f)), new Material("Hub", new Color(0.75f, 0.75f, 0.78f)));
        }

        var car = root.AddComponent<VehicleController>();
        car.Tuning = tuning;
        root.AddComponent<VehicleControls>();
        root.AddComponent<VehicleSound>();
        return car;
    }

    static GameObject Solid(string name, Vector3 position, Vector3 size, Material material)
    {
        var go = Decal(name, position, size, material);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    static GameObject Decal(string name, Vector3 position, Vector3 size, Material material)
    {
        var go = MeshObjects.Part(name, null, MeshFactory.Box(size), material);
        go.Transform.Position = position;
        return go;
    }

    static GameObject Part(string name, Transform parent, Vector3 localPosition, Mesh mesh, Material material)
        => MeshObjects.Part(name, parent, mesh, material, localPosition);

    /// <summary>Writes a log line when something enters or leaves the pad.</summary>
    sealed class TriggerLog : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => Debug.Log($"{other.AttachedRigidbody?.Name ?? other.Name} entered {Name}");
        protected override void OnTriggerExit(Collider other) => Debug.Log($"{other.AttachedRigidbody?.Name ?? other.Name} left {Name}");
    }

    /// <summary>Slides its object to and fro along <see cref="Travel"/>, 10 s a round trip.</summary>
    sealed class Slider : Behaviour
    {
        Vector3 _start;
        float _time;
        public Vector3 Travel;

        protected override void Start() => _start = Transform.Position;

        protected override void FixedUpdate()
        {
            _time += Time.FixedDeltaTime;
            float phase = (1f - MathF.Cos(_time * MathF.Tau / 10f)) / 2f;
            Transform.Position = _start + Travel * phase;
        }
    }
}
