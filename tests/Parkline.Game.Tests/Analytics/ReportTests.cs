/*
 * Checks the analytics report from stored lines to printed text. AnalyticsStore.ReadAll supplies
 * the events and AnalyticsReport.Summarise turns them into level lines and button counts. The
 * first test uses the fixture folder, the second a folder of faulty lines.
 */
using Parkline.Game.Analytics;

namespace Parkline.Game.Tests.Analytics;

public sealed class ReportTests
{
    [Fact]
    public void The_report_counts_each_level_and_the_buttons_from_the_stored_files()
    {
        var events = AnalyticsStore.ReadAll(Path.Combine(AppContext.BaseDirectory, "Fixtures", "analytics"));
        var (levels, buttons) = AnalyticsReport.Summarise(events);

        Assert.Equal(
            [new AnalyticsReport.LevelLine("Classic", 0, 3, 2, 1, 1, 1.5), new AnalyticsReport.LevelLine("Timer", 3, 1, 1, 0, 0, 1)],
            levels);
        // Two completions out of three starts, which the text below prints as 67 %. The level
        // index 0 is printed as 1.
        Assert.Equal(2.0 / 3.0, levels[0].CompletionRate!.Value, 6);
        Assert.Equal([("MainMenu_Press_Next", 2), ("Classic_0_Cmplte_HomePress", 1)], buttons);

        var text = AnalyticsReport.Format(AnalyticsStore.ReadAll(Path.Combine(AppContext.BaseDirectory, "Fixtures", "analytics")));
        Assert.Contains("Classic      1       3         2      1       1       67 %             1.5", text);
    }

    [Fact]
    public void Lines_without_an_event_name_or_a_level_that_fits_are_skipped_and_counted_not_fatal()
    {
        var folder = Path.Combine(GameRun.FreshDir(), "analytics");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "2026-12-30.jsonl"),
            "{}\n" +
            "{\"utc\":\"2026-12-30T10:00:00Z\",\"run\":1,\"n\":1,\"event\":null}\n" +
            "{\"utc\":\"2026-12-30T10:00:01Z\",\"run\":1,\"n\":2,\"event\":\"lvl_start_Classic_Lvl99999999999\"}\n" +
            "{\"utc\":\"2026-12-30T10:00:02Z\",\"run\":1,\"n\":3,\"event\":\"lvl_start_Classic_Lvl0\"}\n" +
            "{\"utc\":\"2026-12-30T10:00:03Z\",\"run\":\"one\",\"n\":4,\"event\":\"MainMenu_Press_Next\"}\n");
        // A link to nothing must neither stop the reading nor add a warning, since exactly one is
        // expected below.
        File.CreateSymbolicLink(Path.Combine(folder, "2026-12-31.jsonl"), Path.Combine(folder, "gone"));
        var warnings = new List<string>();

        var (levels, buttons) = AnalyticsReport.Summarise(AnalyticsStore.ReadAll(folder, warnings.Add));

        // Of the five lines just the Lvl0 start counts: two have no event name, 99999999999 does
        // not fit a 32-bit level, and the run "one" is not a number. That last line also takes its
        // button press with it.
        Assert.Equal([new AnalyticsReport.LevelLine("Classic", 0, 1, 0, 0, 0, null)], levels);
        Assert.Empty(buttons);
        var warning = Assert.Single(warnings);
        Assert.Contains("2026-12-30.jsonl: 2 without an event name, 1 damaged", warning);
    }
}
