using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Props;

/// <summary>
/// Bakes a level's soft shadows onto its ground when the level is built: every solid box standing on
/// the lot (walls, pillars, parked cars, containers, barriers) throws its footprint away from the sun,
/// swept up its height, with an edge that softens the further the shadow falls, and darkens the sky's
/// light in a soft rim round its footprint where it touches the ground (a contact shadow, whatever the
/// sun). The result is one lightmap over the ground's extent, in world X and Z, handed to the ground
/// through <see cref="TemplateLightmaps"/>: its red is the sun's light, its green the sky's.
/// </summary>
public static class ShadowBake
{
    public const float TexelsPerMetre = 4f, Darkest = 0.35f, ContactDarkest = 0.3f;
    /// <summary>How far beyond a footprint its contact shadow fades out, metres.</summary>
    public const float ContactReach = 0.5f;
    const int MaxSize = 512, Steps = 6;

    public readonly record struct Caster(Matrix4x4 WorldToLocal, Vector2 HalfSize, float Height, Vector3 Centre);

    /// <summary>Adds the baked shadows of <paramref name="casters"/> to the <paramref name="grounds"/> under <paramref name="root"/>.</summary>
    public static Texture2D? Apply(GameObject root, IReadOnlyList<MeshRenderer> grounds, IReadOnlyList<BoxCollider> casters, Vector3 sunDirection)
    {
        if (grounds.Count == 0 || sunDirection.Y >= -0.05f) return null;
        var bounds = GroundBounds(grounds);
        int width = Math.Clamp((int)MathF.Ceiling(bounds.Width * TexelsPerMetre), 8, MaxSize);
        int height = Math.Clamp((int)MathF.Ceiling(bounds.Height * TexelsPerMetre), 8, MaxSize);
        var texture = new Texture2D(width, height, root.Name + " lightmap") { Filter = FilterMode.Bilinear, Wrap = TextureWrap.Clamp };
        var light = new float[width * height];
        var contact = new float[width * height];
        // How far a shadow falls per metre of height, along the ground.
        var fall = new Vector2(sunDirection.X, sunDirection.Z) / -sunDirection.Y;
        foreach (var box in casters) Throw(box, fall, bounds, width, height, light, contact);
        for (int i = 0; i < light.Length; i++)
        {
            float shade = 1f - (1f - Darkest) * Math.Clamp(light[i], 0f, 1f);
            float sky = 1f - (1f - ContactDarkest) * Math.Clamp(contact[i], 0f, 1f);
            texture.Pixels[i] = Pack(shade, sky);
        }
        texture.Apply();

        var scaleOffset = new Vector4(1f / bounds.Width, 1f / bounds.Height, -bounds.X / bounds.Width, -bounds.Y / bounds.Height);
        var baked = root.GetComponent<TemplateLightmaps>() ?? root.AddComponent<TemplateLightmaps>();
        baked.Lightmaps = [texture];
        baked.RendererInfos = [.. grounds.Select(g => new TemplateLightmaps.RendererInfo(g, 0, scaleOffset))];
        return texture;
    }

    static RectF GroundBounds(IReadOnlyList<MeshRenderer> grounds)
    {
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        foreach (var g in grounds)
        {
            if (g.Mesh is not { } mesh) continue;
            var m = g.Transform.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                var w = Vector3.Transform(v, m);
                (x0, z0, x1, z1) = (MathF.Min(x0, w.X), MathF.Min(z0, w.Z), MathF.Max(x1, w.X), MathF.Max(z1, w.Z));
            }
        }
        return x0 > x1 ? new RectF(0, 0, 1, 1) : new RectF(x0, z0, MathF.Max(1f, x1 - x0), MathF.Max(1f, z1 - z0));
    }

    // The footprint at each of a few heights up the box, moved along the fall: the nearer the ground,
    // the darker and crisper; the higher, the further and softer.
    static void Throw(BoxCollider box, Vector2 fall, RectF bounds, int width, int height, float[] light, float[] contact)
    {
        var t = box.Transform;
        var size = box.Size * Vector3.Abs(t.LossyScale);
        var centre = t.TransformPoint(box.Center);
        float boxHeight = size.Y, bottom = centre.Y - boxHeight / 2f;
        if (boxHeight < 0.25f || bottom > 1.5f) return;
        var right = Flat(t.Right) * (size.X / 2f);
        var forward = Flat(t.Forward) * (size.Z / 2f);
        float reach = boxHeight * fall.Length() + 1.5f;
        // Only what stands on the ground touches it.
        bool grounded = bottom < 0.3f;
        float minX = centre.X - MathF.Abs(right.X) - MathF.Abs(forward.X) - reach, maxX = centre.X + MathF.Abs(right.X) + MathF.Abs(forward.X) + reach;
        float minZ = centre.Z - MathF.Abs(right.Y) - MathF.Abs(forward.Y) - reach, maxZ = centre.Z + MathF.Abs(right.Y) + MathF.Abs(forward.Y) + reach;
        int u0 = Math.Max(0, (int)((minX - bounds.X) / bounds.Width * width)), u1 = Math.Min(width - 1, (int)((maxX - bounds.X) / bounds.Width * width) + 1);
        int v0 = Math.Max(0, (int)((minZ - bounds.Y) / bounds.Height * height)), v1 = Math.Min(height - 1, (int)((maxZ - bounds.Y) / bounds.Height * height) + 1);
        Vector2 axisX = Vector2.Normalize(new Vector2(right.X, right.Y) + new Vector2(1e-6f, 0f)), axisZ = new(-axisX.Y, axisX.X);
        var half = new Vector2(size.X / 2f, size.Z / 2f);
        var c = new Vector2(centre.X, centre.Z);
        for (int v = v0; v <= v1; v++)
            for (int u = u0; u <= u1; u++)
            {
                var p = new Vector2(bounds.X + (u + 0.5f) / width * bounds.Width, bounds.Y + (v + 0.5f) / height * bounds.Height);
                float best = 0f;
                for (int k = 0; k <= Steps; k++)
                {
                    float up = boxHeight * k / Steps;
                    var shifted = p - (c + fall * up);
                    var local = new Vector2(Vector2.Dot(shifted, axisX), Vector2.Dot(shifted, axisZ));
                    var outside = Vector2.Max(Vector2.Abs(local) - half, Vector2.Zero);
                    float soft = 0.15f + up * 0.25f;
                    float strength = 1f - 0.35f * k / Steps;
                    best = MathF.Max(best, strength * Math.Clamp(1f - outside.Length() / soft, 0f, 1f));
                }
                ref float texel = ref light[v * width + u];
                texel = MathF.Max(texel, best);
                if (!grounded) continue;
                var under = p - c;
                var beyond = Vector2.Max(Vector2.Abs(new Vector2(Vector2.Dot(under, axisX), Vector2.Dot(under, axisZ))) - half, Vector2.Zero).Length();
                float touch = 1f - beyond / ContactReach;
                ref float occluded = ref contact[v * width + u];
                if (touch > 0f) occluded = MathF.Max(occluded, touch);
            }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static uint Pack(float sun, float sky)
    {
        byte r = (byte)Math.Clamp((int)MathF.Round(sun * 255f), 0, 255), g = (byte)Math.Clamp((int)MathF.Round(sky * 255f), 0, 255);
        return Texture2D.Pack(Color.FromBytes(r, g, r));
    }
}
