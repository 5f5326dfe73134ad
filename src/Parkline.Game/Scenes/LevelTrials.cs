using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.LevelScreens;

namespace Parkline.Game.Scenes;

/// <summary>
/// Attempts at a level by a scripted driver, stepped on the host that is current: the autopilot, one of
/// the <see cref="NoviceProfile.All"/> beginners, or a blind drive that holds the throttle and then the
/// brake without looking, forward or in reverse. Each loads the level afresh (answering its tutorial), makes the first hit
/// fail at once instead of offering the revive, and ends when the level is parked or failed, the driver
/// gives up, or <see cref="TimeLimit"/> seconds pass. What the difficulty measure and its tests play.
/// </summary>
public static class LevelTrials
{
    public const float Frame = 1f / 50f, TimeLimit = 120f;
    /// <summary>The throttle holds of the blind drives, seconds; each then holds the brake.</summary>
    public static IReadOnlyList<float> BlindThrottleSeconds { get; } = [1f, 1.5f, 2f, 2.5f, 3f, 3.5f, 4f, 5f];
    /// <summary>Every blind drive: each throttle hold, forward and then in reverse.</summary>
    public static IReadOnlyList<(float Seconds, bool Reverse)> BlindDrives { get; } =
        [.. BlindThrottleSeconds.Select(s => (s, false)), .. BlindThrottleSeconds.Select(s => (s, true))];

    /// <summary>How an attempt went: parked or not, its stars and drive time when parked, the level's par time, and how it ended.</summary>
    public sealed record Outcome(bool Parked, int Stars, float Seconds, float Par, string Ending);

    /// <summary>The loaded level's name ("Classic 4: back in").</summary>
    public static string LevelName => GameServices.SceneEntry<LevelRoute>()?.GameObject.Name ?? "";

    /// <summary>The autopilot's attempt; <paramref name="beforeDrive"/>, when given, sees the level's route and the car's tuning first (to plan, or to set the written route aside).</summary>
    public static Outcome Autopilot(GameHost host, int mode, int level, int vehicle, Action<LevelRoute, VehicleTuning>? beforeDrive = null)
    {
        var car = Load(host, mode, level, vehicle);
        if (beforeDrive != null && GameServices.SceneEntry<LevelRoute>() is { } route && car.GetComponent<VehicleController>() is { } controller)
            beforeDrive(route, controller.Tuning);
        var pilot = Gameplay.Autopilot.Engage(out var problem);
        if (pilot == null) return new Outcome(false, 0, 0f, 0f, problem);
        return Finish(host, () => pilot.State == AutopilotState.GaveUp ? pilot.Problem : null);
    }

    public static Outcome Novice(GameHost host, int mode, int level, int vehicle, NoviceProfile profile)
    {
        var car = Load(host, mode, level, vehicle);
        var novice = car.AddComponent<NoviceDriver>();
        novice.Profile = profile;
        float doneAt = float.MaxValue;
        return Finish(host, () =>
        {
            if (novice.GaveUp) return "gave up";
            if (novice.Done && doneAt == float.MaxValue) doneAt = Time.Elapsed;
            // Stopped where it meant to: the bay has a moment to count it.
            if (Time.Elapsed - doneAt <= ParkingBay.HoldSeconds + 2f) return null;
            return GameServices.SceneEntry<ParkingBay>()?.Fit is { } fit
                ? $"stopped outside the bay ({fit.Overhang:0.00} m over, {fit.HeadingError:0} deg)"
                : "stopped outside the bay";
        });
    }

    public static Outcome Blind(GameHost host, int mode, int level, int vehicle, float throttleSeconds, bool reverse = false)
    {
        var car = Load(host, mode, level, vehicle);
        var body = car.GetComponent<Engine.Physics.Rigidbody>()!;
        var keys = host.Service<DriverSettings>().Keys;
        var input = host.Input.Scripted;
        // Held for a cut-away first: the drive starts when the car is free.
        host.RunUntil(() => !body.FollowsTransform, 20f, Frame);
        if (reverse)
        {
            input.Press(keys[DriveAction.Gear, 0]);
            host.RunFor(Frame, Frame);
            input.Release(keys[DriveAction.Gear, 0]);
        }
        float start = Time.Elapsed;
        return Finish(host, () =>
        {
            bool throttle = Time.Elapsed - start < throttleSeconds;
            if (throttle) input.Press(keys[DriveAction.Throttle, 0]);
            else { input.Release(keys[DriveAction.Throttle, 0]); input.Press(keys[DriveAction.Brake, 0]); }
            return Time.Elapsed - start > throttleSeconds + 6f ? "stood still" : null;
        });
    }

    static GameObject Load(GameHost host, int mode, int level, int vehicle)
    {
        host.Input.Scripted.ReleaseAll();
        if (GameScene.Play(mode, level, vehicle) is { } problem) throw new ArgumentException(problem);
        host.RunFor(2f * Frame, Frame);
        var tutorial = GameServices.Hud?.Tutorial?.GetComponent<TutorialOverlay>();
        for (int step = 0; step < 6 && tutorial is { GameObject.ActiveSelf: true }; step++)
        {
            tutorial.OnPressOkay();
            host.RunFor(Frame, Frame);
        }
        var controller = GameServices.GameplayController ?? throw new InvalidOperationException($"level {mode}:{level} has no controller");
        controller.IsRevived = true;
        return controller.SelectedVehicle ?? throw new InvalidOperationException($"level {mode}:{level} has no car");
    }

    /// <summary>Steps until the level is parked or failed, <paramref name="stop"/> names a reason to stop, or time runs out.</summary>
    static Outcome Finish(GameHost host, Func<string?> stop)
    {
        var controller = GameServices.GameplayController!;
        string? ending = null;
        host.RunUntil(() => controller.LevelCongrats || controller.LevelFail || (ending = stop()) != null, TimeLimit, Frame);
        host.Input.Scripted.ReleaseAll();
        var contacts = controller.SelectedVehicle?.GetComponent<VehicleContacts>();
        var bay = GameServices.SceneEntry<ParkingBay>();
        float par = contacts != null && bay != null ? contacts.ParSeconds(bay.Transform) : 0f;
        if (controller.LevelCongrats && contacts?.Score is { } score) return new Outcome(true, score.Stars, score.Seconds, par, "parked");
        string how = controller.LevelFail ? (controller.TimeRanOut ? "ran out of time" : "hit " + HitName(host)) : ending ?? "out of time";
        return new Outcome(false, 0, 0f, par, controller.SelectedVehicle is { } car ? $"{how} at ({car.Transform.Position.X:0.0}, {car.Transform.Position.Z:0.0})" : how);
    }

    /// <summary>What the car hit, from the contact's log line ("Name :Cone 3").</summary>
    static string HitName(GameHost host)
    {
        var line = host.Log.Recent.LastOrDefault(l => l.Contains("Name :", StringComparison.Ordinal));
        return line == null ? "something" : line[(line.IndexOf("Name :", StringComparison.Ordinal) + 6)..];
    }
}
