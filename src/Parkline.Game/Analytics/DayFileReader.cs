using System.Text.Json;

namespace Parkline.Game.Analytics;

/// <summary>
/// Reads a day file forward from a byte offset, one complete line at a time, holding one line in
/// memory. A line without an event name is skipped and counted; a damaged or overlong line is
/// skipped and counted apart; the last piece without a line end is left for later (it is still
/// being written, or a crash cut it). <see cref="Position"/> is the end of the last line consumed.
/// </summary>
public sealed class DayFileReader
{
    /// <summary>Far above any event line; a longer line is damage, not an event.</summary>
    public const int MaxLineBytes = 16 * 1024;

    public int WithoutName { get; private set; }
    public int Damaged { get; private set; }
    public long Position { get; private set; }

    /// <summary>The events of <paramref name="path"/> from <paramref name="offset"/> on, each with the offset just past its line.</summary>
    public IEnumerable<(StoredEvent Event, long End)> Read(string path, long offset)
    {
        Position = offset;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        stream.Seek(offset, SeekOrigin.Begin);
        var buffer = new byte[64 * 1024];
        var line = new byte[MaxLineBytes];
        int length = 0;
        bool overlong = false;
        long at = offset;
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (int i = 0; i < read; i++)
            {
                byte b = buffer[i];
                at++;
                if (b != (byte)'\n')
                {
                    if (length < line.Length) line[length++] = b;
                    else overlong = true;
                    continue;
                }
                if (overlong) Damaged++;
                var parsed = overlong ? null : Parse(line.AsSpan(0, length));
                Position = at;
                length = 0;
                overlong = false;
                if (parsed != null) yield return (parsed, at);
            }
        }
    }

    StoredEvent? Parse(ReadOnlySpan<byte> line)
    {
        if (line.IsEmpty) return null;
        StoredEvent? e;
        try { e = JsonSerializer.Deserialize<StoredEvent>(line); }
        catch (JsonException) { Damaged++; return null; }
        if (e == null || string.IsNullOrWhiteSpace(e.Name)) { WithoutName++; return null; }
        if (e.Utc.Year < 1970) { Damaged++; return null; }
        return e;
    }

    /// <summary>One line for a warning about what was skipped in <paramref name="file"/>, or null when nothing was.</summary>
    public string? Summary(string file)
    {
        if (WithoutName == 0 && Damaged == 0) return null;
        var parts = new List<string>();
        if (WithoutName > 0) parts.Add($"{WithoutName} without an event name");
        if (Damaged > 0) parts.Add($"{Damaged} damaged");
        return $"Skipped analytics lines in {file}: {string.Join(", ", parts)}";
    }
}
