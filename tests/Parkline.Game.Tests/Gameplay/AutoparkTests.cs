using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Xunit.Abstractions;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>
/// The autopilot parks every level with every vehicle by the bay's rule, on the route it plans for the car (or the
/// level's written one, where the level keeps one), within the level's par time and in more than half of it.
/// One class per mode and half of the cars, so the runs go side by side.
/// </summary>
public abstract class AutoparkTests(ITestOutputHelper output, int mode, int firstCar)
{
    const int CarsPerRun = 4;
    const float MostParPerDrive = 2f;

    [Fact]
    public void The_autopilot_parks_every_level_of_the_mode_with_these_cars_near_its_par()
    {
        using var run = Start();
        var failures = new List<string>();
        int levels = run.Record.Modes[mode].LevelUnlocked.Length;
        int cars = Math.Min(run.Record.VehiclesUnlocked.Length, firstCar + CarsPerRun);
        for (int level = 0; level < levels; level++)
            for (int vehicle = firstCar; vehicle < cars; vehicle++)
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
                if (controller.LevelCongrats && controller.SelectedVehicle!.GetComponent<VehicleContacts>()!.Score is { } score)
                {
                    // A par is fair when a clean drive meets it, and near when it leaves no more than the drive again to spare.
                    line += $", par {score.ParSeconds:0.0} s";
                    if (score.Seconds > score.ParSeconds || score.ParSeconds > MostParPerDrive * score.Seconds) failures.Add(line);
                }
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
        Array.Fill(run.Record.VehiclesUnlocked, true);
        return run;
    }
}

/// <summary>
/// Each mode appears twice: first car 0 covers cars 0 to 3, and first car 4 covers cars 4 to 7.
/// </summary>
public sealed class AutoparkClassicTests(ITestOutputHelper output) : AutoparkTests(output, 0, 0);
public sealed class AutoparkClassicLaterCarsTests(ITestOutputHelper output) : AutoparkTests(output, 0, 4);
public sealed class AutoparkModernTests(ITestOutputHelper output) : AutoparkTests(output, 1, 0);
public sealed class AutoparkModernLaterCarsTests(ITestOutputHelper output) : AutoparkTests(output, 1, 4);
public sealed class AutoparkMissionTests(ITestOutputHelper output) : AutoparkTests(output, 2, 0);
public sealed class AutoparkMissionLaterCarsTests(ITestOutputHelper output) : AutoparkTests(output, 2, 4);
public sealed class AutoparkTimerTests(ITestOutputHelper output) : AutoparkTests(output, 3, 0);
public sealed class AutoparkTimerLaterCarsTests(ITestOutputHelper output) : AutoparkTests(output, 3, 4);
public sealed class AutoparkSnowTests(ITestOutputHelper output) : AutoparkTests(output, 4, 0);
public sealed class AutoparkSnowLaterCarsTests(ITestOutputHelper output) : AutoparkTests(output, 4, 4);
