using System.Globalization;
using System.Text.RegularExpressions;

namespace Parkline.Game.Analytics;

/// <summary>
/// How far the upload has come: a day file's name and the byte offset just past the last line the
/// collector accepted, kept in <c>analytics/uploaded</c> as two lines. A cursor that cannot be
/// parsed is moved aside with a warning and the upload starts again from the oldest day: the
/// collector may see events twice, but with the same event ids.
/// </summary>
public sealed partial record UploadCursor(string File, long Offset)
{
    public const string FileName = "uploaded";

    public static readonly UploadCursor Start = new("", 0);

    public static UploadCursor Load(string folder, Action<string> warn)
    {
        var path = Path.Combine(folder, FileName);
        var text = AnalyticsFiles.ReadSmall(path, 256, warn);
        if (text == null) return Start;
        var lines = text.Split('\n');
        if (lines.Length == 2 && DayName().IsMatch(lines[0])
            && long.TryParse(lines[1], NumberStyles.None, CultureInfo.InvariantCulture, out var offset))
            return new UploadCursor(lines[0], offset);
        AnalyticsFiles.SetAside(path, "it is not a day file's name and an offset", warn);
        return Start;
    }

    public void Save(string folder, Action<string> warn)
        => AnalyticsFiles.WriteAtomically(Path.Combine(folder, FileName), File + "\n" + Offset.ToString(CultureInfo.InvariantCulture), warn);

    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2}\.jsonl\z")] private static partial Regex DayName();
}
