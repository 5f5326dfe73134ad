namespace Parkline.Tools.Release;

/// <summary>A file going into a package: its path there ('/' between folders), where it is now, and whether it runs.</summary>
public readonly record struct PackedFile(string Path, string Source, bool Executable)
{
    /// <summary>Every file under <paramref name="folder"/>, placed under <paramref name="prefix"/>, sorted by path.</summary>
    public static List<PackedFile> Tree(string folder, string prefix)
    {
        var files = new List<PackedFile>();
        foreach (var source in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            if (new FileInfo(source).LinkTarget != null) throw new InvalidOperationException($"{source} is a link: a package holds only plain files");
            var relative = System.IO.Path.GetRelativePath(folder, source).Replace('\\', '/');
            bool executable = !OperatingSystem.IsWindows() && File.GetUnixFileMode(source).HasFlag(UnixFileMode.UserExecute);
            files.Add(new(prefix + relative, source, executable));
        }
        return Sorted(files);
    }

    /// <summary>Sorted by path, byte by byte, so an archive's order does not depend on the file system's.</summary>
    public static List<PackedFile> Sorted(IEnumerable<PackedFile> files) => [.. files.OrderBy(f => f.Path, StringComparer.Ordinal)];

    /// <summary>The mode it is packed with: every file readable, executables runnable, nothing writable but by the owner.</summary>
    public UnixFileMode Mode => Executable
        ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute
        : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
}
