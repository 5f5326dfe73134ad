using System.Numerics;

namespace Parkline.Engine.Rendering;

/// <summary>A window's client size and the desktop position of its top-left corner, in pixels.</summary>
public readonly record struct WindowPlacement(int Width, int Height, int X, int Y);

/// <summary>Draws a host's frame. The desktop backend draws with the GPU; the headless one draws nothing.</summary>
public interface IRenderBackend
{
    Vector2 ScreenSize { get; }
    bool FullScreen { get; set; }
    /// <summary>Where the window is; setting it resizes and moves the window (kept on a monitor), not in full screen.</summary>
    WindowPlacement Window { get; set; }
    IPainter2D Painter { get; }
    /// <summary>Draws the cameras of <paramref name="world"/> (ascending depth), then calls <paramref name="drawOverlay"/> for canvases.</summary>
    void RenderFrame(RenderWorld world, Action<IPainter2D> drawOverlay);
    /// <summary>Does ahead, on any thread, CPU work the next frame's drawing would do (text rasterised, say); draws nothing.</summary>
    void PrepareFrame(RenderWorld world, Action<IPainter2D> drawOverlay) { }
}
