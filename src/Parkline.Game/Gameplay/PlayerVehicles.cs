using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;
using Parkline.Game.Props;

namespace Parkline.Game.Gameplay;

/// <summary>
/// Builds the scene's player vehicles from their data ("ScriptableObj/Vehicles/{n}"), inactive, one per
/// vehicle number: the drivable car with its controls, sounds, contacts, reset key and a model drawn
/// from the data's shape and paint, tagged "Player". A vehicle whose data is missing or broken is
/// logged and left out (a null entry), so a level never places it.
/// </summary>
public static class PlayerVehicles
{
    /// <summary>Builds vehicles 0 to <paramref name="count"/> − 1, inactive.</summary>
    public static GameObject?[] Build(int count) => Enumerable.Range(0, Math.Max(1, count)).Select(BuildOne).ToArray();

    static GameObject? BuildOne(int number)
    {
        try
        {
            return Build(number, VehicleData.Load(number));
        }
        catch (MissingResourceException e)
        {
            Debug.LogError($"Vehicle {number} is left out of the level: {e.Message}");
            return null;
        }
    }

    static GameObject Build(int number, VehicleData data)
    {
        var root = BuildModel(data, $"Vehicle {number} {data.Name}", number);
        root.Tag = "Player";
        var car = root.AddComponent<VehicleController>();
        car.Tuning = data.Tuning;
        root.AddComponent<VehicleControls>();
        root.AddComponent<VehicleSound>();
        root.AddComponent<ParkingSensors>();
        root.AddComponent<VehicleContacts>();
        root.AddComponent<VehicleResetKey>();
        root.AddComponent<SurfaceGripApplier>();
        var tuning = data.Tuning;
        Props.CarShadow.Attach(root, tuning.Width, tuning.Length, tuning.SuspensionTravel + tuning.WheelRadius - tuning.WheelMountHeight);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The visible body of a vehicle, drawn from its data's shape and paint, with no driving parts:
    /// body, cabin, lamps and the four wheels named "Wheel" + position, resting at their mounts with
    /// the suspension fully out. The body wears the player's paint for vehicle <paramref name="vehicle"/>
    /// (<see cref="VehiclePaint"/>).
    /// </summary>
    public static GameObject BuildModel(VehicleData data, string name, int vehicle)
    {
        var tuning = data.Tuning;
        var shape = data.Shape;
        var root = new GameObject(name);
        var paint = new Material(data.Name + " paint", data.BodyColour);
        var glass = new Material("Glass", new Color(0.14f, 0.19f, 0.27f));
        var rubber = new Material("Tyre", new Color(0.07f, 0.07f, 0.08f));
        var chrome = new Material("Rim", new Color(0.78f, 0.8f, 0.84f));
        var lamp = new Material("Headlamp", new Color(1f, 0.97f, 0.85f)) { Emission = new Color(0.6f, 0.58f, 0.5f) };
        var tail = new Material("Tail lamp", new Color(0.7f, 0.06f, 0.06f)) { Emission = VehicleLamps.TailDim };
        var reversing = new Material("Reversing lamp", new Color(0.85f, 0.85f, 0.82f)) { Emission = Color.Black };
        var trim = new Material("Trim", new Color(0.12f, 0.12f, 0.13f));

        var body = VehicleBodies.Build(root.Transform, tuning, shape, new VehicleBodies.Materials(paint, glass, trim));
        float lampY = 0.02f;
        foreach (float side in new[] { -1f, 1f })
        {
            Part("Headlamp", body.Transform, new Vector3(side * tuning.Width * 0.33f, lampY, tuning.Length / 2f),
                 MeshFactory.Box(new Vector3(0.34f, 0.14f, 0.04f)), lamp);
            Part("Tail lamp", body.Transform, new Vector3(side * tuning.Width * 0.36f, lampY + 0.02f, -tuning.Length / 2f),
                 MeshFactory.Box(new Vector3(0.3f, 0.12f, 0.04f)), tail);
            Part("Reversing lamp", body.Transform, new Vector3(side * tuning.Width * 0.18f, lampY - 0.02f, -tuning.Length / 2f),
                 MeshFactory.Box(new Vector3(0.12f, 0.08f, 0.045f)), reversing);
        }
        var lamps = root.AddComponent<VehicleLamps>();
        lamps.Tail = tail;
        lamps.Reversing = reversing;

        var tyre = MeshFactory.Cylinder(tuning.WheelRadius, 0.26f, 20);
        var rim = MeshFactory.Cylinder(tuning.WheelRadius * 0.55f, 0.28f, 14);
        var mounts = new[] { ("FrontLeft", -1f, tuning.FrontAxle), ("FrontRight", 1f, tuning.FrontAxle),
                             ("RearLeft", -1f, tuning.RearAxle), ("RearRight", 1f, tuning.RearAxle) };
        foreach (var (wheelName, side, axle) in mounts)
        {
            var wheel = new GameObject("Wheel" + wheelName, root.Transform);
            wheel.Transform.LocalPosition = new Vector3(side * tuning.HalfTrack, tuning.WheelMountHeight - tuning.SuspensionTravel, axle);
            // The cylinder stands along Y; laid on its side it rolls about the axle (X).
            Part("Tyre", wheel.Transform, Vector3.Zero, tyre, rubber).Transform.LocalRotation = Mathf.Euler(0, 0, 90);
            Part("Rim", wheel.Transform, Vector3.Zero, rim, chrome).Transform.LocalRotation = Mathf.Euler(0, 0, 90);
        }

        var painted = root.AddComponent<VehiclePaint>();
        painted.Body = paint;
        painted.Vehicle = vehicle;
        painted.Factory = data.BodyColour;
        painted.Apply(Save.VehiclePaints.Get(vehicle) ?? data.BodyColour);
        return root;
    }

    static GameObject Part(string name, Transform parent, Vector3 localPosition, Mesh mesh, Material material)
        => MeshObjects.Part(name, parent, mesh, material, localPosition);
}
