using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = Parkline.Engine.Rendering.Camera;
using Color = Parkline.Engine.Core.Color;
using Material = Raylib_cs.Material;
using Mesh = Parkline.Engine.Rendering.Mesh;

namespace Parkline.Rendering;

/// <summary>
/// Draws a host's frame into the raylib window: every enabled camera by ascending depth into the
/// window or its target texture, then the 2D overlay, then a requested screenshot. Quality settings
/// are read every frame (see <see cref="RenderQuality"/>). It may be made, and the game may lay out
/// and measure text with it, while the window is still opening on the main thread: until
/// <see cref="WindowOpened"/> it reports the window's planned size and keeps what the game asks of
/// the window for then. Call <see cref="Dispose"/> before closing the window.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    readonly GpuResources _gpu = new();
    readonly FontLibrary _fonts;
    readonly RaylibPainter _painter;
    LitShader? _shader;
    Multisampling? _multisampling;
    Material _material;
    int _appliedVSync = -1, _appliedFrameRate = -1;
    string? _screenshot;
    volatile bool _windowOpen;
    bool _pendingFullScreen;
    WindowPlacement _pendingWindow;
    bool _windowPending;

    /// <param name="contentRoot">The game's content folder; fonts are read from its Fonts folder.</param>
    /// <param name="plannedSize">The size the window opens at, reported until it is open.</param>
    public RaylibRenderer(string contentRoot, Vector2 plannedSize)
    {
        ContentRoot = contentRoot;
        _fonts = new FontLibrary(Path.Combine(contentRoot, "Fonts"), Game.Core.Languages.Files(contentRoot));
        _painter = new RaylibPainter(_gpu, _fonts, () => ScreenSize);
        _pendingWindow = new WindowPlacement((int)plannedSize.X, (int)plannedSize.Y, 0, 0);
    }

    public string ContentRoot { get; }
    public Vector2 ScreenSize => _windowOpen ? new(GetScreenWidth(), GetScreenHeight()) : new(_pendingWindow.Width, _pendingWindow.Height);
    public IPainter2D Painter => _painter;

    /// <summary>Call on the main thread once the window is open: what the game asked of it so far is done now.</summary>
    public void WindowOpened()
    {
        _material = LoadMaterialDefault();
        _multisampling = new Multisampling();
        // A high-DPI window keeps the interface's size in screen units and has more pixels to draw it with.
        _fonts.PixelScale = Math.Max(1f, GetWindowScaleDPI().X);
        _windowOpen = true;
        if (_pendingFullScreen) FullScreen = true;
        else if (_windowPending) Window = _pendingWindow;
    }

    /// <summary>Fullscreen as a borderless window over the whole monitor (no video mode change).</summary>
    public bool FullScreen
    {
        get => _windowOpen ? IsWindowState(ConfigFlags.BorderlessWindowMode) : _pendingFullScreen;
        set
        {
            if (!_windowOpen) _pendingFullScreen = value;
            else if (value != FullScreen) ToggleBorderlessWindowed();
        }
    }

    public WindowPlacement Window
    {
        get
        {
            if (!_windowOpen) return _pendingWindow;
            var at = GetWindowPosition();
            return new WindowPlacement(GetScreenWidth(), GetScreenHeight(), (int)at.X, (int)at.Y);
        }
        set
        {
            if (!_windowOpen)
            {
                (_pendingWindow, _windowPending) = (value, true);
                return;
            }
            if (FullScreen) return;
            // A remembered place may lie on a monitor that is gone: keep the window on the current one.
            int monitor = GetCurrentMonitor();
            int monitorWidth = Math.Max(GetMonitorWidth(monitor), 320), monitorHeight = Math.Max(GetMonitorHeight(monitor), 240);
            // Sizes are in screen units; the window library sizes a high-DPI window in pixels, except on macOS.
            float pixels = OperatingSystem.IsMacOS() ? 1f : _fonts.PixelScale;
            int width = Math.Clamp(value.Width, 320, (int)(monitorWidth / pixels)), height = Math.Clamp(value.Height, 240, (int)(monitorHeight / pixels));
            (width, height) = ((int)(width * pixels), (int)(height * pixels));
            SetWindowSize(width, height);
            SetWindowPosition(Math.Clamp(value.X, 0, monitorWidth - width), Math.Clamp(value.Y, 0, monitorHeight - height));
        }
    }

    /// <summary>Writes the next drawn frame to <paramref name="path"/> as PNG (folders are created).</summary>
    public void RequestScreenshot(string path) => _screenshot = path;

    public void RenderFrame(RenderWorld world, Action<IPainter2D> drawOverlay)
    {
        ApplyVSync(world.Quality.VSyncCount);
        if (world.Quality.TargetFrameRate != _appliedFrameRate) SetTargetFPS(_appliedFrameRate = world.Quality.TargetFrameRate);
        BeginDrawing();
        try
        {
            ClearBackground(Raylib_cs.Color.Black);
            SortByDepth(world.Cameras);
            foreach (var camera in world.Cameras)
                if (camera.IsActiveAndEnabled) DrawCamera(camera, world);

            // Overlay triangles come in either winding; culling would drop half of them.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            try { drawOverlay(_painter); }
            finally
            {
                _painter.EndOverlay();
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
            }
            if (_screenshot != null) WriteScreenshot(_screenshot);
        }
        finally
        {
            _multisampling?.EndFrame();
            _screenshot = null;
            EndDrawing();
            _gpu.EndFrame();
        }
    }

    /// <summary>Lays out the overlay once with a painter that only measures, so its text atlases are rasterised now.</summary>
    public void PrepareFrame(RenderWorld world, Action<IPainter2D> drawOverlay) => drawOverlay(new TextPreparingPainter(_fonts, () => ScreenSize));

    // Compiled when a mesh is first drawn, not on the way to the first picture (the start-up screen
    // is all interface), and in a frame, so a failure lands in the host's log.
    LitShader Shader()
    {
        if (_shader != null) return _shader;
        _shader = LitShader.Load();
        _material.Shader = _shader.Shader;
        return _shader;
    }

    void DrawCamera(Camera camera, RenderWorld world)
    {
        var target = camera.TargetTexture;
        var gpuTarget = target != null ? _gpu.Target(target) : default;
        if (target != null) BeginTextureMode(gpuTarget);
        var size = target != null ? new Vector2(target.Width, target.Height) : ScreenSize;
        // Reflections stay plain: they are small and seen through a tinted pane. A view with nothing in
        // it (the start-up screen) has no edges to smooth and does not wait for a framebuffer.
        int samples = camera.ObliqueClipPlane == null && world.Renderers.Count > 0 ? world.Quality.AntiAliasing : 0;
        var (pixelsWide, pixelsHigh) = target != null ? (target.Width, target.Height) : (GetRenderWidth(), GetRenderHeight());
        uint multisampled = 0;
        bool antialiased = _multisampling != null && _multisampling.Begin(pixelsWide, pixelsHigh, samples, out multisampled);

        switch (camera.ClearFlags)
        {
            case CameraClear.Skybox: DrawSky(camera, world.Settings, size); break;
            case CameraClear.SolidColor: ClearBackground(GlSpace.ToRaylib(camera.BackgroundColor with { A = 1f })); break;
            case CameraClear.Depth: GlSpace.ClearDepthOnly(); break;
        }

        var t = camera.Transform;
        var position = t.Position;
        float far = MathF.Max(camera.NearClipPlane * 2f, RenderQuality.FarPlane(camera.FarClipPlane, world.Quality.Level));
        Rlgl.SetClipPlanes(camera.NearClipPlane, far);
        BeginMode3D(new Camera3D(GlSpace.Point(position), GlSpace.Point(position + t.Forward), GlSpace.Point(t.Up),
            camera.FieldOfView, CameraProjection.Perspective));
        if (camera.ObliqueClipPlane is { } plane) SetObliqueProjection(camera, plane, size, far);

        var settings = world.Settings;
        Vector3 lightDir = -Vector3.UnitY, lightColor = Vector3.Zero;
        foreach (var light in world.Lights)
        {
            if (!light.IsActiveAndEnabled) continue;
            lightDir = GlSpace.Point(Vector3.Normalize(light.Direction));
            lightColor = GlSpace.Rgb(light.Color) * light.Intensity;
            break;
        }
        float fog = settings.Fog ? RenderQuality.FogDensity(settings.FogDensity, camera.FarClipPlane, world.Quality.Level) : 0f;
        if (world.Renderers.Count > 0)
        {
            var shader = Shader();
            shader.SetFrame(lightDir, lightColor, GlSpace.Rgb(settings.AmbientLight), GlSpace.Point(position), GlSpace.Rgb(settings.FogColor), fog,
                GlSpace.Rgb(settings.SkyColor), GlSpace.Rgb(settings.HorizonColor));
            var view = new ViewVolume(camera, size, far);
            DrawRenderers(world, shader, camera.CullingMask, view, transparent: false);
            DrawRenderers(world, shader, camera.CullingMask, view, transparent: true);
        }

        EndMode3D();
        if (antialiased) _multisampling!.End(multisampled, pixelsWide, pixelsHigh, target != null ? gpuTarget.Id : 0u);
        if (target != null) EndTextureMode();
    }

    // The eye-space plane: our world's plane carried into GL space (Z mirrored), then by the view matrix.
    static void SetObliqueProjection(Camera camera, System.Numerics.Vector4 worldPlane, Vector2 size, float far)
    {
        var t = camera.Transform;
        var view = Matrix4x4.CreateLookAt(GlSpace.Point(t.Position), GlSpace.Point(t.Position + t.Forward), GlSpace.Point(t.Up));
        var normal = new Vector3(worldPlane.X, worldPlane.Y, worldPlane.Z);
        var onPlane = -worldPlane.W * normal;
        var eyeNormal = Vector3.Normalize(Vector3.TransformNormal(GlSpace.Point(normal), view));
        var eyePoint = Vector3.Transform(GlSpace.Point(onPlane), view);
        var eyePlane = new System.Numerics.Vector4(eyeNormal, -Vector3.Dot(eyeNormal, eyePoint));
        var projection = ObliqueProjection.Perspective(camera.FieldOfView, size.X / size.Y, camera.NearClipPlane, far);
        Rlgl.SetMatrixProjection(ObliqueProjection.WithClipPlane(projection, eyePlane));
    }

    void DrawRenderers(RenderWorld world, LitShader shader, int cullingMask, in ViewVolume view, bool transparent)
    {
        var quality = world.Quality;
        foreach (var renderer in world.Renderers)
        {
            var mesh = renderer.Mesh;
            var material = renderer.Material;
            if (mesh == null || mesh.Triangles.Length == 0) continue;
            bool isTransparent = material != null && material.Color.A < 0.999f;
            if (isTransparent != transparent) continue;
            if ((cullingMask & 1 << (renderer.GameObject.Layer & 31)) == 0) continue;
            var localToWorld = renderer.Transform.LocalToWorldMatrix;
            if (!view.MayShow(mesh, localToWorld)) continue;

            var baseColor = material?.Color ?? Color.White;
            _material.Maps[0].Color = GlSpace.ToRaylib(baseColor);
            _material.Maps[0].Texture = material?.ReflectionTexture is { } reflection && _gpu.TryGetTarget(reflection, out var mirror)
                ? mirror.Texture
                : material?.Texture != null
                ? _gpu.MeshTexture(material.Texture, quality)
                : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var surface = material == null ? Vector3.Zero : new Vector3(material.Specular, material.Shininess, material.SkyReflection);
            shader.SetMaterial(GlSpace.Rgb(material?.Emission ?? Color.Black), material?.Unlit ?? false, material?.Tiling ?? Vector2.One, surface);
            shader.SetDrift(material?.Drift, renderer.Transform.Position);
            BindLightmap(renderer, world, shader, quality);

            // A mirroring transform (negative scale) turns the triangles inside out: cull the other side.
            bool mirrored = localToWorld.GetDeterminant() < 0;
            if (mirrored) Rlgl.SetCullFace(0);
            DrawMesh(_gpu.Mesh(mesh), _material, GlSpace.Model(localToWorld));
            if (mirrored) Rlgl.SetCullFace(1);
        }
    }

    // GL's z is our -z, so the v mapping of world z turns round. No lightmap: the white default texture.
    void BindLightmap(MeshRenderer renderer, RenderWorld world, LitShader shader, QualityState quality)
    {
        int index = renderer.LightmapIndex;
        if (index >= 0 && index < world.Lightmaps.Count)
        {
            _material.Maps[1].Texture = _gpu.MeshTexture(world.Lightmaps[index], quality);
            var st = renderer.LightmapScaleOffset;
            shader.SetLightmap(new System.Numerics.Vector4(st.X, -st.Y, st.Z, st.W));
        }
        else
        {
            _material.Maps[1].Texture = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            shader.SetLightmap(System.Numerics.Vector4.Zero);
        }
    }

    /// <summary>Sky colour down to the full-sky elevation, a gradient to the horizon colour, the horizon colour below.</summary>
    static void DrawSky(Camera camera, RenderSettingsData settings, Vector2 size)
    {
        var horizon = settings.HorizonColor with { A = 1f };
        var sky = settings.SkyColor with { A = 1f };
        ClearBackground(GlSpace.ToRaylib(horizon));
        var (skyRow, horizonRow) = SkyGradient.Rows(camera.Transform.Forward, camera.FieldOfView, size.Y);
        float top = Math.Clamp(skyRow, 0f, size.Y), bottom = Math.Clamp(horizonRow, 0f, size.Y);
        if (top > 0) DrawRectangle(0, 0, (int)size.X, (int)MathF.Ceiling(top), GlSpace.ToRaylib(sky));
        if (bottom > top)
        {
            float span = MathF.Max(1e-3f, horizonRow - skyRow);
            var from = Color.Lerp(sky, horizon, (top - skyRow) / span);
            var to = Color.Lerp(sky, horizon, (bottom - skyRow) / span);
            DrawRectangleGradientV(0, (int)top, (int)size.X, (int)MathF.Ceiling(bottom - top), GlSpace.ToRaylib(from), GlSpace.ToRaylib(to));
        }
        Rlgl.DrawRenderBatchActive();
    }

    void ApplyVSync(int vsync)
    {
        int wanted = vsync > 0 ? 1 : 0;
        if (wanted == _appliedVSync) return;
        if (wanted == 1) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
        _appliedVSync = wanted;
    }

    static void SortByDepth(List<Camera> cameras)
    {
        // Insertion sort: stable, no allocation, and the list is almost always already in order.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
    }

    static void WriteScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            bool ok = ExportImage(image, path);
            UnloadImage(image);
            if (ok) RenderLog.Info($"Screenshot written to {path}");
            else RenderLog.Error($"Renderer: could not write the screenshot '{path}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            RenderLog.Error($"Renderer: could not write the screenshot '{path}': {e.Message}");
        }
    }

    public void Dispose()
    {
        _gpu.Dispose();
        _fonts.Dispose();
        _shader?.Dispose();
        _multisampling?.Dispose();
        if (_material.Maps != null) MemFree(_material.Maps);
        _material = default;
    }
}
