using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Props;

/// <summary>
/// What a car is made of: glossy paint that catches the light and a little of the sky, dark glass that
/// mirrors the sky, bright chrome, matt rubber and plastic, and the lamps' lenses. Every car, driven or
/// parked, wears these looks; a driven car gets its own set, since its paint and lamps change.
/// </summary>
public sealed record CarMaterials(Material Paint, Material Glass, Material Trim, Material Chrome, Material Tyre, Material HeadLamp, Material TailLamp, Material Reversing)
{
    public static readonly Color TailDim = new(0.35f, 0.02f, 0.02f), TailBright = new(1f, 0.1f, 0.08f), ReversingOn = new(0.95f, 0.95f, 0.9f);
    public static readonly Color HeadLit = new(0.75f, 0.72f, 0.62f), HeadOff = new(0.12f, 0.12f, 0.11f), TailOff = new(0.1f, 0f, 0f);

    /// <summary>A set for a car called <paramref name="name"/> painted <paramref name="paint"/>; <paramref name="lit"/>: its head and tail lamps are on (a driven car), else its lenses only catch the light.</summary>
    public static CarMaterials Create(string name, Color paint, bool lit) => new(
        new Material(name + " paint", paint) { Specular = 0.7f, Shininess = 60f, SkyReflection = 0.06f },
        new Material("Glass", new Color(0.07f, 0.09f, 0.13f)) { Specular = 1.4f, Shininess = 180f, SkyReflection = 0.3f },
        new Material("Trim", new Color(0.1f, 0.1f, 0.11f)) { Specular = 0.15f, Shininess = 12f },
        new Material("Chrome", new Color(0.7f, 0.72f, 0.76f)) { Specular = 1.6f, Shininess = 100f, SkyReflection = 0.55f },
        new Material("Tyre", new Color(0.06f, 0.06f, 0.065f)) { Specular = 0.05f, Shininess = 8f },
        new Material("Headlamp", new Color(0.95f, 0.95f, 0.9f)) { Emission = lit ? HeadLit : HeadOff, Specular = 1.2f, Shininess = 120f, SkyReflection = 0.25f },
        new Material("Tail lamp", new Color(0.7f, 0.06f, 0.06f)) { Emission = lit ? TailDim : TailOff, Specular = 1f, Shininess = 120f, SkyReflection = 0.15f },
        new Material("Reversing lamp", new Color(0.85f, 0.85f, 0.82f)) { Emission = Color.Black, Specular = 1f, Shininess = 120f, SkyReflection = 0.15f });
}
