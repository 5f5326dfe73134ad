using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;

namespace Parkline.Game.Analytics;

/// <summary>
/// Sends stored events to a collector in batches (HTTP POST, a JSON body <c>{"events": [...]}</c>)
/// from a worker thread. An event leaves the queue only when the collector answers 2xx: the position
/// reached is kept in <c>analytics/uploaded</c>, so nothing is lost or sent twice across runs. While
/// the collector cannot be reached, it waits longer after each failure (1 s doubling up to a minute).
/// Nothing is sent while consent is withdrawn; withdrawing it cancels a request in flight.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    const string CursorFile = "uploaded";
    static readonly TimeSpan Idle = TimeSpan.FromSeconds(1), MaxBackoff = TimeSpan.FromMinutes(1);

    readonly string _folder;
    readonly Uri _collector;
    readonly int _batchSize;
    readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(15) };
    readonly CancellationTokenSource _stop = new();
    readonly Thread _worker;
    readonly AutoResetEvent _wake = new(false);
    CancellationTokenSource _consentScope = new();
    volatile bool _consent;

    public AnalyticsUploader(string folder, Uri collector, int batchSize, bool consent)
    {
        _folder = folder;
        _collector = collector;
        _batchSize = Math.Max(1, batchSize);
        _consent = consent;
        _worker = new Thread(Work) { IsBackground = true, Name = "Analytics upload" };
        _worker.Start();
    }

    /// <summary>Events accepted by the collector so far in this run.</summary>
    public int Uploaded => Volatile.Read(ref _uploaded);
    int _uploaded;

    /// <summary>Failed attempts so far in this run.</summary>
    public int Failures => Volatile.Read(ref _failures);
    int _failures;

    /// <summary>The player's consent; set from the main thread. Turning it off stops uploads at once.</summary>
    public bool Consent
    {
        get => _consent;
        set
        {
            if (_consent == value) return;
            _consent = value;
            if (!value)
            {
                var scope = Interlocked.Exchange(ref _consentScope, new CancellationTokenSource());
                scope.Cancel();
                scope.Dispose();
            }
            _wake.Set();
        }
    }

    /// <summary>Asks the worker to look for new events now instead of at its next tick.</summary>
    public void Nudge() => _wake.Set();

    public void Dispose()
    {
        _stop.Cancel();
        _wake.Set();
        _worker.Join(TimeSpan.FromSeconds(5));
        _http.Dispose();
        _consentScope.Dispose();
        _stop.Dispose();
        _wake.Dispose();
    }

    enum Outcome { NothingToSend, Sent, Failed, Cancelled }

    void Work()
    {
        var backoff = TimeSpan.Zero;
        while (!_stop.IsCancellationRequested)
        {
            var outcome = _consent ? SendNextBatch() : Outcome.NothingToSend;
            if (outcome == Outcome.Failed)
            {
                Interlocked.Increment(ref _failures);
                backoff = backoff == TimeSpan.Zero ? TimeSpan.FromSeconds(1) : TimeSpan.FromTicks(Math.Min(MaxBackoff.Ticks, backoff.Ticks * 2));
                _wake.WaitOne(backoff);
                continue;
            }
            backoff = TimeSpan.Zero;
            // A full batch may have more behind it; otherwise wait for new events or a nudge.
            if (outcome != Outcome.Sent) _wake.WaitOne(Idle);
        }
    }

    Outcome SendNextBatch()
    {
        var batch = NextBatch();
        if (batch.Count == 0) return Outcome.NothingToSend;
        var scope = _consentScope;
        try
        {
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(scope.Token, _stop.Token);
            using var response = _http.PostAsJsonAsync(_collector, new { events = batch.Select(b => b.Event) }, linked.Token)
                .ConfigureAwait(false).GetAwaiter().GetResult();
            if (!response.IsSuccessStatusCode) return Outcome.Failed;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or ObjectDisposedException)
        {
            return scope.IsCancellationRequested || _stop.IsCancellationRequested ? Outcome.Cancelled : Outcome.Failed;
        }
        SaveCursor(batch[^1].File, batch[^1].Line + 1);
        Interlocked.Add(ref _uploaded, batch.Count);
        return Outcome.Sent;
    }

    List<(string File, int Line, StoredEvent Event)> NextBatch()
    {
        var cursor = LoadCursor();
        var batch = new List<(string, int, StoredEvent)>();
        foreach (var path in AnalyticsStore.DayFiles(_folder))
        {
            var name = Path.GetFileName(path);
            int compare = string.CompareOrdinal(name, cursor.File);
            if (compare < 0) continue;
            int line = 0;
            foreach (var e in AnalyticsStore.Read(path))
            {
                if (compare > 0 || line >= cursor.Line) batch.Add((name, line, e));
                line++;
                if (batch.Count == _batchSize) return batch;
            }
        }
        return batch;
    }

    sealed record Cursor(string File, int Line);

    Cursor LoadCursor()
    {
        try
        {
            var text = File.ReadAllText(Path.Combine(_folder, CursorFile)).Split('\n');
            return new Cursor(text[0], int.Parse(text[1], CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException or UnauthorizedAccessException) { return new Cursor("", 0); }
    }

    void SaveCursor(string file, int line)
    {
        var path = Path.Combine(_folder, CursorFile);
        File.WriteAllText(path + ".tmp", file + "\n" + line.ToString(CultureInfo.InvariantCulture));
        File.Move(path + ".tmp", path, overwrite: true);
    }
}
