/*
 * Packs small generated game folders as .tar.gz and .zip, then compares the archives or reads them
 * back. Game writes the files, PackedFile.Tree lists them under a prefix, and Write passes the
 * list to the writer for the format. ZipEntries and TarEntries turn an archive into the same kind
 * of tuples, so one set of assertions serves both formats. xUnit makes a new instance for each
 * test case, so each has its own temporary folder, deleted in Dispose.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Parkline.Tools.Release.Tests;

/// <summary>The archives are the same for the same files, whatever order and times the files come with, and keep who may run what.</summary>
public sealed class ArchiveTests : IDisposable
{
    /// <summary>
    /// Has zero seconds and a zero offset because zip keeps times in steps of two seconds and
    /// without a zone; an odd second would not read back equal.
    /// </summary>
    static readonly DateTimeOffset CommitTime = new(2026, 12, 30, 9, 15, 0, TimeSpan.Zero);
    readonly string _folder = Path.Combine(Path.GetTempPath(), "parkline-release-tests", Guid.NewGuid().ToString("N"));

    public ArchiveTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A small game folder written in the order given, each file stamped with the time it was written.</summary>
    string Game(string name, IEnumerable<string> order)
    {
        var root = Path.Combine(_folder, name);
        foreach (var path in order)
        {
            var file = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, $"contents of {path}");
            // Shifts the time by a minute for each place in the order, so the same file differs
            // between two folders: "Parkline" gets 0 minutes when written first and 3 when written
            // last of four.
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(order.ToList().IndexOf(path)));
            // Sets modes 740 and 600, which differ from the 755 and 644 expected in the archive,
            // so a writer that copied them unchanged would fail.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(file, path == "Parkline" ? (UnixFileMode)0b111_100_000 : (UnixFileMode)0b110_000_000);
        }
        return root;
    }

    public static TheoryData<string> Formats => new() { ".tar.gz", ".zip" };

    static void Write(string format, string target, List<PackedFile> files)
    {
        if (format == ".zip") ZipWriter.Write(target, files, CommitTime);
        else TarGzWriter.Write(target, files, CommitTime);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void Two_archives_of_the_same_files_are_byte_for_byte_the_same(string format)
    {
        string[] paths = ["Parkline", "Content/Levels/a.json", "Content/b.json", "Parkline.dll"];
        var first = Path.Combine(_folder, "first" + format);
        var second = Path.Combine(_folder, "second" + format);

        Write(format, first, PackedFile.Tree(Game("one", paths), "Parkline/"));
        Write(format, second, PackedFile.Tree(Game("two", paths.Reverse()), "Parkline/"));

        // Comparing hashes keeps a failure message short, whatever the size of the archives.
        Assert.Equal(SHA256.HashData(File.ReadAllBytes(first)), SHA256.HashData(File.ReadAllBytes(second)));
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void Entries_come_sorted_with_the_commit_time_and_only_executables_can_run(string format)
    {
        if (OperatingSystem.IsWindows()) return;   // file modes are a Unix matter
        var archive = Path.Combine(_folder, "game" + format);
        Write(format, archive, PackedFile.Tree(Game("game", ["Parkline.dll", "Parkline", "Content/x.json"]), "Parkline/"));

        var entries = format == ".zip" ? ZipEntries(archive) : TarEntries(archive);

        // The files were written in another order, and the shorter "Parkline" sorts before
        // "Parkline.dll".
        Assert.Equal(["Parkline/Content/x.json", "Parkline/Parkline", "Parkline/Parkline.dll"], entries.Select(e => e.Name));
        Assert.All(entries, e => Assert.Equal(CommitTime, e.Time));
        Assert.Equal([0b110_100_100, 0b111_101_101, 0b110_100_100], entries.Select(e => (int)e.Mode));
    }

    static List<(string Name, DateTimeOffset Time, UnixFileMode Mode)> ZipEntries(string archive)
    {
        using var zip = ZipFile.OpenRead(archive);
        // The high 16 bits of the attributes hold the Unix mode, and 0x1FF keeps its nine
        // permission bits without the file type. The stored time has no zone, so its clock reading
        // is taken as UTC, which makes the result independent of the machine's time zone.
        return [.. zip.Entries.Select(e => (e.FullName, new DateTimeOffset(e.LastWriteTime.DateTime, TimeSpan.Zero), (UnixFileMode)((e.ExternalAttributes >> 16) & 0x1FF)))];
    }

    static List<(string Name, DateTimeOffset Time, UnixFileMode Mode)> TarEntries(string archive)
    {
        var entries = new List<(string, DateTimeOffset, UnixFileMode)>();
        using var tar = new TarReader(new GZipStream(File.OpenRead(archive), CompressionMode.Decompress));
        // GetNextEntry gives null at the end of the archive. Entries that are not regular files,
        // such as folders, are left out of the list.
        while (tar.GetNextEntry() is { } entry)
            if (entry.EntryType == TarEntryType.RegularFile) entries.Add((entry.Name, entry.ModificationTime, entry.Mode));
        return entries;
    }
}
