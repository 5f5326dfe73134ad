using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Game.Props;

/// <summary>
/// The look of each game mode around its levels: sun, sky and fog, the land stretching to the horizon,
/// a distant skyline, and falling snow in "Snow". Modes: 0 "Classic" a sunny car park, 1 "Modern" a
/// city block at night, 2 "Mission" an industrial yard at dusk, 3 "Timer" a race circuit's paddock at
/// noon, 4 "Snow" a winter lot; any other number looks like 0.
/// </summary>
public static class ModeEnvironments
{
    public static LayoutTheme ThemeOf(int mode) => mode switch
    {
        1 => LayoutTheme.Night,
        2 => LayoutTheme.Yard,
        3 => LayoutTheme.Track,
        4 => LayoutTheme.Snow,
        _ => LayoutTheme.Day,
    };

    public static SkyMaterial SkyOf(int mode) => mode switch
    {
        1 => new SkyMaterial("Night city", Color.FromHex("#070B1A"), Color.FromHex("#27324F"), Color.FromHex("#5C6688"), Color.FromHex("#1A2034"), 0.012f),
        2 => new SkyMaterial("Yard dusk", Color.FromHex("#5C7FA8"), Color.FromHex("#F0B27A"), Color.FromHex("#6E6660"), Color.FromHex("#C9A688"), 0.006f),
        3 => new SkyMaterial("Bright noon", Color.FromHex("#3E8EDE"), Color.FromHex("#CFE6F7"), Color.FromHex("#6A7078"), Color.FromHex("#CFE0EE"), 0.004f),
        4 => new SkyMaterial("Winter overcast", Color.FromHex("#9FB0C2"), Color.FromHex("#E4EAF0"), Color.FromHex("#8C96A3"), Color.FromHex("#DCE3EA"), 0.016f),
        _ => new SkyMaterial("Clear day", Color.FromHex("#4F93D8"), Color.FromHex("#D8EAF6"), Color.FromHex("#646A72"), Color.FromHex("#D0E2F0"), 0.004f),
    };

    public static EnvironmentModes KindOf(int mode) => mode == 1 ? EnvironmentModes.Night : EnvironmentModes.Day;

    /// <summary>
    /// Adds an inactive environment object for <paramref name="mode"/> to the scene and a
    /// <see cref="SceneEnvironment"/> on <paramref name="host"/> that switches it and the sky on at start.
    /// </summary>
    public static SceneEnvironment AddTo(GameObject host, int mode)
    {
        var env = Build(mode);
        env.SetActive(false);
        var data = host.AddComponent<SceneEnvironment>();
        data.Modes = KindOf(mode);
        data.Environment = env;
        data.Skyboxes = SkyOf(mode);
        return data;
    }

    /// <summary>Where the sun of a theme's levels shines from; levels bake their shadows by it.</summary>
    public static System.Numerics.Quaternion SunRotation(LayoutTheme theme) => theme switch
    {
        LayoutTheme.Night => Mathf.Euler(60, 200, 0),
        LayoutTheme.Yard => Mathf.Euler(22, 250, 0),
        LayoutTheme.Snow => Mathf.Euler(45, 30, 0),
        _ => Mathf.Euler(50, 35, 0),
    };

    /// <summary>The environment object of <paramref name="mode"/>: light, land, skyline and weather.</summary>
    public static GameObject Build(int mode)
    {
        var theme = ThemeOf(mode);
        var m = new PropMaterials(theme);
        var env = new GameObject($"Environment {mode}");

        var sun = new GameObject("Sun", env.Transform);
        var light = sun.AddComponent<Light>();
        sun.Transform.Rotation = SunRotation(theme);
        (light.Color, light.Intensity) = theme switch
        {
            LayoutTheme.Night => (Color.FromHex("#8FA3D9"), 0.45f),
            LayoutTheme.Yard => (Color.FromHex("#FFC48A"), 0.95f),
            LayoutTheme.Snow => (Color.FromHex("#E8EEF7"), 0.7f),
            _ => (Color.FromHex("#FFF3DE"), 1.05f),
        };

        var land = new GameObject("Land", env.Transform);
        land.Transform.LocalPosition = new Vector3(0, -0.03f, 0);
        // Plain colour: a tiled texture this large costs the software renderer most of a frame at grazing angles.
        PropVisuals.Draw(land, MeshKit.FlatQuad(600f, 600f), m.SurroundFar);

        Skyline(env, theme, m, mode);
        if (theme == LayoutTheme.Snow) new GameObject("Snowfall", env.Transform).AddComponent<SnowFall>();
        return env;
    }

    /// <summary>A ring of far scenery past the lots (levels stay within 60 m of the origin), without colliders.</summary>
    static void Skyline(GameObject env, LayoutTheme theme, PropMaterials m, int mode)
    {
        var ring = new GameObject("Skyline", env.Transform);
        var rng = new Random(100 + mode);
        int count = theme == LayoutTheme.Night ? 28 : 22;
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count + (float)rng.NextDouble() * 0.1f;
            float radius = 95f + (float)rng.NextDouble() * 40f;
            var p = new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
            var go = new GameObject($"Far {i}", ring.Transform);
            go.Transform.LocalPosition = p;
            go.Transform.LocalRotation = Mathf.Euler(0, -angle * Mathf.Rad2Deg + 90f, 0);
            if (theme is LayoutTheme.Day or LayoutTheme.Snow && i % 2 == 0)
            {
                float s = 5f + (float)rng.NextDouble() * 4f;
                PropVisuals.Tree(go, new Vector3(s * 0.5f, s * 1.6f, s * 0.5f), m);
                continue;
            }
            if (theme == LayoutTheme.Yard && i % 3 == 0)
            {
                PropVisuals.Crane(go, new Vector3(2.5f, 22f + (float)rng.NextDouble() * 10f, 2.5f), m);
                continue;
            }
            if (theme == LayoutTheme.Track)
            {
                // Long, low grandstands round the circuit, a tree between them.
                if (i % 3 == 2) PropVisuals.Tree(go, new Vector3(3f, 9f, 3f), m);
                else PropVisuals.Building(go, new Vector3(34f + (float)rng.NextDouble() * 14f, 9f + (float)rng.NextDouble() * 5f, 10f), m);
                continue;
            }
            var size = new Vector3(14f + (float)rng.NextDouble() * 16f, (theme == LayoutTheme.Night ? 24f : 10f) + (float)rng.NextDouble() * 30f,
                                   12f + (float)rng.NextDouble() * 8f);
            PropVisuals.Building(go, size, m);
        }
    }
}
