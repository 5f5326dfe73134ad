namespace Parkline.Game.Analytics;

/// <summary>
/// The next events to upload: up to a batch of them from the cursor on, across day files in order,
/// and the cursor just past the last line read. Only the batch is held in memory, whatever the size
/// of the store. A day file trimmed away is passed over; one the cursor points into wrongly is read
/// again from its start; one that cannot be read is moved aside; skipped lines are warned about.
/// </summary>
public sealed record UploadBatch(IReadOnlyList<StoredEvent> Events, UploadCursor End, bool Moved)
{
    public static UploadBatch Read(string folder, UploadCursor from, int limit, Action<string> warn)
    {
        var events = new List<StoredEvent>();
        var end = from;
        foreach (var path in AnalyticsStore.DayFiles(folder))
        {
            var name = Path.GetFileName(path);
            int compare = string.CompareOrdinal(name, from.File);
            if (compare < 0) continue;
            long offset = compare == 0 ? from.Offset : 0;
            if (offset > 0 && !AtLineStart(path, offset))
            {
                warn($"The analytics upload cursor points into the middle of {path}; that day is sent again from its start");
                offset = 0;
            }
            var reader = new DayFileReader();
            try
            {
                foreach (var (e, lineEnd) in reader.Read(path, offset))
                {
                    events.Add(e);
                    if (events.Count == limit) { end = new UploadCursor(name, lineEnd); break; }
                }
                if (events.Count < limit && (reader.Position > offset || compare > 0)) end = new UploadCursor(name, reader.Position);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { continue; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                AnalyticsFiles.SetAside(path, e.Message, warn);
                continue;
            }
            finally
            {
                if (reader.Summary(path) is { } skipped) warn(skipped);
            }
            if (events.Count == limit) break;
        }
        return new UploadBatch(events, end, end != from);
    }

    /// <summary>True when <paramref name="offset"/> is within the file and just after a line end.</summary>
    static bool AtLineStart(string path, long offset)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (offset > stream.Length) return false;
            stream.Seek(offset - 1, SeekOrigin.Begin);
            return stream.ReadByte() == '\n';
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }
}
