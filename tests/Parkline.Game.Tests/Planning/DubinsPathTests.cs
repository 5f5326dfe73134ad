/*
 * Checks the planner's candidate drives by driving them from the start pose and comparing the end
 * with the goal. The first test samples random pose pairs, turning radii and gears, so it states
 * properties that must hold for them in general, and the second pins down the plain straight case.
 */
using System.Numerics;
using CsCheck;
using Parkline.Game.Planning;

namespace Parkline.Game.Tests.Planning;

/// <summary>The three-piece drives the planner finishes with: one always exists, it arrives, and it drives in the gear asked for.</summary>
public sealed class DubinsPathTests
{
    /// <summary>
    /// Headings run to 4 radians either way, past a half turn of about 3.14, so angles that are not
    /// normalised are covered too.
    /// </summary>
    static readonly Gen<Pose> Poses = Gen.Select(Gen.Float[-20f, 20f], Gen.Float[-20f, 20f], Gen.Float[-4f, 4f], (x, z, h) => new Pose(x, z, h));

    [Fact]
    public void Between_any_two_poses_the_shortest_drive_arrives_in_the_gear_asked_for()
    {
        Gen.Select(Poses, Poses, Gen.Float[3f, 8f], Gen.Bool).Sample((from, to, radius, reverse) =>
        {
            var drives = DubinsPath.Between(from, to, radius, reverse);
            Assert.NotEmpty(drives);
            var end = DubinsPath.Drive(from, drives[0]);
            Assert.True(Vector2.Distance(end.Position, to.Position) < 0.03f, $"ends at {end}, not {to}");
            Assert.True(MathF.Abs(Pose.AngleBetween(end.Heading, to.Heading)) < 0.01f, $"ends facing {end.Heading}, not {to.Heading}");
            Assert.All(drives[0], piece => Assert.True(reverse ? piece.Length <= 0f : piece.Length >= 0f, $"a piece of {piece.Length} m"));
            // A turn may be no tighter than the radius allows: at 5 m the curvature limit is 0.2
            // per metre, plus a little for rounding.
            Assert.All(drives[0], piece => Assert.True(MathF.Abs(piece.Curvature) <= 1f / radius + 1e-5f));
            float length = drives[0].Sum(p => MathF.Abs(p.Length));
            // No drive can be shorter than the straight line between the poses, less the 0.03 m
            // allowed at the end point.
            Assert.True(length >= Vector2.Distance(from.Position, to.Position) - 0.03f);
            var lengths = drives.Select(d => d.Sum(p => MathF.Abs(p.Length))).ToList();
            for (int i = 1; i < lengths.Count; i++) Assert.True(lengths[i] >= lengths[i - 1] - 1e-3f, $"not shortest first: {string.Join(", ", lengths)}");
        });
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, -10f)]
    public void A_pose_straight_ahead_or_behind_is_reached_by_a_straight(bool reverse, float z)
    {
        var drive = DubinsPath.Between(new Pose(0f, 0f, 0f), new Pose(0f, z, 0f), 5f, reverse)[0];
        // Lengths are signed by gear, so the reverse drive must add up to -10 and not 10.
        Assert.Equal(z, drive.Sum(p => p.Length), 0.01f);
        // Pieces of up to 1 cm are skipped, since a leftover turn that short may still carry a
        // curvature.
        Assert.All(drive.Where(p => MathF.Abs(p.Length) > 0.01f), p => Assert.Equal(0f, p.Curvature));
    }
}
