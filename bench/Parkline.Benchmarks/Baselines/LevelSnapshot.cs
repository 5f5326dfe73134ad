using System.Numerics;
using Parkline.CommandLine;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs.Automation;
using Parkline.Engine.Rendering;
using Parkline.Game.Scenes;
using Parkline.Loop;

namespace Parkline.Benchmarks.Baselines;

/// <summary>One mesh as the level draws it: where, with what material and baked light.</summary>
sealed record DrawnMesh(Mesh Mesh, Matrix4x4 LocalToWorld, Material? Material, Texture2D? Lightmap, Vector4 LightmapScaleOffset, bool InView);

/// <summary>
/// What a level draws at one moment, read from the game itself: it is played headless from start-up
/// (the same script as the measured run, on the same graphics driver, so it picks the same
/// quality) to <c>atSeconds</c>, then its main camera, light, sky and
/// every mesh renderer are copied out, each marked with whether the camera's view can show it.
/// </summary>
sealed class LevelSnapshot
{
    public required Vector3 CameraPosition, CameraForward, CameraUp;
    public required float FieldOfView, Near, Far;
    public required Vector3 LightDirection;
    public required Color LightColor;
    public required RenderSettingsData Sky;
    public required int QualityLevel, Anisotropy, TextureLimit;
    public required float FogDensity;
    public required IReadOnlyList<DrawnMesh> Meshes;
    /// <summary>Cameras drawing into textures (mirrors), which the bare program leaves out.</summary>
    public required int TextureCameras;

    // graphicsDevice: the driver's name, which the game's quality pick reads.
    public static LevelSnapshot Take(string dataDir, PlayRequest play, float atSeconds, Vector2 screen, string graphicsDevice)
    {
        using var host = new GameHost(GameOptions.Defaults with
        {
            DataDirectory = dataDir,
            Renderer = new HeadlessRenderBackend(screen),
            Device = DeviceProfile.FromOperatingSystem() with { GraphicsDeviceName = graphicsDevice },
        });
        // The game's own start-up path: scenes installed, host started, the level and the script hooked in.
        var session = new Session(host, new LaunchOptions { Headless = true, Play = play, Script = AutomationScript.Load(PreparedData.ScriptIn(dataDir)) }, capture: null);
        session.Start();
        while (host.Clock.UnscaledElapsed < atSeconds) host.Step(1f / 60f);
        if (session.ScriptFailure != null) throw new InvalidOperationException(session.ScriptFailure);
        return Copy(host.RenderWorld, screen);
    }

    static LevelSnapshot Copy(RenderWorld world, Vector2 screen)
    {
        var camera = world.Cameras.LastOrDefault(c => c.IsActiveAndEnabled && c.TargetTexture == null)
            ?? throw new InvalidOperationException("the level has no camera drawing to the window");
        float far = MathF.Max(camera.NearClipPlane * 2f, RenderQuality.FarPlane(camera.FarClipPlane, world.Quality.Level));
        var view = new ViewVolume(camera, screen, far);
        var light = world.Lights.FirstOrDefault(l => l.IsActiveAndEnabled);
        var meshes = new List<DrawnMesh>();
        foreach (var renderer in world.Renderers)
        {
            if (renderer.Mesh is not { Triangles.Length: > 0 } mesh) continue;
            if ((camera.CullingMask & 1 << (renderer.GameObject.Layer & 31)) == 0) continue;
            var matrix = renderer.Transform.LocalToWorldMatrix;
            int index = renderer.LightmapIndex;
            var lightmap = index >= 0 && index < world.Lightmaps.Count ? world.Lightmaps[index] : null;
            meshes.Add(new DrawnMesh(mesh, matrix, renderer.Material, lightmap, renderer.LightmapScaleOffset, view.MayShow(mesh, matrix)));
        }
        var t = camera.Transform;
        return new LevelSnapshot
        {
            CameraPosition = t.Position, CameraForward = t.Forward, CameraUp = t.Up,
            FieldOfView = camera.FieldOfView, Near = camera.NearClipPlane, Far = far,
            LightDirection = light != null ? Vector3.Normalize(light.Direction) : -Vector3.UnitY,
            LightColor = light != null ? light.Color * light.Intensity : Color.Black,
            Sky = world.Settings,
            QualityLevel = world.Quality.Level,
            Anisotropy = RenderQuality.Anisotropy(world.Quality),
            TextureLimit = world.Quality.MasterTextureLimit,
            FogDensity = world.Settings.Fog ? RenderQuality.FogDensity(world.Settings.FogDensity, camera.FarClipPlane, world.Quality.Level) : 0f,
            Meshes = meshes,
            TextureCameras = world.Cameras.Count(c => c.IsActiveAndEnabled && c.TargetTexture != null),
        };
    }
}
