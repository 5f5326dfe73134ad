namespace Parkline.Engine.Core;

public static class Handheld
{
    /// <summary>A short rumble where a gamepad can give one; nothing otherwise.</summary>
    public static void Vibrate() => GameHost.Current.Platform.Vibrate(0.25f);
}
