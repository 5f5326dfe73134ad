/*
 * Builds single levels through LevelHost, sets off by hand what a car's contact would set off in
 * play, and checks the outcome after some simulated time. Parts are found by tag or by name, so
 * the tests also pin the tags and parent links that the layouts have to provide. The last tests
 * cover what differs between modes: grip, snow, sky and fog.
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
    /// Mode and level numbers count from zero, so LiftLevel 3 is the fourth level.
    /// </summary>
    const int Mission = 2, LiftLevel = 3, CargoLiftLevel = 7, GateLevel = 1;

    static GameObject Find(GameObject root, string name) => root.Transform.FindDeep(name)?.GameObject ?? throw new Xunit.Sdk.XunitException($"no '{name}'");

    /// <summary>
    /// A loose dynamic body of 1200 mass with a box collider, enough to ride a lift without a full
    /// vehicle.
    /// </summary>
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
        var root = h.Build(Mission, LiftLevel);
        var lift = Find(root, "Lift");
        var player = lift.GetComponent<AnimationPlayer>()!;
        var volume = Assert.Single(LevelHost.Descendants(lift), o => o.CompareTag(LayoutTags.Upwards));
        // The volume must lead to the platform's own player through its parents, or a contact with
        // it could not start the lift.
        Assert.Same(player, volume.GetComponentInParent<AnimationPlayer>());
        Assert.True(lift.GetComponent<Rigidbody>()!.IsKinematic);

        var start = lift.Transform.Position;
        // The box is 1.2 high, so its underside starts at 0.95 - 0.6 = 0.35 above the lift's
        // origin and it drops onto the platform.
        var car = DropBox(start + new Vector3(0, 0.95f, 0));
        h.RunFor(1.5f);
        Assert.False(player.Enabled);
        Assert.Equal(start, lift.Transform.Position);
        // Read after 1.5 seconds of settling, so the later rise is measured from rest and not from
        // the drop height.
        float carRest = car.Transform.Position.Y;

        player.Enabled = true;
        h.RunFor(player.Seconds + 1f);
        Assert.Equal(start.Y + player.Move.Y, lift.Transform.Position.Y, 3);
        // One decimal is enough here, as the car is carried by physics, while the lift itself must
        // match to three.
        Assert.Equal(carRest + player.Move.Y, car.Transform.Position.Y, 1);
        Assert.True(player.Finished);
        Assert.False(player.Enabled);

        // The player switched itself off at the end. Enabling it again must not carry the lift a
        // second time.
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
        // The boom extends along its own X axis, so this point is its far end in world space.
        var tipBefore = boom.Transform.TransformPoint(new Vector3(length, 0, 0));

        // Each child finds its player on itself or a parent, so the animation may sit at either
        // place.
        foreach (var child in pole.Transform.Children) child.GameObject.GetComponentInParent<AnimationPlayer>()!.Enabled = true;
        h.RunFor(2f);

        var tipAfter = boom.Transform.TransformPoint(new Vector3(length, 0, 0));
        // A level boom turned by an angle lifts its tip by length times the sine, so 0.9 of the
        // length needs about 64 degrees.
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
        // Relies on the glow being the first child; the beacon has to switch itself off once the
        // glow is on.
        target.Transform.GetChild(0).GameObject.SetActive(true);
        h.RunFor(0.1f);

        Assert.False(beacon.ActiveSelf);
        Assert.True(target.Transform.Find(LayoutBuilder.TargetGlowName)!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Snow_levels_report_lower_grip_and_snow_keeps_falling_around_the_camera()
    {
        using var h = new LevelHost();
        h.Build(0, 0);
        Assert.Equal(1f, SurfaceGrip.Current);
        h.Build(4, 0);
        // Building a level replaces the static grip value, so the snow level has to be built after
        // the first reading of 1.
        Assert.Equal(0.6f, SurfaceGrip.Current);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var env = ModeEnvironments.Build(4);
        var snow = env.GetComponentInChildren<SnowFall>()!;
        h.RunFor(0.5f);
        // The heights are copied into an array, so later changes to the mesh cannot alter them.
        var before = snow.Mesh!.Vertices.Select(v => v.Y).ToArray();
        cam.Transform.Position = new Vector3(200, 5, -150);
        h.RunFor(0.5f);
        var vertices = snow.Mesh!.Vertices;
        // The camera jumped far away, so flakes within half the extent of x = 200, plus 1 unit of
        // slack, must have followed it.
        Assert.All(vertices, v => Assert.InRange(MathF.Abs(v.X - 200), 0, snow.Extent.X / 2f + 1f));
        Assert.All(vertices, v => Assert.InRange(MathF.Abs(v.Z + 150), 0, snow.Extent.Z / 2f + 1f));
        // More than half must be lower than before, which leaves room for flakes that end up
        // higher, such as after a return to the top.
        Assert.True(vertices.Select(v => v.Y).Zip(before).Count(p => p.First < p.Second) > vertices.Length / 2, "the flakes are not falling");
    }

    [Fact]
    public void Each_mode_has_its_own_sky_and_night_fog_is_dark()
    {
        var skies = Enumerable.Range(0, 5).Select(ModeEnvironments.SkyOf).ToList();
        Assert.Equal(5, skies.Select(s => s.Sky).Distinct().Count());
        var night = skies[1];
        Assert.True(night.Sky.R + night.Sky.G + night.Sky.B < 0.3f && night.FogDensity > 0f);
        // A mode number past the last falls back to the first sky. It does not wrap around: 12
        // modulo 5 would give the third, which is a different one.
        Assert.Equal(skies[0], ModeEnvironments.SkyOf(12));
    }
}
