using System.Runtime.InteropServices;
using Raylib_cs;

namespace Parkline.Rendering;

/// <summary>
/// Anti-aliasing by multisampling where the GL offers it: a camera draws into an offscreen framebuffer
/// that keeps several samples a pixel, which is then resolved into the window or the camera's texture.
/// The GL calls come from the loader inside the raylib library (its exported function pointers), so
/// nothing else is loaded; make it once the window is open. A framebuffer is kept per size and sample
/// count while a frame draws with it (a resized window's old one goes); when the GL lacks
/// a call or refuses the framebuffer, cameras draw straight into their target, and that is logged once.
/// </summary>
sealed unsafe class Multisampling : IDisposable
{
    const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41,
        ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, Rgba8 = 0x8058, DepthComponent24 = 0x81A6,
        FramebufferComplete = 0x8CD5, MaxSamples = 0x8D57, ColorBufferBit = 0x4000, Nearest = 0x2600;

    readonly delegate* unmanaged<int, uint*, void> _genFramebuffers, _genRenderbuffers, _deleteFramebuffers, _deleteRenderbuffers;
    readonly delegate* unmanaged<int, uint, void> _bindFramebuffer, _bindRenderbuffer;
    readonly delegate* unmanaged<int, int, int, int, int, void> _renderbufferStorageMultisample;
    readonly delegate* unmanaged<int, int, int, uint, void> _framebufferRenderbuffer;
    readonly delegate* unmanaged<int, int> _checkFramebufferStatus;
    readonly delegate* unmanaged<int, int*, void> _getIntegerv;
    readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;
    readonly Dictionary<(int Width, int Height, int Samples), (uint Framebuffer, uint Colour, uint Depth)> _buffers = new();
    readonly HashSet<(int Width, int Height, int Samples)> _used = new();
    bool _refused;

    public Multisampling()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return;
        nint Find(string name) => NativeLibrary.TryGetExport(library, "glad_" + name, out var slot) ? *(nint*)slot : 0;
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers");
        _bindFramebuffer = (delegate* unmanaged<int, uint, void>)Find("glBindFramebuffer");
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Find("glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Find("glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Find("glFramebufferRenderbuffer");
        _checkFramebufferStatus = (delegate* unmanaged<int, int>)Find("glCheckFramebufferStatus");
        _getIntegerv = (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find("glBlitFramebuffer");
        Available = _genFramebuffers != null && _genRenderbuffers != null && _deleteFramebuffers != null && _deleteRenderbuffers != null
            && _bindFramebuffer != null && _bindRenderbuffer != null && _renderbufferStorageMultisample != null && _framebufferRenderbuffer != null
            && _checkFramebufferStatus != null && _getIntegerv != null && _blitFramebuffer != null;
        if (!Available) RenderLog.Info("Renderer: the GL offers no multisampled framebuffers; drawing without anti-aliasing");
    }

    /// <summary>The GL has every call multisampling needs (the window must be open to use them).</summary>
    public bool Available { get; }

    /// <summary>The most samples a pixel the GL takes; 0 when it offers none.</summary>
    public int MaxSamplesOffered
    {
        get
        {
            if (!Available) return 0;
            int most = 0;
            _getIntegerv(MaxSamples, &most);
            return most;
        }
    }

    /// <summary>
    /// Makes the multisampled framebuffer of that size the one drawn into, with <paramref name="samples"/>
    /// a pixel at most; false (and nothing changed) when anti-aliasing is off or not to be had.
    /// </summary>
    public bool Begin(int width, int height, int samples, out uint framebuffer)
    {
        framebuffer = 0;
        if (!Available || _refused || samples < 2 || width <= 0 || height <= 0) return false;
        samples = Math.Min(samples, MaxSamplesOffered);
        if (samples < 2) return false;
        var key = (width, height, samples);
        if (!_buffers.TryGetValue(key, out var buffers))
        {
            if (!Create(width, height, samples, out buffers))
            {
                _refused = true;
                RenderLog.Error($"Renderer: the GL refused a {samples}x multisampled framebuffer of {width}x{height}; drawing without anti-aliasing");
                return false;
            }
            _buffers[key] = buffers;
        }
        _used.Add(key);
        Rlgl.DrawRenderBatchActive();
        _bindFramebuffer(Framebuffer, buffers.Framebuffer);
        framebuffer = buffers.Framebuffer;
        return true;
    }

    /// <summary>Resolves what was drawn since <see cref="Begin"/> into <paramref name="target"/> (0: the window) and draws there again.</summary>
    public void End(uint framebuffer, int width, int height, uint target)
    {
        Rlgl.DrawRenderBatchActive();
        _bindFramebuffer(ReadFramebuffer, framebuffer);
        _bindFramebuffer(DrawFramebuffer, target);
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        _bindFramebuffer(Framebuffer, target);
    }

    bool Create(int width, int height, int samples, out (uint Framebuffer, uint Colour, uint Depth) buffers)
    {
        uint framebuffer, colour, depth;
        _genFramebuffers(1, &framebuffer);
        _genRenderbuffers(1, &colour);
        _genRenderbuffers(1, &depth);
        _bindRenderbuffer(Renderbuffer, colour);
        _renderbufferStorageMultisample(Renderbuffer, samples, Rgba8, width, height);
        _bindRenderbuffer(Renderbuffer, depth);
        _renderbufferStorageMultisample(Renderbuffer, samples, DepthComponent24, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        Rlgl.DrawRenderBatchActive();
        _bindFramebuffer(Framebuffer, framebuffer);
        _framebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, colour);
        _framebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, depth);
        bool complete = _checkFramebufferStatus(Framebuffer) == FramebufferComplete;
        _bindFramebuffer(Framebuffer, 0);
        buffers = (framebuffer, colour, depth);
        if (complete) return true;
        Delete(buffers);
        return false;
    }

    /// <summary>Lets go of the framebuffers this frame did not draw with.</summary>
    public void EndFrame()
    {
        if (_buffers.Count == _used.Count) { _used.Clear(); return; }
        foreach (var key in _buffers.Keys.Where(k => !_used.Contains(k)).ToArray())
        {
            Delete(_buffers[key]);
            _buffers.Remove(key);
        }
        _used.Clear();
    }

    void Delete((uint Framebuffer, uint Colour, uint Depth) buffers)
    {
        uint framebuffer = buffers.Framebuffer, colour = buffers.Colour, depth = buffers.Depth;
        _deleteFramebuffers(1, &framebuffer);
        _deleteRenderbuffers(1, &colour);
        _deleteRenderbuffers(1, &depth);
    }

    public void Dispose()
    {
        _used.Clear();
        EndFrame();
        _refused = true;
    }
}
