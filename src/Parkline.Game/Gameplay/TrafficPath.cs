using System.Numerics;

namespace Parkline.Game.Gameplay;

/// <summary>One leg of a traffic car's way: points on the ground (x, z in the world) in one gear, with the distance along them.</summary>
public sealed class TrafficPath
{
    readonly Vector2[] _points;
    readonly float[] _lengths;

    public TrafficPath(bool reverse, Vector2[] points)
    {
        Reverse = reverse;
        _points = points;
        _lengths = new float[points.Length];
        for (int i = 1; i < points.Length; i++) _lengths[i] = _lengths[i - 1] + Vector2.Distance(points[i - 1], points[i]);
    }

    public bool Reverse { get; }
    public float Length => _lengths[^1];
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>The point <paramref name="along"/> metres along the leg, held at its ends.</summary>
    public Vector2 PointAt(float along)
    {
        along = Math.Clamp(along, 0f, Length);
        int i = Segment(along);
        float span = _lengths[i + 1] - _lengths[i];
        return span < 1e-5f ? _points[i] : Vector2.Lerp(_points[i], _points[i + 1], (along - _lengths[i]) / span);
    }

    /// <summary>Which way the car's nose points at <paramref name="along"/>, radians about +Y (0 along +Z): along its travel, or against it in reverse.</summary>
    public float HeadingAt(float along)
    {
        // Over a metre of the way, so the few corners between points read as a smooth turn.
        var d = PointAt(along + 0.5f) - PointAt(along - 0.5f);
        if (d.LengthSquared() < 1e-8f)
        {
            int i = Segment(Math.Clamp(along, 0f, Length));
            d = _points[i + 1] - _points[i];
        }
        float heading = MathF.Atan2(d.X, d.Y);
        return Reverse ? heading + MathF.PI : heading;
    }

    int Segment(float along)
    {
        for (int i = 0; i + 2 < _points.Length; i++)
            if (_lengths[i + 1] >= along) return i;
        return _points.Length - 2;
    }
}
