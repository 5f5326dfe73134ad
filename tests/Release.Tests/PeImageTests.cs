namespace Parkline.Tools.Release.Tests;

public sealed class PeImageTests
{
    /// <summary>
    /// A minimal PE32+ image: DOS header, PE signature, file header, optional header (with the
    /// subsystem and the resource directory's address), one section holding a resource root
    /// folder with the given resource types.
    /// </summary>
    static byte[] Image(int subsystem, params int[] resourceTypes)
    {
        const int pe = 0x80, optionalSize = 240, section = pe + 24 + optionalSize, raw = 0x200, rva = 0x1000;
        var image = new byte[raw + 16 + 8 * resourceTypes.Length];
        var span = image.AsSpan();
        "MZ"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[0x3C..], pe);
        "PE\0\0"u8.CopyTo(span[pe..]);
        BitConverter.TryWriteBytes(span[(pe + 6)..], (ushort)1);
        BitConverter.TryWriteBytes(span[(pe + 20)..], (ushort)optionalSize);
        BitConverter.TryWriteBytes(span[(pe + 24)..], (ushort)0x20B);
        BitConverter.TryWriteBytes(span[(pe + 24 + 68)..], (ushort)subsystem);
        if (resourceTypes.Length > 0) BitConverter.TryWriteBytes(span[(pe + 24 + 112 + 16)..], rva);
        BitConverter.TryWriteBytes(span[(section + 8)..], 0x100);
        BitConverter.TryWriteBytes(span[(section + 12)..], rva);
        BitConverter.TryWriteBytes(span[(section + 16)..], 0x100);
        BitConverter.TryWriteBytes(span[(section + 20)..], raw);
        BitConverter.TryWriteBytes(span[(raw + 14)..], (ushort)resourceTypes.Length);
        for (int i = 0; i < resourceTypes.Length; i++) BitConverter.TryWriteBytes(span[(raw + 16 + 8 * i)..], resourceTypes[i]);
        return image;
    }

    [Theory]
    [InlineData(2, new[] { 3, 14, 16 }, true)]   // icons, their group and a version: windowed with an icon
    [InlineData(3, new[] { 3, 14 }, true)]
    [InlineData(2, new[] { 16 }, false)]   // a version only
    [InlineData(2, new int[0], false)]   // no resources at all
    [InlineData(2, new[] { 3 }, false)]   // icon images without the group Explorer looks for
    public void The_subsystem_and_the_icon_are_read_from_the_headers(int subsystem, int[] resources, bool hasIcon)
        => Assert.Equal(new PeImage(subsystem, hasIcon), PeImage.Read(Image(subsystem, resources)));

    [Fact]
    public void What_is_no_pe_image_is_refused_with_a_reason()
    {
        var truncated = Image(2, 3, 14)[..0xA0];
        var noSignature = Image(2);
        noSignature[0x80] = (byte)'X';
        Assert.Contains("no MZ header", Assert.Throws<FormatException>(() => PeImage.Read("#!/bin/sh\n"u8.ToArray().Concat(new byte[64]).ToArray())).Message);
        Assert.Contains("no PE signature", Assert.Throws<FormatException>(() => PeImage.Read(noSignature)).Message);
        Assert.Contains("ends inside its headers", Assert.Throws<FormatException>(() => PeImage.Read(truncated)).Message);
    }
}
