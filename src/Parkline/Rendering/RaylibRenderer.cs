using System.Numerics;
using Parkline.Platform.Engine;
using Parkline.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parkline.Rendering;

/// <summary>Draws a host's frame into the Raylib window (created before this).</summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    readonly HeadlessRenderBackend _measure = new(Vector2.Zero);
    string? _screenshot;

    public RaylibRenderer(string contentRoot) => ContentRoot = contentRoot;

    public string ContentRoot { get; }
    public Vector2 ScreenSize => new(GetScreenWidth(), GetScreenHeight());
    public bool FullScreen { get => IsWindowFullscreen(); set { if (value != IsWindowFullscreen()) ToggleFullscreen(); } }
    public IPainter2D Painter => _measure;

    /// <summary>Writes the next drawn frame to <paramref name="path"/> as PNG.</summary>
    public void RequestScreenshot(string path) => _screenshot = path;

    public void RenderFrame(RenderWorld world, Action<IPainter2D> drawOverlay)
    {
        BeginDrawing();
        var sky = world.Settings.SkyColor;
        ClearBackground(new Raylib_cs.Color(sky.R8, sky.G8, sky.B8, (byte)255));
        if (_screenshot != null)
        {
            Rlgl.DrawRenderBatchActive();
            var img = LoadImageFromScreen();
            ExportImage(img, _screenshot);
            UnloadImage(img);
            _screenshot = null;
        }
        EndDrawing();
    }

    public void Dispose() { }
}
