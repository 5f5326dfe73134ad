namespace Parkline.Game.Planning;

/// <summary>
/// The shortest drives in one gear from one pose to another made of three pieces, each an arc of one
/// radius either way or a straight (arc-straight-arc or three arcs), shortest first. The search ends its
/// drives with them: exact onto a pose before the bay, from wherever it stands.
/// </summary>
public static class DubinsPath
{
    /// <summary>One piece: its curvature (1/m, positive turns right, as <see cref="Pose.Drive"/>) and its signed length (negative backwards).</summary>
    public readonly record struct Piece(float Curvature, float Length);

    const float Tolerance = 0.02f;

    /// <summary>
    /// Every drive of the six kinds from <paramref name="from"/> to <paramref name="to"/> with arcs of
    /// <paramref name="radius"/>, forwards or (<paramref name="reverse"/>) backwards, shortest first.
    /// </summary>
    public static List<Piece[]> Between(Pose from, Pose to, float radius, bool reverse)
    {
        // Backwards is forwards with the car turned round and the turns mirrored.
        float turned = reverse ? MathF.PI : 0f;
        // In the frame u = z, v = x the heading is the usual angle from u towards v, and a positive curvature turns that way.
        float du = to.Z - from.Z, dv = to.X - from.X;
        float d = MathF.Sqrt(du * du + dv * dv) / radius;
        float phi = d < 1e-6f ? 0f : MathF.Atan2(dv, du);
        float a = Mod(from.Heading + turned - phi), b = Mod(to.Heading + turned - phi);
        var found = new List<(float Length, Piece[] Pieces)>();
        foreach (var word in Words)
        {
            if (word.Solve(a, b, d) is not { } lengths) continue;
            var pieces = new Piece[3];
            float total = 0f;
            for (int i = 0; i < 3; i++)
            {
                float curvature = word.Turns[i] / radius, length = lengths[i] * radius;
                pieces[i] = reverse ? new Piece(-curvature, -length) : new Piece(curvature, length);
                total += length;
            }
            // Rounding can leave a kind that does not quite arrive: it is dropped.
            var end = Drive(from, pieces);
            if (Distance(end, to) > Tolerance || MathF.Abs(Pose.AngleBetween(end.Heading, to.Heading)) > 0.01f) continue;
            found.Add((total, pieces));
        }
        return found.OrderBy(f => f.Length).Select(f => f.Pieces).ToList();
    }

    public static Pose Drive(Pose from, IEnumerable<Piece> pieces)
    {
        foreach (var piece in pieces) from = from.Drive(piece.Length, piece.Curvature);
        return from;
    }

    static float Distance(Pose a, Pose b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    static float Mod(float angle)
    {
        float m = angle % MathF.Tau;
        return m < 0f ? m + MathF.Tau : m;
    }

    /// <summary>A kind of drive: the way each piece turns (1 a positive curvature, -1 a negative one, 0 straight) and, from the start's and the end's angles to the line between them and their distance in radii, its pieces' lengths in radii.</summary>
    sealed record Word(float[] Turns, Func<float, float, float, float[]?> Solve);

    static readonly Word[] Words =
    [
        new([1, 0, 1], (a, b, d) =>
        {
            float sa = MathF.Sin(a), sb = MathF.Sin(b), ca = MathF.Cos(a), cb = MathF.Cos(b);
            float p2 = 2f + d * d - 2f * MathF.Cos(a - b) + 2f * d * (sa - sb);
            if (p2 < 0f) return null;
            float t1 = MathF.Atan2(cb - ca, d + sa - sb);
            return [Mod(-a + t1), MathF.Sqrt(p2), Mod(b - t1)];
        }),
        new([-1, 0, -1], (a, b, d) =>
        {
            float sa = MathF.Sin(a), sb = MathF.Sin(b), ca = MathF.Cos(a), cb = MathF.Cos(b);
            float p2 = 2f + d * d - 2f * MathF.Cos(a - b) + 2f * d * (sb - sa);
            if (p2 < 0f) return null;
            float t1 = MathF.Atan2(ca - cb, d - sa + sb);
            return [Mod(a - t1), MathF.Sqrt(p2), Mod(-b + t1)];
        }),
        new([1, 0, -1], (a, b, d) =>
        {
            float sa = MathF.Sin(a), sb = MathF.Sin(b), ca = MathF.Cos(a), cb = MathF.Cos(b);
            float p2 = -2f + d * d + 2f * MathF.Cos(a - b) + 2f * d * (sa + sb);
            if (p2 < 0f) return null;
            float p = MathF.Sqrt(p2);
            float t2 = MathF.Atan2(-ca - cb, d + sa + sb) - MathF.Atan2(-2f, p);
            return [Mod(-a + t2), p, Mod(-Mod(b) + t2)];
        }),
        new([-1, 0, 1], (a, b, d) =>
        {
            float sa = MathF.Sin(a), sb = MathF.Sin(b), ca = MathF.Cos(a), cb = MathF.Cos(b);
            float p2 = d * d - 2f + 2f * MathF.Cos(a - b) - 2f * d * (sa + sb);
            if (p2 < 0f) return null;
            float p = MathF.Sqrt(p2);
            float t2 = MathF.Atan2(ca + cb, d - sa - sb) - MathF.Atan2(2f, p);
            return [Mod(a - t2), p, Mod(b - t2)];
        }),
        new([-1, 1, -1], (a, b, d) =>
        {
            float sa = MathF.Sin(a), sb = MathF.Sin(b), ca = MathF.Cos(a), cb = MathF.Cos(b);
            float c = (6f - d * d + 2f * MathF.Cos(a - b) + 2f * d * (sa - sb)) / 8f;
            if (MathF.Abs(c) > 1f) return null;
            float p = Mod(MathF.Tau - MathF.Acos(c));
            float t = Mod(a - MathF.Atan2(ca - cb, d - sa + sb) + p / 2f);
            return [t, p, Mod(a - b - t + p)];
        }),
        new([1, -1, 1], (a, b, d) =>
        {
            float sa = MathF.Sin(a), sb = MathF.Sin(b), ca = MathF.Cos(a), cb = MathF.Cos(b);
            float c = (6f - d * d + 2f * MathF.Cos(a - b) + 2f * d * (sb - sa)) / 8f;
            if (MathF.Abs(c) > 1f) return null;
            float p = Mod(MathF.Tau - MathF.Acos(c));
            float t = Mod(-a - MathF.Atan2(ca - cb, d + sa - sb) + p / 2f);
            return [t, p, Mod(Mod(b) - a - t + p)];
        }),
    ];
}
