using System.Numerics;

namespace Parkline.Game.Planning;

/// <summary>
/// A rectangle on the ground: a centre, half its width (along its right) and half its length (along its
/// heading). Pieces of a lot and the car both are one.
/// </summary>
public readonly record struct Footprint(Vector2 Centre, float HalfWidth, float HalfLength, float Heading)
{
    public Vector2 Forward => new(MathF.Sin(Heading), MathF.Cos(Heading));
    public Vector2 Right => new(MathF.Cos(Heading), -MathF.Sin(Heading));

    public static Footprint Of(Pose pose, float width, float length) => new(pose.Position, width / 2f, length / 2f, pose.Heading);

    public Footprint Grown(float margin) => this with { HalfWidth = HalfWidth + margin, HalfLength = HalfLength + margin };

    public Vector2[] Corners()
    {
        Vector2 r = Right * HalfWidth, f = Forward * HalfLength;
        return [Centre + r + f, Centre + r - f, Centre - r - f, Centre - r + f];
    }

    /// <summary>Half the extent of the rectangle along <paramref name="axis"/> (a unit vector).</summary>
    float Reach(Vector2 axis) => MathF.Abs(Vector2.Dot(Right, axis)) * HalfWidth + MathF.Abs(Vector2.Dot(Forward, axis)) * HalfLength;

    /// <summary>Whether the two rectangles overlap (the separating axis test).</summary>
    public bool Overlaps(in Footprint other)
    {
        var d = other.Centre - Centre;
        Span<Vector2> axes = [Right, Forward, other.Right, other.Forward];
        foreach (var axis in axes)
            if (MathF.Abs(Vector2.Dot(d, axis)) > Reach(axis) + other.Reach(axis)) return false;
        return true;
    }

    public bool Contains(Vector2 point, float slack = 0f)
    {
        var d = point - Centre;
        return MathF.Abs(Vector2.Dot(d, Right)) <= HalfWidth + slack && MathF.Abs(Vector2.Dot(d, Forward)) <= HalfLength + slack;
    }

    /// <summary>Half the side of the axis-aligned square around the rectangle.</summary>
    public float Radius => MathF.Sqrt(HalfWidth * HalfWidth + HalfLength * HalfLength);

    /// <summary>Distance from <paramref name="point"/> to the rectangle, 0 inside.</summary>
    public float DistanceTo(Vector2 point)
    {
        var d = point - Centre;
        float x = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, Right)) - HalfWidth);
        float y = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, Forward)) - HalfLength);
        return MathF.Sqrt(x * x + y * y);
    }
}
