using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parkline.Benchmarks.Baselines;

/// <summary>The baseline of the first frame: a raylib window opened with the game's flags (anti-aliasing is the game's own framebuffers', not the window's), cleared once and shown.</summary>
static class BareWindow
{
    /// <summary>Milliseconds from process start to the end of the first frame, measured as the game measures its own.</summary>
    public static double FirstFrameMs()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        InitWindow(1280, 720, "Bare window");
        BeginDrawing();
        ClearBackground(Color.SkyBlue);
        EndDrawing();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        CloseWindow();
        return ms;
    }
}
