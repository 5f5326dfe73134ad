using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Planning;
using Parkline.Game.Practice;
using Parkline.Game.Replays;
using Parkline.Game.Scenes;
using Parkline.Game.Tests.Replays;

namespace Parkline.Game.Tests.Practice;

/// <summary>Parks on the practice lot are recorded like a level's: kept per world and bay, and played back to the same park.</summary>
public sealed class PracticeReplayTests
{
    static PracticeCoach Coach => GameServices.SceneEntry<PracticeCoach>()!;

    /// <summary>
    /// Drives the car, as a player would, into the coach's target bay: the autopilot at the wheel, the
    /// park scored as the player's; a drive that stops short is planned again from where it stopped.
    /// </summary>
    static void ParkInTarget(GameRun run)
    {
        var coach = Coach;
        int parks = coach.Parks.Count;
        var car = GameServices.GameplayController!.SelectedVehicle!;
        var route = GameServices.SceneEntry<LevelRoute>()!;
        string problem = "";
        for (int tries = 0; tries < 3 && coach.Parks.Count == parks; tries++)
        {
            if (car.GetComponent<Autopilot>() is { } last) { last.Stop(); run.Frames(1); }
            PracticeShowMe.PlanToTarget(coach, route, car.GetComponent<VehicleController>()!);
            var pilot = Autopilot.Engage(out problem);
            Assert.True(pilot != null, problem);
            run.Host.RunUntil(() => coach.Parks.Count > parks || pilot.State != AutopilotState.Driving, 90f, GameRun.Frame);
            run.RunFor(ParkingBay.HoldSeconds + 0.5f);
            problem = pilot.Problem;
        }
        route.PlanOn(null);
        Assert.True(coach.Parks.Count > parks, $"bay {coach.Target + 1} was not parked: {problem}");
    }

    [Fact]
    public void Each_park_on_the_lot_is_kept_for_its_bay_and_replays_to_the_same_park_on_a_fresh_game()
    {
        var dir = GameRun.FreshDir();
        int first, second;
        using (var run = PracticeLotTests.StartPractice(0, dir))
        {
            first = Coach.Target;
            ParkInTarget(run);
            run.RunFor(PracticeCoach.MoveOnAfter + 0.1f);
            Assert.NotEqual(first, Coach.Target);
            // Out of the row and into the next one.
            Coach.SetTarget(Enumerable.Range(0, Coach.Spots.Count).Single(i => Coach.Spots[i].Lines.Name == "Bay 30"));
            second = Coach.Target;
            ParkInTarget(run);
            run.Frames(1);
            // Not a level's replay: nothing of the lot is any level's best, nor its last attempt.
            Assert.Null(ReplayShelf.Current.Best(0, 0));
        }

        Replay Kept(int bay)
        {
            var path = Path.Combine(dir, ReplayShelf.FolderName, ReplayShelf.PracticeFolderName, ReplayShelf.PracticeFileName(0, bay));
            var replay = ReplayShelf.ReadOne(path, out var problem);
            Assert.True(replay != null, problem);
            Assert.Equal(bay, replay.PracticeBay);
            Assert.True(replay.Result.Parked);
            return replay;
        }
        var (one, two) = (Kept(first), Kept(second));
        // The second attempt began where the first park ended: its replay drives the first on the way.
        Assert.Equal(0, one.From);
        Assert.True(two.From >= one.Steps.Count, $"the second attempt begins at step {two.From}, inside the first ({one.Steps.Count} steps)");
        Assert.Equal(two.Steps.Count - two.From, two.AttemptSteps);

        using (var run = GameRun.StartIn(dir))
        {
            Assert.Equal(two.Steps.Count, ReplayShelf.Current.BestPractice(0, second)!.Steps.Count);
            Assert.Null(ReplayShelf.Current.BestPractice(1, second));
        }
        foreach (var (replay, bay) in new[] { (one, first), (two, second) })
        {
            var verdict = DeterminismTests.Play(replay, 1f / 30f);
            Assert.True(verdict.Matched, verdict.Message);
            Assert.Contains($"bay {bay + 1}", verdict.Message);
        }
    }

    [Fact]
    public void A_kept_park_is_offered_to_watch_on_the_card_and_plays_on_the_lot_with_its_bay_as_the_target()
    {
        using var run = PracticeLotTests.StartPractice(0);
        var watch = Coach.GetComponent<PracticeWatch>()!.Button!;
        Assert.False(watch.ActiveSelf);
        int bay = Coach.Target;
        ParkInTarget(run);
        run.Frames(1);
        Assert.True(watch.ActiveSelf);

        run.Press("Practice Watch");
        run.Frames(2);
        Assert.Equal(GameConstants.SceneIndexPractice, run.SceneIndex);
        Assert.Equal(bay, ReplayPlayback.Current!.Replay.PracticeBay);
        Assert.Equal(bay, Coach.Target);
        Assert.True(Coach.Watching);
        Assert.NotNull(GameObject.Find("ReplayViewer"));
        Assert.True(run.Host.RunUntil(() => ReplayPlayback.Current?.Verdict != null, 60f, GameRun.Frame), "the replay never ended");
        Assert.True(ReplayPlayback.Current!.Verdict!.Matched, ReplayPlayback.Current.Verdict.Message);

        run.Press("Back Replay Button");
        run.Frames(3);
        Assert.Equal(GameConstants.SceneIndexPractice, run.SceneIndex);
        Assert.Null(ReplayPlayback.Current);
        Assert.False(Coach.Watching);
    }
}
