namespace Parkline.Tools.Release;

/// <summary>Writes a Windows icon file whose images are PNGs, one per size (up to 256).</summary>
public static class IcoFile
{
    const int HeaderSize = 6, EntrySize = 16;

    /// <param name="images">PNG files by their width (= height).</param>
    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);   // an icon, not a cursor
        writer.Write((ushort)images.Count);
        int offset = HeaderSize + EntrySize * images.Count;
        foreach (var (size, png) in images)
        {
            if (size is < 1 or > 256) throw new ArgumentException($"an icon image is 1 to 256 pixels wide, not {size}");
            writer.Write((byte)(size % 256));   // 0 stands for 256
            writer.Write((byte)(size % 256));
            writer.Write((byte)0);   // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1);   // planes
            writer.Write((ushort)32);   // bits per pixel
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) writer.Write(png);
        writer.Flush();
        return stream.ToArray();
    }
}
