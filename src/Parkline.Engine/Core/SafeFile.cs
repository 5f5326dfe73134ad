using System.Text;

namespace Parkline.Engine.Core;

/// <summary>
/// Replaces a file in the data folder so that a crash never leaves half of it and nothing is ever
/// written through a link: the new contents go to a temporary file created exclusively under a fresh
/// random name beside the target (an existing file or link of that name fails the create instead of
/// being opened), are flushed to disk, and the temporary file is renamed over the target. A target
/// that is itself a link is refused: the rename would replace the player's link with a file.
/// Failures throw <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>; the
/// temporary file never outlives a failed write.
/// </summary>
public static class SafeFile
{
    const int CreateAttempts = 8;

    public static void WriteAllText(string path, string text)
        => Write(path, stream => stream.Write(Encoding.UTF8.GetBytes(text)));

    public static void Write(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        if (IsLink(full)) throw new IOException("it is a link, and no link is written through");
        var folder = Path.GetDirectoryName(full)!;
        var (temp, stream) = CreateTemp(full);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FolderSync.Flush(folder);
    }

    /// <summary>
    /// The text of a small regular file, or null: with <paramref name="problem"/> null when nothing is
    /// there, or saying why when a link (never read through), a folder, a file over
    /// <paramref name="maxBytes"/> or an unreadable file stands there.
    /// </summary>
    public static string? ReadSmall(string path, long maxBytes, out string? problem)
    {
        problem = null;
        if (!Occupied(path)) return null;
        if (IsLink(path)) problem = "it is a link";
        else if (Directory.Exists(path)) problem = "it is a folder";
        else
        {
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (stream.Length <= maxBytes)
                {
                    var bytes = new byte[stream.Length];
                    stream.ReadExactly(bytes);
                    return Encoding.UTF8.GetString(bytes);
                }
                problem = $"it is {stream.Length} bytes long";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; }
        }
        return null;
    }

    /// <summary>True when a file, a folder or a link (dangling or not) stands at the path.</summary>
    public static bool Occupied(string path) => File.Exists(path) || Directory.Exists(path) || IsLink(path);

    /// <summary>
    /// Renames whatever stands at <paramref name="path"/> (a file, a folder, or a link itself, never its
    /// target) to the first free name of <paramref name="nameFor"/>(1), (2), … and returns that name, so
    /// nothing the player had is lost or overwritten. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be moved.
    /// </summary>
    public static string MoveAside(string path, Func<int, string> nameFor)
    {
        for (int n = 1; n <= MoveAsideNames; n++)
        {
            var aside = nameFor(n);
            if (Occupied(aside)) continue;
            try
            {
                if (!IsLink(path) && Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (Occupied(aside)) { } // taken in the meantime: try the next name
        }
        throw new IOException($"none of {MoveAsideNames} names beside it is free");
    }

    const int MoveAsideNames = 1000;

    /// <summary>True when the path is a symbolic link (dangling or not).</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    static (string Path, FileStream Stream) CreateTemp(string target)
    {
        for (int attempt = 1; ; attempt++)
        {
            var temp = $"{target}.{Path.GetRandomFileName()}.tmp";
            try
            {
                // CreateNew fails on any existing name, a link included, so nothing is opened through one.
                return (temp, new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < CreateAttempts && (File.Exists(temp) || IsLink(temp))) { }
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
