using Parkline.Game.Core;
using Parkline.Game.Scenes;
using Parkline.Loop;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parkline.Desktop;

/// <summary>
/// The game window, titled with the game's name: resizable, vsync, 4× multisampling and high-DPI aware
/// (on a scaled display the window and the interface keep their size and are drawn with all the
/// display's pixels), 60 frames a second. Escape is left to
/// the game (it is the back key). Raylib's own log lines are captured before it opens (see
/// <see cref="RaylibLog.Capture"/>). Dispose closes it.
/// </summary>
public sealed class DesktopWindow : IFrameSource, IDisposable
{
    public const int Width = 1280, Height = 720;
    public const string Title = GameOptions.ProductName;

    readonly float? _fixedDelta;

    /// <param name="fixedDelta">Every frame counts as this long instead of the measured frame time.</param>
    public DesktopWindow(float? fixedDelta)
    {
        _fixedDelta = fixedDelta;
        var icon = new WindowIcon();
        // No multisampled window: the renderer multisamples in framebuffers of its own, so the player's
        // anti-aliasing choice holds, render textures get it too, and its resolve never meets a multisampled window.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        InitWindow(Width, Height, Title);
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display with OpenGL 3.3?)");
        icon.Apply();
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(60);
    }

    public bool NextFrame(out float realDelta)
    {
        realDelta = _fixedDelta ?? GetFrameTime();
        if (WindowShouldClose()) return false;
        return true;
    }

    public void Dispose() => CloseWindow();
}
