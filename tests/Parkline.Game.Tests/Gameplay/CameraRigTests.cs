/*
 * Checks where the chase and orbit cameras end up for a given vehicle motion, how the views cycle,
 * and how a trigger volume lends the screen to a cinematic camera. Each test that needs a scene
 * builds a PlayFixture, sets a speed, slide, pointer drag or rig field, steps the game and reads
 * transforms and fields of view. The expected chase distances hold for the rig's own defaults, so
 * those tests fetch the camera through Chase first.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;
using Parkline.Game.Cameras;
using Parkline.Game.Gameplay;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>The chase and orbit rigs at the edges of their formulas, following a vehicle moved by real physics.</summary>
public sealed class CameraRigTests
{
    /// <summary>The scene's chase rig set back to the rig's construction defaults (the scene places it further back).</summary>
    static ChaseCamera Chase(PlayFixture level)
    {
        var chase = level.Views.Chase!;
        // This spare instance is only read for its initial values. Distance and Height alone are
        // copied, so any other setting of the rig stays as the scene has it.
        var defaults = new ChaseCamera();
        chase.Distance = defaults.Distance;
        chase.Height = defaults.Height;
        return chase;
    }

    static float Fov(ChaseCamera chase) => chase.GetComponent<Camera>()!.FieldOfView;

    [Fact]
    public void At_rest_the_chase_camera_settles_six_behind_one_above_the_car_and_does_not_turn_with_it()
    {
        using var level = new PlayFixture();
        var chase = Chase(level);
        chase.Transform.Position = level.Vehicle.Transform.Position + new Vector3(0, 9, -6);
        level.RunFor(5f);

        var car = level.Vehicle.Transform.Position;
        var offset = chase.Transform.Position - car;
        Assert.Equal(6f, new Vector2(offset.X, offset.Z).Length(), 2);
        Assert.Equal(-6f, offset.Z, 2);
        Assert.Equal(1f, offset.Y, 1);
        Assert.Equal(50f, Fov(chase), 2);

        // Kinematic, the car stays where it was measured while its rotation is set by hand. Turned
        // to face +X, it would draw a camera that followed its heading to -X, with a Z offset near
        // 0; an offset still at -6 shows the heading is ignored.
        level.Vehicle.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic = true;
        level.Vehicle.Transform.Rotation = Mathf.Euler(0, 90, 0);
        level.RunFor(2f);
        Assert.Equal(-6f, (chase.Transform.Position - car).Z, 2);
    }

    [Fact]
    public void Above_speed_fifty_the_field_of_view_is_widest_and_the_camera_at_full_height()
    {
        using var level = new PlayFixture();
        var chase = Chase(level);
        level.Drive(52f);
        level.RunFor(3f);

        // At 52 the view is 70 degrees against 50 at rest, and the camera stands 2 above the car
        // against 1.
        Assert.Equal(70f, Fov(chase), 3);
        Assert.Equal(level.Vehicle.Transform.Position.Y + 2f, chase.Transform.Position.Y, 1);
    }

    /// <summary>
    /// The two speeds bracket -10/3, about -3.33. The car faces +Z, so a camera at a greater Z than
    /// the car has swung round to its front.
    /// </summary>
    [Theory]
    [InlineData(-4f, true)]
    [InlineData(-3f, false)]
    public void Reversing_faster_than_ten_thirds_swings_the_chase_camera_to_the_other_end(float speed, bool swings)
    {
        using var level = new PlayFixture();
        var chase = Chase(level);
        level.Drive(speed);
        level.RunFor(5f);

        bool inFront = chase.Transform.Position.Z > level.Vehicle.Transform.Position.Z;
        Assert.Equal(swings, inFront);
    }

    [Fact]
    public void A_sideways_slide_rolls_the_camera_at_most_ten_degrees()
    {
        using var level = new PlayFixture();
        var chase = Chase(level);
        level.Slide(new Vector3(20f, 0, 0));
        level.RunFor(3f);

        // The roll state runs past -15 while the applied roll stops at -10, so the limit acts on
        // the output and not on the state. DeltaAngle reads an angle given as 350 as -10.
        Assert.True(chase.TiltAngle < -15f, $"roll state {chase.TiltAngle}");
        Assert.Equal(-10f, Mathf.DeltaAngle(0f, chase.Transform.EulerAngles.Z), 1);
    }

    /// <summary>
    /// Beyond 90 either way, one quarter turn is taken off before the clamp to -20..80: 95 gives 5
    /// and -95 gives -5. It happens only once, so 185 becomes 95 and is clamped to 80, where a
    /// second wrap would give 5. 85 is not wrapped, only clamped.
    /// </summary>
    [Theory]
    [InlineData(95f, 5f)]
    [InlineData(-95f, -5f)]
    [InlineData(185f, 80f)]
    [InlineData(85f, 80f)]
    [InlineData(-30f, -20f)]
    [InlineData(30f, 30f)]
    public void Orbit_pitch_wraps_by_ninety_then_clamps(float pitch, float expected)
        => Assert.Equal(expected, OrbitCamera.ClampAngle(pitch, -20f, 80f));

    [Fact]
    public void Orbit_pitch_pushed_to_95_in_one_frame_wraps_to_5_and_places_the_camera_on_its_sphere()
    {
        using var level = new PlayFixture();
        var orbit = level.Views.Orbit!;
        orbit.RotationXAxis = 70f;
        // The velocity is added whole in a single frame: 70 + 25 = 95, which wraps to 5.
        orbit.VelocityY = 25f;
        level.Frames(1);

        Assert.Equal(5f, orbit.RotationXAxis, 3);
        var target = level.Vehicle.Transform.Position;
        Assert.Equal(orbit.Distance, Vector3.Distance(orbit.Transform.Position, target), 2);
    }

    [Fact]
    public void The_orbit_ignores_drags_off_the_drag_area_but_auto_rotation_still_turns_it()
    {
        using var level = new PlayFixture();
        level.RunFor(0.6f);
        var orbit = level.Views.Orbit!;
        var input = level.Host.Input.Scripted;
        var wheel = level.Hud.PlayerControlsPanel!.GetComponentInChildren<Game.LevelScreens.SteeringWheel>()!;
        var r = wheel.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;

        DragAcross(level, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Assert.False(level.Hud.IsTouched);
        Assert.Equal(0f, orbit.RotationYAxis, 3);

        var screen = level.Host.Renderer.ScreenSize;
        DragAcross(level, screen / 2);
        Assert.True(orbit.RotationYAxis > 1f, $"yaw {orbit.RotationYAxis}");

        // The baseline is read after the drag has been released, so the yaw gained by dragging
        // does not count.
        float before = orbit.RotationYAxis;
        orbit.AutoRotateOn = true;
        level.RunFor(2f);
        Assert.True(orbit.RotationYAxis > before + 0.5f);
        input.ReleaseAll();
    }

    /// <summary>
    /// Hovers for a frame before pressing, then moves right in ten steps of 8 pixels, 80 in all,
    /// with a frame after each so that the rig sees a moving pointer and not one jump.
    /// </summary>
    static void DragAcross(PlayFixture level, Vector2 from)
    {
        var input = level.Host.Input.Scripted;
        input.MovePointer(from);
        level.Frames(1);
        input.PointerDown();
        level.Frames(1);
        for (int i = 1; i <= 10; i++)
        {
            input.MovePointer(from + new Vector2(i * 8f, 0));
            level.Frames(1);
        }
        input.PointerUp();
        level.Frames(1);
    }

    [Fact]
    public void The_camera_button_cycles_chase_orbit_top_down_free_look_drivers_seat_with_one_camera_drawing()
    {
        using var level = new PlayFixture();
        var views = level.Views;
        var order = new List<DrivingCameraMode>();
        // Five views need six samples: the last one shows the cycle returning to Chase. Three
        // cameras serve the five views, so some views share one, and exactly one may be enabled in
        // each.
        for (int i = 0; i < 6; i++)
        {
            order.Add(views.View);
            var drawing = new Component[] { views.Driving!, views.Chase!, views.Orbit! }.Where(c => c.GetComponent<Camera>()!.Enabled).ToList();
            Assert.Single(drawing);
            views.CycleView();
            level.Frames(1);
        }
        Assert.Equal([DrivingCameraMode.Chase, DrivingCameraMode.Orbit, DrivingCameraMode.TopDown, DrivingCameraMode.FreeLook, DrivingCameraMode.Driver, DrivingCameraMode.Chase], order);
    }
}

/// <summary>The cinematic volume: one hand-over per scene, three seconds long, with the vehicle held still.</summary>
public sealed class CinematicCameraTests
{
    [Fact]
    public void The_first_player_body_hands_the_view_over_for_three_seconds_and_a_second_does_nothing()
    {
        CinematicCameraTrigger? volume = null;
        GameObject? cinematic = null;
        using var level = new PlayFixture(_ =>
        {
            cinematic = new GameObject("CinematicCam");
            cinematic.AddComponent<Camera>();
            cinematic.SetActive(false);
            var box = PlayFixture.Box("Cinematic", "Untagged", new Vector3(0, 0.6f, 4f), new Vector3(4, 2, 1), trigger: true);
            volume = box.AddComponent<CinematicCameraTrigger>();
            volume.CinematicCamera = cinematic;
        });
        level.Drive(4f);
        Assert.True(level.RunUntil(() => cinematic!.ActiveSelf, 3f));

        Assert.False(level.Views.GameObject.ActiveSelf);
        Assert.True(level.Shown(level.Hud.CinematicEffect));
        Assert.False(level.Shown(level.Hud.PlayerControlsPanel));
        Assert.Equal(Engine.Physics.RigidbodyConstraints.FreezeAll, level.Body.Constraints);
        Assert.False(volume!.GetComponent<Engine.Physics.BoxCollider>()!.Enabled);

        // 2.9 s and then 0.2 s more bracket the three-second hand-over: still running at 2.9,
        // given back by 3.1.
        level.RunFor(2.9f);
        Assert.True(cinematic!.ActiveSelf);
        level.RunFor(0.2f);
        Assert.False(cinematic.ActiveSelf);
        Assert.True(level.Views.GameObject.ActiveSelf);
        Assert.False(level.Shown(level.Hud.CinematicEffect));
        Assert.True(level.Shown(level.Hud.PlayerControlsPanel));
        Assert.Equal(Engine.Physics.RigidbodyConstraints.None, level.Body.Constraints);
        Assert.Equal(0.01f, level.Body.Drag);

        // Beside the car and floating, so nothing but the volume is in its way.
        var second = PlayFixture.Box("Second player", "Player", new Vector3(1.5f, 0.7f, -2f), new Vector3(0.5f, 0.5f, 0.5f));
        var body = second.AddComponent<Engine.Physics.Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 4f);
        level.RunFor(2.5f);
        // Without this the next check could pass because the body never arrived. It starts at Z -2
        // and must get beyond 4, the volume's centre; the volume's collider was switched off by
        // the first hand-over, so nothing starts again.
        Assert.True(second.Transform.Position.Z > 4f);
        Assert.False(cinematic.ActiveSelf);
    }
}
