using System.Net;
using System.Net.Http.Headers;

namespace Parkline.Game.Analytics;

/// <summary>
/// Sends stored events to an OpenTelemetry collector as OTLP/HTTP JSON logs (<c>POST …/v1/logs</c>)
/// from a worker thread. It reads the store forward from its <see cref="UploadCursor"/>, one batch at
/// a time, and moves the cursor only when the collector answers 2xx, so nothing is lost; a batch sent
/// again (after a timeout, say) carries the same event ids, so a collector that drops duplicates sees
/// each event once. A 413 halves the batch; a timeout doubles the next request's time limit (up to
/// eight times the first). While the collector cannot be reached it waits longer after each failure
/// (1 s doubling up to a minute). Nothing is sent without consent; withdrawing it cancels a request
/// in flight. The worker never touches game objects: warnings go to the store's warning sink.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    static readonly TimeSpan Idle = TimeSpan.FromSeconds(1), MaxBackoff = TimeSpan.FromMinutes(1);

    readonly AnalyticsStore _store;
    readonly Uri _endpoint;
    readonly string _serviceName, _serviceVersion;
    readonly TimeSpan _firstTimeout;
    readonly HttpClient _http = new() { Timeout = Timeout.InfiniteTimeSpan };
    readonly CancellationTokenSource _stop = new();
    readonly Thread _worker;
    readonly AutoResetEvent _wake = new(false);
    CancellationTokenSource _consentScope = new();
    volatile bool _consent;
    TimeSpan _timeout;
    int _batchSize;
    // The cursor as the worker knows it (the file may not be writable); read again after a clear.
    UploadCursor? _cursor;
    int _cursorGeneration;

    /// <summary>Starts the worker; <paramref name="endpoint"/> is the collector's logs address (see <see cref="AnalyticsSettings.LogsEndpoint"/>).</summary>
    public AnalyticsUploader(AnalyticsStore store, Uri endpoint, int batchSize, TimeSpan timeout, string serviceName, string serviceVersion, bool consent)
    {
        _store = store;
        _endpoint = endpoint;
        _batchSize = Math.Max(1, batchSize);
        _firstTimeout = _timeout = timeout;
        _serviceName = serviceName;
        _serviceVersion = serviceVersion;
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

    /// <summary>The events sent per request now: the configured batch, halved by each 413.</summary>
    public int BatchSize => Volatile.Read(ref _batchSize);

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
        // An exception escaping a worker thread would end the process.
        try { Loop(); }
        catch (Exception e) when (!_stop.IsCancellationRequested) { _store.Warn($"The analytics upload stopped ({e.GetType().Name}: {e.Message}); events stay stored"); }
        catch (ObjectDisposedException) { }
    }

    void Loop()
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
        int generation;
        UploadBatch batch;
        string installId;
        lock (_store.Gate)
        {
            generation = _store.Generation;
            if (_cursor == null || _cursorGeneration != generation) (_cursor, _cursorGeneration) = (UploadCursor.Load(_store.Folder, _store.Warn), generation);
            batch = UploadBatch.Read(_store.Folder, _cursor, BatchSize, _store.Warn);
            if (batch.Events.Count == 0)
            {
                // Only skipped lines: step over them, so they are not read (and warned about) again.
                if (batch.Moved) MoveCursor(generation, batch.End);
                return Outcome.NothingToSend;
            }
            installId = InstallId.LoadOrCreate(_store.Folder, _store.Warn);
        }
        var body = OtlpLogs.Encode(OtlpLogs.Resource(_serviceName, _serviceVersion, installId), _serviceVersion, batch.Events);
        var scope = _consentScope;
        using var timeout = new CancellationTokenSource(_timeout);
        try
        {
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(scope.Token, _stop.Token, timeout.Token);
            using var request = new HttpRequestMessage(HttpMethod.Post, _endpoint) { Content = new ByteArrayContent(body) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            request.Content.Headers.ContentLength = body.Length;
            using var response = _http.Send(request, linked.Token);
            if (response.StatusCode == HttpStatusCode.RequestEntityTooLarge) return Shrink(batch, generation);
            if (!response.IsSuccessStatusCode) return Outcome.Failed;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or ObjectDisposedException or IOException)
        {
            if (scope.IsCancellationRequested || _stop.IsCancellationRequested) return Outcome.Cancelled;
            // A slow collector gets more time next round, so it is not sent the same batch over and over.
            if (timeout.IsCancellationRequested) _timeout = TimeSpan.FromTicks(Math.Min(_firstTimeout.Ticks * 8, _timeout.Ticks * 2));
            return Outcome.Failed;
        }
        MoveCursor(generation, batch.End);
        Interlocked.Add(ref _uploaded, batch.Events.Count);
        return Outcome.Sent;
    }

    /// <summary>The collector takes fewer events per request: halve the batch; a single event it refuses is skipped, with a warning.</summary>
    Outcome Shrink(UploadBatch batch, int generation)
    {
        if (BatchSize > 1)
        {
            Volatile.Write(ref _batchSize, Math.Max(1, Math.Min(BatchSize, batch.Events.Count) / 2));
            return Outcome.Sent;
        }
        _store.Warn($"The analytics collector refuses the event '{batch.Events[0].Name}' as too large; it is skipped");
        MoveCursor(generation, batch.End);
        return Outcome.Sent;
    }

    /// <summary>Moves the cursor, unless the store was cleared since the batch was read (its events are gone).</summary>
    void MoveCursor(int generation, UploadCursor to)
    {
        lock (_store.Gate)
        {
            if (generation != _store.Generation) return;
            _cursor = to;
            try { to.Save(_store.Folder, _store.Warn); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _store.Warn($"The analytics upload cursor cannot be written ({e.Message}); events may be sent again"); }
        }
    }
}
