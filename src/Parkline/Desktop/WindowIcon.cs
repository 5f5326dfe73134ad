using Raylib_cs;

namespace Parkline.Desktop;

/// <summary>Gives the open window the game's icon (<see cref="GameIcon"/>); macOS takes it from the app bundle instead.</summary>
public static unsafe class WindowIcon
{
    const int Size = 64;

    public static void Apply()
    {
        var pixels = GameIcon.Pixels(Size);
        fixed (byte* data = pixels)
        {
            // The window copies the pixels: they need to live only through this call.
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
