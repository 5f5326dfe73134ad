using Parkline.Engine.Core;
using System.Globalization;
using System.Text;

namespace Parkline.Game.Analytics;

/// <summary>
/// How the analytics folder's own files are read and written: never through a link, small files
/// read with a size cap, writes through a fresh temporary file and a rename, and a file the game
/// cannot use moved aside under a new name (so a person can look at it) instead of stopping the game.
/// </summary>
static class AnalyticsFiles
{
    /// <summary>True when <paramref name="path"/> is a symbolic link (dangling or not).</summary>
    public static bool IsLink(string path) => SafeFile.IsLink(path);

    /// <summary>True when something (file, folder or link) is at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => SafeFile.Occupied(path);

    /// <summary>
    /// The text of a small regular file, or null when it is absent. A link, a folder, an unreadable
    /// or an oversized file is moved aside with a warning and reads as absent.
    /// </summary>
    public static string? ReadSmall(string path, int maxBytes, Action<string> warn)
    {
        var text = SafeFile.ReadSmall(path, maxBytes, out var problem);
        if (problem != null) SetAside(path, problem, warn);
        return text;
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="text"/> through <see cref="SafeFile"/>; a
    /// folder or a link in the way is moved aside first, so the write goes on to a file of our own.
    /// </summary>
    public static void WriteAtomically(string path, string text, Action<string> warn)
    {
        if (Directory.Exists(path) && !IsLink(path)) SetAside(path, "it is a folder", warn);
        else if (IsLink(path)) SetAside(path, "it is a link", warn);
        SafeFile.WriteAllText(path, text);
    }

    /// <summary>Moves <paramref name="path"/> aside as <c>name.kept-N</c> and warns with both names and the reason.</summary>
    public static void SetAside(string path, string reason, Action<string> warn)
    {
        try
        {
            var kept = SafeFile.MoveAside(path, n => path + ".kept-" + n.ToString(CultureInfo.InvariantCulture));
            warn($"The analytics file {path} cannot be used ({reason}); it was kept as {kept}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"The analytics file {path} cannot be used ({reason}) and could not be moved aside ({e.Message}); it is left alone");
        }
    }
}
