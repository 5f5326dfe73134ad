/*
 * Hands out raylib handles for the engine's meshes, textures and camera targets, uploading on a
 * miss and returning the cached handle after that. Each lookup stamps its entry with the shared
 * frame counter, which EndFrame advances and compares against to release idle entries. Both kinds
 * of texture go through Get, which keeps the costly pixel upload apart from the cheaper sampling
 * state. The cache owns what it returns: a later re-upload, sweep or Dispose frees the handle, so
 * callers should ask again each frame. Lookups, EndFrame and Dispose make GL calls and need the
 * window's context.
 */
using Parkline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GpuTexture = Raylib_cs.Texture2D;
using Mesh = Parkline.Engine.Rendering.Mesh;
using Texture2D = Parkline.Engine.Rendering.Texture2D;

namespace Parkline.Rendering;

/// <summary>
/// GPU copies of meshes, textures and camera targets, keyed by Id and re-uploaded when the Version
/// (or, for mesh textures, the quality that shaped them) changes. Entries unused for
/// <see cref="EvictAfterFrames"/> frames are released, so scene changes do not pile up GPU memory.
/// </summary>
sealed unsafe class GpuResources : IDisposable
{
    /// <summary>
    /// Also the interval between sweeps, so an entry goes 601 to 1200 frames after its last use:
    /// one used at frame 599 survives the sweep at 600 and goes at 1200, as does one used at frame
    /// 1.
    /// </summary>
    public const int EvictAfterFrames = 600;

    sealed class MeshEntry { public Raylib_cs.Mesh Gpu; public int Version; public int LastUsed; }
    /// <summary>
    /// Filter holds the packed sampling key last applied, or -1 when none has been applied to this
    /// upload.
    /// </summary>
    sealed class TextureEntry { public GpuTexture Gpu; public int Version; public int Limit; public int Filter; public int LastUsed; }
    sealed class TargetEntry { public RenderTexture2D Gpu; public int LastUsed; }

    readonly Dictionary<int, MeshEntry> _meshes = new();
    readonly Dictionary<int, TextureEntry> _meshTextures = new();
    /// <summary>
    /// Kept apart from the mesh textures because one texture can be wanted in both forms; in a
    /// shared cache a differing size limit would force a re-upload at every switch.
    /// </summary>
    readonly Dictionary<int, TextureEntry> _overlayTextures = new();
    readonly Dictionary<int, TargetEntry> _targets = new();
    int _frame;

    public Raylib_cs.Mesh Mesh(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh.Id, out var e))
            _meshes[mesh.Id] = e = new MeshEntry { Gpu = Upload(mesh), Version = mesh.Version };
        else if (e.Version != mesh.Version)
        {
            UnloadMesh(e.Gpu);
            e.Gpu = Upload(mesh);
            e.Version = mesh.Version;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    /// <summary>A texture for meshes, shaped by the quality settings (resolution, mipmaps, anisotropy).</summary>
    public GpuTexture MeshTexture(Texture2D texture, QualityState quality)
    {
        // A trilinear texture gets mipmaps even if it does not ask for them, but the quality level
        // can still turn them off.
        bool mipmaps = (texture.Mipmaps || texture.Filter == FilterMode.Trilinear) && RenderQuality.Mipmaps(quality.Level);
        int anisotropy = mipmaps && texture.Filter != FilterMode.Point ? RenderQuality.Anisotropy(quality) : 1;
        return Get(_meshTextures, texture, quality.MasterTextureLimit, mipmaps, anisotropy);
    }

    /// <summary>A texture for the 2D overlay: always full resolution, no mipmaps.</summary>
    public GpuTexture OverlayTexture(Texture2D texture) => Get(_overlayTextures, texture, 0, false, 1);

    public RenderTexture2D Target(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture.Id, out var e))
        {
            // A width or height of zero is raised to 1, so the render texture never has an empty
            // side.
            _targets[texture.Id] = e = new TargetEntry { Gpu = LoadRenderTexture(Math.Max(1, texture.Width), Math.Max(1, texture.Height)) };
            SetTextureFilter(e.Gpu.Texture, TextureFilter.Bilinear);
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    /// <summary>A camera target drawn before, if any (the overlay shows nothing for one never rendered).</summary>
    public bool TryGetTarget(RenderTexture texture, out RenderTexture2D target)
    {
        // Showing a target counts as use, so one that is displayed but no longer rendered is not
        // evicted.
        if (_targets.TryGetValue(texture.Id, out var e)) { e.LastUsed = _frame; target = e.Gpu; return true; }
        target = default;
        return false;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        int oldest = _frame - EvictAfterFrames;
        // Removing entries inside foreach is allowed for Dictionary in modern .NET; adding them
        // here would break the enumeration.
        foreach (var (id, e) in _meshes) if (e.LastUsed < oldest) { UnloadMesh(e.Gpu); _meshes.Remove(id); }
        Evict(_meshTextures, oldest);
        Evict(_overlayTextures, oldest);
        foreach (var (id, e) in _targets) if (e.LastUsed < oldest) { UnloadRenderTexture(e.Gpu); _targets.Remove(id); }
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) UnloadMesh(e.Gpu);
        foreach (var e in _meshTextures.Values) UnloadTexture(e.Gpu);
        foreach (var e in _overlayTextures.Values) UnloadTexture(e.Gpu);
        foreach (var e in _targets.Values) UnloadRenderTexture(e.Gpu);
        _meshes.Clear(); _meshTextures.Clear(); _overlayTextures.Clear(); _targets.Clear();
    }

    GpuTexture Get(Dictionary<int, TextureEntry> cache, Texture2D texture, int limit, bool mipmaps, int anisotropy)
    {
        // Anisotropy takes the low 7 bits, the mipmap flag bit 7 and the filter mode the bits
        // above: mode value 2 with mipmaps and anisotropy 8 gives 512 + 128 + 8 = 648. Anisotropy
        // must stay below 128 or it runs into the flag.
        int filter = ((int)texture.Filter << 8) | (mipmaps ? 1 << 7 : 0) | anisotropy;
        if (!cache.TryGetValue(texture.Id, out var e))
            cache[texture.Id] = e = new TextureEntry { Gpu = Upload(texture, limit), Version = texture.Version, Limit = limit, Filter = -1 };
        else if (e.Version != texture.Version || e.Limit != limit)
        {
            UnloadTexture(e.Gpu);
            e.Gpu = Upload(texture, limit);
            (e.Version, e.Limit, e.Filter) = (texture.Version, limit, -1);
        }
        // A fresh upload arrives here with -1 and gets its sampling set; a change of anisotropy
        // alone also lands here, without sending the pixels again.
        if (e.Filter != filter)
        {
            // Passed by reference because generating mipmaps updates the level count in the
            // struct, which the entry must keep.
            ApplySampling(ref e.Gpu, texture.Filter, mipmaps, anisotropy);
            e.Filter = filter;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    static void Evict(Dictionary<int, TextureEntry> cache, int oldest)
    {
        foreach (var (id, e) in cache) if (e.LastUsed < oldest) { UnloadTexture(e.Gpu); cache.Remove(id); }
    }

    static GpuTexture Upload(Texture2D texture, int limit)
    {
        var pixels = RenderQuality.Downscale(texture.Pixels, texture.Width, texture.Height, limit, out int w, out int h);
        fixed (uint* p = pixels)
        {
            // The image only borrows the pinned managed array, so it must not be passed to
            // UnloadImage.
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = LoadTextureFromImage(image);
            SetTextureWrap(gpu, texture.Wrap == Engine.Rendering.TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
            return gpu;
        }
    }

    /// <summary>Point stays point; otherwise mipmapped textures filter trilinearly, others bilinearly.</summary>
    static void ApplySampling(ref GpuTexture gpu, FilterMode mode, bool mipmaps, int anisotropy)
    {
        if (mipmaps && gpu.Mipmaps <= 1) GenTextureMipmaps(ref gpu);
        // Checks the count again, since generation can leave the texture with a single level.
        bool useMips = mipmaps && gpu.Mipmaps > 1;
        SetTextureFilter(gpu, mode == FilterMode.Point ? TextureFilter.Point : useMips ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        if (gpu.Mipmaps > 1) Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_FILTER_ANISOTROPIC, useMips ? anisotropy : 1);
    }

    /// <summary>Copies a mesh to the GPU with reversed index triples (see <see cref="GlSpace"/>).</summary>
    static Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var tris = mesh.Triangles;
        // raylib indexes with 16 bits; bigger meshes go up as plain triangle lists.
        bool indexed = mesh.Vertices.Length <= ushort.MaxValue;
        // Unindexed meshes get one vertex per triangle corner: 70,000 vertices in 120,000
        // triangles become 360,000.
        int count = indexed ? mesh.Vertices.Length : tris.Length;
        // These arrays come from raylib's allocator because UnloadMesh frees them along with the
        // GL buffers.
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = tris.Length / 3,
            Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        for (int i = 0; i < count; i++)
        {
            int src = indexed ? i : tris[Reversed(i)];
            var v = mesh.Vertices[src]; var n = mesh.Normals[src]; var uv = mesh.Uv[src];
            gpu.Vertices[3 * i] = v.X; gpu.Vertices[3 * i + 1] = v.Y; gpu.Vertices[3 * i + 2] = v.Z;
            gpu.Normals[3 * i] = n.X; gpu.Normals[3 * i + 1] = n.Y; gpu.Normals[3 * i + 2] = n.Z;
            gpu.TexCoords[2 * i] = uv.X; gpu.TexCoords[2 * i + 1] = uv.Y;
        }
        if (indexed)
        {
            gpu.Indices = (ushort*)MemAlloc((uint)(tris.Length * sizeof(ushort)));
            for (int k = 0; k < tris.Length; k += 3)
            {
                // For k = 3, slots 3, 4, 5 read positions 3, 5, 4. The list length must be a
                // multiple of three, as each step writes a whole triple.
                gpu.Indices[k] = (ushort)tris[Reversed(k)];
                gpu.Indices[k + 1] = (ushort)tris[Reversed(k + 1)];
                gpu.Indices[k + 2] = (ushort)tris[Reversed(k + 2)];
            }
        }
        UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>Position in the triangle list read for slot <paramref name="i"/> when each triple (a, b, c) becomes (a, c, b).</summary>
    static int Reversed(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };
}
