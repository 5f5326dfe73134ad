using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Tools.LevelForge;

/// <summary>
/// Writes a level's route as a driver would drive it: straights and arcs of the car's centre, in legs
/// of one gear each. Headings are degrees about +Y, 0 along +Z and 90 along +X, as yaws are.
/// </summary>
sealed class RouteBuilder
{
    const float Spacing = 0.5f;

    readonly List<RouteLeg> _legs = new();
    List<float[]> _points = new();
    bool _reverse;

    public RouteBuilder(float x, float z, float heading)
    {
        X = x;
        Z = z;
        Heading = StartHeading = heading;
        _points.Add([X, Z]);
    }

    public float X { get; private set; }
    public float Z { get; private set; }
    public float Heading { get; private set; }
    /// <summary>The heading the way starts with.</summary>
    public float StartHeading { get; }

    /// <summary>Starts a new leg in forward or reverse gear (nothing when already in it).</summary>
    public RouteBuilder Gear(bool reverse)
    {
        if (reverse == _reverse) return this;
        Close();
        _reverse = reverse;
        _points = [[X, Z]];
        return this;
    }

    public RouteBuilder Forward() => Gear(false);
    public RouteBuilder Back() => Gear(true);

    /// <summary>Moves <paramref name="metres"/> along the heading, backwards in reverse.</summary>
    public RouteBuilder Straight(float metres)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(metres) / Spacing));
        float sign = _reverse ? -1f : 1f;
        var (dx, dz) = Direction(Heading);
        float x0 = X, z0 = Z;
        for (int i = 1; i <= steps; i++) Add(x0 + dx * sign * metres * i / steps, z0 + dz * sign * metres * i / steps);
        return this;
    }

    /// <summary>Straight on until the car's centre is level with the point (along the heading).</summary>
    public RouteBuilder StraightTo(float x, float z)
    {
        var (dx, dz) = Direction(Heading);
        float along = (x - X) * dx + (z - Z) * dz;
        return Straight(_reverse ? -along : along);
    }

    /// <summary>Turns on the spot towards the point and drives to it: for gentle bends of a lane, which the car rounds.</summary>
    public RouteBuilder LineTo(float x, float z)
    {
        // Already there (an arc that ends where the next one starts): a heading from a rounding error would turn the car round.
        if (Distance(X, Z, x, z) < 0.01f) return this;
        Heading = MathF.Atan2(x - X, z - Z) * 180f / MathF.PI;
        return Straight(MathF.Sqrt((x - X) * (x - X) + (z - Z) * (z - Z)));
    }

    /// <summary>
    /// Drives through the points in turn, rounding each corner with an arc of up to
    /// <paramref name="radius"/> metres (smaller where the legs between points are short).
    /// </summary>
    public RouteBuilder Through(IReadOnlyList<(float x, float z)> points, float radius)
    {
        for (int i = 0; i < points.Count; i++)
        {
            var (vx, vz) = points[i];
            if (i == points.Count - 1) return LineTo(vx, vz);
            var (nx, nz) = points[i + 1];
            float inbound = HeadingTo(X, Z, vx, vz), outbound = HeadingTo(vx, vz, nx, nz);
            float turn = (outbound - inbound + 540f) % 360f - 180f;
            float toCorner = Distance(X, Z, vx, vz), fromCorner = Distance(vx, vz, nx, nz);
            float half = MathF.Tan(MathF.Abs(turn) * MathF.PI / 360f);
            // The last corner may use all of the final leg but the 3 m that straighten the car.
            float room = i == points.Count - 2 ? fromCorner - 3f : fromCorner / 2f;
            float r = half < 1e-4f ? radius : MathF.Min(radius, MathF.Min(toCorner, room) / half);
            float tangent = r * half;
            var (dx, dz) = Direction(inbound);
            LineTo(vx - dx * tangent, vz - dz * tangent);
            if (MathF.Abs(turn) > 0.5f) Turn(r, turn);
        }
        return this;
    }

    static float HeadingTo(float x0, float z0, float x1, float z1) => MathF.Atan2(x1 - x0, z1 - z0) * 180f / MathF.PI;

    static float Distance(float x0, float z0, float x1, float z1) => MathF.Sqrt((x1 - x0) * (x1 - x0) + (z1 - z0) * (z1 - z0));

    /// <summary>
    /// An arc of <paramref name="radius"/> metres that changes the heading by <paramref name="degrees"/>
    /// (positive turns the car clockwise seen from above, towards +X from +Z), in the current gear.
    /// </summary>
    public RouteBuilder Turn(float radius, float degrees)
    {
        float length = radius * MathF.Abs(degrees) * MathF.PI / 180f;
        int steps = Math.Max(2, (int)MathF.Ceiling(length / Spacing) * 4);
        float sign = _reverse ? -1f : 1f;
        float h = Heading, ds = length / steps, dh = degrees / steps;
        float x = X, z = Z;
        for (int i = 1; i <= steps; i++)
        {
            var (dx, dz) = Direction(h + dh / 2f);
            x += dx * ds * sign;
            z += dz * ds * sign;
            h += dh;
            if (i % 4 == 0 || i == steps) Add(x, z);
        }
        Heading = h;
        X = x;
        Z = z;
        return this;
    }

    /// <summary>Two opposite arcs that move the car <paramref name="sideways"/> metres to its right (negative: left) of its travel.</summary>
    public RouteBuilder Shift(float sideways, float radius)
    {
        if (MathF.Abs(sideways) < 0.01f) return this;
        float angle = MathF.Acos(1f - MathF.Abs(sideways) / (2f * radius)) * 180f / MathF.PI;
        float turn = MathF.Sign(sideways) * angle * (_reverse ? -1f : 1f);
        return Turn(radius, turn).Turn(radius, -turn);
    }

    public List<RouteLeg> Build()
    {
        Close();
        return _legs;
    }

    void Close()
    {
        if (_points.Count >= 2) _legs.Add(new RouteLeg { Reverse = _reverse, Points = _points.Select(p => new[] { MathF.Round(p[0], 2), MathF.Round(p[1], 2) }).ToList() });
    }

    void Add(float x, float z)
    {
        X = x;
        Z = z;
        _points.Add([x, z]);
    }

    static (float dx, float dz) Direction(float heading)
    {
        float r = heading * MathF.PI / 180f;
        return (MathF.Sin(r), MathF.Cos(r));
    }
}
