using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Physics;
using Parkline.Game.Core;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Planning;
using Parkline.Game.Props;

namespace Parkline.Game.Gameplay;

/// <summary>
/// The trailer the player's car tows, on a hitch behind its rear bumper. Its axle follows the tow ball
/// without slipping sideways (each step it is pulled, or pushed, straight towards where the ball now
/// is), so it cuts corners going forward and folds away when pushed in reverse, as a real one does.
/// Moved in fixed steps from nothing but the car's pose, so a replay tows it the same way. It has no
/// collider: its box is tested against the lot's solid pieces and the car itself, and a hit is the
/// car's (<see cref="VehicleContacts.Struck"/>). A bay asks for it inside its lines too.
/// </summary>
public sealed class TowedTrailer : Behaviour
{
    /// <summary>Space between the car's rear bumper and the tow ball.</summary>
    const float BallBehind = 0.15f;
    /// <summary>A tow ball that jumps further than this in a step was put somewhere (a reset): the trailer goes straight behind it.</summary>
    const float JumpDistance = 1.5f;

    public TrailerShape Shape = new();
    /// <summary>The layout the level was built from, for its solid pieces.</summary>
    public LevelLayout? Layout;

    VehicleController? _car;
    Vector2 _axle, _ball;
    List<(Obstacle Piece, GameObject? Object)> _pieces = [];
    readonly HashSet<string> _touching = [];

    /// <summary>The box on the ground; its heading is the way the trailer points.</summary>
    public Footprint Box { get; private set; }
    public bool Hitched => _car != null;

    protected override void Awake() => GameServices.SetSceneEntry(this);

    protected override void FixedUpdate()
    {
        if (_car == null && !TryHitch()) return;
        var car = _car!;
        if (car.Body.FollowsTransform) return;
        var ball = Ball(car);
        if (Vector2.Distance(ball, _ball) > JumpDistance) _axle = ball - Forward(car) * Reach;
        _ball = ball;
        var towards = _ball - _axle;
        if (towards.LengthSquared() > 1e-8f) _axle = _ball - Vector2.Normalize(towards) * Reach;
        Place();
        Touch(car);
    }

    /// <summary>From the tow ball back to the axle, under the middle of the box.</summary>
    float Reach => Shape.Drawbar + Shape.Length / 2f;

    bool TryHitch()
    {
        var car = GameServices.SceneEntry<IPlayerVehicle>()?.Vehicle?.GetComponent<VehicleController>();
        if (car == null) return false;
        _car = car;
        _ball = Ball(car);
        _axle = _ball - Forward(car) * Reach;
        var root = GetComponentInParent<LevelSpawnPoint>()?.Transform;
        _pieces = Layout == null ? [] : LayoutParkingTask.From(Layout, car.Tuning).Obstacles
            .Select(o => (o, root?.Find(o.Name)?.GameObject)).ToList();
        Place();
        StandCamerasBack();
        return true;
    }

    // The cameras behind the car would stand over the trailer: they go back by its length and up a little.
    void StandCamerasBack()
    {
        var rig = GameServices.GameplayController?.VehicleCamera;
        float back = Shape.Drawbar + Shape.Length;
        if (rig?.GetComponentInChildren<Cameras.ChaseCamera>(includeInactive: true) is { } chase)
        {
            chase.Distance += back;
            chase.Height += 1f;
        }
        if (rig?.GetComponentInChildren<Cameras.OrbitCamera>(includeInactive: true) is { } orbit) orbit.Distance += back;
    }

    static Vector2 Ball(VehicleController car)
    {
        var p = car.Transform.TransformPoint(new Vector3(0f, 0f, -car.Tuning.Length / 2f - BallBehind));
        return new Vector2(p.X, p.Z);
    }

    static Vector2 Forward(VehicleController car)
    {
        var f = car.Transform.Forward;
        var flat = new Vector2(f.X, f.Z);
        return flat.LengthSquared() < 1e-8f ? Vector2.UnitY : Vector2.Normalize(flat);
    }

    void Place()
    {
        var heading = Vector2.Normalize(_ball - _axle);
        Box = new Footprint(_axle, Shape.Width / 2f, Shape.Length / 2f, MathF.Atan2(heading.X, heading.Y));
        float ground = Host.Physics.Raycast(new Vector3(_axle.X, Transform.Position.Y + 2f, _axle.Y), -Vector3.UnitY, out var hit, 6f,
                                            PhysicsQueries.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, _car?.Body)
            ? hit.Point.Y : Transform.Position.Y;
        Transform.SetPositionAndRotation(new Vector3(_axle.X, ground, _axle.Y), Mathf.Euler(0f, Box.Heading * Mathf.Rad2Deg, 0f));
    }

    // A piece is struck once when the box first touches it, as a collision starts once.
    void Touch(VehicleController car)
    {
        var contacts = car.GetComponent<VehicleContacts>();
        float speed = MathF.Abs(car.ForwardSpeed);
        var carBox = new Footprint(new Vector2(car.Transform.Position.X, car.Transform.Position.Z), car.Tuning.Width / 2f, car.Tuning.Length / 2f,
                                   MathF.Atan2(Forward(car).X, Forward(car).Y));
        // Folded round so far that the box meets the car.
        if (Box.Overlaps(carBox)) { if (_touching.Add(Name)) contacts?.Struck(GameObject, speed); }
        else _touching.Remove(Name);
        foreach (var (piece, go) in _pieces)
        {
            float reach = piece.Shape.Radius + Box.Radius;
            if (Vector2.DistanceSquared(piece.Shape.Centre, Box.Centre) > reach * reach || !piece.Shape.Overlaps(Box)) { _touching.Remove(piece.Name); continue; }
            // A deck's edge is no object of its own: the trailer itself takes the blame.
            if (_touching.Add(piece.Name)) contacts?.Struck(go ?? GameObject, speed);
        }
    }
}
