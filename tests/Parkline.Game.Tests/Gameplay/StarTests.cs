using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.LevelScreens;
using Parkline.Game.Menus;
using Parkline.Game.Scenes;
using Parkline.Game.Style;
using Parkline.Game.Tests.Menus;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>Stars: one for parking, one for centred and straight, one for clean and quick; the best is kept and shown.</summary>
public sealed class StarTests
{
    [Theory]
    [InlineData(0.1f, 2f, 0, 20f, 3)]
    [InlineData(0.1f, 178f, 0, 20f, 3)]   // straight either way round
    [InlineData(0.5f, 2f, 0, 20f, 2)]     // off centre
    [InlineData(0.1f, 10f, 0, 20f, 2)]    // skewed
    [InlineData(0.1f, 2f, 1, 20f, 2)]     // touched a kerb
    [InlineData(0.1f, 2f, 0, 40f, 2)]     // too slow
    [InlineData(0.6f, 15f, 2, 40f, 1)]
    [InlineData(0.34f, 2f, 0, 20f, 3)]   // centred is within 0.35 m of the middle line
    [InlineData(0.36f, 2f, 0, 20f, 2)]
    [InlineData(0.1f, 5.8f, 0, 20f, 3)]  // straight is within 6 degrees
    [InlineData(0.1f, 6.2f, 0, 20f, 2)]
    [InlineData(0.1f, 2f, 0, 30f, 3)]    // on the par time of 30 s is still quick
    [InlineData(0.1f, 2f, 0, 30.5f, 2)]
    public void The_stars_count_parking_precision_and_a_clean_quick_drive(float offset, float heading, int kerbs, float seconds, int stars)
    {
        using var host = new Engine.Tests.TestHost(persistData: false);
        var car = new GameObject("Car").Transform;
        var bay = new GameObject("Bay").Transform;
        bay.Position = new Vector3(4f, 0f, 10f);
        bay.Rotation = Mathf.Euler(0f, 30f, 0f);
        // The 0.7 along the bay's forward axis must not count: the expected offset is the sideways
        // distance alone, here 0.1, 0.5 or 0.6.
        car.Position = bay.Position + bay.Right * offset + bay.Forward * 0.7f;
        car.Rotation = bay.Rotation * Mathf.Euler(0f, heading, 0f);
        var score = ParkingScore.Measure(car, bay, kerbs, seconds, 30f);
        Assert.Equal(offset, score.Offset, 3);
        // Parked back to front counts as straight too, so the error folds at 90 degrees: a heading
        // of 178 is expected as 2, while 10 stays 10.
        Assert.Equal(heading > 90f ? 180f - heading : heading, score.HeadingError, 2);
        Assert.Equal(stars, score.Stars);
    }

    [Theory]
    [InlineData(0f, 12f)]
    [InlineData(10f, 20f)]
    [InlineData(45f, 48f)]
    public void The_par_time_is_twelve_seconds_and_eight_tenths_of_a_second_a_metre(float metres, float par)
        => Assert.Equal(par, ParkingScore.Par(metres), 3);

    [Theory]
    [InlineData(new[] { 10f }, 1f, 0, 10.5f)]        // 6 s and 0.45 s a metre
    [InlineData(new[] { 10f, 10f }, 1f, 0, 19f)]     // a change of gear gives 4 s more
    [InlineData(new[] { 10f }, 1f, 2, 22.5f)]        // 6 s for each traffic car to wait for
    [InlineData(new[] { 10f, 10f }, 0.64f, 0, 23.75f)] // on snow of 0.64 grip, a quarter longer
    public void A_written_route_s_par_counts_its_metres_its_changes_of_gear_and_its_traffic(float[] legMetres, float grip, int traffic, float par)
    {
        // Legs laid end to end along X, each an L of two pieces so the metres add up along the bend.
        var legs = legMetres.Select((m, i) => new Game.Gameplay.Layouts.RouteLeg
        {
            Reverse = i % 2 == 1,
            Points = [[0f, 0f], [m * 0.6f, 0f], [m * 0.6f, m * 0.4f]],
        }).ToList();
        Assert.Equal(par, ParkingScore.RoutePar(legs, grip, traffic), 3);
    }

    [Theory]
    [InlineData(3, 0, 22.5f)]   // 30 s to park: par 22.5 s
    [InlineData(3, 10, 41.25f)] // 55 s
    [InlineData(0, 0, 0f)]      // no limit: the par follows the distance
    public void A_timer_level_s_par_is_three_quarters_of_its_limit(int mode, int level, float timedPar)
    {
        using var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        run.PlayLevel(mode, level);
        Assert.Equal(timedPar, GameServices.GameplayController!.TimedPar, 3);
    }

    [Fact]
    public void A_clean_park_earns_three_stars_and_its_time_kept_as_the_best_and_shown_on_the_complete_screen()
    {
        using var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Assert.Null(GameScene.Play(2, 0));
        run.RunFor(1.5f);
        Assert.NotNull(Autopilot.Engage(out _));
        var hud = GameServices.Hud!;
        Assert.True(run.Host.RunUntil(() => hud.CompletePanel!.ActiveSelf, 30f, GameRun.Frame));
        run.Frames(2);
        var complete = hud.CompletePanel!.GetComponent<LevelCompleteScreen>()!;
        Assert.Equal(3, complete.Stars);
        Assert.All(complete.StarImages, star => Assert.Equal(HouseStyle.Accent, star.Color));
        Assert.Equal(3, run.StoredRecordJson()["gamedata"]![2]!["levelstar"]![0]!.GetValue<int>());
        float parked = GameServices.GameplayController!.SelectedVehicle!.GetComponent<VehicleContacts>()!.Score!.Seconds;
        Assert.InRange(parked, 1f, 30f);
        Assert.Equal(parked, run.StoredRecordJson()["gamedata"]![2]!["levelbesttime"]![0]!.GetValue<float>(), 3);

        run.Record.KeepBestStarsOfCurrentGameMode(0, 1);
        Assert.Equal(3, run.Record.GetLevelStarsOfCurrentGameMode(0));
        // A slower parking keeps the best time, a quicker one takes its place; nothing is no time.
        foreach (var (seconds, best) in new[] { (parked + 5f, parked), (0f, parked), (float.NaN, parked), (parked - 0.5f, parked - 0.5f) })
        {
            run.Record.KeepBestTimeOfCurrentGameMode(0, seconds);
            Assert.Equal(best, run.Record.GetLevelBestSecondsOfCurrentGameMode(0)!.Value, 3);
        }
    }

    [Fact]
    public void Every_level_tile_shows_its_name_best_stars_and_best_time()
    {
        using var menu = new MenuRun(p =>
        {
            MenuRun.Levels(p, 0, 8, 8);
            p.Mode2Unlocked = true;
            p.Modes[0].LevelStars[0] = 2;
            p.Modes[0].LevelBestSeconds = [41.2f, 65f, 0f, 0f, 0f, 0f, 0f, 0f];
        });
        menu.GoTo(2);
        LevelTile Tile(int level) => menu.Screen<LevelSelectionScreen>(2).Transform.FindDeep($"Level {level + 1}")!.GetComponent<LevelTile>()!;
        Assert.Equal([true, true, false], Tile(0).StarImages.Select(s => s.Color == HouseStyle.Accent));
        Assert.Equal(["Best 0:42", "Best 1:05", "Not parked yet"], new[] { 0, 1, 2 }.Select(i => Tile(i).BestTimeText!.Content));
        Assert.Equal("turn in", Tile(7).LevelTitleText!.Content);
    }
}
