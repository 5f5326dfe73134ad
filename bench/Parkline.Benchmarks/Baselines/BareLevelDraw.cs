/*
 * Opens a window, copies a level's geometry and textures to the GPU, then times whole frames drawn
 * from those copies. The constructor must come first because loading needs its graphics context,
 * and Load must come before Run. Load fills two caches keyed by the engine's own mesh and texture
 * objects, and the drawing code looks each renderer's copies up there. All draws share one shader
 * and one material, so each draw overwrites the values the previous one left. Positions and
 * directions have their z negated on the way to raylib, which also reverses triangle winding.
 */
using System.Diagnostics;
using System.Numerics;
using Parkline.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Mesh = Parkline.Engine.Rendering.Mesh;
using OurTexture = Parkline.Engine.Rendering.Texture2D;

namespace Parkline.Benchmarks.Baselines;

/// <summary>
/// The baseline of a level's frame: a plain raylib program that draws a <see cref="LevelSnapshot"/>
/// (the same meshes, colours, textures, baked light, light, fog and sky, through the same shader
/// source) with one DrawMesh a renderer and every material value set before each draw, and nothing
/// else: no scene graph, no interface, no physics. It opens its window like the game's.
/// </summary>
sealed unsafe class BareLevelDraw : IDisposable
{
    LevelSnapshot _level = null!;
    bool _onlyInView;
    readonly Dictionary<Mesh, Raylib_cs.Mesh> _meshes = new();
    /// <summary>
    /// Holds material textures and lightmaps together, so an image used in either role is uploaded
    /// once.
    /// </summary>
    readonly Dictionary<OurTexture, Texture2D> _textures = new();
    Shader _shader;
    Raylib_cs.Material _material;
    int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogDensity, _emission, _unlit, _tiling, _lightmapST;

    /// <summary>Opens the window, so that the driver's name can be read before the level is.</summary>
    public BareLevelDraw()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Flags take effect only when set before InitWindow.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow);
        InitWindow(1280, 720, "Bare level");
        // Zero turns off raylib's own frame limiter, so it adds no wait to the measured times.
        SetTargetFPS(0);
    }

    /// <param name="level">What to draw.</param>
    /// <param name="onlyInView">Draw only the meshes the camera's view can show (as a culling program would).</param>
    public void Load(LevelSnapshot level, bool onlyInView)
    {
        _level = level;
        _onlyInView = onlyInView;
        _shader = LoadShaderFromMemory(LitShader.VertexSource, LitShader.FragmentSource);
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        (_lightDir, _lightColor, _ambient, _viewPos, _fogColor) = (Loc("lightDir"), Loc("lightColor"), Loc("ambient"), Loc("viewPos"), Loc("fogColor"));
        (_fogDensity, _emission, _unlit, _tiling, _lightmapST) = (Loc("fogDensity"), Loc("emission"), Loc("unlit"), Loc("uvTiling"), Loc("lightmapST"));
        foreach (var drawn in level.Meshes)
        {
            // Renderers often share a mesh; the check keeps one GPU copy per mesh, which Dispose
            // then unloads exactly once.
            if (!_meshes.ContainsKey(drawn.Mesh)) _meshes[drawn.Mesh] = Upload(drawn.Mesh);
            if (drawn.Material?.Texture is { } texture && !_textures.ContainsKey(texture)) _textures[texture] = Upload(texture, level);
            if (drawn.Lightmap is { } lightmap && !_textures.ContainsKey(lightmap)) _textures[lightmap] = Upload(lightmap, level);
        }
    }

    /// <summary>
    /// Gives -1 for a uniform the shader lacks, and raylib then ignores values set at that
    /// location.
    /// </summary>
    int Loc(string name) => GetShaderLocation(_shader, name);

    /// <summary>Draws <paramref name="frames"/> frames and returns how long each took, in ms.</summary>
    public double[] Run(int frames, string? screenshot)
    {
        // If the window is closed early, the frames not drawn stay 0 in the result and no
        // screenshot is taken.
        var times = new double[frames];
        for (int i = 0; i < frames && !WindowShouldClose(); i++)
        {
            long start = Stopwatch.GetTimestamp();
            // Only the last frame receives the screenshot path, so its time also covers reading
            // back and writing the picture.
            DrawFrame(i == frames - 1 ? screenshot : null);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return times;
    }

    void DrawFrame(string? screenshot)
    {
        var level = _level;
        BeginDrawing();
        var sky = level.Sky;
        ClearBackground(Rgba(sky.HorizonColor with { A = 1f }));
        var (skyRow, horizonRow) = Engine.Rendering.SkyGradient.Rows(level.CameraForward, level.FieldOfView, GetScreenHeight());
        // Both rows can fall off screen when the camera looks up or down. Clamped, with a height
        // of 720, rows of -100 and 400 give a gradient from 0 to 400 and no solid band above it.
        int top = (int)Math.Clamp(skyRow, 0, GetScreenHeight()), bottom = (int)Math.Clamp(horizonRow, 0, GetScreenHeight());
        if (top > 0) DrawRectangle(0, 0, GetScreenWidth(), top, Rgba(sky.SkyColor with { A = 1f }));
        if (bottom > top) DrawRectangleGradientV(0, top, GetScreenWidth(), bottom - top, Rgba(sky.SkyColor with { A = 1f }), Rgba(sky.HorizonColor with { A = 1f }));
        Rlgl.DrawRenderBatchActive();
        // Must precede BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(level.Near, level.Far);
        BeginMode3D(new Camera3D(Gl(level.CameraPosition), Gl(level.CameraPosition + level.CameraForward), Gl(level.CameraUp), level.FieldOfView, CameraProjection.Perspective));
        SetShaderValue(_shader, _lightDir, Gl(level.LightDirection), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _lightColor, new Vector3(level.LightColor.R, level.LightColor.G, level.LightColor.B), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _ambient, Rgb(sky.AmbientLight), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _viewPos, Gl(level.CameraPosition), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogColor, Rgb(sky.FogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogDensity, level.FogDensity, ShaderUniformDataType.Float);
        // Opaque meshes go first so that transparent ones blend over them. Within a pass the
        // snapshot's order is kept, with no sorting by depth.
        DrawMeshes(transparent: false);
        DrawMeshes(transparent: true);
        EndMode3D();
        if (screenshot != null)
        {
            // Flushes batched drawing so the capture has it; the capture itself must come before
            // EndDrawing swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            ExportImage(image, screenshot);
            UnloadImage(image);
        }
        EndDrawing();
    }

    void DrawMeshes(bool transparent)
    {
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        foreach (var drawn in _level.Meshes)
        {
            if (_onlyInView && !drawn.InView) continue;
            var material = drawn.Material;
            // Puts each mesh in exactly one of the two passes: alpha 0.5 is transparent, while
            // alpha 1 or no material at all is opaque.
            if ((material != null && material.Color.A < 0.999f) != transparent) continue;
            _material.Maps[0].Color = Rgba(material?.Color ?? Engine.Core.Color.White);
            _material.Maps[0].Texture = material?.Texture is { } texture ? _textures[texture] : white;
            _material.Maps[1].Texture = drawn.Lightmap is { } lightmap ? _textures[lightmap] : white;
            var st = drawn.LightmapScaleOffset;
            // Without a lightmap the scale and offset are all zero. With one, only the Y scale
            // changes sign: (0.5, 0.5, 0.25, 0) is sent as (0.5, -0.5, 0.25, 0).
            SetShaderValue(_shader, _lightmapST, drawn.Lightmap != null ? new Vector4(st.X, -st.Y, st.Z, st.W) : Vector4.Zero, ShaderUniformDataType.Vec4);
            SetShaderValue(_shader, _emission, Rgb(material?.Emission ?? Engine.Core.Color.Black), ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _unlit, material?.Unlit == true ? 1f : 0f, ShaderUniformDataType.Float);
            SetShaderValue(_shader, _tiling, material?.Tiling ?? Vector2.One, ShaderUniformDataType.Vec2);
            var model = drawn.LocalToWorld * Matrix4x4.CreateScale(1f, 1f, -1f);
            // The z flip alone makes the determinant negative, so an identity transform gives -1
            // and counts as normal. A scale of (-1, 1, 1) gives +1: its winding is reversed once
            // more, so front faces are culled instead of back ones.
            bool mirrored = model.GetDeterminant() > 0;
            if (mirrored) Rlgl.SetCullFace(0);
            // System.Numerics keeps translation in the fourth row, raylib in the fourth column,
            // hence the transpose.
            DrawMesh(_meshes[drawn.Mesh], _material, Matrix4x4.Transpose(model));
            // Cull state outlives the draw, so it is restored for the next mesh.
            if (mirrored) Rlgl.SetCullFace(1);
        }
    }

    static Vector3 Gl(Vector3 v) => new(v.X, v.Y, -v.Z);
    static Vector3 Rgb(Engine.Core.Color c) => new(c.R, c.G, c.B);
    static Color Rgba(Engine.Core.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    // Triangles turn round with the mirrored z, so each index triple is stored (a, c, b). Meshes
    // too big for raylib's 16-bit indices go up as plain triangle lists.
    static Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var tris = mesh.Triangles;
        bool indexed = mesh.Vertices.Length <= ushort.MaxValue;
        // Unindexed meshes need one vertex per triangle corner: 70,000 vertices with 300,000
        // indices become 300,000 vertices.
        int count = indexed ? mesh.Vertices.Length : tris.Length;
        // The arrays come from raylib's allocator because UnloadMesh frees them with it.
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = tris.Length / 3,
            Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        // Swaps the second and third corner of each triangle: 0, 1, 2 become 0, 2, 1 and 3, 4, 5
        // become 3, 5, 4.
        static int Turned(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };
        for (int i = 0; i < count; i++)
        {
            int src = indexed ? i : tris[Turned(i)];
            var (v, n, uv) = (mesh.Vertices[src], mesh.Normals[src], mesh.Uv[src]);
            (gpu.Vertices[3 * i], gpu.Vertices[3 * i + 1], gpu.Vertices[3 * i + 2]) = (v.X, v.Y, v.Z);
            (gpu.Normals[3 * i], gpu.Normals[3 * i + 1], gpu.Normals[3 * i + 2]) = (n.X, n.Y, n.Z);
            (gpu.TexCoords[2 * i], gpu.TexCoords[2 * i + 1]) = (uv.X, uv.Y);
        }
        // Otherwise Indices stays null, which makes raylib draw the vertices in sequence.
        if (indexed)
        {
            gpu.Indices = (ushort*)MemAlloc((uint)(tris.Length * sizeof(ushort)));
            for (int k = 0; k < tris.Length; k++) gpu.Indices[k] = (ushort)tris[Turned(k)];
        }
        UploadMesh(ref gpu, false);
        return gpu;
    }

    static Texture2D Upload(OurTexture texture, LevelSnapshot level)
    {
        var scaled = Engine.Rendering.RenderQuality.Downscale(texture.Pixels, texture.Width, texture.Height, level.TextureLimit, out int width, out int height);
        // The image only borrows the pinned array, so it must not be unloaded; the pixels are
        // uploaded before the pin ends.
        fixed (uint* pixels = scaled)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = LoadTextureFromImage(image);
            SetTextureWrap(gpu, texture.Wrap == Engine.Rendering.TextureWrap.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            bool mipmaps = (texture.Mipmaps || texture.Filter == Engine.Rendering.FilterMode.Trilinear) && Engine.Rendering.RenderQuality.Mipmaps(level.QualityLevel);
            // Must run before the filter is set, since raylib falls back from trilinear when the
            // texture has a single mip level.
            if (mipmaps) GenTextureMipmaps(ref gpu);
            var point = texture.Filter == Engine.Rendering.FilterMode.Point;
            SetTextureFilter(gpu, point ? TextureFilter.Point : mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            if (mipmaps) Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_FILTER_ANISOTROPIC, point ? 1 : level.Anisotropy);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) UnloadMesh(mesh);
        foreach (var texture in _textures.Values) UnloadTexture(texture);
        // The id is still 0 if Load never ran.
        if (_shader.Id != 0) UnloadShader(_shader);
        CloseWindow();
    }
}
