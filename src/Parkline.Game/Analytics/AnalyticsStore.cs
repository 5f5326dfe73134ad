using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parkline.Game.Analytics;

/// <summary>One stored event: when it was sent (UTC), in which run of the game, its number in that run, and its name.</summary>
public sealed record StoredEvent(
    [property: JsonPropertyName("utc")] DateTime Utc,
    [property: JsonPropertyName("run")] int Run,
    [property: JsonPropertyName("n")] int Number,
    [property: JsonPropertyName("event")] string Name);

/// <summary>
/// The durable local record of sent events: one JSON line per event in <c>analytics/yyyy-MM-dd.jsonl</c>
/// (one file per UTC day). A worker thread writes, so sending never blocks a frame; it flushes to disk
/// at least every quarter second, so a crash loses at most the last moments, and <see cref="Dispose"/>
/// writes everything still waiting. A line cut short by a crash is skipped by readers and never glued
/// to the next one. When all days together pass the size limit, the oldest days go first.
/// </summary>
public sealed class AnalyticsStore : IDisposable
{
    public const string FileSuffix = ".jsonl";
    const string RunCounterFile = "run";
    static readonly TimeSpan FlushEvery = TimeSpan.FromMilliseconds(250);

    readonly string _folder;
    readonly Func<DateTime> _wallClock;
    readonly long _limitBytes;
    readonly BlockingCollection<StoredEvent> _queue = new();
    readonly Thread _writer;
    readonly ManualResetEventSlim _idle = new(true);
    int _number;
    int _pending;

    public AnalyticsStore(string folder, Func<DateTime> wallClock, long limitBytes)
    {
        _folder = folder;
        _wallClock = wallClock;
        _limitBytes = limitBytes;
        Directory.CreateDirectory(folder);
        Run = NextRun(folder);
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics store" };
        _writer.Start();
    }

    /// <summary>This run's number: one more than the last run that stored events here.</summary>
    public int Run { get; }

    public string Folder => _folder;

    /// <summary>Queues <paramref name="name"/> for writing; returns at once.</summary>
    public void Append(string name)
    {
        Interlocked.Increment(ref _pending);
        _idle.Reset();
        _queue.Add(new StoredEvent(_wallClock(), Run, ++_number, name));
    }

    /// <summary>Waits until everything appended so far is on disk (tests, quit).</summary>
    public void Flush(TimeSpan timeout) => _idle.Wait(timeout);

    public void Dispose()
    {
        _queue.CompleteAdding();
        _writer.Join(TimeSpan.FromSeconds(5));
        _idle.Dispose();
        _queue.Dispose();
    }

    static int NextRun(string folder)
    {
        var path = Path.Combine(folder, RunCounterFile);
        int last = File.Exists(path) && int.TryParse(File.ReadAllText(path).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        File.WriteAllText(path, (last + 1).ToString(CultureInfo.InvariantCulture));
        return last + 1;
    }

    void WriteLoop()
    {
        FileStream? file = null;
        string? day = null;
        try
        {
            while (!_queue.IsCompleted)
            {
                if (!_queue.TryTake(out var first, FlushEvery))
                {
                    if (Volatile.Read(ref _pending) == 0) _idle.Set();
                    continue;
                }
                int written = 0;
                for (var e = first; ; )
                {
                    var eventDay = e.Utc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
                    if (eventDay != day)
                    {
                        file?.Dispose();
                        day = eventDay;
                        file = OpenDay(Path.Combine(_folder, day + FileSuffix));
                        Trim(day);
                    }
                    file!.Write(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(e) + "\n"));
                    written++;
                    if (!_queue.TryTake(out e!)) break;
                }
                file!.Flush(flushToDisk: true);
                if (Interlocked.Add(ref _pending, -written) == 0) _idle.Set();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A failing disk costs events from here on, never the game.
            _idle.Set();
        }
        finally { file?.Dispose(); }
    }

    /// <summary>Opens a day's file for appending, starting a fresh line if a crash cut the last one short.</summary>
    static FileStream OpenDay(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        if (stream.Length > 0)
        {
            using var check = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            check.Seek(-1, SeekOrigin.End);
            if (check.ReadByte() != '\n') stream.Write("\n"u8);
        }
        return stream;
    }

    /// <summary>Deletes the oldest days until all together fit the limit; the current day always stays.</summary>
    void Trim(string currentDay)
    {
        var days = DayFiles(_folder).ToList();
        long total = days.Sum(f => new FileInfo(f).Length);
        foreach (var old in days)
        {
            if (total <= _limitBytes || Path.GetFileNameWithoutExtension(old) == currentDay) break;
            total -= new FileInfo(old).Length;
            File.Delete(old);
        }
    }

    /// <summary>The day files in <paramref name="folder"/>, oldest first.</summary>
    public static IEnumerable<string> DayFiles(string folder)
        => Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*" + FileSuffix).Order(StringComparer.Ordinal)
            : [];

    /// <summary>The complete lines of a day file as events; a line cut short or damaged is skipped.</summary>
    public static IEnumerable<StoredEvent> Read(string dayFile)
    {
        string text;
        using (var stream = new FileStream(dayFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        using (var reader = new StreamReader(stream)) text = reader.ReadToEnd();
        var lines = text.Split('\n');
        // The last piece has no line end yet: it is still being written, or a crash cut it.
        for (int i = 0; i < lines.Length - 1; i++)
            if (Parse(lines[i]) is { } e) yield return e;
    }

    static StoredEvent? Parse(string line)
    {
        if (line.Length == 0) return null;
        try { return JsonSerializer.Deserialize<StoredEvent>(line); }
        catch (JsonException) { return null; }
    }

    /// <summary>Every event stored in <paramref name="folder"/>, oldest day first.</summary>
    public static IEnumerable<StoredEvent> ReadAll(string folder) => DayFiles(folder).SelectMany(Read);
}
