using System.Buffers.Binary;

namespace Parkline.Tools.Release;

/// <summary>What a Windows executable's headers say of it: the subsystem it starts in and whether it carries an icon.</summary>
/// <param name="Subsystem">2 is a windowed program, 3 a console one.</param>
/// <param name="HasIcon">Its resources hold an icon and the icon group Explorer shows.</param>
public readonly record struct PeImage(int Subsystem, bool HasIcon)
{
    public const int WindowsGui = 2, WindowsConsole = 3;
    const int ResourceIcon = 3, ResourceIconGroup = 14;

    /// <summary>Reads the headers of <paramref name="image"/>; throws <see cref="FormatException"/> when it is no PE image.</summary>
    public static PeImage Read(ReadOnlySpan<byte> image)
    {
        if (image.Length < 0x40 || image[0] != 'M' || image[1] != 'Z') throw new FormatException("not an executable: no MZ header");
        int pe = Int32(image, 0x3C);
        if (pe < 0 || pe + 24 > image.Length || !image.Slice(pe, 4).SequenceEqual("PE\0\0"u8)) throw new FormatException("not a PE image: no PE signature");
        int sections = UInt16(image, pe + 6);
        int optionalSize = UInt16(image, pe + 20);
        int optional = pe + 24;
        int magic = UInt16(image, optional);
        int directories = magic switch
        {
            0x10B => optional + 96,
            0x20B => optional + 112,
            _ => throw new FormatException($"unknown optional header kind 0x{magic:X}"),
        };
        int subsystem = UInt16(image, optional + 68);
        int resourceRva = Int32(image, directories + 2 * 8);
        int sectionTable = optional + optionalSize;
        int resources = resourceRva == 0 ? -1 : FileOffset(image, sectionTable, sections, resourceRva);
        return new(subsystem, resources >= 0 && HasType(image, resources, ResourceIcon) && HasType(image, resources, ResourceIconGroup));
    }

    /// <summary>Whether the root resource folder at <paramref name="root"/> holds resources of <paramref name="type"/>.</summary>
    static bool HasType(ReadOnlySpan<byte> image, int root, int type)
    {
        int named = UInt16(image, root + 12), numbered = UInt16(image, root + 14);
        for (int i = 0; i < numbered; i++)
            if (Int32(image, root + 16 + 8 * (named + i)) == type) return true;
        return false;
    }

    static int FileOffset(ReadOnlySpan<byte> image, int table, int count, int rva)
    {
        for (int i = 0; i < count; i++)
        {
            int section = table + 40 * i;
            int virtualAddress = Int32(image, section + 12), virtualSize = Int32(image, section + 8);
            int rawSize = Int32(image, section + 16), rawPointer = Int32(image, section + 20);
            if (rva >= virtualAddress && rva < virtualAddress + Math.Max(virtualSize, rawSize))
                return rawPointer + (rva - virtualAddress);
        }
        throw new FormatException($"the resources' address 0x{rva:X} is in no section");
    }

    static int UInt16(ReadOnlySpan<byte> image, int at) => at + 2 <= image.Length ? BinaryPrimitives.ReadUInt16LittleEndian(image[at..]) : throw Truncated();
    static int Int32(ReadOnlySpan<byte> image, int at) => at + 4 <= image.Length ? BinaryPrimitives.ReadInt32LittleEndian(image[at..]) : throw Truncated();
    static FormatException Truncated() => new("the image ends inside its headers");
}
