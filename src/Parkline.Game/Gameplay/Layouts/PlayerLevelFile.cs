using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Parkline.Engine.Core;

namespace Parkline.Game.Gameplay.Layouts;

/// <summary>
/// A player's level file: a layout as the shipped ones are written, with the format's version. Reading
/// never throws: a file that cannot be read, is no layout, fails the layout's checks or comes from a newer
/// format comes back with the reason instead.
/// </summary>
public static class PlayerLevelFile
{
    /// <summary>The format this game writes and the newest it reads.</summary>
    public const int FormatVersion = 1;
    public const string Extension = ".json";
    const long MaxBytes = 2 * 1024 * 1024;

    static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    /// <summary>
    /// The layout in the file at <paramref name="path"/>, or null with <paramref name="problem"/> saying why.
    /// A shipped layout has no version: <paramref name="needsVersion"/> false takes it too.
    /// </summary>
    public static LevelLayout? Read(string path, out string problem, bool needsVersion = true)
    {
        var text = SafeFile.ReadSmall(path, MaxBytes, out var unreadable);
        if (text == null)
        {
            problem = unreadable ?? "the file is not there";
            return null;
        }
        return Parse(Path.GetFileName(path), text, out problem, needsVersion);
    }

    public static LevelLayout? Parse(string name, string text, out string problem, bool needsVersion = true)
    {
        try
        {
            var layout = LayoutReader.Parse(name, text);
            problem = layout.Version switch
            {
                null when needsVersion => "the file has no version: it was not saved as a player's level",
                > FormatVersion => $"it was saved by a newer game (version {layout.Version}; this game reads {FormatVersion})",
                _ => "",
            };
            return problem.Length == 0 ? layout : null;
        }
        catch (LayoutException e)
        {
            // The file's name is beside the reason wherever it shows.
            problem = e.NodePath.Length == 0 ? e.Problem : $"{e.NodePath}: {e.Problem}";
            return null;
        }
    }

    /// <summary>
    /// The level's own id: a hash of everything that shapes its drive, so a file renamed or copied to
    /// another player keeps its stars, best time and replay, and a level changed in any piece is a new
    /// one (a stored replay would no longer drive the same). Its name and a written route are left out.
    /// </summary>
    public static string Id(LevelLayout layout)
    {
        var text = Write(layout with { Name = "" });
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text));
        return Convert.ToHexStringLower(hash.AsSpan(0, IdBytes));
    }

    /// <summary>Sixteen hexadecimal digits: no two levels of one player share them by chance.</summary>
    const int IdBytes = 8;

    /// <summary>The file's text for <paramref name="layout"/>, stamped with this format's version and without a written route.</summary>
    public static string Write(LevelLayout layout)
        => JsonSerializer.Serialize(layout with { Version = FormatVersion, Route = [] }, Json) + "\n";
}
