using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Engine.Physics;
using Parkline.Game.Core;

namespace Parkline.Game.Gameplay;

/// <summary>
/// A scripted beginner, for measuring how hard a level is: it knows the level's route, as a player who
/// has watched it driven would, but drives it with the keys, imprecisely, by its <see cref="NoviceProfile"/>.
/// It looks again every so often and in between leaves the keys as they are; it steers by pressing a
/// steering key while the wheel is off by more than its slack (and lets go, so the wheel centres
/// back), keeps its speed with the throttle and brake keys, brakes where it believes a move ends,
/// changes gear at rest, and at the end holds the brake and waits for the bay. Added to the car, with
/// the driver's controls left on.
/// </summary>
public sealed class NoviceDriver : Behaviour
{
    /// <summary>Seconds without getting nearer the end of a move before it gives up.</summary>
    public const float GiveUpAfter = 10f;
    const float SpeedSlack = 0.3f, StopWithin = 0.1f, Rest = 0.05f;

    List<RoutePath> _legs = [];
    int _leg;
    float _along, _untilLook, _bestRemaining = float.MaxValue, _sinceProgress;
    bool _stopping, _gearHeld;
    VehicleController? _car;

    public NoviceProfile Profile { get; set; } = NoviceProfile.All[0];
    /// <summary>It has stopped at the end of its last move, or given up (<see cref="GaveUp"/>).</summary>
    public bool Done { get; private set; }
    public bool GaveUp { get; private set; }

    protected override void OnEnable()
    {
        _car = GetComponent<VehicleController>();
        var route = GameServices.SceneEntry<LevelRoute>();
        _legs = route == null || _car == null ? [] : RoutePath.Legs(route, _car);
        GaveUp = Done = _legs.Count == 0;
    }

    protected override void OnDisable() => Press();

    protected override void Update()
    {
        var car = _car;
        if (car == null || GaveUp) return;
        var body = car.GetComponent<Rigidbody>();
        // Riding a lift or held for a cut-away: hands off.
        if (body == null || body.FollowsTransform) { Press(); return; }
        if (Done) { Press(brake: true); return; }
        _untilLook -= Time.DeltaTime;
        if (_untilLook > 0f) return;
        _untilLook = Profile.Reaction;

        var leg = _legs[_leg];
        var rear = RoutePath.RearAxle(car);
        _along = leg.Project(rear, _along);
        float past = MathF.Max(0f, Vector3.Dot(rear - leg.End, leg.EndDirection));
        float remaining = leg.Length - _along - past + Profile.Misjudge;
        Watch(leg.Length - _along - past);
        float speed = leg.Reverse ? -car.ForwardSpeed : car.ForwardSpeed;

        if (car.Reverse != leg.Reverse)
        {
            bool still = MathF.Abs(car.ForwardSpeed) < Rest;
            // A key held from the last look gives no new press: let go first.
            _gearHeld = still && !_gearHeld;
            Press(brake: !still, gear: _gearHeld);
            return;
        }
        _gearHeld = false;
        if (_stopping || remaining < StopWithin)
        {
            _stopping = true;
            Press(brake: true);
            if (MathF.Abs(car.ForwardSpeed) > Rest) return;
            _stopping = false;
            if (_leg + 1 < _legs.Count) { _leg++; _along = 0f; _bestRemaining = float.MaxValue; }
            else Done = true;
            return;
        }

        // A car on the move near the way ahead: stop and let it pass, as the autopilot does, but only
        // seen at a look, so a slow driver sees it late.
        if (GameServices.SceneEntry<LevelTraffic>() is { } traffic && traffic.HoldsUp(Autopilot.WayAhead(leg, _along)))
        {
            Press(brake: true);
            _sinceProgress = 0f;
            return;
        }

        float look = Math.Clamp(1.3f + 0.5f * MathF.Abs(speed), 1.5f, 3f);
        var goal = leg.PointAt(_along + look);
        var ahead = leg.PointAt(_along + look + 0.5f) - goal;
        if (ahead.LengthSquared() > 1e-6f) goal += Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ahead)) * -Profile.AimOffset;
        float turn = RoutePath.Steering(car, goal, leg.Reverse) - car.Input.Steering;
        int steer = turn > Profile.SteerSlack ? 1 : turn < -Profile.SteerSlack ? -1 : 0;

        float wanted = MathF.Min(Profile.Cruise, MathF.Sqrt(2f * Profile.Deceleration * MathF.Max(0f, remaining)));
        Press(throttle: speed < wanted - SpeedSlack, brake: speed > wanted + SpeedSlack, steer: steer);
    }

    void Watch(float remaining)
    {
        if (remaining < _bestRemaining - 0.05f) { _bestRemaining = remaining; _sinceProgress = 0f; return; }
        _sinceProgress += Profile.Reaction;
        if (_sinceProgress <= GiveUpAfter) return;
        GaveUp = Done = true;
        Press();
    }

    /// <summary>Holds exactly these keys of the driver's bindings and lets go of the rest; the gear key for one frame.</summary>
    void Press(bool throttle = false, bool brake = false, int steer = 0, bool gear = false)
    {
        var keys = Host.Service<DriverSettings>().Keys;
        var input = Host.Input.Scripted;
        Hold(DriveAction.Throttle, throttle);
        Hold(DriveAction.Brake, brake);
        Hold(DriveAction.SteerLeft, steer < 0);
        Hold(DriveAction.SteerRight, steer > 0);
        Hold(DriveAction.Gear, gear);

        void Hold(DriveAction action, bool down)
        {
            var key = keys[action, 0];
            if (key == KeyCode.None) return;
            if (down) input.Press(key);
            else input.Release(key);
        }
    }
}
