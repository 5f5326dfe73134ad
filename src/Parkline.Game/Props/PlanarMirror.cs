using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Props;

/// <summary>
/// A flat mirror on its object, a quad in the object's XZ plane facing its up axis. For every camera
/// that views the scene, it keeps a hidden reflection camera of its own: placed at that camera's position
/// reflected in the mirror's plane (raised by <see cref="ClipPlaneOffset"/>), looking the reflected way
/// with the viewer's field of view and clear settings, its near plane clipped obliquely to the mirror
/// plane so nothing behind the mirror shows, drawing every layer of <see cref="ReflectLayers"/> but
/// layer 4 (where mirrors live) into a square texture of <see cref="TextureSize"/>. The texture goes to
/// every reflective material of the object, and the quad's corners are mapped to where the reflection
/// camera sees them. A reflection never starts another (one class-wide flag). Switched off, it destroys
/// its texture and reflection cameras.
/// </summary>
public sealed class PlanarMirror : Behaviour
{
    public const int MirrorLayer = 4;

    public bool DisablePixelLights = true;
    public int TextureSize = 256;
    public float ClipPlaneOffset = 0.07f;
    public int ReflectLayers = -1;
    /// <summary>The reflection looks only at the pane, so all of its texture shows there: for small panes seen from aside (a car's wing mirror).</summary>
    public bool FitToPane;

    // Per thread: two hosts drawing at once (tests run them side by side) must not skip each other's mirrors.
    [ThreadStatic] static bool _insideRendering;

    readonly Dictionary<Camera, Camera> _reflectionCameras = new();
    RenderTexture? _texture;
    int _oldTextureSize;
    // Two buffers in turn: the mesh keeps one while the next mapping is written into the other, so no frame allocates.
    Vector2[] _uv = [], _spare = [];

    /// <summary>The reflection camera kept for <paramref name="viewer"/>, or null.</summary>
    public Camera? ReflectionCameraOf(Camera viewer) => _reflectionCameras.GetValueOrDefault(viewer);
    public RenderTexture? Texture => _texture;

    protected override void Awake() => GameObject.Layer = MirrorLayer;

    protected override void LateUpdate()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (_insideRendering || renderer?.Material is not { Reflective: true } material) return;
        _insideRendering = true;
        try
        {
            EnsureTexture();
            var viewer = Viewer(Transform.Position);
            if (viewer == null) return;
            var reflectionCamera = Reflect(viewer);
            foreach (var (watcher, reflection) in _reflectionCameras)
                if (reflection.IsAlive) reflection.Enabled = watcher == viewer;
            material.ReflectionTexture = _texture;
            MapVertices(reflectionCamera);
        }
        finally { _insideRendering = false; }
    }

    // The camera the player sees the mirror through: the nearest enabled camera that draws mirrors and
    // is not itself a reflection (those clip obliquely).
    static Camera? Viewer(Vector3 mirror)
    {
        Camera? best = null;
        float bestDistance = float.MaxValue;
        foreach (var camera in Camera.AllCameras)
        {
            if (!camera.IsActiveAndEnabled || camera.ObliqueClipPlane != null || (camera.CullingMask & 1 << MirrorLayer) == 0) continue;
            float distance = Vector3.DistanceSquared(camera.Transform.Position, mirror);
            if (distance < bestDistance) (best, bestDistance) = (camera, distance);
        }
        return best;
    }

    void EnsureTexture()
    {
        if (_texture != null && _oldTextureSize == TextureSize) return;
        _texture = new RenderTexture(TextureSize, TextureSize);
        _oldTextureSize = TextureSize;
        foreach (var reflection in _reflectionCameras.Values) reflection.TargetTexture = _texture;
    }

    Camera Reflect(Camera viewer)
    {
        if (!_reflectionCameras.TryGetValue(viewer, out var reflection) || !reflection.IsAlive)
        {
            var go = new GameObject("Mirror Refl Camera " + viewer.Name);
            reflection = go.AddComponent<Camera>();
            _reflectionCameras[viewer] = reflection;
        }
        var normal = Transform.Up;
        var point = Transform.Position + normal * ClipPlaneOffset;
        var eye = viewer.Transform;
        reflection.Transform.Position = ReflectPoint(eye.Position, point, normal);
        reflection.Transform.Rotation = Mathf.LookRotation(ReflectDirection(eye.Forward, normal), ReflectDirection(eye.Up, normal));
        // The square texture must cover the viewer's whole width, so a wide view widens the reflection's angle.
        var viewSize = viewer.TargetTexture is { } t ? new Vector2(t.Width, t.Height) : Host.Renderer.ScreenSize;
        float aspect = viewSize.Y > 0 ? MathF.Max(1f, viewSize.X / viewSize.Y) : 1f;
        reflection.FieldOfView = 2f * MathF.Atan(MathF.Tan(viewer.FieldOfView * Mathf.Deg2Rad / 2f) * aspect) * Mathf.Rad2Deg;
        if (FitToPane) AimAtPane(reflection);
        reflection.NearClipPlane = viewer.NearClipPlane;
        reflection.FarClipPlane = viewer.FarClipPlane;
        reflection.ClearFlags = viewer.ClearFlags;
        reflection.BackgroundColor = viewer.BackgroundColor;
        reflection.CullingMask = ReflectLayers & ~(1 << MirrorLayer);
        reflection.TargetTexture = _texture;
        reflection.Depth = viewer.Depth - 1f;
        reflection.ObliqueClipPlane = new Vector4(normal, -Vector3.Dot(normal, point));
        return reflection;
    }

    // Looking from the reflected eye at the pane's middle, just wide enough for its corners: any aim
    // reflects truly, as each vertex is mapped to where this camera sees it.
    void AimAtPane(Camera reflection)
    {
        if (GetComponent<MeshFilter>()?.Mesh is not { } mesh) return;
        var eye = reflection.Transform.Position;
        var (min, max) = (mesh.BoundsMin, mesh.BoundsMax);
        var rotation = Mathf.LookRotation(Vector3.Normalize(Transform.Position - eye), reflection.Transform.Up);
        var inverse = Quaternion.Inverse(rotation);
        float widest = 0f;
        foreach (var corner in (ReadOnlySpan<Vector3>)[new(min.X, 0f, min.Z), new(min.X, 0f, max.Z), new(max.X, 0f, min.Z), new(max.X, 0f, max.Z)])
        {
            var seen = Vector3.Transform(Transform.TransformPoint(corner) - eye, inverse);
            if (seen.Z <= 1e-4f) return;
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(seen.X), MathF.Abs(seen.Y)) / seen.Z);
        }
        reflection.Transform.Rotation = rotation;
        reflection.FieldOfView = Math.Clamp(2f * MathF.Atan(widest * 1.05f) * Mathf.Rad2Deg, 1f, 170f);
    }

    public static Vector3 ReflectPoint(Vector3 p, Vector3 planePoint, Vector3 normal) => p - 2f * Vector3.Dot(p - planePoint, normal) * normal;
    public static Vector3 ReflectDirection(Vector3 d, Vector3 normal) => d - 2f * Vector3.Dot(d, normal) * normal;

    // Each vertex of the pane shows what the reflection camera sees there (a fine grid, so the picture
    // stays true across it); a render texture's rows run bottom-up. Points the reflection does not see
    // are not seen by the viewer either, and are clamped rather than repeating the picture.
    void MapVertices(Camera reflection)
    {
        var filter = GetComponent<MeshFilter>();
        if (filter?.Mesh is not { } mesh) return;
        var vertices = mesh.Vertices;
        var shown = mesh.Uv;
        // Written into the buffer the mesh does not hold; the previous mapping is the mesh's own.
        var next = ReferenceEquals(_uv, shown) || _uv.Length != vertices.Length ? _spare : _uv;
        if (next.Length != vertices.Length) next = _spare = new Vector2[vertices.Length];
        float size = TextureSize;
        bool changed = false;
        for (int i = 0; i < vertices.Length; i++)
        {
            var screen = reflection.WorldToScreenPoint(Transform.TransformPoint(vertices[i]));
            var uv = new Vector2(Math.Clamp(screen.X / size, 0f, 1f), Math.Clamp(1f - screen.Y / size, 0f, 1f));
            changed |= i >= shown.Length || Vector2.DistanceSquared(uv, shown[i]) > 1e-8f;
            next[i] = uv;
        }
        if (!changed) return;
        mesh.Replace(vertices, mesh.Normals, next, mesh.Triangles);
        (_uv, _spare) = (shown, next);
    }

    protected override void OnDisable()
    {
        foreach (var reflection in _reflectionCameras.Values)
            if (reflection.IsAlive) Destroy(reflection.GameObject);
        _reflectionCameras.Clear();
        _texture = null;
        if (GetComponent<MeshRenderer>()?.Material is { } material) material.ReflectionTexture = null;
    }

    /// <summary>A mirror pane of <paramref name="width"/> by <paramref name="depth"/> on a new object: its own grid mesh and a reflective, unlit material.</summary>
    public static PlanarMirror Build(string name, Transform? parent, float width, float depth, Color tint, int cells = 12)
    {
        var material = new Material(name + " glass", tint) { Unlit = true, Reflective = true };
        var go = MeshObjects.Part(name, parent, Grid(width, depth, cells), material);
        return go.AddComponent<PlanarMirror>();
    }

    /// <summary>A flat grid in the XZ plane facing +Y, <paramref name="cells"/> by <paramref name="cells"/>.</summary>
    static Mesh Grid(float width, float depth, int cells)
    {
        int side = cells + 1;
        var vertices = new Vector3[side * side];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
            {
                int i = z * side + x;
                vertices[i] = new Vector3((x / (float)cells - 0.5f) * width, 0f, (0.5f - z / (float)cells) * depth);
                normals[i] = Vector3.UnitY;
                uv[i] = new Vector2(x / (float)cells, z / (float)cells);
            }
        var triangles = new int[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * side + x, b = a + 1, c = a + side, d = c + 1;
                (triangles[t], triangles[t + 1], triangles[t + 2]) = (a, b, c);
                (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (b, d, c);
                t += 6;
            }
        return new Mesh("Mirror pane", vertices, normals, uv, triangles);
    }
}
