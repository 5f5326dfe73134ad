/*
 * Runs AnalyticsUploader against a real store on disk and a LoopbackCollector, and checks the
 * request format, retries, consent and the saved position. Events are appended and flushed first,
 * then the uploader is created and works by itself in the background. Tests therefore poll with
 * Eventually for what should happen, and sleep for a fixed time where nothing should. The
 * collector notes a request before it delays the answer, so it can count events as accepted that
 * the uploader has not yet seen confirmed.
 */
using Parkline.Game.Analytics;

namespace Parkline.Game.Tests.Analytics;

public sealed class UploaderTests
{
    const string Service = "parkline-tests", Version = "9.9.1";

    /// <summary>A store in a fresh folder holding <paramref name="count"/> events named e0, e1, …</summary>
    static AnalyticsStore StoreWith(int count, List<string>? warnings = null)
    {
        // The clock stands still, so all events carry the same time and their order cannot be
        // recovered from it. The warning callback locks the list because it may be called from
        // another thread.
        var store = new AnalyticsStore(Path.Combine(GameRun.FreshDir(), "analytics"), () => new DateTime(2026, 12, 31, 10, 0, 0, DateTimeKind.Utc), 1 << 20,
                                       w => { if (warnings != null) lock (warnings) warnings.Add(w); });
        for (int i = 0; i < count; i++) store.Append("e" + i);
        // The uploader reads from the folder, so the events have to be on disk before the store is
        // handed over.
        store.Flush(TimeSpan.FromSeconds(20));
        return store;
    }

    static AnalyticsUploader Upload(AnalyticsStore store, LoopbackCollector collector, int batch = 5, double timeoutSeconds = 5, bool consent = true)
        => new(store, AnalyticsSettings.LogsEndpoint(collector.Url), batch, TimeSpan.FromSeconds(timeoutSeconds), Service, Version, consent);

    [Fact]
    public void A_batch_is_an_OTLP_logs_request_with_a_length_the_resource_and_one_record_per_event()
    {
        using var collector = new LoopbackCollector();
        using var store = StoreWith(3);
        using var upload = Upload(store, collector);
        Assert.True(LoopbackCollector.Eventually(() => collector.Accepted().Count == 3));

        var request = Assert.Single(collector.Requests);
        Assert.Empty(collector.Problems);
        Assert.Equal(("POST", "/v1/logs", "application/json"), (request.Method, request.Path, request.ContentType));
        Assert.False(request.Chunked);
        // A stated length equal to the body, together with the absence of chunking above, shows
        // that the size was known before sending.
        Assert.Equal(request.Body.Length, request.ContentLength);

        var records = request.Records;
        Assert.Equal(["e0", "e1", "e2"], records.Select(r => r.Name));
        Assert.Equal(3, records.Select(r => r.EventId).Distinct().Count());
        var stored = AnalyticsStore.ReadAll(store.Folder).ToList();
        Assert.Equal(stored.Select(e => e.Id), records.Select(r => r.EventId));
        // The store's time has to survive as nanoseconds: Unix milliseconds times 1,000,000.
        Assert.All(records, r => Assert.Equal(new DateTimeOffset(2026, 12, 31, 10, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds() * 1_000_000, r.TimeUnixNano));
        var resource = records[0].Resource;
        Assert.Equal(Service, resource["service.name"]);
        Assert.Equal(Version, resource["service.version"]);
        Assert.Equal(OperatingSystem.IsLinux() ? "linux" : OperatingSystem.IsWindows() ? "windows" : "darwin", resource["os.type"]);
        Assert.True(Guid.TryParseExact(resource["service.instance.id"], "D", out _));
        // Compared with the raw file text, so the id file must hold the id and nothing else, not
        // even a final newline.
        Assert.Equal(File.ReadAllText(Path.Combine(store.Folder, InstallId.FileName)), resource["service.instance.id"]);
        Assert.Equal(store.Run.ToString(System.Globalization.CultureInfo.InvariantCulture), records[0].Attributes[OtlpLogs.RunAttribute]);
    }

    /// <summary>Collectors that refuse, time out or take long: each must end with every event kept once, in order.</summary>
    static readonly Dictionary<string, (Func<int, int, (int, TimeSpan)> Answer, double Timeout)> Collectors = new()
    {
        ["accepts everything"] = ((_, _) => (200, TimeSpan.Zero), 5),
        ["answers 413 to more than two events"] = ((_, records) => (records > 2 ? 413 : 200, TimeSpan.Zero), 5),
        ["answers 503 to the first request"] = ((n, _) => (n == 0 ? 503 : 200, TimeSpan.Zero), 5),
        ["takes the first request past the timeout, then keeps it"] = ((n, _) => (200, TimeSpan.FromSeconds(n == 0 ? 2 : 0)), 0.8),
        ["is slower than the first timeout on every request"] = ((_, _) => (200, TimeSpan.FromSeconds(1.2)), 0.8),
    };

    /// <summary>
    /// Passes names alone; the answer delegates and timeouts are looked up in Collectors inside the
    /// test.
    /// </summary>
    public static TheoryData<string> CollectorNames => new(Collectors.Keys);

    [Theory]
    [MemberData(nameof(CollectorNames))]
    public void A_collector_that_drops_repeated_ids_keeps_every_event_once_and_in_order(string name)
    {
        var (answer, timeout) = Collectors[name];
        using var collector = new LoopbackCollector { Answer = answer };
        using var store = StoreWith(7);
        // Seven events in batches of up to five need at least two requests. With the collector
        // that refuses more than two events, the uploader has to cut its batches down before
        // anything gets through.
        using var upload = Upload(store, collector, batch: 5, timeoutSeconds: timeout);

        var expected = Enumerable.Range(0, 7).Select(i => "e" + i).ToList();
        // Both sides are awaited. Where the answer takes 1.2 s and the timeout starts at 0.8 s,
        // the collector has the events long before the uploader sees a reply, and Uploaded reaches
        // 7 only if later attempts wait longer.
        Assert.True(LoopbackCollector.Eventually(() => upload.Uploaded == 7 && collector.Deduplicated().Count == 7, 30),
                    $"{name}: {upload.Uploaded} uploaded, {collector.Deduplicated().Count} kept of {collector.Accepted().Count} accepted");
        Assert.Empty(collector.Problems);
        Assert.Equal(expected, collector.Deduplicated().Select(r => r.Name));
        // Equal ids show that a batch sent again carries the ids of the stored events; with new
        // ones the collector could not recognise the copies.
        Assert.Equal(AnalyticsStore.ReadAll(store.Folder).Select(e => e.Id), collector.Deduplicated().Select(r => r.EventId));
        // Sent again only after a timeout, and each timeout gives the next request more time: a few
        // copies of a batch at most, never one per retry for ever.
        Assert.InRange(collector.Accepted().Count, 7, 21);
        Assert.All(collector.Requests.Where(r => r.Status == 200), r => Assert.True(r.Records.Count <= (name.Contains("413") ? 2 : 5)));

        // Nothing more goes out once all is sent, and later events follow on.
        store.Append("later");
        // Flushed before the nudge, so that the new line is there when the uploader looks.
        store.Flush(TimeSpan.FromSeconds(20));
        upload.Nudge();
        Assert.True(LoopbackCollector.Eventually(() => collector.Deduplicated().Count == 8, 30));
        Assert.Equal("later", collector.Deduplicated()[^1].Name);
    }

    [Fact]
    public void Nothing_is_sent_without_consent_and_withdrawing_it_cancels_the_request_in_flight()
    {
        // Three seconds leave time to withdraw consent while the answer is pending, and stay below
        // the uploader's timeout of five, so a timeout cannot be what ends the request.
        using var collector = new LoopbackCollector { Answer = (_, _) => (200, TimeSpan.FromSeconds(3)) };
        using var store = StoreWith(3);
        using var upload = Upload(store, collector, consent: false);
        // Absence cannot be polled for, so the test gives the uploader 1.5 s in which to send
        // something wrongly.
        Thread.Sleep(1500);
        Assert.Empty(collector.Requests);

        upload.Consent = true;
        // The request is listed before its delay begins, so a count of 1 means that the answer is
        // still being held back.
        Assert.True(LoopbackCollector.Eventually(() => collector.Requests.Count == 1));
        upload.Consent = false;
        // Longer than the 3 s delay: had the request not been cancelled, its 200 would have
        // arrived by now and raised Uploaded.
        Thread.Sleep(4000);
        Assert.Single(collector.Requests);
        Assert.Equal(0, upload.Uploaded);
        // No cursor file may exist, so the three events still count as unsent.
        Assert.False(File.Exists(Path.Combine(store.Folder, UploadCursor.FileName)));
    }

    [Fact]
    public void The_upload_reads_the_store_forward_from_a_byte_offset_across_days()
    {
        using var collector = new LoopbackCollector();
        var folder = Path.Combine(GameRun.FreshDir(), "analytics");
        var day = new DateTime(2026, 12, 30, 23, 59, 59, DateTimeKind.Utc);
        using var store = new AnalyticsStore(folder, () => day, 1 << 20);
        for (int i = 0; i < 4; i++) store.Append("d1-" + i);
        // The first four events must be written under the 30th before the clock passes midnight.
        store.Flush(TimeSpan.FromSeconds(20));
        day = day.AddSeconds(2);
        for (int i = 0; i < 3; i++) store.Append("d2-" + i);
        store.Flush(TimeSpan.FromSeconds(20));

        using (var upload = Upload(store, collector, batch: 3))
            Assert.True(LoopbackCollector.Eventually(() => upload.Uploaded == 7));
        // Four events on the first day and three on the second make 3, 3 and 1: the second batch
        // joins d1-3 with d2-0 and d2-1, so a day's end does not cut a batch short.
        Assert.Equal([3, 3, 1], collector.Requests.Select(r => r.Records.Count));
        var cursor = File.ReadAllLines(Path.Combine(folder, UploadCursor.FileName));
        // The cursor holds two lines, a day file's name and a byte offset in it. An offset equal
        // to the file's length means that the day has been sent completely.
        Assert.Equal(["2026-12-31.jsonl", new FileInfo(Path.Combine(folder, "2026-12-31.jsonl")).Length.ToString(System.Globalization.CultureInfo.InvariantCulture)], cursor);

        // A new run goes on from the cursor: nothing is sent twice.
        using var again = Upload(store, collector, batch: 3);
        Thread.Sleep(1500);
        // Still the three requests of the first uploader; a second one that ignored the cursor
        // would have added its own.
        Assert.Equal(3, collector.Requests.Count);
    }
}
