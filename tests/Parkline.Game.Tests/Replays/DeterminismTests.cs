using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Replays;
using Xunit.Abstractions;

namespace Parkline.Game.Tests.Replays;

/// <summary>
/// A park the autopilot drives at 60 fps is kept as the level's best replay, and that replay, played
/// on a fresh game at 30 and at 144 fps, drives the car through the same pose at every step to the
/// same park. One level per mode (each with its own surface and props).
/// </summary>
public sealed class DeterminismTests(ITestOutputHelper output)
{
    /// <summary>The autopilot parks <paramref name="level"/> of <paramref name="mode"/> at 60 fps; returns the kept best.</summary>
    internal static Replay RecordPark(int mode, int level, List<Pose>? traffic = null)
    {
        using var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        run.PlayLevel(mode, level);
        if (traffic != null) TrackTraffic(traffic);
        var pilot = Autopilot.Engage(out var problem);
        Assert.True(pilot != null, problem);
        var controller = GameServices.GameplayController!;
        Assert.True(run.Host.RunUntil(() => controller.LevelCongrats, 150f, 1f / 60f), $"{mode}:{level} was not parked: {pilot.Problem}");
        run.Frames(1);
        var best = ReplayShelf.Current.Best(mode, level);
        Assert.NotNull(best);
        Assert.True(best.Result.Parked);
        Assert.Same(best, ReplayShelf.Current.Last);
        return best;
    }

    /// <summary>Plays <paramref name="replay"/> on a fresh game at frames of <paramref name="frame"/> s until it has a verdict.</summary>
    internal static ReplayVerdict Play(Replay replay, float frame, List<Pose>? traffic = null)
    {
        using var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Assert.Null(ReplayPlayback.Start(replay));
        var playback = ReplayPlayback.Current!;
        if (traffic != null)
        {
            Assert.True(run.Host.RunUntil(() => GameServices.GameplayController?.SelectedVehicle != null, 10f, frame));
            TrackTraffic(traffic);
        }
        Assert.True(run.Host.RunUntil(() => playback.Verdict != null, replay.Seconds + 30f, frame), "the replay never ended");
        // The replay is no attempt of the player's: nothing of it is kept as one.
        Assert.Null(ReplayShelf.Current.Last);
        return playback.Verdict!;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(1, 11)]
    [InlineData(2, 7)]
    public void A_park_recorded_at_60_fps_replays_to_the_same_pose_at_30_and_144_fps(int mode, int level)
    {
        var replay = RecordPark(mode, level);
        output.WriteLine($"{mode}:{level}: {replay.Steps.Count} steps, {ReplayFile.Write(replay).Length} bytes, recorded at {replay.FrameRate:0} fps");
        foreach (var frame in new[] { 1f / 30f, 1f / 144f })
        {
            var verdict = Play(replay, frame);
            Assert.True(verdict.Matched, $"at {1f / frame:0} fps: {verdict.Message}");
        }
    }

    internal readonly record struct Pose(Vector3 Position, Quaternion Rotation);

    /// <summary>Adds the level's traffic car's pose to <paramref name="track"/> at every step the player's car drives.</summary>
    static void TrackTraffic(List<Pose> track)
    {
        var car = GameServices.GameplayController!.SelectedVehicle!.GetComponent<VehicleController>()!;
        var traffic = Assert.Single(GameServices.SceneEntry<LevelTraffic>()!.Cars);
        car.Driving += _ => track.Add(new Pose(traffic.Transform.Position, traffic.Transform.Rotation));
    }

    [Fact]
    public void The_traffic_of_a_replayed_park_stands_where_it_stood_at_every_step()
    {
        var recorded = new List<Pose>();
        var replay = RecordPark(1, 11, recorded);
        foreach (var frame in new[] { 1f / 30f, 1f / 144f })
        {
            var played = new List<Pose>();
            Assert.True(Play(replay, frame, played).Matched);
            // Both end at the step the car parked; the replay may start watching a step or two late.
            int steps = Math.Min(recorded.Count, played.Count);
            Assert.True(recorded.Count - steps < 5, $"{recorded.Count} steps recorded, {played.Count} played");
            Assert.True(recorded.TakeLast(steps).Distinct().Count() > 100, "the traffic car hardly moved while the car drove");
            Assert.Equal(recorded.TakeLast(steps), played.TakeLast(steps));
        }
    }

    [Fact]
    public void A_replay_whose_input_was_changed_parts_at_the_first_step_after_the_change()
    {
        var replay = RecordPark(0, 0);
        int changed = replay.Steps.FindIndex(s => s.Input.Throttle > 0.5f) + 20;
        var step = replay.Steps[changed];
        replay.Steps[changed] = step with { Input = step.Input with { Steering = step.Input.Steering > 0f ? -1f : 1f } };
        var verdict = Play(replay, 1f / 60f);
        Assert.False(verdict.Matched);
        Assert.Equal(changed + 1, verdict.Step);
        Assert.Contains($"at step {changed + 1}", verdict.Message, StringComparison.Ordinal);
    }
}
