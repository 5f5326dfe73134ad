using System.Numerics;

namespace Parkline.Game.Planning;

/// <summary>
/// Answers whether a rectangle is clear: on the ground and touching no obstacle. Obstacles are filed in
/// square buckets so a test looks only at the pieces nearby.
/// </summary>
public sealed class CollisionMap
{
    const float Bucket = 3f;

    readonly IReadOnlyList<Obstacle> _obstacles;
    readonly IReadOnlyList<Footprint> _ground;
    readonly Dictionary<(int, int), List<int>> _buckets = new();

    public CollisionMap(IReadOnlyList<Obstacle> obstacles, IReadOnlyList<Footprint> ground)
    {
        _obstacles = obstacles;
        _ground = ground;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var shape = obstacles[i].Shape;
            float r = shape.Radius;
            foreach (var key in Keys(shape.Centre, r))
            {
                if (!_buckets.TryGetValue(key, out var list)) _buckets[key] = list = new List<int>();
                list.Add(i);
            }
        }
    }

    static IEnumerable<(int, int)> Keys(Vector2 centre, float radius)
    {
        int x0 = (int)MathF.Floor((centre.X - radius) / Bucket), x1 = (int)MathF.Floor((centre.X + radius) / Bucket);
        int z0 = (int)MathF.Floor((centre.Y - radius) / Bucket), z1 = (int)MathF.Floor((centre.Y + radius) / Bucket);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++) yield return (x, z);
    }

    /// <summary>The first obstacle the rectangle touches, or null.</summary>
    public Obstacle? Hit(in Footprint shape) => Hit(shape, 0f);

    /// <summary>The first obstacle closer to the rectangle than <paramref name="margin"/> (a low one: touching it), or null.</summary>
    public Obstacle? Hit(in Footprint shape, float margin)
    {
        var grown = shape.Grown(margin);
        float r = grown.Radius;
        int x0 = (int)MathF.Floor((shape.Centre.X - r) / Bucket), x1 = (int)MathF.Floor((shape.Centre.X + r) / Bucket);
        int z0 = (int)MathF.Floor((shape.Centre.Y - r) / Bucket), z1 = (int)MathF.Floor((shape.Centre.Y + r) / Bucket);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!_buckets.TryGetValue((x, z), out var list)) continue;
                foreach (int i in list)
                    if (_obstacles[i].Shape.Overlaps(_obstacles[i].Low ? shape : grown)) return _obstacles[i];
            }
        return null;
    }

    /// <summary>Whether every corner and the centre stand on some ground.</summary>
    public bool OnGround(in Footprint shape)
    {
        if (!OnGround(shape.Centre)) return false;
        foreach (var corner in shape.Corners())
            if (!OnGround(corner)) return false;
        return true;
    }

    public bool OnGround(Vector2 point)
    {
        foreach (var slab in _ground)
            if (slab.Contains(point, 0.01f)) return true;
        return false;
    }

    public bool Clear(in Footprint shape) => OnGround(shape) && Hit(shape) == null;

    /// <summary>The obstacle nearest <paramref name="point"/>, or null when there is none.</summary>
    public Obstacle? Nearest(Vector2 point)
        => _obstacles.Count == 0 ? null : _obstacles.MinBy(o => o.Shape.DistanceTo(point));
}
