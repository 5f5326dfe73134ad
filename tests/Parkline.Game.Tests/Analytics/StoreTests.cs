/*
 * Checks how AnalyticsStore lays events out on disk: a file per day, numbers within a run, the
 * size limit and recovery after a broken line. The tests append, flush, dispose the store, and
 * then read the folder back with ReadAll.
 */
using Parkline.Game.Analytics;

namespace Parkline.Game.Tests.Analytics;

public sealed class StoreTests
{
    static string FreshFolder() => Path.Combine(GameRun.FreshDir(), "analytics");

    /// <summary>
    /// The clock is a delegate, so a test moves time by assigning the variable it captured. The
    /// default limit of 1,048,576 is far above what these tests write.
    /// </summary>
    static AnalyticsStore Store(string folder, Func<DateTime> clock, long limit = 1 << 20) => new(folder, clock, limit);

    [Fact]
    public void Events_go_to_one_file_a_day_numbered_per_run_and_old_days_go_when_the_limit_is_passed()
    {
        var folder = FreshFolder();
        var now = new DateTime(2026, 12, 24, 23, 59, 59, DateTimeKind.Utc);
        using (var store = Store(folder, () => now))
        {
            store.Append("a");
            // Written out before the clock moves from 23:59:59 to 00:00:01, so that "a" belongs to
            // the 24th.
            store.Flush(TimeSpan.FromSeconds(20));
            now = now.AddSeconds(2);
            store.Append("b");
            store.Append("c");
            store.Flush(TimeSpan.FromSeconds(20));
        }
        Assert.Equal(["2026-12-24.jsonl", "2026-12-25.jsonl"], AnalyticsStore.DayFiles(folder).Select(Path.GetFileName));
        var events = AnalyticsStore.ReadAll(folder).ToList();
        Assert.Equal(["a", "b", "c"], events.Select(e => e.Name));
        Assert.Equal([1, 2, 3], events.Select(e => e.Number));
        Assert.All(events, e => Assert.Equal(1, e.Run));

        now = now.AddDays(1);
        // A limit of 10 is smaller than a single stored line, yet "d" must survive: older days are
        // removed, the current one is not.
        using (var second = Store(folder, () => now, limit: 10))
        {
            second.Append("d");
            second.Flush(TimeSpan.FromSeconds(20));
        }
        var left = AnalyticsStore.ReadAll(folder).ToList();
        Assert.Equal(["d"], left.Select(e => e.Name));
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
        // The fragment has no newline. A store that simply appended would join "after" to it and
        // lose both.
        File.AppendAllText(Path.Combine(folder, "2026-12-25.jsonl"), "{\"utc\":\"2026-12-25T08:00:01Z\",\"ru");
        using (var store = Store(folder, () => day))
        {
            store.Append("after");
            store.Flush(TimeSpan.FromSeconds(20));
        }
        Assert.Equal(["before", "after"], AnalyticsStore.ReadAll(folder).Select(e => e.Name));
    }
}
