/*
 * Checks that what is drawn is blended between physics steps while the simulated poses stay
 * untouched. The first test measures this on the screen through the chase camera, the second
 * compares whole runs at different frame rates bit by bit, and the third follows one box with
 * numbers simple enough to work out by hand. Inside a frame's drawing a Transform shows the
 * blended pose; after Step it shows the simulated one again.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Engine.Tests.Driving;
using Xunit.Abstractions;

namespace Parkline.Engine.Tests.Physics;

/// <summary>Bodies are drawn between their physics steps, and the simulation never notices.</summary>
public sealed class DrawnPoseTests(ITestOutputHelper output)
{
    sealed class StepCounter : Behaviour
    {
        public int Steps;
        /// <summary>
        /// FixedUpdate runs once per physics step, so this counts steps however many frames are
        /// drawn.
        /// </summary>
        protected internal override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// A car at about 8 m/s seen by the chase view: a post beside the road must cross the screen by
    /// even amounts, frame after frame, whatever the frame rate (steps come every 0.02 s).
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(144)]
    public void A_fixed_point_moves_evenly_across_the_screen_behind_a_car_at_constant_speed(int fps)
    {
        using var t = new TestHost(persistData: false);
        var car = CarLot.Build();
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent<Camera>();
        go.AddComponent<DrivingCamera>().Follow(car);
        float frame = 1f / fps;
        car.Input = new VehicleInput(0, 1, 0);
        // Full throttle up to 8 m/s, for ten seconds at most. The light throttle after it holds
        // the speed roughly level and gives the camera half a second to settle.
        t.Host.RunUntil(() => car.ForwardSpeed >= 8f, 10f, frame);
        car.Input = new VehicleInput(0, 0.3f, 0);
        t.Host.RunFor(0.5f, frame);

        // Only a point in the world, not an object: 12 m ahead and 2 m to the right. It is fixed
        // once, so its motion on the screen comes from the camera alone.
        var post = car.Transform.Position + car.Transform.Forward * 12f + car.Transform.Right * 2f;
        var motion = new List<float>();
        var last = camera.WorldToScreenPoint(post);
        // A third of a second, 20 frames at 60 fps and 48 at 144. The car covers under 3 m in it,
        // so the point stays well ahead.
        for (int i = 0; i < fps / 3; i++)
        {
            t.Host.Step(frame);
            var now = camera.WorldToScreenPoint(post);
            motion.Add(Vector2.Distance(new Vector2(now.X, now.Y), new Vector2(last.X, last.Y)));
            last = now;
        }
        output.WriteLine(string.Join(" ", motion.Select(m => m.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))));

        // Guards the division below, and catches a picture that stands still on frames without a
        // physics step. At 144 fps there are nearly three frames to a step.
        Assert.True(motion.Min() > 0.1f, $"the post should move on the screen: {motion.Min():0.00} px");
        for (int i = 1; i < motion.Count; i++)
        {
            // The change is relative to the frame before. Some is allowed, because the point
            // crosses the screen faster as the car nears it.
            float change = MathF.Abs(motion[i] - motion[i - 1]) / motion[i - 1];
            Assert.True(change <= 0.10f, $"frame {i}: {motion[i - 1]:0.00} px then {motion[i]:0.00} px");
        }
    }

    /// <summary>The same 150 steps of a drive into loose crates, stepped at different frame rates: the same bits.</summary>
    [Fact]
    public void Drawing_between_steps_leaves_the_simulation_bit_for_bit_alone()
    {
        // At 50 fps each frame is exactly one step, so nothing falls between steps. The other two
        // rates draw between them and must still give the same string.
        var poses = new[] { 50, 60, 144 }.Select(fps => DriveSteps(150, 1f / fps)).ToArray();
        Assert.Equal(poses[0], poses[1]);
        Assert.Equal(poses[0], poses[2]);
    }

    static string DriveSteps(int steps, float frame)
    {
        using var t = new TestHost(persistData: false);
        var car = CarLot.Build();
        var view = new GameObject("Main Camera");
        view.AddComponent<Camera>();
        view.AddComponent<DrivingCamera>().Follow(car);
        for (int i = 0; i < 4; i++)
        {
            var crate = new GameObject($"Crate{i}");
            // A row across the road at x = -0.9, -0.3, 0.3 and 0.9, with 0.1 m gaps, so the car
            // strikes loose bodies and small differences would grow.
            crate.Transform.Position = new Vector3(-0.9f + i * 0.6f, 0.3f, 9f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            crate.AddComponent<Rigidbody>().Mass = 20f;
        }
        var counter = new GameObject("Counter").AddComponent<StepCounter>();
        car.Input = new VehicleInput(0.3f, 1, 0);
        while (counter.Steps < steps) t.Host.Step(frame);
        // No frame is longer than a step, so the loop cannot overshoot. Runs of different length
        // would not be comparable.
        Assert.Equal(steps, counter.Steps);
        var bits = new List<int>();
        foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody>())
        {
            var p = rb.Position; var q = rb.Rotation;
            // Raw bits rather than rounded text, so that even a difference in the last place
            // shows.
            foreach (var f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) bits.Add(BitConverter.SingleToInt32Bits(f));
            var tp = rb.Transform.Position;
            // Between frames the Transform must hold the simulated pose, not the one last drawn.
            Assert.Equal(p, tp);
        }
        return string.Join(",", bits);
    }

    [Fact]
    public void A_body_is_drawn_between_its_steps_and_a_teleport_is_drawn_where_it_lands()
    {
        using var t = new TestHost(persistData: false);
        // Without gravity and drag the box moves exactly 10 m/s * 0.02 s = 0.2 m per step.
        PhysicsQueries.Gravity = Vector3.Zero;
        var box = PhysicsScene.DynamicBox("Box", Vector3.Zero, Vector3.One);
        box.Drag = 0f;
        box.Velocity = new Vector3(0, 0, 10);
        var seen = new List<float>();
        // Reads the position while the frame's drawn pose is in place; the same property read
        // after Step gives the simulated one.
        t.Host.FrameRendered += _ => seen.Add(box.Transform.Position.Z);

        t.Host.Step(0.02f);
        // Half a step after the first one, so the box is drawn halfway between 0 and 0.2 while the
        // simulation stays at 0.2.
        t.Host.Step(0.01f);
        Assert.Equal(0.1f, seen[^1], 3);
        Assert.Equal(0.2f, box.Transform.Position.Z, 3);

        box.MovePosition(new Vector3(0, 0, 50));
        // Only 0.015 s have gathered since the last step, so no physics runs. The box must appear
        // at 50 at once, not on the way there.
        t.Host.Step(0.005f);
        Assert.Equal(50f, seen[^1], 3);
        box.Transform.Position = new Vector3(0, 0, -50);
        t.Host.Step(0.004f);
        Assert.Equal(-50f, seen[^1], 3);
        // Completes the 0.02 s, so a step runs and the body moves on to -49.8. The drawing is then
        // at the start of the new interval, still at -50.
        t.Host.Step(0.001f);
        Assert.Equal(-50f, seen[^1], 3);
        Assert.Equal(-49.8f, box.Transform.Position.Z, 3);
    }
}
