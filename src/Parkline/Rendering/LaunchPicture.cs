using Parkline.Engine.UI;
using Parkline.Game.Scenes;
using Parkline.Game.Style;
using static Raylib_cs.Raylib;

namespace Parkline.Rendering;

/// <summary>
/// The splash's backdrop (sky, ground and kerb) drawn straight into the window the moment it opens,
/// so the player sees the game's colours instead of an empty window while the start-up finishes; the
/// splash's first frame then draws its skyline, car and captions over the same backdrop.
/// </summary>
static class LaunchPicture
{
    public static void Show()
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        // The splash's canvas scales to fit the window (its default), so its kerb does too.
        float scale = MathF.Min(width / Canvas.DefaultReferenceResolution.X, height / Canvas.DefaultReferenceResolution.Y);
        int groundTop = (int)MathF.Round(height * SplashScreen.GroundFrom);
        BeginDrawing();
        DrawRectangleGradientV(0, 0, width, height, GlSpace.ToRaylib(HouseStyle.SkyTop), GlSpace.ToRaylib(HouseStyle.SkyBottom));
        DrawRectangle(0, groundTop, width, height - groundTop, GlSpace.ToRaylib(SplashScreen.Asphalt));
        DrawRectangle(0, groundTop, width, Math.Max(1, (int)MathF.Round(SplashScreen.KerbHeight * scale)), GlSpace.ToRaylib(SplashScreen.Kerb));
        EndDrawing();
    }
}
