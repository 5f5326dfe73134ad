using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

public sealed class MeshFilter : Behaviour
{
    public Mesh? Mesh { get; set; }
}

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with a material, when enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    MeshFilter? _filter;

    public Material? Material { get; set; }
    public Mesh? Mesh => (_filter ??= GetComponent<MeshFilter>())?.Mesh;
    /// <summary>Which of the scene's lightmaps (<see cref="LightmapSettings.Lightmaps"/>) darkens this mesh's direct light; -1 for none.</summary>
    public int LightmapIndex { get; set; } = -1;
    /// <summary>Maps world X and Z to the lightmap: u = x·X + Z, v = z·Y + W.</summary>
    public System.Numerics.Vector4 LightmapScaleOffset { get; set; }

    protected internal override void OnEnable() => Host.RenderWorld.Renderers.Add(this);
    protected internal override void OnDisable() => Host.RenderWorld.Renderers.Remove(this);
}

public enum CameraClear { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A perspective view along the object's +Z. Cameras draw by ascending <see cref="Depth"/>; a camera
/// with a <see cref="TargetTexture"/> draws into it instead of the window.
/// </summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public CameraClear ClearFlags { get; set; } = CameraClear.Skybox;
    /// <summary>Bit per layer; objects on a layer whose bit is clear are not drawn.</summary>
    public int CullingMask { get; set; } = -1;
    public float Depth { get; set; }
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>
    /// A world-space plane (normal xyz, w = −normal·point) that replaces the near plane, so only what lies
    /// on its positive side is drawn (a mirror's reflection); null for the usual near plane.
    /// </summary>
    public System.Numerics.Vector4? ObliqueClipPlane { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    /// <summary>The enabled camera drawing to the window last (the highest depth): what the player sees; null when none.</summary>
    public static Camera? Showing
    {
        get
        {
            Camera? best = null;
            foreach (var c in GameHost.Current.RenderWorld.Cameras)
                if (c.TargetTexture == null && c.ObliqueClipPlane == null && c.IsActiveAndEnabled && (best == null || c.Depth >= best.Depth)) best = c;
            return best;
        }
    }

    public static Camera? Main
    {
        get
        {
            foreach (var c in GameHost.Current.RenderWorld.Cameras)
                if (c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => GameHost.Current.RenderWorld.Cameras;

    protected internal override void OnEnable() => Host.RenderWorld.AddCamera(this);
    protected internal override void OnDisable() => Host.RenderWorld.Cameras.Remove(this);

    Vector2 ViewSize => TargetTexture != null ? new Vector2(TargetTexture.Width, TargetTexture.Height) : Host.Renderer.ScreenSize;

    /// <summary>Window pixel (origin top-left) and view depth of a world point; depth ≤ 0 is behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Transform.InverseTransformDirection(world - Transform.Position);
        var size = ViewSize;
        float t = MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f);
        float aspect = size.X / size.Y;
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float nx = v.X / z / (t * aspect), ny = v.Y / z / t;
        return new Vector3((nx + 1f) / 2f * size.X, (1f - ny) / 2f * size.Y, v.Z);
    }

    /// <summary>World-space ray from the camera through a window pixel.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        var size = ViewSize;
        float t = MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f);
        float nx = screen.X / size.X * 2f - 1f, ny = 1f - screen.Y / size.Y * 2f;
        var local = Vector3.Normalize(new Vector3(nx * t * size.X / size.Y, ny * t, 1f));
        return (Transform.Position, Transform.TransformDirection(local));
    }
}

public enum LightType { Directional }

/// <summary>A directional light shining along the object's +Z.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => Host.RenderWorld.Lights.Add(this);
    protected internal override void OnDisable() => Host.RenderWorld.Lights.Remove(this);
}

/// <summary>What one host draws: enabled renderers, cameras by depth, lights, sky and fog, quality.</summary>
public sealed class RenderWorld
{
    public List<MeshRenderer> Renderers { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<Light> Lights { get; } = new();
    public RenderSettingsData Settings { get; } = new();
    public QualityState Quality { get; } = new();
    public List<Texture2D> Lightmaps { get; } = new();

    internal void AddCamera(Camera c)
    {
        Cameras.Add(c);
        Cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
    }
}

public sealed class RenderSettingsData
{
    public Color SkyColor { get; set; } = new(0.55f, 0.72f, 0.9f);
    /// <summary>Colour of the horizon band of the sky gradient.</summary>
    public Color HorizonColor { get; set; } = new(0.85f, 0.9f, 0.95f);
    public Color AmbientLight { get; set; } = new(0.36f, 0.38f, 0.42f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.75f, 0.8f, 0.88f);
    public float FogDensity { get; set; } = 0.01f;
}

public enum AnisotropicFiltering { Disable, Enable, ForceEnable }

/// <summary>Render quality; the renderer honours it every frame.</summary>
public sealed class QualityState
{
    int _level = 2, _textureLimit;

    public static readonly string[] Names = { "Low", "Medium", "High" };

    /// <summary>0 Low, 1 Medium, 2 High.</summary>
    public int Level { get => _level; set => _level = Math.Clamp(value, 0, 2); }
    /// <summary>0 full resolution; each step halves texture resolution (0..3).</summary>
    public int MasterTextureLimit { get => _textureLimit; set => _textureLimit = Math.Clamp(value, 0, 3); }
    public AnisotropicFiltering AnisotropicFiltering { get; set; } = AnisotropicFiltering.Enable;
    /// <summary>0 off, 1 every vertical blank.</summary>
    public int VSyncCount { get; set; } = 1;
    /// <summary>Frames a second the window waits for at most; 0 leaves it unlimited.</summary>
    public int TargetFrameRate { get; set; } = 60;
}

public static class RenderSettings
{
    static RenderSettingsData S => GameHost.Current.RenderWorld.Settings;
    public static Color SkyColor { get => S.SkyColor; set => S.SkyColor = value; }
    public static Color HorizonColor { get => S.HorizonColor; set => S.HorizonColor = value; }
    public static Color AmbientLight { get => S.AmbientLight; set => S.AmbientLight = value; }
    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = value; }
}

public static class QualitySettings
{
    static QualityState Q => GameHost.Current.RenderWorld.Quality;
    public static string[] Names => QualityState.Names;
    public static int GetQualityLevel() => Q.Level;
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true) => Q.Level = level;
    public static int MasterTextureLimit { get => Q.MasterTextureLimit; set => Q.MasterTextureLimit = value; }
    public static AnisotropicFiltering AnisotropicFiltering { get => Q.AnisotropicFiltering; set => Q.AnisotropicFiltering = value; }
    public static int VSyncCount { get => Q.VSyncCount; set => Q.VSyncCount = value; }
    public static int TargetFrameRate { get => Q.TargetFrameRate; set => Q.TargetFrameRate = value; }
}

public static class LightmapSettings
{
    public static List<Texture2D> Lightmaps => GameHost.Current.RenderWorld.Lightmaps;
}
