using Parkline.Desktop;
using Raylib_cs;

namespace Parkline.Tools.Release;

/// <summary>The game's icon (<see cref="GameIcon"/>) as the files the packages carry: PNGs, a Windows .ico and a macOS .icns.</summary>
public static unsafe class IconSet
{
    public static readonly int[] LinuxSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 256];
    public static readonly int[] MacSizes = [16, 32, 64, 128, 256, 512, 1024];

    static readonly Dictionary<int, byte[]> Drawn = [];

    /// <summary>The icon at <paramref name="size"/> pixels as a PNG file.</summary>
    public static byte[] Png(int size)
    {
        if (Drawn.TryGetValue(size, out var png)) return png;
        var pixels = GameIcon.Pixels(size);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int length = 0;
            var fileType = ".png"u8;
            fixed (byte* type = fileType)
            {
                // The literal's bytes end in a zero, as the C string the call wants.
                var encoded = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
                if (encoded == null) throw new InvalidOperationException($"the {size}-pixel icon could not be encoded as PNG");
                png = new Span<byte>(encoded, length).ToArray();
                Raylib.MemFree(encoded);
            }
        }
        return Drawn[size] = png;
    }

    public static byte[] Ico() => IcoFile.Write([.. WindowsSizes.Select(s => (s, Png(s)))]);

    public static byte[] Icns() => IcnsFile.Write([.. MacSizes.Select(s => (s, Png(s)))]);
}
