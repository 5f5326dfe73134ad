using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Practice;

/// <summary>A painted bay of the practice lot the target can move to: its lines, its size and whether a car stands in it.</summary>
public sealed record PracticeSpot(GameObject Lines, Vector2 Size, bool Taken)
{
    /// <summary>A bay's size read from its painted lines (the outline spans the whole bay).</summary>
    public static Vector2 SizeOf(GameObject lines)
    {
        var mesh = lines.GetComponentInChildren<MeshRenderer>()?.Mesh;
        return mesh == null ? new Vector2(2.8f, 5.4f) : new Vector2(mesh.BoundsMax.X - mesh.BoundsMin.X, mesh.BoundsMax.Z - mesh.BoundsMin.Z);
    }

    /// <summary>True when <paramref name="point"/> (on the ground) lies inside the bay.</summary>
    public bool Contains(Vector3 point)
    {
        var t = Lines.Transform;
        var offset = point - t.Position;
        return MathF.Abs(Vector3.Dot(offset, t.Right)) <= Size.X / 2f && MathF.Abs(Vector3.Dot(offset, t.Forward)) <= Size.Y / 2f;
    }
}
