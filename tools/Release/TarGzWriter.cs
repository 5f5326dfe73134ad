using System.Formats.Tar;
using System.IO.Compression;

namespace Parkline.Tools.Release;

/// <summary>
/// Writes a .tar.gz that is the same for the same files: sorted entries, one time for all, owner
/// root, modes from <see cref="PackedFile.Mode"/>, and folders before what they hold.
/// </summary>
public static class TarGzWriter
{
    const UnixFileMode FolderMode = (UnixFileMode)0b111_101_101;

    public static void Write(string target, IReadOnlyList<PackedFile> files, DateTimeOffset time)
    {
        using var file = File.Create(target);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Ustar, leaveOpen: false);
        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var packed in PackedFile.Sorted(files))
        {
            foreach (var folder in Parents(packed.Path))
                if (folders.Add(folder)) tar.WriteEntry(Entry(TarEntryType.Directory, folder + "/", FolderMode, time));
            var entry = Entry(TarEntryType.RegularFile, packed.Path, packed.Mode, time);
            using var content = File.OpenRead(packed.Source);
            entry.DataStream = content;
            tar.WriteEntry(entry);
        }
    }

    static UstarTarEntry Entry(TarEntryType type, string name, UnixFileMode mode, DateTimeOffset time)
        => new(type, name) { Mode = mode, ModificationTime = time, Uid = 0, Gid = 0, UserName = "root", GroupName = "root" };

    /// <summary>"a/b/c" gives "a" then "a/b".</summary>
    static IEnumerable<string> Parents(string path)
    {
        for (int slash = path.IndexOf('/'); slash > 0; slash = path.IndexOf('/', slash + 1))
            yield return path[..slash];
    }
}
