namespace Parkline.Engine.Core;

public static class Screen
{
    public static int Width => (int)GameHost.Current.Renderer.ScreenSize.X;
    public static int Height => (int)GameHost.Current.Renderer.ScreenSize.Y;
    /// <summary>Kept for the game; on the desktop the window keeps the screen awake while it has focus.</summary>
    public static int SleepTimeout { get => GameHost.Current.ScreenSleepTimeout; set => GameHost.Current.ScreenSleepTimeout = value; }
    public static bool FullScreen { get => GameHost.Current.Renderer.FullScreen; set => GameHost.Current.Renderer.FullScreen = value; }
}
