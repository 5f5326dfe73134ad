using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Props;

/// <summary>
/// The moving car's own shadow: a soft dark patch under its body, a little larger than its footprint and
/// nudged away from the sun, riding with the car just above the ground it stands on.
/// </summary>
public sealed class CarShadow : Behaviour
{
    static readonly Lazy<Texture2D> Soft = new(() => SoftPatch(64));

    public GameObject? Patch { get; private set; }
    float _drop;

    // Just above whatever the car stands on (a deck, a ramp, a lift), found straight below it.
    protected override void LateUpdate()
    {
        if (Patch == null) return;
        var body = GetComponent<Engine.Physics.Rigidbody>();
        var origin = Transform.Position;
        float y = Host.Physics.Raycast(origin, -Transform.Up, out var hit, _drop + 1.5f, Engine.Physics.PhysicsQueries.DefaultRaycastLayers, Engine.Physics.QueryTriggerInteraction.Ignore, body)
            ? hit.Distance - 0.03f : _drop - 0.02f;
        var local = Patch.Transform.LocalPosition;
        Patch.Transform.LocalPosition = local with { Y = -y };
    }

    /// <summary>Adds the patch under a car of <paramref name="width"/> by <paramref name="length"/>, its floor <paramref name="drop"/> below the car's origin.</summary>
    public static CarShadow Attach(GameObject car, float width, float length, float drop)
    {
        var shadow = car.AddComponent<CarShadow>();
        shadow._drop = drop;
        var material = new Material("Car shadow", new Color(0f, 0f, 0f, 0.62f)) { Texture = Soft.Value, Unlit = true };
        shadow.Patch = MeshObjects.Part("Car shadow", car.Transform, MeshFactory.Plane(width * 1.9f, length * 1.45f), material,
                                        new Vector3(0.3f, -drop + 0.02f, -0.4f));
        return shadow;
    }

    // Opaque in the middle, fading to nothing at the rim: a rounded rectangle with soft edges.
    static Texture2D SoftPatch(int size)
    {
        var texture = new Texture2D(size, size, "car shadow") { Filter = FilterMode.Bilinear };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Abs((x + 0.5f) / size * 2f - 1f), dy = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                float edge = MathF.Max(0f, MathF.Sqrt(MathF.Max(0f, dx - 0.55f) * MathF.Max(0f, dx - 0.55f) + MathF.Max(0f, dy - 0.55f) * MathF.Max(0f, dy - 0.55f)) / 0.45f);
                float alpha = Math.Clamp(1f - edge, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha * alpha));
            }
        texture.Apply();
        return texture;
    }
}
