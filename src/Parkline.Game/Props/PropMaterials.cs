/*
 * Supplies scenery materials in the variant that fits one layout theme, building each on first
 * request and handing back the same object afterwards. Nearly all members go through Make, which
 * looks up a string key and runs the creation lambda only on a miss. Car colour sets have a
 * dictionary of their own, while marker glows bypass caching so that each marker can pulse alone.
 * Textures come from ProceduralTextures and are shared by the whole process, whereas the materials
 * belong to this instance. PropVisuals draws with these materials and must copy one before
 * altering it, as Building does to set tiling.
 */
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Game.Props;

/// <summary>
/// The materials one built layout uses, made for its theme. Objects that game code recolours (an
/// obstacle turning red, a container fading) get their material replaced, never changed in place, so
/// objects may share these.
/// </summary>
public sealed class PropMaterials
{
    /// <summary>
    /// Each key must stand for one look: two members using the same key would both get whichever
    /// material was made first.
    /// </summary>
    readonly Dictionary<string, Material> _made = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by colour value, so colours that compare equal share one set.
    /// </summary>
    readonly Dictionary<Color, CarMaterials> _cars = new();

    public PropMaterials(LayoutTheme theme) => Theme = theme;

    /// <summary>
    /// Has no setter because cached materials have the theme baked in; changing it later would
    /// leave those already made in the old look.
    /// </summary>
    public LayoutTheme Theme { get; }
    bool Night => Theme == LayoutTheme.Night;

    /// <summary>
    /// The lambda runs only on a miss, so whatever it captures matters on the first call alone. If
    /// it throws, nothing is stored and the next request tries again. Anything that varies between
    /// calls, such as a paint colour, must therefore be part of the key.
    /// </summary>
    Material Make(string key, Func<Material> create)
    {
        if (!_made.TryGetValue(key, out var m)) _made[key] = m = create();
        return m;
    }

    /// <summary>
    /// Builds a new material on each call, so callers wrap it in Make. A white tint leaves the
    /// texture's own colours.
    /// </summary>
    static Material Textured(string name, Texture2D tex, Color tint) => new(name, tint) { Texture = tex };

    /// <summary>
    /// Day, Track and Night share the last arm. Surface also falls back to this material.
    /// </summary>
    public Material Ground => Make("ground", () => Theme switch
    {
        LayoutTheme.Yard => Textured("Concrete", ProceduralTextures.Concrete, Color.White),
        LayoutTheme.Snow => Textured("Cleared asphalt", ProceduralTextures.Asphalt, new Color(0.92f, 0.95f, 1f)),
        _ => Textured("Asphalt", ProceduralTextures.Asphalt, Color.White),
    });

    /// <summary>What lies around the lot: grass by day, snow in winter, pavement in the city and the yard.</summary>
    public Material Surround => Make("surround", () => Theme switch
    {
        LayoutTheme.Snow => Textured("Snow", ProceduralTextures.Snow, Color.White),
        LayoutTheme.Day or LayoutTheme.Track => Textured("Grass", ProceduralTextures.Grass, Color.White),
        LayoutTheme.Night => Textured("Pavement", ProceduralTextures.Concrete, new Color(0.55f, 0.55f, 0.6f)),
        _ => Textured("Yard gravel", ProceduralTextures.Asphalt, new Color(0.85f, 0.8f, 0.72f)),
    });

    /// <summary>The land towards the horizon: the colour of <see cref="Surround"/> without its texture.</summary>
    public Material SurroundFar => Make("surround far", () => new Material("Far land", Theme switch
    {
        LayoutTheme.Snow => Color.FromHex("#E6ECF2"),
        LayoutTheme.Day => Color.FromHex("#4E7D35"),
        LayoutTheme.Track => Color.FromHex("#5A9440"),
        LayoutTheme.Night => Color.FromHex("#4F5058"),
        _ => Color.FromHex("#6E665A"),
    }));

    /// <summary>
    /// Matching is case-sensitive, and an unknown, empty or null hint yields Ground. "metal",
    /// "glass", "stripes" and "hazard" return the same objects as the properties. "asphalt" has its
    /// own key, so it differs from Ground as an object even where both look alike.
    /// </summary>
    public Material Surface(string hint) => hint switch
    {
        "asphalt" => Make("asphalt", () => Textured("Asphalt", ProceduralTextures.Asphalt, Color.White)),
        "concrete" => Make("concrete", () => Textured("Concrete", ProceduralTextures.Concrete, Color.White)),
        "grass" => Make("grass", () => Textured("Grass", ProceduralTextures.Grass, Color.White)),
        "snow" => Make("snow", () => Textured("Snow", ProceduralTextures.Snow, Color.White)),
        "metal" => Metal,
        "glass" => Glass,
        "stripes" => Stripes,
        "hazard" => Hazard,
        "glow" => Make("glow", () => new Material("Glow", new Color(1f, 0.9f, 0.6f)) { Emission = new Color(1f, 0.85f, 0.5f) }),
        _ => Ground,
    };

    /// <summary>
    /// At night the paint gives off a quarter grey so markings stay readable in the dark; black
    /// emission adds nothing in the other themes.
    /// </summary>
    public Material LineWhite => Make("line white", () => new Material("Line", new Color(0.95f, 0.95f, 0.92f)) { Emission = Night ? new Color(0.25f, 0.25f, 0.25f) : Color.Black });
    public Material LineYellow => Make("line yellow", () => new Material("Yellow line", new Color(1f, 0.82f, 0.1f)) { Emission = Night ? new Color(0.3f, 0.24f, 0f) : Color.Black });
    public Material Kerb => Make("kerb", () => Textured("Kerb", ProceduralTextures.Concrete, new Color(0.85f, 0.85f, 0.82f)));
    public Material Wall => Make("wall", () => Theme == LayoutTheme.Yard
        ? Textured("Yard wall", ProceduralTextures.Concrete, new Color(0.75f, 0.74f, 0.7f))
        : Textured("Wall", ProceduralTextures.Concrete, new Color(0.86f, 0.83f, 0.78f)));
    public Material Stripes => Make("stripes", () => Textured("Stripes", ProceduralTextures.Stripes, Color.White));
    public Material Hazard => Make("hazard", () => Textured("Hazard", ProceduralTextures.Hazard, Color.White));
    public Material ConeOrange => Make("cone", () => new Material("Cone", new Color(1f, 0.42f, 0.05f)) { Emission = new Color(0.12f, 0.04f, 0f) });
    public Material ConeBand => Make("cone band", () => new Material("Cone band", new Color(0.95f, 0.95f, 0.95f)) { Emission = new Color(0.2f, 0.2f, 0.2f) });
    public Material Tyre => Make("tyre", () => new Material("Tyre", new Color(0.08f, 0.08f, 0.09f)));
    /// <summary>
    /// Emission is stronger outside Night: blue is 0.1 there against 0.05 at night.
    /// </summary>
    public Material Glass => Make("glass", () => new Material("Glass", new Color(0.12f, 0.16f, 0.22f)) { Emission = Night ? new Color(0.02f, 0.03f, 0.05f) : new Color(0.05f, 0.07f, 0.1f) });
    public Material Metal => Make("metal", () => new Material("Metal", new Color(0.55f, 0.57f, 0.6f)));
    public Material DarkMetal => Make("dark metal", () => new Material("Dark metal", new Color(0.22f, 0.23f, 0.25f)));
    /// <summary>
    /// Lighting is skipped only at night; in other themes the lamp head is shaded normally, with
    /// the emission on top.
    /// </summary>
    public Material LampGlow => Make("lamp glow", () => new Material("Lamp", new Color(1f, 0.93f, 0.75f)) { Unlit = Night, Emission = new Color(0.9f, 0.8f, 0.55f) });
    /// <summary>The lit ground under a lamp at night, or null when lamps light nothing visible (by day).</summary>
    public Material? LightPool => Night ? Make("light pool", () => new Material("Light pool", Color.White) { Texture = ProceduralTextures.LightPool, Unlit = true }) : null;
    public Material Bark => Make("bark", () => new Material("Bark", new Color(0.36f, 0.25f, 0.16f)));
    public Material Leaves => Make("leaves", () => Theme == LayoutTheme.Snow
        ? new Material("Snowy pine", new Color(0.75f, 0.82f, 0.8f))
        : new Material("Leaves", new Color(0.2f, 0.45f, 0.18f)));
    /// <summary>
    /// The night facade is unlit so its painted windows keep their brightness. Building copies this
    /// material because tiling depends on each building's size.
    /// </summary>
    public Material Facade => Make("facade", () => Theme switch
    {
        LayoutTheme.Night => new Material("Facade", Color.White) { Texture = ProceduralTextures.FacadeNight, Unlit = true },
        LayoutTheme.Track => Textured("Grandstand", ProceduralTextures.Grandstand, Color.White),
        _ => Textured("Facade", ProceduralTextures.FacadeDay, Color.White),
    });
    public Material Roof => Make("roof", () => new Material("Roof", Theme switch
    {
        LayoutTheme.Night => new Color(0.1f, 0.11f, 0.14f),
        LayoutTheme.Track => new Color(0.93f, 0.94f, 0.96f),
        _ => new Color(0.35f, 0.33f, 0.32f),
    }));
    /// <summary>
    /// Glows equally in each theme and is shared, so a pulsing effect needs NewMarkerGlow instead.
    /// </summary>
    public Material TargetPaint => Make("target paint", () => new Material("Target bay", new Color(1f, 0.85f, 0f)) { Emission = new Color(0.45f, 0.36f, 0f) });

    /// <summary>A fresh glowing material per marker: its pulse changes the emission.</summary>
    public static Material NewMarkerGlow() => new("Target glow", new Color(1f, 0.9f, 0.2f)) { Emission = new Color(1f, 0.8f, 0.1f), Unlit = true };

    /// <summary>A painted body colour, from the node's colour or a default.</summary>
    public Material Paint(Color c) => Make($"paint {c}", () => new Material("Paint", c) { Emission = c * 0.06f });

    /// <summary>The looks of a parked car painted <paramref name="c"/>, shared by every car of that colour.</summary>
    public CarMaterials Car(Color c)
    {
        // A hit ignores everything but the colour, so the set is created once with lit off and
        // then reused.
        if (!_cars.TryGetValue(c, out var car)) _cars[c] = car = CarMaterials.Create("Parked", c, lit: false);
        return car;
    }

    /// <summary>
    /// The ribs are only white and 0.78 grey, so the hue comes entirely from the tint. The
    /// "container" prefix keeps these entries apart from Paint's for the same colour.
    /// </summary>
    public Material Corrugated(Color c) => Make($"container {c}", () => Textured("Container", ProceduralTextures.Corrugated, c));
}
