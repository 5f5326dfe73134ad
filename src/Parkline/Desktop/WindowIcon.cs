using Raylib_cs;

namespace Parkline.Desktop;

/// <summary>
/// Gives the window the game's icon (<see cref="GameIcon"/>); macOS takes it from the app bundle
/// instead. Drawing it takes a few milliseconds, so it starts on a pool thread when this is made:
/// make it before the window opens and apply it after.
/// </summary>
public sealed unsafe class WindowIcon
{
    const int Size = 64;

    readonly Task<byte[]> _pixels = Task.Run(() => GameIcon.Pixels(Size));

    public void Apply()
    {
        var pixels = _pixels.GetAwaiter().GetResult();
        fixed (byte* data = pixels)
        {
            // The window copies the pixels: they need to live only through this call.
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
