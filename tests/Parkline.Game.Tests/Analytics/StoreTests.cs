/*
 * Checks analytics storage on disk and its upload over HTTP. StoreTests gives the store a clock it
 * controls and reads the day files back, covering day changes, the size limit and a damaged line.
 * CollectorTests runs a real listener on a loopback port and follows events from the store's
 * folder through the uploader to it. Both flush after appending, since appended events reach the
 * file only later.
 */
using System.Net;
using System.Text.Json.Nodes;
using Parkline.Game.Analytics;

namespace Parkline.Game.Tests.Analytics;

public sealed class StoreTests
{
    static string FreshFolder() => Path.Combine(GameRun.FreshDir(), "analytics");

    static AnalyticsStore Store(string folder, Func<DateTime> clock, long limit = 1 << 20) => new(folder, clock, limit);

    [Fact]
    public void Events_go_to_one_file_a_day_numbered_per_run_and_old_days_go_when_the_limit_is_passed()
    {
        var folder = FreshFolder();
        var now = new DateTime(2026, 12, 24, 23, 59, 59, DateTimeKind.Utc);
        // The clock lambda reads the variable itself, so changing now moves the store's time while
        // it is open.
        using (var store = Store(folder, () => now))
        {
            store.Append("a");
            // Flushing before the clock moves keeps "a" on the first day; two seconds later it is
            // 00:00:01 on the 25th.
            store.Flush(TimeSpan.FromSeconds(20));
            now = now.AddSeconds(2);
            store.Append("b");
            store.Append("c");
            store.Flush(TimeSpan.FromSeconds(20));
        }
        Assert.Equal(["2026-12-24.jsonl", "2026-12-25.jsonl"], AnalyticsStore.DayFiles(folder).Select(Path.GetFileName));
        var events = AnalyticsStore.ReadAll(folder).ToList();
        Assert.Equal(["a", "b", "c"], events.Select(e => e.Name));
        // Numbering goes on across midnight, because it belongs to the run and not to the day
        // file.
        Assert.Equal([1, 2, 3], events.Select(e => e.Number));
        Assert.All(events, e => Assert.Equal(1, e.Run));

        now = now.AddDays(1);
        // Ten bytes are fewer than one stored line takes, so the older day files must go, while
        // the current day's file stays despite being over the limit.
        using (var second = Store(folder, () => now, limit: 10))
        {
            second.Append("d");
            second.Flush(TimeSpan.FromSeconds(20));
        }
        var left = AnalyticsStore.ReadAll(folder).ToList();
        Assert.Equal(["d"], left.Select(e => e.Name));
        // The run number goes on to 2 even though the events of run 1 have been deleted.
        Assert.Equal(2, left[0].Run);
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_costs_only_itself()
    {
        var folder = FreshFolder();
        var day = new DateTime(2026, 12, 25, 8, 0, 0, DateTimeKind.Utc);
        using (var store = Store(folder, () => day))
        {
            store.Append("before");
            store.Flush(TimeSpan.FromSeconds(20));
        }
        // The fragment stops inside a key and has no line end. The next store must begin a new
        // line, or "after" would be joined to the fragment and lost with it.
        File.AppendAllText(Path.Combine(folder, "2026-12-25.jsonl"), "{\"utc\":\"2026-12-25T08:00:01Z\",\"ru");
        using (var store = Store(folder, () => day))
        {
            store.Append("after");
            store.Flush(TimeSpan.FromSeconds(20));
        }
        Assert.Equal(["before", "after"], AnalyticsStore.ReadAll(folder).Select(e => e.Name));
    }
}

/// <summary>
/// Follows events through consent, a refused connection, recovery and withdrawn consent.
/// </summary>
public sealed class CollectorTests
{
    /// <summary>A loopback collector that records each batch it receives and answers 200.</summary>
    sealed class Collector : IDisposable
    {
        readonly HttpListener _listener = new();
        /// <summary>
        /// Filled by the serving task while the test thread reads it, so access goes through a lock
        /// on the list.
        /// </summary>
        public readonly List<List<string>> Batches = new();

        public Collector(int port)
        {
            _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            _listener.Start();
            // Runs unawaited until Dispose closes the listener; the pending wait then throws, and
            // Serve takes that as its signal to end.
            _ = Serve();
        }

        async Task Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try { context = await _listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
                using (var reader = new StreamReader(context.Request.InputStream))
                {
                    var body = JsonNode.Parse(await reader.ReadToEndAsync())!;
                    // The batch is recorded before the 200 goes out, so a batch the uploader sees
                    // accepted is already in the list.
                    lock (Batches) Batches.Add(body["events"]!.AsArray().Select(e => e!["event"]!.GetValue<string>()).ToList());
                }
                context.Response.StatusCode = 200;
                context.Response.Close();
            }
        }

        public List<string> Received() { lock (Batches) return Batches.SelectMany(b => b).ToList(); }

        public void Dispose() => _listener.Close();
    }

    /// <summary>
    /// Port 0 makes the system choose a free port. The probe is stopped at once, so connections are
    /// refused until a Collector opens there.
    /// </summary>
    static int FreePort()
    {
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    static bool Eventually(Func<bool> condition, double seconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end) { if (condition()) return true; Thread.Sleep(20); }
        // One last check after the deadline catches a condition that came true during the final
        // sleep.
        return condition();
    }

    [Fact]
    public void Events_are_uploaded_in_batches_after_the_collector_comes_up_and_only_with_consent()
    {
        var folder = Path.Combine(GameRun.FreshDir(), "analytics");
        int port = FreePort();
        using var store = new AnalyticsStore(folder, () => DateTime.UtcNow, 1 << 20);
        for (int i = 0; i < 7; i++) store.Append("e" + i);
        store.Flush(TimeSpan.FromSeconds(20));

        using var upload = new AnalyticsUploader(folder, new Uri($"http://127.0.0.1:{port}/collect"), batchSize: 3, consent: false);
        Thread.Sleep(300);
        // Nothing listens on the port, so any attempt would count as a failure; zero shows that
        // nothing was sent without consent.
        Assert.Equal(0, upload.Failures);

        upload.Consent = true;
        Assert.True(Eventually(() => upload.Failures > 0), "the refused connection was never tried");
        using var collector = new Collector(port);
        Assert.True(Eventually(() => collector.Received().Count == 7, 15), $"received {collector.Received().Count}");
        // The exact sequence proves that the failed attempts neither lost, repeated nor reordered
        // events; seven events at three per batch need at least three batches.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => "e" + i), collector.Received());
        Assert.All(collector.Batches, b => Assert.True(b.Count <= 3));

        upload.Consent = false;
        store.Append("private");
        store.Flush(TimeSpan.FromSeconds(20));
        upload.Nudge();
        // An absence can't be awaited, so the uploader gets a fixed time after the nudge in which
        // a wrong upload would show.
        Thread.Sleep(1500);
        Assert.DoesNotContain("private", collector.Received());
    }
}
