using System.Buffers.Binary;
using System.Text;

namespace Parkline.Tools.Release;

/// <summary>Writes a macOS icon file (.icns) whose images are PNGs.</summary>
public static class IcnsFile
{
    /// <summary>The PNG kinds of the format, by the width they hold.</summary>
    public static readonly IReadOnlyDictionary<int, string> TypeBySize = new Dictionary<int, string>
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09", [1024] = "ic10",
    };

    /// <param name="images">PNG files by their width (= height); each a size of <see cref="TypeBySize"/>.</param>
    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        int total = 8 + images.Sum(i => 8 + i.Png.Length);
        WriteHeader(stream, "icns", total);
        foreach (var (size, png) in images)
        {
            if (!TypeBySize.TryGetValue(size, out var type)) throw new ArgumentException($"an .icns file holds no {size}-pixel PNG");
            WriteHeader(stream, type, 8 + png.Length);
            stream.Write(png);
        }
        return stream.ToArray();
    }

    /// <summary>A four-letter type and a big-endian length that counts the header too.</summary>
    static void WriteHeader(Stream stream, string type, int length)
    {
        Span<byte> header = stackalloc byte[8];
        Encoding.ASCII.GetBytes(type, header[..4]);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
        stream.Write(header);
    }
}
