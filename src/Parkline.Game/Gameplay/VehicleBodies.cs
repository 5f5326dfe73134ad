using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;
using Parkline.Game.Props;

namespace Parkline.Game.Gameplay;

/// <summary>
/// Puts a body on a car: the style's shared meshes (<see cref="BodyMeshes"/>) drawn in the car's own
/// materials, one object per material, the lamps apart so they can light, and the four wheels named
/// "Wheel" + position. A parked car gets the same body built to its box, merged into fewer draws.
/// </summary>
public static class VehicleBodies
{
    public const string Hatch = "hatch", Sedan = "sedan", Estate = "estate", Suv = "suv", Pickup = "pickup", Van = "van", Sports = "sports", Hauler = "hauler";
    public static readonly IReadOnlySet<string> Styles = new HashSet<string> { Hatch, Sedan, Estate, Suv, Pickup, Van, Sports, Hauler };
    /// <summary>The styles a parked car may have: the ones that fit a car's bay.</summary>
    public static readonly IReadOnlyList<string> ParkedStyles = [Sedan, Hatch, Estate, Suv, Sports];

    /// <summary>Builds the body under <paramref name="root"/>, wheels at rest on their springs, and returns its painted part, which the lamps hang on.</summary>
    public static GameObject Build(Transform root, VehicleTuning tuning, VehicleShape shape, CarMaterials m)
    {
        var frame = BodyFrame.Of(tuning);
        var meshes = BodyMeshes.Of(shape, frame);
        var body = Part("Body", root, meshes.Paint, m.Paint);
        Part("Glass", body.Transform, meshes.Glass, m.Glass);
        Part("Trim", body.Transform, meshes.Trim, m.Trim);
        Part("Chrome", body.Transform, meshes.Chrome, m.Chrome);
        Part("Headlamp", body.Transform, meshes.HeadLamps, m.HeadLamp);
        Part("Tail lamp", body.Transform, meshes.TailLamps, m.TailLamp);
        Part("Reversing lamp", body.Transform, meshes.ReversingLamps, m.Reversing);
        var mounts = new[] { ("FrontLeft", -1f, tuning.FrontAxle), ("FrontRight", 1f, tuning.FrontAxle), ("RearLeft", -1f, tuning.RearAxle), ("RearRight", 1f, tuning.RearAxle) };
        foreach (var (name, side, axle) in mounts)
        {
            var wheel = new GameObject("Wheel" + name, root);
            wheel.Transform.LocalPosition = new Vector3(side * tuning.HalfTrack, frame.WheelY, axle);
            Part("Tyre", wheel.Transform, meshes.Tyre, m.Tyre);
            Part("Rim", wheel.Transform, meshes.Rim, m.Chrome);
        }
        return body;
    }

    /// <summary>
    /// A parked car's look on <paramref name="go"/>, a body of <paramref name="style"/> that fills the box
    /// <paramref name="size"/> standing on y = 0: paint on the object itself, the rest in four child draws.
    /// </summary>
    public static void Parked(GameObject go, Vector3 size, string style, CarMaterials m)
    {
        var frame = BodyFrame.Standing(size);
        var shape = ParkedShape(style);
        var meshes = BodyMeshes.Of(shape, frame);
        var dark = MeshKit.Cached($"parked dark {style} {size}", () => MeshKit.Merge("Parked dark", [(meshes.Trim, Matrix4x4.Identity), .. Wheels(frame, meshes.Tyre)]));
        var bright = MeshKit.Cached($"parked bright {style} {size}", () => MeshKit.Merge("Parked bright", [(meshes.Chrome, Matrix4x4.Identity), .. Wheels(frame, meshes.Rim)]));
        var lamps = MeshKit.Cached($"parked lamps {style} {size}", () => MeshKit.Merge("Parked lamps", (meshes.HeadLamps, Matrix4x4.Identity), (meshes.ReversingLamps, Matrix4x4.Identity)));
        MeshObjects.Draw(go, meshes.Paint, m.Paint);
        MeshObjects.Part("Glass", go.Transform, meshes.Glass, m.Glass, Vector3.Zero);
        MeshObjects.Part("Trim and tyres", go.Transform, dark, m.Trim, Vector3.Zero);
        MeshObjects.Part("Chrome and rims", go.Transform, bright, m.Chrome, Vector3.Zero);
        MeshObjects.Part("Lamps", go.Transform, lamps, m.HeadLamp, Vector3.Zero);
        MeshObjects.Part("Tail lamps", go.Transform, meshes.TailLamps, m.TailLamp, Vector3.Zero);
    }

    static readonly Dictionary<string, VehicleShape> ParkedShapes = new()
    {
        [Sedan] = new() { Style = Sedan, CabinLength = 0.48f, CabinHeight = 0.4f, CabinOffset = 0.04f, Roundness = 0.18f },
        [Hatch] = new() { Style = Hatch, CabinLength = 0.58f, CabinHeight = 0.42f, CabinOffset = 0.12f, Roundness = 0.22f },
        [Estate] = new() { Style = Estate, CabinLength = 0.64f, CabinHeight = 0.4f, CabinOffset = 0.12f, Roundness = 0.16f },
        [Suv] = new() { Style = Suv, CabinLength = 0.6f, CabinHeight = 0.4f, CabinOffset = 0.1f, Roundness = 0.14f },
        [Sports] = new() { Style = Sports, CabinLength = 0.4f, CabinHeight = 0.38f, CabinOffset = 0f, Roundness = 0.2f },
    };

    static VehicleShape ParkedShape(string style) => ParkedShapes.TryGetValue(style, out var shape) ? shape : ParkedShapes[Sedan];

    static IEnumerable<(Mesh, Matrix4x4)> Wheels(BodyFrame f, Mesh wheel)
    {
        foreach (float axle in new[] { f.FrontAxle, f.RearAxle })
            foreach (float side in new[] { -1f, 1f })
                yield return (wheel, Matrix4x4.CreateTranslation(side * f.HalfTrack, f.WheelY, axle));
    }

    static GameObject Part(string name, Transform parent, Mesh mesh, Material material)
        => MeshObjects.Part(name, parent, mesh, material, Vector3.Zero);
}
