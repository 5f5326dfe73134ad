/*
 * Builds real levels in a LevelHost, runs the host for a stretch of simulated time and checks what
 * moved, lit up or fell. Lifts and gates share one pattern: the test finds a tagged volume,
 * reaches the AnimationPlayer above it or its children, and enables it to start the motion. The
 * snow tests check the built SnowFall around a moving camera and then the FlakeDrift arithmetic by
 * itself. The last test compares the skies of the modes.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Props;

namespace Parkline.Game.Tests.Levels;

/// <summary>What built levels do at run time: lifts carry, gates open, targets glow on arrival, snow falls.</summary>
public sealed class LayoutBehaviourTests
{
    /// <summary>
    /// Mode and level indices count from zero, so CargoLiftLevel 3 in Mission is the level shown as
    /// "Mission 4".
    /// </summary>
    const int Modern = 1, Mission = 2, LiftLevel = 1, CargoLiftLevel = 3, GateLevel = 1;

    /// <summary>
    /// Throws instead of returning null, so a renamed node fails with its name and not with a null
    /// reference later on.
    /// </summary>
    static GameObject Find(GameObject root, string name) => root.Transform.FindDeep(name)?.GameObject ?? throw new Xunit.Sdk.XunitException($"no '{name}'");

    static GameObject DropBox(Vector3 at)
    {
        var box = new GameObject("Probe car");
        box.Transform.Position = at;
        box.AddComponent<Rigidbody>().Mass = 1200f;
        box.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4.2f);
        return box;
    }

    [Fact]
    public void A_lift_stands_still_until_its_animation_is_enabled_then_carries_a_car_up_and_stops()
    {
        using var h = new LevelHost();
        var root = h.Build(Modern, LiftLevel);
        var lift = Find(root, "Lift");
        var player = lift.GetComponent<AnimationPlayer>()!;
        // The volume that a car touches sits below the platform, and the player is found by
        // walking up from it. Moving the volume out of the lift's branch would break that lookup.
        var volume = Assert.Single(LevelHost.Descendants(lift), o => o.CompareTag(LayoutTags.Upwards));
        Assert.Same(player, volume.GetComponentInParent<AnimationPlayer>());
        Assert.True(lift.GetComponent<Rigidbody>()!.IsKinematic);

        var start = lift.Transform.Position;
        // The box is 1.2 m high and its centre starts 0.95 m above the lift's origin, so it drops
        // a little and needs the next 1.5 seconds to settle before its resting height is taken.
        var car = DropBox(start + new Vector3(0, 0.95f, 0));
        h.RunFor(1.5f);
        Assert.False(player.Enabled);
        Assert.Equal(start, lift.Transform.Position);
        float carRest = car.Transform.Position.Y;

        player.Enabled = true;
        // One second more than the animation lasts, so the lift has stopped and the car has
        // settled when the heights are read.
        h.RunFor(player.Seconds + 1f);
        Assert.Equal(start.Y + player.Move.Y, lift.Transform.Position.Y, 3);
        // The car rests on the platform by physics and is compared to one decimal, while the
        // animated lift itself must match to three.
        Assert.Equal(carRest + player.Move.Y, car.Transform.Position.Y, 1);
        Assert.True(player.Finished);
        Assert.False(player.Enabled);

        // Enabling a finished player again must not add a second ride: the lift stays one Move
        // above its start.
        player.Enabled = true;
        h.RunFor(1f);
        Assert.Equal(start.Y + player.Move.Y, lift.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_cargo_lift_volume_is_a_trigger_tagged_cargolift_inside_the_animated_platform()
    {
        using var h = new LevelHost();
        var root = h.Build(Mission, CargoLiftLevel);
        var volume = Assert.Single(LevelHost.Descendants(root), o => o.CompareTag(LayoutTags.CargoLift));
        Assert.True(volume.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Same(Find(root, "Lift").GetComponent<AnimationPlayer>(), volume.GetComponentInParent<AnimationPlayer>());
    }

    [Fact]
    public void Enabling_the_animations_of_a_pole_volumes_children_lifts_the_boom_out_of_the_way()
    {
        using var h = new LevelHost();
        var root = h.Build(Mission, GateLevel);
        var pole = Assert.Single(LevelHost.Descendants(root), o => o.CompareTag(LayoutTags.Pole));
        Assert.True(pole.GetComponent<BoxCollider>()!.IsTrigger);
        var boom = pole.Transform.GetChild(0).GameObject;
        float length = boom.GetComponent<BoxCollider>()!.Size.X;
        var tipBefore = boom.Transform.TransformPoint(new Vector3(length, 0, 0));

        // The player is looked up from each child and not from the pole, so every moving part
        // needs one on itself or above it.
        foreach (var child in pole.Transform.Children) child.GameObject.GetComponentInParent<AnimationPlayer>()!.Enabled = true;
        h.RunFor(2f);

        var tipAfter = boom.Transform.TransformPoint(new Vector3(length, 0, 0));
        // For a boom that turns about its own origin from level, a rise of 0.9 of its length means
        // it has swung more than about 64 degrees.
        Assert.True(tipAfter.Y > tipBefore.Y + 0.9f * length, $"boom tip only rose from {tipBefore.Y} to {tipAfter.Y}");
    }

    [Fact]
    public void Arriving_swaps_the_bay_paint_and_beacon_for_the_glow()
    {
        using var h = new LevelHost();
        var root = h.Build(0, 0);
        var target = Assert.Single(LevelHost.Descendants(root), o => o.CompareTag(LayoutTags.YellowDestinationPoint));
        var beacon = target.Transform.Find(LayoutBuilder.TargetBeaconName)!.GameObject;
        Assert.True(beacon.ActiveInHierarchy);

        // What the contact code does on arrival: the sprite off, the first child on.
        target.GetComponent<MeshRenderer>()!.Enabled = false;
        target.Transform.GetChild(0).GameObject.SetActive(true);
        h.RunFor(0.1f);

        // The test never touches the beacon: it has to go out as a result of the glow being
        // switched on.
        Assert.False(beacon.ActiveSelf);
        Assert.True(target.Transform.Find(LayoutBuilder.TargetGlowName)!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Snow_levels_report_lower_grip_and_snow_keeps_falling_around_the_camera()
    {
        using var h = new LevelHost();
        h.Build(0, 0);
        Assert.Equal(1f, SurfaceGrip.Current);
        // Both levels now exist in the scene, and the grip is that of the level built last.
        h.Build(4, 0);
        Assert.Equal(0.6f, SurfaceGrip.Current);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var env = ModeEnvironments.Build(4);
        var snow = env.GetComponentInChildren<SnowFall>()!;
        h.RunFor(0.5f);
        var flakes = Enumerable.Range(0, snow.FlakeCount).ToArray();
        var before = flakes.Select(i => snow.FlakePosition(i).Y).ToArray();
        int meshVersion = snow.Mesh!.Version;
        // The jump is far larger than the snow box, so flakes pass the range checks below only if
        // they are wrapped around the new camera position.
        cam.Transform.Position = new Vector3(200, 5, -150);
        h.RunFor(0.5f);
        var now = flakes.Select(snow.FlakePosition).ToArray();
        Assert.All(now, p => Assert.InRange(MathF.Abs(p.X - 200), 0, snow.Extent.X / 2f));
        Assert.All(now, p => Assert.InRange(MathF.Abs(p.Z + 150), 0, snow.Extent.Z / 2f));
        Assert.All(now, p => Assert.InRange(p.Y, 0, snow.Extent.Y));
        // A flake that reaches the bottom reappears at the top and reads higher than before, so
        // only more than half of them have to be lower.
        Assert.True(now.Select(p => p.Y).Zip(before).Count(p => p.First < p.Second) > now.Length / 2, "the flakes are not falling");
        // An unchanged version shows that the mesh is not rewritten as the snow falls: the motion
        // comes from the Drift object, which the material must share with the SnowFall.
        Assert.Equal(meshVersion, snow.Mesh.Version);
        Assert.Same(snow.Drift, snow.GetComponent<MeshRenderer>()!.Material!.Drift);
    }

    /// <summary>What the GPU draws of a flake: where it rests, less its fall, plus its sway, wrapped into the box around the centre.</summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 1f)]
    [InlineData(3f, 0f, 5f - 3f * 1.5f, 1f)]
    [InlineData(4f, 0f, 5f - 4f * 1.5f + 18f, 1f)]
    [InlineData(2f, 30f, 5f - 2f * 1.5f, 1f - 30f + 50f)]
    public void A_flake_falls_at_its_speed_and_wraps_into_the_box_around_the_centre(float time, float centreX, float y, float x)
    {
        // The flake rests at (1, 5, 2) and falls 1.5 m a second. After 4 seconds it is at 5 - 6 =
        // -1, below the box, so the height of 18 is added and it shows at 17. X is measured from
        // the centre: with the centre at 30 it is 1 - 30 = -29, past half the 50 m width, so it
        // wraps to 21.
        var drift = new FlakeDrift { Extent = new Vector3(50f, 18f, 50f), Time = time };
        var at = drift.Position(new Vector3(1f, 5f, 2f), 1.5f, MathF.PI / 2f, new Vector3(centreX, 0f, 0f));
        // Sway is a sideways speed of SwayX times a sine, summed from time 0, which gives this
        // difference of cosines. It is zero at time 0, so a flake starts exactly at its resting
        // place.
        float swayX = FlakeDrift.SwayX / FlakeDrift.SwayRateX * (MathF.Cos(MathF.PI / 2f) - MathF.Cos(FlakeDrift.SwayRateX * time + MathF.PI / 2f));
        Assert.Equal(y, at.Y, 3);
        Assert.Equal(x + swayX, at.X, 3);
    }

    [Fact]
    public void Each_mode_has_its_own_sky_and_night_fog_is_dark()
    {
        var skies = Enumerable.Range(0, 5).Select(ModeEnvironments.SkyOf).ToList();
        Assert.Equal(5, skies.Select(s => s.Sky).Distinct().Count());
        var night = skies[1];
        Assert.True(night.Sky.R + night.Sky.G + night.Sky.B < 0.3f && night.FogDensity > 0f);
        // Index 12 lies beyond the five modes compared above and gets the sky of mode 0.
        Assert.Equal(skies[0], ModeEnvironments.SkyOf(12));
    }
}
