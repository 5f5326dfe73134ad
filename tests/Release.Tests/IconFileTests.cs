/*
 * Walks through the bytes of the generated .ico and .icns files, checking their headers and the
 * sizes they hold. Both walks pass each embedded image to AssertIsTheIcon, which decodes it with
 * raylib and compares it with GameIcon.Pixels at the same size. The sizes collected on the way
 * must match the lists in IconSet, in the same order.
 */
using System.Buffers.Binary;
using System.Text;
using Parkline.Desktop;
using Raylib_cs;

namespace Parkline.Tools.Release.Tests;

/// <summary>The .ico and .icns files are read back as their platforms read them, down to the pixels the game draws.</summary>
public sealed unsafe class IconFileTests
{
    [Fact]
    public void The_ico_file_holds_every_windows_size_as_the_drawn_icon()
    {
        var ico = IconSet.Ico();

        Assert.Equal([0, 0, 1, 0], ico[..4]);   // reserved, then 1: an icon
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        // Images start after the 6-byte header and 16 bytes for each entry, so with three entries
        // the first would be at 54.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, which cannot hold 256, so the format writes that size as
            // 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);   // images follow one another, none overlapping
            end = offset + length;
            AssertIsTheIcon(ico.AsSpan(offset, length), size);
            sizes.Add(size);
        }
        Assert.Equal(ico.Length, end);
        Assert.Equal(IconSet.WindowsSizes, sizes);
    }

    [Fact]
    public void The_icns_file_holds_every_mac_size_as_the_drawn_icon()
    {
        var icns = IconSet.Icns();

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var sizes = new List<int>();
        // Starts after the 8-byte file header. The length in each block counts the block's own
        // 8-byte header, so the image takes length - 8 bytes and adding length leads to the next
        // block.
        for (int at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // Looks the size up from the type; Single throws if no size or more than one has it.
            int size = IcnsFile.TypeBySize.Single(pair => pair.Value == type).Key;
            AssertIsTheIcon(icns.AsSpan(at + 8, length - 8), size);
            sizes.Add(size);
            at += length;
        }
        Assert.Equal(IconSet.MacSizes, sizes);
    }

    [Fact]
    public void The_icon_is_opaque_in_the_middle_and_clear_in_the_corners_at_every_size()
    {
        foreach (int size in new[] { 16, 64, 256 })
        {
            var pixels = GameIcon.Pixels(size);
            // Pixels take four bytes with alpha last: at size 16, the alpha of (8, 8) is at (8 *
            // 16 + 8) * 4 + 3 = 547.
            byte AlphaAt(int x, int y) => pixels[(y * size + x) * 4 + 3];
            Assert.Equal((255, 0), (AlphaAt(size / 2, size / 2), AlphaAt(0, 0)));
        }
    }

    static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Decodes the PNG and compares it with the game's own drawing at that size.</summary>
    static void AssertIsTheIcon(ReadOnlySpan<byte> png, int size)
    {
        Assert.True(png.StartsWith(PngSignature), $"the {size}-pixel image is no PNG");
        Image image;
        // Pins both buffers while native code reads them. A u8 literal has a zero byte after its
        // end, so the file type works as a C string.
        fixed (byte* data = png)
        fixed (byte* type = ".png"u8)
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
        try
        {
            // Must come before the pixel comparison, which reads size * size * 4 bytes of native
            // memory and would run past a smaller image.
            Assert.Equal((size, size, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            Assert.True(new ReadOnlySpan<byte>(image.Data, size * size * 4).SequenceEqual(GameIcon.Pixels(size)), $"the {size}-pixel image is not the icon");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
