/*
 * Drives a simulated car with scripted pedals and steering, then judges the physics by position,
 * speed, lean and wheel contact. The constructor builds the lot and lets the car settle, so a test
 * starts from rest near the origin with the nose along +Z. Run sets the input and steps the host;
 * that input stays in force until another replaces it, which several tests rely on. Expected
 * values are mostly ranges, since they follow from tyres and springs, but the repeatability test
 * demands exact equality.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Physics;

namespace Parkline.Engine.Tests.Driving;

/// <summary>A car on a wide flat lot, stepped at whole fixed steps.</summary>
public sealed class CarTests : IDisposable
{
    readonly TestHost _t = new(persistData: false);
    readonly VehicleController _car;

    public CarTests()
    {
        _car = CarLot.Build();
        // A second of settling keeps the first movement on the springs out of what the tests
        // measure.
        Run(1f);
    }

    public void Dispose() => _t.Dispose();

    GameHost Host => _t.Host;
    Vector3 Position => _car.Transform.Position;

    /// <summary>
    /// A null input leaves the last one in force. The step count is rounded before the cast,
    /// because a float quotient just under a whole number would otherwise lose a step: 0.2 s must
    /// give 10.
    /// </summary>
    void Run(float seconds, VehicleInput? input = null)
    {
        if (input != null) _car.Input = input.Value;
        for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) Host.Step(0.02f);
    }

    [Fact]
    public void Settles_on_its_wheels_at_rest_without_creeping()
    {
        Assert.All(_car.Wheels, w => Assert.True(w.IsGrounded));
        var start = Position;
        Run(3f);
        // The starting point was taken after settling, so a shift of 5 mm or more in three seconds
        // means the resting car slides.
        Assert.True(Vector3.Distance(start, Position) < 0.005f, $"crept from {start} to {Position}");
        Assert.InRange(_car.Wheels[0].SuspensionLength, 0.1f, 0.3f);
        Assert.True(_car.Transform.Up.Y > 0.999f);
    }

    [Fact]
    public void Accelerates_straight_towards_top_speed_then_brakes_to_rest()
    {
        Run(4f, new VehicleInput(0, 1, 0));
        Assert.InRange(_car.ForwardSpeed, 15f, 25.5f);
        Assert.True(MathF.Abs(Position.X) < 0.05f, $"drifted sideways to {Position}");

        // Six more seconds at full throttle must leave the speed between 23 and 25.5 m/s, which
        // shows it levels off instead of climbing on.
        Run(6f, new VehicleInput(0, 1, 0));
        Assert.InRange(_car.ForwardSpeed, 23f, 25.5f);

        float brakeFrom = Position.Z;
        Run(5f, new VehicleInput(0, 0, 1));
        Assert.True(MathF.Abs(_car.ForwardSpeed) < 0.01f);
        // Stopping from about 24 m/s within 25 to 60 m means a mean deceleration of roughly 11.5
        // down to 4.8 m/s².
        Assert.InRange(Position.Z - brakeFrom, 25f, 60f);
        var stopped = Position;
        Run(2f, new VehicleInput(0, 0, 0));
        Assert.True(Vector3.Distance(stopped, Position) < 0.01f, "the hold brake let the car roll");
    }

    /// <summary>
    /// The last column is the expected direction along Z: 1 forward, -1 backward, 0 standing still.
    /// The brake alone moves the car in neither gear, and with no pedal touched it does not start
    /// to creep.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f, 1)]
    [InlineData(true, 1f, 0f, -1)]
    [InlineData(false, 0f, 1f, 0)]
    [InlineData(true, 0f, 1f, 0)]
    [InlineData(false, 0f, 0f, 0)]
    public void Moves_backward_only_in_reverse_gear(bool reverse, float throttle, float brake, int direction)
    {
        _car.Reverse = reverse;
        Run(3f, new VehicleInput(0, throttle, brake));
        float moved = Position.Z;
        // Multiplying by the direction lets one comparison serve both gears: -5 m in reverse
        // becomes 5, which passes the 2 m limit.
        if (direction == 0) Assert.True(MathF.Abs(moved) < 0.01f, $"moved {moved}");
        else Assert.True(moved * direction > 2f, $"moved {moved}");
        // Full throttle in reverse is held to a low speed, about 9 to 10 km/h.
        if (reverse && direction < 0) Assert.InRange(_car.ForwardSpeed, -2.9f, -2.4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_touch_of_throttle_sets_it_creeping_at_walking_pace_until_the_brake_stops_it(bool reverse)
    {
        _car.Reverse = reverse;
        Run(0.2f, new VehicleInput(0, 0.2f, 0));
        // Six seconds without pedals let the push from the throttle fade, so the speed measured
        // next is the creep itself.
        Run(6f, new VehicleInput(0, 0, 0));
        Assert.True(_car.Creeping);
        // 3 to 5 km/h in the gear's direction.
        Assert.InRange(reverse ? -_car.ForwardSpeed : _car.ForwardSpeed, 0.83f, 1.39f);

        // A light brake has to end the creep for good: after it is released, the car must stay put
        // for two seconds with no pedal pressed.
        Run(1.5f, new VehicleInput(0, 0, 0.2f));
        Assert.False(_car.Creeping);
        var stopped = Position;
        Run(2f, new VehicleInput(0, 0, 0));
        Assert.True(Vector3.Distance(stopped, Position) < 0.01f, $"rolled from {stopped} to {Position} after the brake");
    }

    [Fact]
    public void Turns_on_a_radius_near_what_wheelbase_and_lock_predict()
    {
        Run(2f, new VehicleInput(0, 0.4f, 0));
        _car.Input = new VehicleInput(1, 0.15f, 0);
        Run(4f);
        float speed = _car.Body.Velocity.Length();
        float yawRate = _car.Body.AngularVelocity.Y;
        // On a steady circle speed equals yaw rate times radius, so their quotient is the radius
        // driven. The prediction beside it is wheelbase over the tangent of the steering angle,
        // which ignores tyre slip; hence the range reaches further above 1 than below.
        float measured = speed / MathF.Abs(yawRate);
        float predicted = _car.Tuning.Wheelbase / MathF.Tan(_car.SteerAngle * Mathf.Deg2Rad);
        Assert.True(yawRate > 0f, "full right lock should turn clockwise seen from above");
        Assert.InRange(speed, 2f, 10f);
        Assert.InRange(measured / predicted, 0.9f, 1.35f);
    }

    /// <summary>Nose pitch and right-side lift of the body, degrees: what the springs let the chassis do.</summary>
    (float Pitch, float Roll) Lean() => (MathF.Asin(_car.Transform.Forward.Y) * Mathf.Rad2Deg, MathF.Asin(_car.Transform.Right.Y) * Mathf.Rad2Deg);

    [Fact]
    public void The_body_squats_dips_and_leans_on_its_springs_and_settles_after()
    {
        float squat = 0f, dip = 0f, lean = 0f;
        // The lean is read after every step, because its peak passes quickly and a reading at the
        // end of the second would miss it. Pitch is positive with the nose up, so squat keeps the
        // maximum and dip, below, the minimum.
        for (int i = 0; i < 50; i++) { Run(0.02f, new VehicleInput(0, 1, 0)); squat = MathF.Max(squat, Lean().Pitch); }
        // The car needs some speed before the brakes can pitch it forward.
        Run(2f, new VehicleInput(0, 0.6f, 0));
        for (int i = 0; i < 50; i++) { Run(0.02f, new VehicleInput(0, 0, 1)); dip = MathF.Min(dip, Lean().Pitch); }
        Run(3f, new VehicleInput(0, 0, 1));
        Assert.True(squat > 0.3f, $"the nose rose only {squat:0.00} degrees pulling away");
        Assert.True(dip < -0.5f, $"the nose dipped only {dip:0.00} degrees under the brakes");
        Assert.True(MathF.Abs(Lean().Pitch) < 0.15f, $"still pitched {Lean().Pitch:0.00} degrees at rest");

        Run(3f, new VehicleInput(0, 0.5f, 0));
        for (int i = 0; i < 100; i++) { Run(0.02f, new VehicleInput(1, 0.3f, 0)); lean = MathF.Max(lean, Lean().Roll); }
        // Turning right throws the weight left: the right side rises.
        Assert.True(lean > 1f, $"leaned only {lean:0.00} degrees in a full-lock turn");
        Run(4f, new VehicleInput(0, 0, 1));
        Assert.True(MathF.Abs(Lean().Roll) < 0.15f, $"still leaning {Lean().Roll:0.00} degrees at rest");
    }

    [Fact]
    public void Stays_upright_at_full_lock_from_top_speed()
    {
        Run(10f, new VehicleInput(0, 1, 0));
        Assert.True(_car.ForwardSpeed > 23f);
        float lowestUp = 1f, highest = 0f;
        _car.Input = new VehicleInput(-1, 1, 0);
        // Five seconds of steps, watched one by one, so that a brief tilt or hop counts even if
        // the car lands on its wheels again.
        for (int i = 0; i < 250; i++)
        {
            Host.Step(0.02f);
            lowestUp = MathF.Min(lowestUp, _car.Transform.Up.Y);
            highest = MathF.Max(highest, Position.Y);
        }
        // An up.Y of 0.95 corresponds to a tilt of about 18 degrees.
        Assert.True(lowestUp > 0.95f, $"rolled to up.y {lowestUp}");
        Assert.True(highest < 1.2f, $"hopped to {highest}");
        Assert.All(_car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(_car.Body.AngularVelocity.Y < -0.3f, "a left lock should turn anticlockwise seen from above");
    }

    [Fact]
    public void Stops_at_a_wall_hit_at_top_speed_without_passing_through_or_exploding()
    {
        // The wall is thinner than one step of travel: at 22 m/s the car covers 0.44 m in 0.02 s.
        // A check of positions alone could therefore step right over it.
        var wall = PhysicsTestScene.Wall(new Vector3(0, 1, 250), thickness: 0.2f);
        var log = new List<string>();
        var listener = _car.GameObject.AddComponent<HitListener>();
        Run(9f, new VehicleInput(0, 1, 0));
        Assert.True(_car.ForwardSpeed > 22f, $"only {_car.ForwardSpeed} m/s before the wall");
        float maxSpeedAfter = float.MaxValue;
        // The throttle stays down, so the car goes on pushing against the wall and must still come
        // to rest.
        Run(12f);
        maxSpeedAfter = _car.Body.Velocity.Length();

        // Half the length added to Z gives the nose only while the car still points along +Z.
        float front = Position.Z + _car.Tuning.Length / 2f;
        Assert.True(front < 250f, $"front of the car at {front}, wall face at 249.9");
        Assert.True(front > 248f, $"car never reached the wall ({front})");
        Assert.True(maxSpeedAfter < 0.5f, $"still moving at {maxSpeedAfter}");
        Assert.True(_car.Transform.Up.Y > 0.95f);
        // Repeated hits on the wall are fine, but contact with anything else, such as the ground,
        // would add a second name.
        Assert.Equal(new[] { "Wall" }, listener.Hits.Distinct());
        Assert.Same(wall, listener.First);
    }

    [Fact]
    public void The_same_input_script_gives_the_same_pose_to_the_last_bit()
    {
        var first = CarLot.ScriptedDrive();
        var second = CarLot.ScriptedDrive();
        // Both drives run one after the other and are compared without tolerance, so state carried
        // over from the first would show up as a difference.
        Assert.Equal(first, second);
    }
}
