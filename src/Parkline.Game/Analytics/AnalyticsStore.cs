using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Parkline.Game.Analytics;

/// <summary>
/// The durable local record of sent events: one JSON line per event in <c>analytics/yyyy-MM-dd.jsonl</c>
/// (one file per UTC day). A worker thread writes, so sending never blocks a frame; it flushes to disk
/// at least every quarter second, so a crash loses at most the last moments, and <see cref="Dispose"/>
/// writes everything still waiting. A line cut short by a crash is skipped by readers and never glued
/// to the next one. When all days together pass the size limit, the oldest days go first.
/// <see cref="Clear"/> deletes everything stored, in order with the events appended before it.
/// No file here is written through a link; one the store cannot use is moved aside with a warning.
/// </summary>
public sealed class AnalyticsStore : IDisposable
{
    public const string FileSuffix = ".jsonl";
    const string RunCounterFile = "run";
    static readonly TimeSpan FlushEvery = TimeSpan.FromMilliseconds(250);

    readonly string _folder;
    readonly Func<DateTime> _wallClock;
    readonly long _limitBytes;
    readonly Action<string> _warn;
    // A null item asks the writer to clear the store.
    readonly BlockingCollection<StoredEvent?> _queue = new();
    readonly Thread _writer;
    readonly ManualResetEventSlim _idle = new(true);
    int _number;
    int _pending;
    int _generation;
    bool _warnedWrite;

    /// <summary>Opens the store in <paramref name="folder"/>; <paramref name="warn"/> receives warnings on the store's own thread and must not touch game objects.</summary>
    public AnalyticsStore(string folder, Func<DateTime> wallClock, long limitBytes, Action<string>? warn = null)
    {
        _folder = folder;
        _wallClock = wallClock;
        _limitBytes = limitBytes;
        _warn = warn ?? (_ => { });
        Directory.CreateDirectory(folder);
        Run = NextRun();
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics store" };
        _writer.Start();
    }

    /// <summary>This run's number: one more than the last run that stored events here.</summary>
    public int Run { get; }

    public string Folder => _folder;

    /// <summary>Held while the store is cleared; the upload holds it while it reads and while it moves its cursor.</summary>
    public object Gate { get; } = new();

    /// <summary>Counts the clears so far: an upload that read before a clear must not move the cursor after it.</summary>
    public int Generation => Volatile.Read(ref _generation);

    internal Action<string> Warn => _warn;

    /// <summary>Queues <paramref name="name"/> for writing; returns at once.</summary>
    public void Append(string name) => Enqueue(new StoredEvent(_wallClock(), Run, ++_number, name));

    /// <summary>Deletes every stored event, the upload's cursor and the install id once the events appended so far are written.</summary>
    public void Clear() => Enqueue(null);

    void Enqueue(StoredEvent? item)
    {
        Interlocked.Increment(ref _pending);
        _idle.Reset();
        _queue.Add(item);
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

    int NextRun()
    {
        var path = Path.Combine(_folder, RunCounterFile);
        var text = AnalyticsFiles.ReadSmall(path, 32, _warn);
        int last = 0;
        if (text != null && !int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out last))
        {
            AnalyticsFiles.SetAside(path, "it holds no run number", _warn);
            last = 0;
        }
        int run = last == int.MaxValue ? 1 : last + 1;
        try { AnalyticsFiles.WriteAtomically(path, run.ToString(CultureInfo.InvariantCulture), _warn); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _warn($"The analytics run counter {path} cannot be written ({e.Message})"); }
        return run;
    }

    void WriteLoop()
    {
        // An exception escaping a worker thread would end the process: the game matters more than its statistics.
        try { WriteEvents(); }
        catch (Exception e) { _warn($"The analytics store stopped ({e.GetType().Name}: {e.Message}); events of this run are no longer stored"); }
        finally { _idle.Set(); }
    }

    static void CloseQuietly(FileStream? file)
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    void WriteEvents()
    {
        FileStream? file = null;
        string? day = null;
        SetAsideLinkedDays();
        while (!_queue.IsCompleted)
        {
            if (!_queue.TryTake(out var first, FlushEvery))
            {
                if (Volatile.Read(ref _pending) == 0) _idle.Set();
                continue;
            }
            int taken = 0;
            try
            {
                for (var e = first; ; )
                {
                    taken++;
                    if (e == null)
                    {
                        CloseQuietly(file);
                        file = null;
                        day = null;
                        DeleteAll();
                    }
                    else
                    {
                        var eventDay = e.Utc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
                        if (eventDay != day || file == null)
                        {
                            CloseQuietly(file);
                            file = null;
                            day = eventDay;
                            file = OpenDay(Path.Combine(_folder, day + FileSuffix));
                            Trim(day);
                        }
                        var line = e with { Id = NewEventId() };
                        file.Write(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(line) + "\n"));
                    }
                    if (!_queue.TryTake(out e)) break;
                }
                file?.Flush(flushToDisk: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A failing disk costs these events, never the game; the next batch tries again.
                CloseQuietly(file);
                file = null;
                day = null;
                if (!_warnedWrite) _warn($"Analytics events could not be stored in {_folder} ({e.Message})");
                _warnedWrite = true;
            }
            if (Interlocked.Add(ref _pending, -taken) == 0) _idle.Set();
        }
        CloseQuietly(file);
    }

    static string NewEventId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));

    /// <summary>Opens a day's file for appending, starting a fresh line if a crash cut the last one short; a link or folder there is moved aside first.</summary>
    FileStream OpenDay(string path)
    {
        if (AnalyticsFiles.IsLink(path)) AnalyticsFiles.SetAside(path, "it is a link", _warn);
        else if (Directory.Exists(path)) AnalyticsFiles.SetAside(path, "it is a folder", _warn);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length > 0)
        {
            using var check = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            check.Seek(-1, SeekOrigin.End);
            if (check.ReadByte() != '\n') stream.Write("\n"u8);
        }
        return stream;
    }

    /// <summary>A day file that is a link is never read or written: it is moved aside once, at the start.</summary>
    void SetAsideLinkedDays()
    {
        try
        {
            foreach (var path in Directory.EnumerateFiles(_folder, "*" + FileSuffix))
                if (AnalyticsFiles.IsLink(path)) AnalyticsFiles.SetAside(path, "it is a link", _warn);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _warn($"The analytics folder {_folder} cannot be listed ({e.Message})"); }
    }

    /// <summary>Deletes the oldest days until all together fit the limit; the current day always stays.</summary>
    void Trim(string currentDay)
    {
        var days = DayFiles(_folder).Select(f => (Path: f, Length: LengthOf(f))).ToList();
        long total = days.Sum(f => f.Length);
        foreach (var (old, length) in days)
        {
            if (total <= _limitBytes || Path.GetFileNameWithoutExtension(old) == currentDay) break;
            total -= length;
            try { File.Delete(old); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _warn($"The old analytics day {old} could not be deleted ({e.Message})"); }
        }
    }

    static long LengthOf(string file)
    {
        try { return new FileInfo(file).Length; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    /// <summary>Everything stored goes: day files (and those kept aside), the cursor, the install id. The run counter stays.</summary>
    void DeleteAll()
    {
        lock (Gate)
        {
            Interlocked.Increment(ref _generation);
            foreach (var path in Directory.EnumerateFiles(_folder))
            {
                if (Path.GetFileName(path) == RunCounterFile) continue;
                try { File.Delete(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _warn($"The analytics file {path} could not be deleted ({e.Message})"); }
            }
        }
    }

    /// <summary>The day files in <paramref name="folder"/> that are regular files (links are never read), oldest first.</summary>
    public static IEnumerable<string> DayFiles(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        try
        {
            return Directory.EnumerateFiles(folder, "*" + FileSuffix).Where(f => !AnalyticsFiles.IsLink(f)).Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    /// <summary>The complete, named events of a day file; what was skipped is counted in <paramref name="reader"/>.</summary>
    public static IEnumerable<StoredEvent> Read(string dayFile, DayFileReader? reader = null)
        => (reader ?? new DayFileReader()).Read(dayFile, 0).Select(r => r.Event);

    /// <summary>
    /// Every stored event in <paramref name="folder"/>, oldest day first. A day file that cannot be
    /// read, and lines skipped in one, are reported to <paramref name="warn"/>.
    /// </summary>
    public static IEnumerable<StoredEvent> ReadAll(string folder, Action<string>? warn = null)
    {
        foreach (var day in DayFiles(folder))
        {
            var reader = new DayFileReader();
            var events = new List<StoredEvent>();
            using (var e = reader.Read(day, 0).GetEnumerator())
            {
                while (true)
                {
                    try { if (!e.MoveNext()) break; }
                    catch (Exception x) when (x is IOException or UnauthorizedAccessException)
                    {
                        warn?.Invoke($"The analytics file {day} cannot be read ({x.Message}); skipped");
                        break;
                    }
                    events.Add(e.Current.Event);
                }
            }
            if (reader.Summary(day) is { } skipped) warn?.Invoke(skipped);
            foreach (var ev in events) yield return ev;
        }
    }
}
