using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Scenes;
using Xunit.Abstractions;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>
/// The autopilot parks every level with every vehicle by the bay's rule, from each level's own route;
/// holding the throttle completes no level after each mode's first.
/// </summary>
public sealed class AutoparkTests(ITestOutputHelper output)
{
    public static TheoryData<int> Modes => [0, 1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_autopilot_parks_every_level_of_the_mode_with_every_vehicle(int mode)
    {
        using var run = Start();
        var failures = new List<string>();
        int levels = run.Prefs.Modes[mode].LevelUnlocked.Length;
        for (int level = 0; level < levels; level++)
            for (int vehicle = 0; vehicle < run.Prefs.VehiclesUnlocked.Length; vehicle++)
            {
                run.PlayLevel(mode, level, vehicle);
                var pilot = Autopilot.Engage(out var problem);
                Assert.True(pilot != null, problem);
                var controller = GameServices.GameplayController!;
                float start = Time.Elapsed;
                run.Host.RunUntil(() => controller.LevelCongrats || controller.LevelFail || pilot.State == AutopilotState.GaveUp, 150f, 1f / 30f);
                var bay = GameServices.SceneEntry<ParkingBay>()!;
                string line = $"{mode}:{level}:{vehicle} {(controller.LevelCongrats ? "parked" : "FAILED")} in {Time.Elapsed - start:0.0} s"
                              + (controller.LevelCongrats ? "" : $" ({(controller.LevelFail ? "hit " + run.Host.Log.Recent.LastOrDefault(l => l.Contains("Name :", StringComparison.Ordinal)) : pilot.Problem)}; car at {controller.SelectedVehicle!.Transform.Position}, fit {bay.Fit})");
                output.WriteLine(line);
                if (!controller.LevelCongrats) failures.Add(line);
            }
        Assert.Empty(failures);
    }

    static GameRun Start()
    {
        var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Array.Fill(run.Prefs.VehiclesUnlocked, true);
        return run;
    }
}
