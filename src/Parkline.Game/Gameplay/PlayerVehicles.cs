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
    /// body, glass, trim, lamps and the four wheels named "Wheel" + position, where the springs hold
    /// them at rest. The body wears the player's paint for vehicle <paramref name="vehicle"/>
    /// (<see cref="VehiclePaint"/>).
    /// </summary>
    public static GameObject BuildModel(VehicleData data, string name, int vehicle)
    {
        var root = new GameObject(name);
        var materials = CarMaterials.Create(data.Name, data.BodyColour, lit: true);
        VehicleBodies.Build(root.Transform, data.Tuning, data.Shape, materials);
        var lamps = root.AddComponent<VehicleLamps>();
        lamps.Tail = materials.TailLamp;
        lamps.Reversing = materials.Reversing;

        var painted = root.AddComponent<VehiclePaint>();
        painted.Body = materials.Paint;
        painted.Vehicle = vehicle;
        painted.Factory = data.BodyColour;
        painted.Apply(Save.VehiclePaints.Get(vehicle) ?? data.BodyColour);
        return root;
    }
}
