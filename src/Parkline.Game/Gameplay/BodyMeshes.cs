using System.Collections.Concurrent;
using System.Numerics;
using Parkline.Engine.Rendering;
using static Parkline.Game.Props.MeshKit;

namespace Parkline.Game.Gameplay;

/// <summary>
/// The meshes of one body, one per material, built once per style, shape and frame and shared by every
/// car that has them. The lower body is swept from a side profile (nose, bonnet, belt line, boot) and a
/// plan (rounded corners), cut over the wheels into arches; the glasshouse on top of it from the
/// windscreen's rake, the roof and the rear glass, with painted pillars and roof between the panes.
/// Bumpers, grille, mirrors, handles, lamps and the style's own parts (bed, cargo box, rails, spoiler)
/// are placed on that shape. The wheel meshes stand at the origin, axle along X.
/// </summary>
public sealed record BodyMeshes(Mesh Paint, Mesh Glass, Mesh Trim, Mesh Chrome, Mesh HeadLamps, Mesh TailLamps, Mesh ReversingLamps, Mesh Tyre, Mesh Rim)
{
    const int Paint_ = 0, Glass_ = 1, Trim_ = 2, Chrome_ = 3, Targets = 4;

    static readonly ConcurrentDictionary<(VehicleShape, BodyFrame), BodyMeshes> Shared = new();

    /// <summary>The meshes of <paramref name="shape"/> built to <paramref name="frame"/>, made on first use.</summary>
    public static BodyMeshes Of(VehicleShape shape, BodyFrame frame) => Shared.GetOrAdd((shape, frame), key => Build(key.Item1, key.Item2));

    /// <summary>Every vertex of the body's meshes, the wheels counted four times.</summary>
    public int VertexCount => Paint.Vertices.Length + Glass.Vertices.Length + Trim.Vertices.Length + Chrome.Vertices.Length
        + HeadLamps.Vertices.Length + TailLamps.Vertices.Length + ReversingLamps.Vertices.Length + 4 * (Tyre.Vertices.Length + Rim.Vertices.Length);

    static BodyMeshes Build(VehicleShape shape, BodyFrame f)
    {
        var p = BodyProfile.Of(shape.Style);
        var side = new SideProfile(shape, p, f);
        var parts = Enumerable.Range(0, Targets).Select(_ => new List<(Mesh, Matrix4x4)>()).ToArray();
        var lower = LowerBody(side, f, p);
        var glasshouse = Glasshouse(side, f, p);
        var head = new List<(Mesh, Matrix4x4)>();
        var tail = new List<(Mesh, Matrix4x4)>();
        var reversing = new List<(Mesh, Matrix4x4)>();
        Details(side, f, p, shape, parts, head, tail, reversing);

        Mesh Target(string name, int t)
        {
            var merged = Merge(name, [(BodyLoft.ToMesh(name, lower[t], []), Matrix4x4.Identity), (BodyLoft.ToMesh(name, glasshouse[t], []), Matrix4x4.Identity), .. parts[t]]);
            return merged;
        }
        var (tyre, rim) = Wheel(f.WheelRadius);
        return new BodyMeshes(Target("Body paint", Paint_), Target("Body glass", Glass_), Target("Body trim", Trim_), Target("Body chrome", Chrome_),
            Merge("Headlamps", [.. head]), Merge("Tail lamps", [.. tail]), Merge("Reversing lamps", [.. reversing]), tyre, rim);
    }

    /// <summary>
    /// Heights along the body (metres in body space) from its side profile, at any Z: the top of the
    /// lower body and of the glasshouse, and where the windscreen, roof and rear glass begin and end.
    /// </summary>
    sealed class SideProfile
    {
        public readonly float FrontCorner, RearCorner, Front, Rear, Foot, RoofFront, RoofRear, GlassEnd, Belt, Roof, NoseTop, DeckTop, BedFloor;
        readonly (float Z, float Y)[] _lower, _upper;
        readonly float _half;

        public SideProfile(VehicleShape shape, BodyProfile p, BodyFrame f)
        {
            float l = f.Length, h = f.Height, g = f.Ground;
            _half = f.Width / 2f;
            FrontCorner = Math.Clamp(shape.Roundness * 2f, 0.15f, _half * 0.45f);
            RearCorner = FrontCorner * 0.7f;
            Front = l / 2f;
            Rear = -l / 2f;
            float Along(float share) => Front - share * l;
            float footShare = p.CargoBox ? 0.025f : 0.5f + shape.CabinOffset - shape.CabinLength / 2f;
            float endShare = p.RoofToTail ? 1f : p.CargoBox ? shape.CabinLength : footShare + shape.CabinLength;
            footShare = Math.Clamp(footShare, 0.02f, 0.7f);
            endShare = Math.Clamp(endShare, footShare + 0.1f, 1f);
            // The windscreen and the rear glass share what the glass's length leaves after a short roof.
            float slopes = p.Rake + p.RearFall, room = endShare - footShare - 0.06f;
            float k = slopes > room ? room / slopes : 1f;
            Foot = Along(footShare);
            RoofFront = Along(footShare + p.Rake * k);
            RoofRear = Along(endShare - p.RearFall * k);
            GlassEnd = Along(endShare);
            Roof = g + h * (p.CargoBox ? 0.8f : 1f);
            Belt = g + h * (1f - shape.CabinHeight) * (p.CargoBox ? 0.85f : 1f);
            // The bonnet and the boot clear the arches under them.
            float archTop = f.WheelY + ArchRadius(f) + 0.04f;
            NoseTop = MathF.Max(g + h * p.Nose, archTop);
            DeckTop = p.CargoBox ? g + h * 0.34f : MathF.Max(g + h * p.Deck, archTop);
            if (p.RoofToTail) DeckTop = Belt;
            BedFloor = p.Bed > 0f ? MathF.Max(Belt - h * p.Bed, archTop) : DeckTop;
            float round = MathF.Min(0.06f, l * 0.015f);
            var lower = new List<(float, float)> { (Rear, (p.Bed > 0f ? BedFloor : DeckTop) - 0.05f), (Rear + round, p.Bed > 0f ? BedFloor : DeckTop) };
            if (p.Bed > 0f) lower.Add((GlassEnd - 0.01f, BedFloor));
            else if (!p.RoofToTail) lower.Add((GlassEnd - 0.3f * (GlassEnd - Rear), DeckTop));
            lower.Add((GlassEnd, Belt));
            lower.Add((Foot, Belt));
            // A bonnet long enough for it curves up from the nose to the windscreen.
            if ((Front - Foot) * 0.3f > round * 1.5f) lower.Add((Front - (Front - Foot) * 0.3f, NoseTop + (Belt - NoseTop) * 0.45f));
            if (Foot < Front - round * 1.5f) lower.Add((Front - round, NoseTop));
            lower.Add((Front, NoseTop - 0.05f));
            _lower = [.. lower.OrderBy(q => q.Item1).DistinctBy(q => q.Item1)];
            _upper = [(GlassEnd, Belt), (RoofRear, Roof), (RoofFront, Roof), (Foot, Belt)];
        }

        public float LowerTop(float z) => Interpolate(_lower, z);

        /// <summary>Half the width at z: the plan's corners rounded, more at the nose than the tail.</summary>
        public float HalfWidth(float z)
        {
            float r = z > 0f ? FrontCorner : RearCorner;
            float d = z > 0f ? z - (Front - r) : Rear + r - z;
            return d <= 0f ? _half : _half - r + MathF.Sqrt(MathF.Max(0f, r * r - d * d));
        }

        public float UpperTop(float z) => z < GlassEnd || z > Foot ? LowerTop(z) : Interpolate(_upper, z);
        public IEnumerable<float> Keys => _lower.Select(q => q.Z).Concat(_upper.Select(q => q.Z));

        static float Interpolate((float Z, float Y)[] points, float z)
        {
            if (z <= points[0].Z) return points[0].Y;
            for (int i = 1; i < points.Length; i++)
                if (z <= points[i].Z)
                {
                    var (a, b) = (points[i - 1], points[i]);
                    return a.Y + (b.Y - a.Y) * (z - a.Z) / MathF.Max(1e-5f, b.Z - a.Z);
                }
            return points[^1].Y;
        }
    }


    static float ArchRadius(BodyFrame f) => f.WheelRadius + 0.07f;

    // Bottom of the body at z: the sills, lifted round each wheel into an arch.
    static float Bottom(BodyFrame f, BodyProfile p, float z)
    {
        float sill = f.Ground + p.Clearance, ra = ArchRadius(f);
        foreach (float axle in new[] { f.FrontAxle, f.RearAxle })
        {
            float d = z - axle;
            if (MathF.Abs(d) < ra) sill = MathF.Max(sill, f.WheelY + MathF.Sqrt(ra * ra - d * d) * 0.98f);
        }
        return sill;
    }

    static List<float> Stations(BodyFrame f, SideProfile side, IEnumerable<float> extra)
    {
        var zs = new List<float>();
        int even = 22;
        for (int i = 0; i <= even; i++) zs.Add(side.Rear + (side.Front - side.Rear) * i / even);
        foreach (float axle in new[] { f.FrontAxle, f.RearAxle })
            for (int i = -6; i <= 6; i++) zs.Add(axle + ArchRadius(f) * MathF.Sin(i / 6f * MathF.PI / 2f) * 1.001f);
        // The plan's rounded corners.
        for (int i = 1; i <= 4; i++)
        {
            float a = i / 5f * MathF.PI / 2f;
            zs.Add(side.Front - side.FrontCorner * (1f - MathF.Cos(a)));
            zs.Add(side.Rear + side.RearCorner * (1f - MathF.Cos(a)));
        }
        zs.AddRange(side.Keys);
        zs.AddRange(extra);
        zs = [.. zs.Where(z => z >= side.Rear && z <= side.Front).Order()];
        var kept = new List<float> { zs[0] };
        foreach (float z in zs.Skip(1))
            if (z - kept[^1] > 0.012f) kept.Add(z);
        kept[^1] = side.Front;
        return kept;
    }

    static List<(Vector3[] Positions, Vector3[] Normals, int[] Triangles)> LowerBody(SideProfile side, BodyFrame f, BodyProfile p)
    {
        var stations = Stations(f, side, []);
        Vector3[] Ring(float z)
        {
            float hw = side.HalfWidth(z), yb = Bottom(f, p, z), yt = MathF.Max(side.LowerTop(z), yb + 0.1f);
            float r = MathF.Min(0.14f, (yt - yb) * 0.45f);
            var right = new List<Vector2> { new(hw - 0.05f, yb), new(hw, yb + MathF.Min(0.06f, (yt - yb) * 0.2f)) };
            for (int i = 0; i <= 3; i++)
            {
                float a = i / 3f * MathF.PI / 2f;
                // The shoulder leans in a little (tumblehome).
                right.Add(new Vector2(hw - r + r * MathF.Cos(a) - 0.02f * i / 3f, yt - r + r * MathF.Sin(a)));
            }
            var ring = new List<Vector3> { new(0f, yb, z) };
            ring.AddRange(right.Select(q => new Vector3(q.X, q.Y, z)));
            ring.Add(new Vector3(0f, yt, z));
            ring.AddRange(Enumerable.Reverse(right).Select(q => new Vector3(-q.X, q.Y, z)));
            return [.. ring];
        }
        // The underside and the lowest chamfer are dark, so the arches show a wheel well.
        int Target(float z, int band) => band is 0 or 1 or 12 or 13 ? Trim_ : Paint_;
        return BodyLoft.Sweep(stations, Ring, z => (Bottom(f, p, z) + side.LowerTop(z)) / 2f, closed: true, Target, Targets, (Paint_, Paint_));
    }

    static List<(Vector3[] Positions, Vector3[] Normals, int[] Triangles)> Glasshouse(SideProfile side, BodyFrame f, BodyProfile p)
    {
        float length = side.Foot - side.GlassEnd;
        var pillars = p.Pillars.Select(share => side.Foot - share * length).ToArray();
        float pillar = MathF.Max(0.07f, length * 0.035f);
        float glassStop = side.Foot - p.SideGlassEnd * length;
        var extra = new List<float> { side.Foot - 0.001f, side.GlassEnd + 0.001f, glassStop };
        foreach (float z in pillars) extra.AddRange([z - pillar / 2f, z + pillar / 2f]);
        for (int i = 1; i < 6; i++) extra.Add(side.RoofRear + (side.RoofFront - side.RoofRear) * i / 6f);
        var stations = Stations(f, side, extra).Where(z => z >= side.GlassEnd && z <= side.Foot).ToList();
        if (stations[0] > side.GlassEnd) stations.Insert(0, side.GlassEnd);
        if (stations[^1] < side.Foot) stations.Add(side.Foot);

        Vector3[] Ring(float z)
        {
            float yb = side.LowerTop(z) - 0.01f, yt = MathF.Max(side.UpperTop(z), yb);
            float wb = side.HalfWidth(z) - 0.06f, wr = wb - MathF.Min(0.16f, f.Width * 0.08f) * (yt - yb) / MathF.Max(0.01f, side.Roof - side.Belt);
            var b = new Vector2(wb, yb);
            var t = new Vector2(wr, yt);
            Vector2[] right = [b, Vector2.Lerp(b, t, 0.1f), Vector2.Lerp(b, t, 0.86f), t, new(wr * 0.8f, yt + 0.012f)];
            return [.. right.Select(q => new Vector3(q.X, q.Y, z)), .. right.Reverse().Select(q => new Vector3(-q.X, q.Y, z))];
        }
        bool SideGlass(float z) => z < side.Foot - pillar * 0.6f && z > side.GlassEnd + pillar * 0.8f && z > glassStop && pillars.All(c => MathF.Abs(z - c) > pillar / 2f);
        bool Sloped(float z) => z > side.RoofFront || z < side.RoofRear;
        int Target(float z, int band) => band switch
        {
            1 or 7 => SideGlass(z) ? Glass_ : Paint_,
            3 or 4 or 5 => Sloped(z) && !p.CargoBox || p.CargoBox && z > side.RoofFront ? Glass_ : Paint_,
            _ => Paint_,
        };
        return BodyLoft.Sweep(stations, Ring, z => side.LowerTop(z), closed: false, Target, Targets, (-1, -1));
    }

    static void Details(SideProfile side, BodyFrame f, BodyProfile p, VehicleShape shape, List<(Mesh, Matrix4x4)>[] parts,
        List<(Mesh, Matrix4x4)> head, List<(Mesh, Matrix4x4)> tail, List<(Mesh, Matrix4x4)> reversing)
    {
        float w = f.Width, half = w / 2f, sill = f.Ground + p.Clearance;
        float noseY = side.NoseTop, tailY = p.Bed > 0f ? side.BedFloor + 0.18f : p.CargoBox ? side.DeckTop : side.DeckTop;
        // Bumpers wrap round the corners, where the plan's rounding hides their back ends in the body,
        // and stop short of the wheel arches.
        foreach (var (end, axle) in new[] { (side.Front, f.FrontAxle), (side.Rear, f.RearAxle) })
        {
            float outer = end + MathF.Sign(end) * 0.04f, inner = axle + MathF.Sign(end) * (ArchRadius(f) + 0.03f);
            float depth = Math.Clamp(MathF.Abs(outer - inner), 0.12f, 0.5f);
            parts[Trim_].Add((MeshFactory.RoundedBox(new Vector3(w * 0.97f, 0.2f, depth), 0.07f, 1), At(0f, sill + 0.14f, outer - MathF.Sign(end) * depth / 2f)));
        }
        // Grille between the headlamps, with a bright bar across it.
        float grilleY = MathF.Max(sill + 0.34f, noseY - 0.2f);
        float noseHalf = side.HalfWidth(side.Front - 0.001f);
        parts[Trim_].Add((MeshFactory.RoundedBox(new Vector3(noseHalf * 1.05f, MathF.Min(0.22f, noseY - sill - 0.3f + 0.1f), 0.06f), 0.03f, 1), At(0f, grilleY, side.Front)));
        parts[Chrome_].Add((MeshFactory.Box(new Vector3(noseHalf * 1.05f, 0.025f, 0.07f)), At(0f, grilleY + 0.02f, side.Front)));
        var headLamp = MeshFactory.RoundedBox(new Vector3(MathF.Min(0.36f, noseHalf * 0.5f), 0.13f, 0.08f), 0.04f, 1);
        var tailLamp = MeshFactory.RoundedBox(new Vector3(0.34f, 0.15f, 0.08f), 0.04f, 1);
        var reverse = MeshFactory.RoundedBox(new Vector3(0.12f, 0.07f, 0.07f), 0.02f, 1);
        float rearHalf = side.HalfWidth(side.Rear + 0.001f);
        float tailLampY = p.CargoBox ? sill + 0.3f : tailY - 0.14f;
        foreach (float s in new[] { -1f, 1f })
        {
            head.Add((headLamp, At(s * (noseHalf - MathF.Min(0.36f, noseHalf * 0.5f) / 2f - 0.02f), noseY - 0.12f, side.Front - 0.02f)));
            tail.Add((tailLamp, At(s * (rearHalf - 0.19f), tailLampY, side.Rear + 0.02f)));
            reversing.Add((reverse, At(s * (rearHalf - 0.45f), tailLampY - 0.03f, side.Rear + 0.02f)));
            // Mirrors on short stalks at the windscreen's foot, handles on the doors.
            float mirrorZ = side.Foot - 0.12f, mirrorX = side.HalfWidth(mirrorZ) - 0.02f;
            parts[Paint_].Add((MeshFactory.RoundedBox(new Vector3(0.1f, 0.13f, 0.08f), 0.035f, 1), At(s * (mirrorX + 0.1f), side.Belt + 0.08f, mirrorZ)));
            parts[Trim_].Add((MeshFactory.Box(new Vector3(0.12f, 0.03f, 0.05f)), At(s * (mirrorX + 0.02f), side.Belt + 0.04f, mirrorZ)));
            if (!p.CargoBox)
                foreach (float z in p.Pillars.Length > 0 ? new[] { side.Foot - 0.25f * (side.Foot - side.GlassEnd), side.Foot - (p.Pillars[0] + 0.12f) * (side.Foot - side.GlassEnd) } : [side.Foot - 0.3f])
                    parts[Chrome_].Add((MeshFactory.Box(new Vector3(0.03f, 0.035f, 0.16f)), At(s * (side.HalfWidth(z) - 0.005f), side.Belt - 0.1f, z)));
            // Dark rubbing strips along the sides at bumper height.
            parts[Trim_].Add((MeshFactory.Box(new Vector3(0.03f, 0.06f, (f.FrontAxle - f.RearAxle) - 2f * ArchRadius(f) - 0.1f)), At(s * (half - 0.005f), sill + 0.2f, (f.FrontAxle + f.RearAxle) / 2f)));
        }
        if (p.Bed > 0f)
        {
            // The open bed: a dark floor between the painted sides and the tailgate.
            float bedLength = side.GlassEnd - side.Rear - 0.05f, bedZ = side.Rear + 0.05f + bedLength / 2f, wall = side.Belt - side.BedFloor;
            parts[Trim_].Add((MeshFactory.Box(new Vector3(w - 0.3f, 0.02f, bedLength)), At(0f, side.BedFloor + 0.01f, bedZ)));
            foreach (float s in new[] { -1f, 1f })
                parts[Paint_].Add((MeshFactory.RoundedBox(new Vector3(0.09f, wall, bedLength), 0.03f, 1), At(s * (half - 0.07f), side.BedFloor + wall / 2f, bedZ)));
            parts[Paint_].Add((MeshFactory.RoundedBox(new Vector3(w - 0.12f, wall, 0.08f), 0.03f, 1), At(0f, side.BedFloor + wall / 2f, side.Rear + 0.06f)));
            parts[Paint_].Add((MeshFactory.RoundedBox(new Vector3(w - 0.12f, wall, 0.08f), 0.03f, 1), At(0f, side.BedFloor + wall / 2f, side.GlassEnd - 0.04f)));
        }
        if (p.CargoBox)
        {
            float boxFront = side.GlassEnd - 0.08f, boxLength = boxFront - side.Rear, boxBottom = side.DeckTop, boxTop = f.Ground + f.Height;
            var centre = new Vector3(0f, (boxBottom + boxTop) / 2f, side.Rear + boxLength / 2f);
            parts[Paint_].Add((MeshFactory.RoundedBox(new Vector3(w, boxTop - boxBottom, boxLength), 0.06f, 2), At(centre.X, centre.Y, centre.Z)));
            parts[Trim_].Add((MeshFactory.Box(new Vector3(w + 0.02f, 0.12f, boxLength - 0.2f)), At(0f, boxBottom + 0.25f, centre.Z)));
            // Two rear doors: the seam between them, their hinges and handles.
            float doorHeight = boxTop - boxBottom - 0.24f;
            parts[Trim_].Add((MeshFactory.Box(new Vector3(0.03f, doorHeight, 0.02f)), At(0f, centre.Y, side.Rear - 0.005f)));
            foreach (float s in new[] { -1f, 1f })
            {
                parts[Trim_].Add((MeshFactory.Box(new Vector3(0.05f, doorHeight, 0.03f)), At(s * (w / 2f - 0.08f), centre.Y, side.Rear - 0.01f)));
                parts[Chrome_].Add((MeshFactory.Box(new Vector3(0.035f, doorHeight * 0.8f, 0.04f)), At(s * 0.12f, centre.Y, side.Rear - 0.015f)));
            }
        }
        if (p.RoofRails)
            foreach (float s in new[] { -1f, 1f })
                parts[Trim_].Add((MeshFactory.RoundedBox(new Vector3(0.05f, 0.06f, (side.RoofFront - side.RoofRear) * 0.9f), 0.02f, 1),
                    At(s * (half - 0.06f - MathF.Min(0.16f, w * 0.08f)) * 0.92f, side.Roof + 0.04f, (side.RoofFront + side.RoofRear) / 2f)));
        if (shape.Spoiler)
        {
            parts[Paint_].Add((MeshFactory.RoundedBox(new Vector3(w * 0.86f, 0.04f, 0.26f), 0.02f, 1), At(0f, side.DeckTop + 0.14f, side.Rear + 0.2f)));
            foreach (float s in new[] { -1f, 1f })
                parts[Trim_].Add((MeshFactory.Box(new Vector3(0.04f, 0.14f, 0.08f)), At(s * w * 0.3f, side.DeckTop + 0.07f, side.Rear + 0.22f)));
        }
    }

    // The tyre with a dark well inside the rim; the rim a bright lip, five spokes and a hub.
    static (Mesh Tyre, Mesh Rim) Wheel(float radius)
    {
        var roll = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        var tyre = Merge("Tyre", (MeshFactory.Cylinder(radius, 0.24f, 20), roll),
            (MeshFactory.Cylinder(radius * 0.93f, 0.25f, 20), roll),
            (MeshFactory.Cylinder(radius * 0.5f, 0.262f, 14), roll));
        var rimParts = new List<(Mesh, Matrix4x4)> { (MeshFactory.Frustum(radius * 0.64f, radius * 0.64f, 0.255f, 18), roll), (MeshFactory.Cylinder(radius * 0.15f, 0.275f, 10), roll) };
        var spoke = MeshFactory.Box(new Vector3(0.27f, radius * 0.5f, radius * 0.13f));
        for (int i = 0; i < 5; i++)
            rimParts.Add((spoke, Matrix4x4.CreateTranslation(0f, radius * 0.32f, 0f) * Matrix4x4.CreateRotationX(i * MathF.Tau / 5f)));
        return (Tyre: tyre, Rim: Merge("Rim", [.. rimParts]));
    }
}
