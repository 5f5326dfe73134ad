/*
 * Checks how rigid bodies respond to drag, forces, carriers, pushers, teleports and bad colliders,
 * and how the 2D spinner integrates torque. Each test builds its scene with PhysicsScene after the
 * host field exists, advances it with Host.Steps at 0.02 s per step, and compares the result with
 * a closed formula or a bound. Disposing the host turns unexpected logged errors into a failure.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;

namespace Parkline.Engine.Tests.Physics;

using PhysicsQueries = Parkline.Engine.Physics.PhysicsQueries;

public sealed class BodyTests : IDisposable
{
    readonly TestHost _t = new(persistData: false);
    GameHost Host => _t.Host;

    public void Dispose() => _t.Dispose();

    /// <summary>Moves its object up at a set speed in every fixed step, like an animated lift.</summary>
    sealed class Lift : Behaviour
    {
        public Vector3 Speed;
        /// <summary>
        /// Motion is written to the transform and not to a velocity, so bodies on or in front of
        /// this object are moved only if physics follows transform changes.
        /// </summary>
        protected internal override void FixedUpdate() => Transform.Position += Speed * Time.FixedDeltaTime;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(10f)]
    public void Drag_slows_a_body_by_the_configured_factor_each_step(float drag)
    {
        PhysicsQueries.Gravity = Vector3.Zero;
        var box = PhysicsScene.DynamicBox("Box", Vector3.Zero, Vector3.One);
        box.Drag = drag;
        box.Velocity = new Vector3(0, 0, 10);

        Host.Steps(50);

        // Each step multiplies speed by 1 - drag × 0.02. Drag 1 leaves 10 × 0.98^50, about 3.64,
        // after 50 steps; drag 10 leaves practically nothing. Max keeps the factor from turning
        // negative at drags above 50.
        float expected = 10f * MathF.Pow(MathF.Max(0f, 1f - drag * 0.02f), 50);
        Assert.Equal(expected, box.Velocity.Z, 3);
    }

    [Fact]
    public void A_frozen_body_parented_to_a_moving_lift_rides_along_and_once_freed_and_detached_stays_put()
    {
        PhysicsScene.Ground();
        // The lift's top is at 0.5 and the car's underside at 1.2 - 0.7 = 0.5, so the car starts
        // in contact and only has to settle.
        var liftGo = PhysicsScene.StaticBox("Lift", new Vector3(0, 0.25f, 0), new Vector3(4, 0.5f, 6));
        liftGo.AddComponent<Rigidbody>().IsKinematic = true;
        var lift = liftGo.AddComponent<Lift>();
        var car = PhysicsScene.DynamicBox("Car", new Vector3(0, 1.2f, 0), new Vector3(1.8f, 1.4f, 4.2f), 1200);
        Host.Steps(50);
        float restHeight = car.Transform.Position.Y;

        car.Constraints = RigidbodyConstraints.FreezeAll;
        car.Transform.SetParent(liftGo.Transform);
        lift.Speed = new Vector3(1, 2, 0);
        // 75 steps are 1.5 s, so a speed of (1, 2, 0) carries the car 1.5 along X and 3 up.
        Host.Steps(75);
        lift.Speed = Vector3.Zero;

        var carried = car.Transform.Position;
        Assert.Equal(restHeight + 3f, carried.Y, 2);
        Assert.Equal(1.5f, carried.X, 2);

        // The lift has already stopped, so once freed and detached the car must rest on it for two
        // seconds without inheriting the carrying speed or being snapped elsewhere.
        car.Constraints = RigidbodyConstraints.None;
        car.Transform.SetParent(null);
        Host.Steps(100);
        Assert.True(Vector3.Distance(carried, car.Transform.Position) < 0.03f, $"moved from {carried} to {car.Transform.Position}");

        // The lift jumps away from under the car. Only Z is compared, because the car has lost its
        // support and may fall.
        liftGo.Transform.Position += new Vector3(0, 0, 10);
        Host.Steps(5);
        Assert.Equal(carried.Z, car.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        PhysicsQueries.Gravity = Vector3.Zero;
        var pusherGo = PhysicsScene.StaticBox("Pusher", Vector3.Zero, Vector3.One);
        pusherGo.AddComponent<Rigidbody>().IsKinematic = true;
        pusherGo.AddComponent<Lift>().Speed = new Vector3(2, 0, 0);
        var box = PhysicsScene.DynamicBox("Box", new Vector3(2, 0, 0), Vector3.One);

        Host.Steps(100);

        // Two seconds at 2 m/s put the pusher at exactly 4, as if nothing were in its way. Its
        // front face is then at 4.5, so the box centre belongs near 5; the 4.9 bound leaves room
        // for slight overlap.
        Assert.Equal(4f, pusherGo.Transform.Position.X, 3);
        Assert.True(box.Transform.Position.X > 4.9f, $"box at {box.Transform.Position}");
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 20f, 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 1000f, 2f)]
    [InlineData(ForceMode.Acceleration, 100f, 2f)]
    public void Forces_change_velocity_by_mode(ForceMode mode, float amount, float expectedSpeed)
    {
        // With mass 10 and one 0.02 s step, all four rows give 2 m/s: 20 / 10, 2 directly, 1000 ×
        // 0.02 / 10, and 100 × 0.02.
        PhysicsQueries.Gravity = Vector3.Zero;
        var box = PhysicsScene.DynamicBox("Box", Vector3.Zero, Vector3.One, mass: 10f);
        box.AddForce(new Vector3(amount, 0, 0), mode);
        Host.Steps(1);
        Assert.Equal(expectedSpeed, box.Velocity.X, 3);
    }

    [Fact]
    public void A_dynamic_body_placed_by_code_is_teleported_and_keeps_falling_from_there()
    {
        PhysicsScene.Ground();
        var box = PhysicsScene.DynamicBox("Box", new Vector3(0, 0.5f, 0), Vector3.One);
        Host.Steps(20);
        box.Transform.SetPositionAndRotation(new Vector3(30, 5, 0), Mathf.Euler(0, 90, 0));
        Host.Steps(1);
        Assert.Equal(30f, box.Transform.Position.X, 2);
        // Below 5 shows gravity already acted in the step after the teleport; above 4.9 shows the
        // body was not pulled back to its old place.
        Assert.True(box.Transform.Position.Y is < 5f and > 4.9f);
        Assert.Equal(90f, box.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_bad_collider_is_left_out_with_a_clear_error_and_the_world_keeps_running()
    {
        // Without this flag, disposing the host would throw because of the error provoked here.
        _t.ExpectErrors = true;
        var bad = PhysicsScene.StaticBox("Flat", Vector3.Zero, new Vector3(1, 0, 1));
        var box = PhysicsScene.DynamicBox("Box", new Vector3(0, 3, 0), Vector3.One);
        Host.Steps(10);
        Assert.Contains(Host.Log.Recent, l => l.Contains("Flat") && l.Contains("positive size"));
        Assert.True(box.Transform.Position.Y < 3f);
        Assert.Null(bad.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_spinner_body_turns_its_transform_about_z_and_slows_with_angular_drag()
    {
        var wheel = new GameObject("Wheel").AddComponent<Rigidbody2D>();
        wheel.AngularDrag = 0.5f;
        wheel.AddTorque(200f);
        Host.Steps(1);
        float first = wheel.AngularVelocity;
        // The torque acts for one step with unit inertia: 200 × 0.02 = 4 rad/s, or 229.2 degrees
        // per second, and drag of 0.99 leaves about 226.9. The rotation below uses this already
        // damped speed.
        Assert.Equal(200f * 0.02f * Mathf.Rad2Deg * (1f - 0.5f * 0.02f), first, 2);
        Assert.Equal(first * 0.02f, wheel.Rotation, 2);

        Host.Steps(100);
        Assert.Equal(first * MathF.Pow(0.99f, 100), wheel.AngularVelocity, 1);
        // The Z axis must map onto itself, which rules out any tilt out of the plane.
        Assert.Equal(Vector3.UnitZ.Z, Vector3.Transform(Vector3.UnitZ, wheel.Transform.Rotation).Z, 4);
    }
}
