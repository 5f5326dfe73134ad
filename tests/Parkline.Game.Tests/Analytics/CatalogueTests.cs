/*
 * Plays one fixed route from the menus into a level, through pause and resume, and checks the
 * reports it leaves in the host's log. Lines from the two reporting channels are shortened to "F "
 * and "D " so that one list shows their interleaving. The events kept by AnalyticsService are then
 * compared with the F entries alone.
 */
using Parkline.Game.Analytics;
using Parkline.Game.Flow;
using Parkline.Game.Tests.Menus;

namespace Parkline.Game.Tests.Analytics;

/// <summary>A player's walk through the menus into a level and out again, and the reports it leaves, in order.</summary>
public sealed class CatalogueTests
{
    const string Design = GameManager.PermanentLogPrefix + "DESIGN_";
    const string Progression = GameManager.PermanentLogPrefix + "START_Mode_";

    [Fact]
    public void Menus_a_level_and_its_pause_report_on_both_channels_in_order()
    {
        using var menu = new MenuRun(p => p.AppRated = true);
        // Marks the end of the start-up lines so that the walk's own reports can be cut out with
        // Skip.
        int from = menu.Run.Host.Log.Recent.Count;
        menu.GoTo(3);
        menu.Press("Car Play");
        menu.Run.RunFor(6f);
        menu.Run.Press("Pause");
        menu.Press("Resume Button");

        // Cuts each line after its first "] " and keeps those of either channel. Design is
        // replaced before the bare PermanentLogPrefix it begins with; the other order would leave
        // "DESIGN_" standing in the text.
        var reports = menu.Run.Host.Log.Recent.Skip(from)
            .Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..])
            .Where(l => l.StartsWith(AnalyticsService.LinePrefix, StringComparison.Ordinal) || l.StartsWith(Design, StringComparison.Ordinal) || l.StartsWith(Progression, StringComparison.Ordinal))
            .Select(l => l.Replace(AnalyticsService.LinePrefix, "F ", StringComparison.Ordinal).Replace(Design, "D ", StringComparison.Ordinal).Replace(GameManager.PermanentLogPrefix, "D ", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(
        [
            "F MainMenu_Press_Next",
            "D ChapSelection_Press_Play", "F ChapSelection_Press_Play",
            "F GunSelection_Press_Play", "D GunSelection_Press_Play",
            "F lvl_start_Classic_Lvl0", "D START_Mode_ClassicLevel_0_Start",
            "D Classic_0Pause_sPress", "F Classic_0Pause_Press",
            "F Classic_0_Pause_resume",
        ], reports, StringComparer.Ordinal);
        // Takes the last six because start-up may have added events before the walk.
        Assert.Equal(["MainMenu_Press_Next", "ChapSelection_Press_Play", "GunSelection_Press_Play", "lvl_start_Classic_Lvl0", "Classic_0Pause_Press", "Classic_0_Pause_resume"],
            AnalyticsService.Events.Skip(AnalyticsService.Events.Count - 6));
    }
}
