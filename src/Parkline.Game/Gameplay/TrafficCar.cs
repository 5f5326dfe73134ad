using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Game.Core;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Planning;
using Parkline.Game.Props;

namespace Parkline.Game.Gameplay;

/// <summary>
/// A car of the lot that drives its own way once the player's car comes onto its trigger: out of its bay
/// and off, or across the aisle. Moved in fixed steps on a kinematic body, from nothing but the player's
/// pose, so a replay drives it the same way. It never drives into the player's car: it slows for it and
/// waits while it stands in its way. It is solid and tagged like any car, so a hit fails the level.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    /// <summary>Pulling away, and slowing towards the end of a leg; braking for the player's car.</summary>
    const float Acceleration = 1.5f, EaseOff = 1.5f, BrakeHard = 4f;
    /// <summary>Space kept round the car towards the player's, and what it keeps to in front of it.</summary>
    const float Margin = 0.3f, Gap = 0.5f;
    /// <summary>Seconds stood still to change gear.</summary>
    const float ShiftPause = 0.8f;

    public TrafficWay Way = new();
    /// <summary>Its own lamps, lit while it drives.</summary>
    public CarMaterials? Looks;
    /// <summary>Width and length of its body.</summary>
    public Vector2 Size = new(1.9f, 4.4f);

    List<TrafficPath> _legs = [];
    Footprint _trigger;
    int _leg;
    float _along, _speed, _pause, _height;

    public TrafficState State { get; private set; } = TrafficState.Parked;
    /// <summary>Driving its way and not held up by the player's car: others should keep out of its way.</summary>
    public bool Moving => State == TrafficState.Driving && !HeldUp;
    /// <summary>Stopped because the player's car stands in its way.</summary>
    public bool HeldUp { get; private set; }

    protected override void Start()
    {
        var frame = GetComponentInParent<LevelSpawnPoint>()?.Transform;
        Vector2 ToWorld(float x, float z)
        {
            var p = frame == null ? new Vector3(x, 0f, z) : frame.TransformPoint(new Vector3(x, 0f, z));
            return new Vector2(p.X, p.Z);
        }
        _legs = Way.Legs.Select(l => new TrafficPath(l.Reverse, l.Points.Select(p => ToWorld(p[0], p[1])).ToArray())).ToList();
        float frameYaw = frame == null ? 0f : Yaw(frame.Forward);
        var extent = Way.TriggerExtent;
        _trigger = new Footprint(ToWorld(Way.TriggerCentre.X, Way.TriggerCentre.Y), extent.X / 2f, extent.Y / 2f, frameYaw);
        _height = Transform.Position.Y;
        Light(false, false);
    }

    protected override void FixedUpdate()
    {
        if (_legs.Count == 0 || State == TrafficState.Done) return;
        var player = PlayerFootprint();
        if (State == TrafficState.Parked)
        {
            if (player is not { } p || !_trigger.Contains(p.Centre)) return;
            State = TrafficState.Driving;
            Debug.Log("Traffic moves :" + Name);
        }
        float dt = Time.FixedDeltaTime;
        if (_pause > 0f) { _pause -= dt; return; }

        var leg = _legs[_leg];
        float remaining = leg.Length - _along;
        float free = player is { } car ? FreeAhead(leg, car) - Gap : float.MaxValue;
        float room = MathF.Min(remaining, MathF.Max(0f, free));
        float wanted = MathF.Min(Way.Speed, MathF.Min(MathF.Sqrt(2f * EaseOff * remaining), MathF.Sqrt(2f * BrakeHard * MathF.Max(0f, free))));
        bool braking = wanted < _speed;
        _speed = MathF.Min(wanted, _speed + Acceleration * dt);
        HeldUp = free < remaining && _speed < 0.05f;
        float step = MathF.Min(_speed * dt, room);
        _along += step;
        Place(leg);
        Light(true, braking || HeldUp);
        if (remaining - step > 0.02f) return;

        _leg++;
        _along = 0f;
        _speed = 0f;
        _pause = ShiftPause;
        if (_leg < _legs.Count) return;
        State = TrafficState.Done;
        Debug.Log("Traffic stops :" + Name);
        Light(false, false);
        if (Way.Leaves) GameObject.SetActive(false);
    }

    /// <summary>Its way from where it is now to its end, as points on the ground; empty once it is done.</summary>
    public IEnumerable<Vector2> WayAhead()
    {
        if (State == TrafficState.Done) yield break;
        yield return new Vector2(Transform.Position.X, Transform.Position.Z);
        for (int l = _leg; l < _legs.Count; l++)
        {
            var leg = _legs[l];
            float from = l == _leg ? _along : 0f;
            for (float d = from; d < leg.Length; d += 1f) yield return leg.PointAt(d);
            yield return leg.PointAt(leg.Length);
        }
    }

    /// <summary>How far it may go on along <paramref name="leg"/> before its body, with a margin, would touch <paramref name="player"/>.</summary>
    float FreeAhead(TrafficPath leg, Footprint player)
    {
        float look = Way.Speed * Way.Speed / (2f * BrakeHard) + Gap + 1f;
        for (float d = 0f; d <= look; d += 0.25f)
        {
            float at = _along + d;
            if (at > leg.Length + 0.25f) break;
            var body = new Footprint(leg.PointAt(at), Size.X / 2f + Margin, Size.Y / 2f + Margin, leg.HeadingAt(at));
            if (body.Overlaps(player)) return d;
        }
        return float.MaxValue;
    }

    void Place(TrafficPath leg)
    {
        var p = leg.PointAt(_along);
        Transform.SetPositionAndRotation(new Vector3(p.X, _height, p.Y), Mathf.Euler(0f, leg.HeadingAt(_along) * 180f / MathF.PI, 0f));
    }

    static Footprint? PlayerFootprint()
    {
        var vehicle = GameServices.SceneEntry<IPlayerVehicle>()?.Vehicle;
        var car = vehicle?.GetComponent<VehicleController>();
        if (vehicle == null || car == null || !vehicle.ActiveInHierarchy) return null;
        var at = vehicle.Transform.Position;
        return new Footprint(new Vector2(at.X, at.Z), car.Tuning.Width / 2f, car.Tuning.Length / 2f, Yaw(vehicle.Transform.Forward));
    }

    static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z);

    // A parked car's reversing lenses share the headlamps' look, so they light together.
    void Light(bool driving, bool braking)
    {
        if (Looks == null) return;
        Looks.HeadLamp.Emission = driving ? CarMaterials.HeadLit : CarMaterials.HeadOff;
        Looks.TailLamp.Emission = !driving ? CarMaterials.TailOff : braking ? CarMaterials.TailBright : CarMaterials.TailDim;
    }
}

public enum TrafficState { Parked, Driving, Done }
