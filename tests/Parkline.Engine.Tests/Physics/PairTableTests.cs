/*
 * Checks the size of the physics pair table and that trimming it changes nothing else. The first
 * test reads pair and slot counts with a crowd of boxes and again after most are destroyed. The
 * second runs the same heap twice through Heap, trimmed and untrimmed, and compares final poses
 * and contact messages exactly.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;

namespace Parkline.Engine.Tests.Physics;

/// <summary>The broad phase's pair table fits its pairs, and its size never shows in the simulation.</summary>
public sealed class PairTableTests
{
    [Fact]
    public void The_table_fits_a_small_world_grows_for_a_crowd_and_shrinks_when_the_crowd_goes()
    {
        using var t = new TestHost(persistData: false);
        PhysicsScene.Ground();
        // A grid of 20 by 10 unit boxes 2 m apart, resting on the ground without touching each
        // other. Box 25 stands at x = 10, z = 2.
        var boxes = Enumerable.Range(0, 200)
            .Select(i => PhysicsScene.DynamicBox($"Box{i}", new Vector3(i % 20 * 2f, 0.5f, i / 20 * 2f), Vector3.One))
            .ToList();
        t.Host.Steps(2);
        var crowd = t.Host.Physics.PairTable;
        Assert.True(crowd.Pairs >= 200, $"each box should pair with the ground: {crowd.Pairs} pairs");
        Assert.True(crowd.Slots <= 8 * crowd.Pairs, $"{crowd.Slots} slots for {crowd.Pairs} pairs");

        foreach (var box in boxes.Skip(10)) EngineObject.Destroy(box.GameObject);
        // The table's size is read only after steps have run without the destroyed boxes.
        t.Host.Steps(2);
        Assert.Equal(PairTableTrim.MinimumSlots, t.Host.Physics.PairTable.Slots);
        Assert.True(t.Host.Physics.PairTable.Pairs >= 10);
    }

    /// <summary>A heap of boxes tumbling onto each other and into a wall: the same bits and the same messages either way.</summary>
    [Fact]
    public void A_tumbling_heap_runs_the_same_with_the_table_trimmed_and_at_the_library_size()
    {
        var trimmed = Heap(trim: true);
        var full = Heap(trim: false);
        // Proves that the two runs really used different table sizes; otherwise equal results
        // would mean nothing.
        Assert.True(trimmed.Slots < full.Slots, $"trimmed {trimmed.Slots} slots, full {full.Slots}");
        // Equal logs would also prove nothing if both were empty.
        Assert.Contains("enter Box", trimmed.Contacts, StringComparison.Ordinal);
        Assert.Equal(full.Bits, trimmed.Bits);
        Assert.Equal(full.Contacts, trimmed.Contacts);
    }

    static (string Bits, string Contacts, int Slots) Heap(bool trim)
    {
        using var t = new TestHost(persistData: false);
        // Set before any body exists or any step runs, so the whole run is made in one mode.
        t.Host.Physics.TrimsPairTable = trim;
        PhysicsScene.Ground();
        PhysicsScene.StaticBox("Wall", new Vector3(0, 1, 6), new Vector3(10, 2, 0.5f));
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 48; i++)
        {
            // Three layers of four by four. Box 21 starts at x = -0.4, y = 1.55, z = 0.9.
            var box = PhysicsScene.DynamicBox($"Box{i}", new Vector3(i % 4 * 0.9f - 1.3f, 0.5f + i / 16 * 1.05f, i / 4 % 4 * 0.9f), new Vector3(0.8f, 0.8f, 0.8f));
            // Each box is turned by a different amount, so the heap cannot settle as neat stacks
            // and has to tumble.
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.1f, 0);
            bodies.Add(box);
        }
        var log = bodies[5].GameObject.AddComponent<ContactLog>();
        // The last box is thrown down and towards the wall at z = 6.
        bodies[^1].Velocity = new Vector3(0, -2f, 6f);
        t.Host.Steps(250);
        // Positions and rotations as raw bits, so the comparison allows no tolerance.
        var bits = bodies.SelectMany(b => new[] { b.Position.X, b.Position.Y, b.Position.Z, b.Rotation.X, b.Rotation.Y, b.Rotation.Z, b.Rotation.W })
            .Select(f => BitConverter.SingleToInt32Bits(f).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return (string.Join(",", bits), string.Join("; ", log.Events), t.Host.Physics.PairTable.Slots);
    }
}
