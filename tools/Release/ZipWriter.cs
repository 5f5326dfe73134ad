using System.IO.Compression;

namespace Parkline.Tools.Release;

/// <summary>
/// Writes a .zip that is the same for the same files: sorted entries and one time for all. Each
/// entry keeps its Unix mode in the external attributes, so an unpacked app can still run.
/// </summary>
public static class ZipWriter
{
    const int RegularFile = 0x8000;   // S_IFREG, above the permission bits

    public static void Write(string target, IReadOnlyList<PackedFile> files, DateTimeOffset time)
    {
        using var zip = ZipFile.Open(target, ZipArchiveMode.Create);
        foreach (var packed in PackedFile.Sorted(files))
        {
            var entry = zip.CreateEntry(packed.Path, CompressionLevel.SmallestSize);
            entry.LastWriteTime = time;
            entry.ExternalAttributes = (RegularFile | (int)packed.Mode) << 16;
            using var destination = entry.Open();
            using var source = File.OpenRead(packed.Source);
            source.CopyTo(destination);
        }
    }
}
