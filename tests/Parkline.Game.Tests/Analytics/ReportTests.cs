/*
 * Summarises stored analytics fixtures into level lines and button counts, then checks the
 * formatted table.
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
        // Two completions out of three starts give 0.6667, which the table below prints as 67 %.
        Assert.Equal(2.0 / 3.0, levels[0].CompletionRate!.Value, 6);
        Assert.Equal([("MainMenu_Press_Next", 2), ("Classic_0_Cmplte_HomePress", 1)], buttons);

        var text = AnalyticsReport.Format(AnalyticsStore.ReadAll(Path.Combine(AppContext.BaseDirectory, "Fixtures", "analytics")));
        // Level index 0 appears as 1 in the table, so the printed number is one higher than the
        // stored one.
        Assert.Contains("Classic      1       3         2      1       1       67 %             1.5", text);
    }
}
