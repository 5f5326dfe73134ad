using System.Net;
using System.Net.Sockets;

namespace Parkline.Game.Tests.Analytics;

/// <summary>
/// A collector on 127.0.0.1 that records every request it gets (probes too) and answers each as
/// <see cref="Answer"/> says: a status after a delay. Requests are served side by side, so a slow
/// answer does not hold back the next request. Log requests are decoded strictly as OTLP.
/// </summary>
public sealed class LoopbackCollector : IDisposable
{
    public sealed record Request(int Index, string Method, string Path, string? ContentType, long? ContentLength, bool Chunked, byte[] Body, int Status)
    {
        public IReadOnlyList<OtlpJson.Record> Records => Path == "/v1/logs" ? OtlpJson.Decode(Body) : [];
    }

    readonly HttpListener _listener = new();
    readonly List<Request> _requests = new();

    /// <summary>How request number n (from 0) with this many log records is answered.</summary>
    public Func<int, int, (int Status, TimeSpan Delay)> Answer { get; set; } = (_, _) => (200, TimeSpan.Zero);

    public LoopbackCollector()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = new Uri($"http://127.0.0.1:{port}/");
        _listener.Prefixes.Add(Url.ToString());
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public Uri Url { get; }

    /// <summary>The settings override that points the game at this collector.</summary>
    public string SettingsJson(string more = "") => $"{{ \"collectorUrl\": \"{Url}\"{more} }}";

    /// <summary>Why requests were refused as not OTLP; empty when every request decoded.</summary>
    public readonly List<string> Problems = new();

    public IReadOnlyList<Request> Requests { get { lock (_requests) return _requests.ToList(); } }

    /// <summary>The log records of the requests the collector accepted (2xx), in the order they arrived.</summary>
    public List<OtlpJson.Record> Accepted() => Requests.Where(r => r.Status is >= 200 and < 300).OrderBy(r => r.Index).SelectMany(r => r.Records).ToList();

    /// <summary>What a collector that drops repeated event ids keeps: the first of each id.</summary>
    public List<OtlpJson.Record> Deduplicated() => Accepted().DistinctBy(r => (r.Resource["service.instance.id"], r.EventId)).ToList();

    async Task Serve()
    {
        int next = 0;
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            int index = Interlocked.Increment(ref next) - 1;
            _ = Task.Run(() => Handle(context, index));
        }
    }

    async Task Handle(HttpListenerContext context, int index)
    {
        try
        {
            var request = context.Request;
            using var body = new MemoryStream();
            await request.InputStream.CopyToAsync(body);
            var bytes = body.ToArray();
            int records = 0;
            string? problem = null;
            try { records = request.Url!.AbsolutePath == "/v1/logs" ? OtlpJson.Decode(bytes).Count : 0; }
            catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException) { problem = e.Message; }
            var (status, delay) = problem == null ? Answer(index, records) : (400, TimeSpan.Zero);
            if (problem != null) lock (_requests) Problems.Add(problem);
            lock (_requests)
                _requests.Add(new Request(index, request.HttpMethod, request.Url!.AbsolutePath, request.ContentType,
                                          request.Headers["Content-Length"] is { } length ? long.Parse(length, System.Globalization.CultureInfo.InvariantCulture) : null,
                                          request.Headers["Transfer-Encoding"] != null, bytes, status));
            if (delay > TimeSpan.Zero) await Task.Delay(delay);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync("{}"u8.ToArray());
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException) { }
    }

    public void Dispose() => _listener.Close();

    /// <summary>Waits up to <paramref name="seconds"/> of real time for a worker thread's result.</summary>
    public static bool Eventually(Func<bool> condition, double seconds = 20)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end) { if (condition()) return true; Thread.Sleep(20); }
        return condition();
    }
}
