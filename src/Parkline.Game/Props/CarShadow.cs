using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Props;

/// <summary>
/// The moving car's own shadow: a soft dark patch under its body, a little larger than its footprint and
/// nudged away from the sun, riding with the car just above the ground it stands on. In the dark (a sun
/// dimmer than <see cref="DarkBelow"/>) the headlamps' light lies on that ground ahead of it too.
/// </summary>
public sealed class CarShadow : Behaviour
{
    /// <summary>A sun dimmer than this is night (the night's is 0.45, a snowy day's 0.7).</summary>
    public const float DarkBelow = 0.6f;

    static readonly Lazy<Texture2D> Soft = new(() => SoftPatch(64));

    public GameObject? Patch { get; private set; }
    /// <summary>The headlamps' pool of light on the ground ahead, shown only in the dark.</summary>
    public GameObject? LampLight { get; private set; }
    float _drop;

    protected override void Start()
    {
        if (LampLight == null) return;
        var sun = Host.RenderWorld.Lights.FirstOrDefault(l => l.IsActiveAndEnabled);
        LampLight.SetActive(sun != null && sun.Intensity < DarkBelow);
    }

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
        var offset = new Vector3(0.3f, 0f, -0.4f);
        shadow.Patch = MeshObjects.Part("Car shadow", car.Transform, MeshFactory.Plane(width * 1.9f, length * 1.45f), material,
                                        offset + new Vector3(0f, -drop + 0.02f, 0f));
        // Riding on the patch, so it lies on the same ground; it starts at the nose and fans out ahead.
        var glow = new Material("Headlamp light", new Color(1f, 0.93f, 0.75f, 0.45f)) { Texture = ProceduralTextures.Halo, Unlit = true };
        float reach = 9f;
        shadow.LampLight = MeshObjects.Part("Headlamp light", shadow.Patch.Transform, MeshFactory.Plane(width * 2.2f, reach), glow,
                                            new Vector3(-offset.X, 0.005f, length / 2f + reach * 0.4f - offset.Z));
        shadow.LampLight.SetActive(false);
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
