using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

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
    public Vector4? ObliqueClipPlane { get; set; }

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

    /// <summary>The first enabled camera tagged "MainCamera"; null when none.</summary>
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
