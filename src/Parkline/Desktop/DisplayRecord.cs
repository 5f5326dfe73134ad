using Parkline.Engine.Core;
using System.Text;

namespace Parkline.Desktop;

/// <summary>
/// What the last window start learnt of its display, kept in the data folder: the display's identity
/// (see <see cref="DisplayCheck"/>), the GL the window got and the outcome. A start whose display
/// has the identity of a start that reached its first frame skips the slow GL check. The outcome is
/// "pending" from just before the window opens until the first frame is up, so a start that dies in
/// between leaves "pending" behind and the next start checks again. A file that is not such a record
/// is left out with a <see cref="Problem"/>, never trusted.
/// </summary>
public sealed class DisplayRecord
{
    public const string FileName = "display.txt";
    public const string Pending = "pending", Ok = "ok", Failed = "failed";
    const string Header = "Parkline display record 1";
    const int MaxBytes = 16 * 1024;

    readonly string _path;

    public DisplayRecord(string folder) => _path = Path.Combine(folder, FileName);

    public string FilePath => _path;

    /// <summary>Why the file could not be read or written, for the log; null while all is well.</summary>
    public string? Problem { get; private set; }

    /// <summary>True when the file says that a start with this identity reached its first frame.</summary>
    public bool Vouches(string identity)
    {
        var fields = Read();
        return fields != null && fields.GetValueOrDefault("display") == identity && fields.GetValueOrDefault("outcome") == Ok;
    }

    /// <summary>Writes the outcome of a start on the display of <paramref name="identity"/> (through a temporary file and a rename).</summary>
    public void Write(string identity, string outcome, string? gl = null)
    {
        var text = new StringBuilder().Append(Header).Append('\n')
            .Append("display: ").Append(OneLine(identity)).Append('\n')
            .Append("gl: ").Append(OneLine(gl ?? "")).Append('\n')
            .Append("outcome: ").Append(outcome).Append('\n').ToString();
        try
        {
            // The record is the game's own cache: a link in its place is removed, never written through.
            if (SafeFile.IsLink(_path)) File.Delete(_path);
            SafeFile.WriteAllText(_path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = $"the display record {_path} cannot be written: {e.Message}";
        }
    }

    // Null when there is no record to go by; a file that is not a record also sets Problem.
    Dictionary<string, string>? Read()
    {
        var text = SafeFile.ReadSmall(_path, MaxBytes, out var problem);
        if (problem != null) return Refuse(problem);
        if (text == null) return null;
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0 || lines[0] != Header) return Refuse("it does not start with the record's header");
        var fields = new Dictionary<string, string>();
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (colon <= 0 || !fields.TryAdd(line[..colon], line[(colon + 2)..])) return Refuse($"the line '{line}' is not a field of its own");
        }
        if (!fields.ContainsKey("display")) return Refuse("it names no display");
        if (fields.GetValueOrDefault("outcome") is not (Pending or Ok or Failed)) return Refuse("its outcome is none of pending, ok and failed");
        return fields;
    }

    Dictionary<string, string>? Refuse(string why)
    {
        Problem = $"the display record {_path} is left out ({why}): the display is checked again";
        return null;
    }

    static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
