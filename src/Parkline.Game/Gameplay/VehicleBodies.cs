using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Gameplay;

/// <summary>
/// The body of each style of vehicle, from a few rounded boxes: the lower body in paint, glass where
/// the windows are with a painted roof over them, bumpers, and what tells the style apart (a pickup's
/// bed, a van's tall box, a hauler's cargo body, an SUV's roof rails, a sports car's spoiler).
/// </summary>
public static class VehicleBodies
{
    public const string Hatch = "hatch", Sedan = "sedan", Estate = "estate", Suv = "suv", Pickup = "pickup", Van = "van", Sports = "sports", Hauler = "hauler";
    public static readonly IReadOnlySet<string> Styles = new HashSet<string> { Hatch, Sedan, Estate, Suv, Pickup, Van, Sports, Hauler };

    public readonly record struct Materials(Material Paint, Material Glass, Material Trim);

    /// <summary>Builds the body under <paramref name="root"/> and returns its lower part, which the lamps hang on.</summary>
    public static GameObject Build(Transform root, VehicleTuning tuning, VehicleShape shape, Materials m)
    {
        float w = tuning.Width, l = tuning.Length;
        float cabinH = tuning.Height * shape.CabinHeight;
        float bodyH = tuning.Height - cabinH - tuning.WheelRadius * 0.6f;
        float round = MathF.Min(shape.Roundness, bodyH / 2.2f);
        var body = Part("Body", root, new Vector3(0, tuning.CenterOfMassDrop - 0.12f, 0), MeshFactory.RoundedBox(new Vector3(w, bodyH, l), round), m.Paint);
        float top = bodyH / 2f;
        float cabinZ = -shape.CabinOffset * l, cabinL = l * shape.CabinLength;

        switch (shape.Style)
        {
            case Van:
                // One tall box over most of the length; glass only round the front seats.
                Part("Box", body.Transform, new Vector3(0, top + cabinH / 2f - 0.04f, cabinZ), MeshFactory.RoundedBox(new Vector3(w * 0.97f, cabinH, cabinL), round), m.Paint);
                Part("Windscreen", body.Transform, new Vector3(0, top + cabinH * 0.6f, cabinZ + cabinL / 2f - 0.45f),
                     MeshFactory.Box(new Vector3(w * 0.99f, cabinH * 0.5f, 0.9f)), m.Glass);
                break;
            case Hauler:
                float cabL = l * 0.26f;
                Cabin(body.Transform, new Vector3(0, top, l / 2f - cabL / 2f - 0.15f), w, cabinH * 0.8f, cabL, round, m);
                Part("Cargo box", body.Transform, new Vector3(0, top + cabinH * 0.55f, -l * 0.14f),
                     MeshFactory.RoundedBox(new Vector3(w * 1.0f, cabinH * 1.3f, l * 0.66f), 0.06f), m.Paint);
                Part("Cargo stripe", body.Transform, new Vector3(0, top + cabinH * 0.55f, -l * 0.14f),
                     MeshFactory.Box(new Vector3(w * 1.01f, 0.12f, l * 0.6f)), m.Trim);
                break;
            case Pickup:
                Cabin(body.Transform, new Vector3(0, top, cabinZ), w, cabinH, cabinL, round, m);
                // The open bed behind the cabin: a dark floor between low painted sides.
                float bedL = l / 2f - (cabinL / 2f - cabinZ) - 0.1f, bedZ = -l / 2f + 0.05f + bedL / 2f;
                Part("Bed", body.Transform, new Vector3(0, top + 0.01f, bedZ), MeshFactory.Box(new Vector3(w * 0.86f, 0.03f, bedL)), m.Trim);
                foreach (float side in new[] { -1f, 1f })
                    Part("Bed side", body.Transform, new Vector3(side * (w / 2f - 0.06f), top + 0.16f, bedZ), MeshFactory.Box(new Vector3(0.1f, 0.32f, bedL)), m.Paint);
                Part("Tailgate", body.Transform, new Vector3(0, top + 0.16f, -l / 2f + 0.1f), MeshFactory.Box(new Vector3(w * 0.92f, 0.32f, 0.1f)), m.Paint);
                break;
            default:
                Cabin(body.Transform, new Vector3(0, top, cabinZ), w, cabinH, cabinL, MathF.Min(round, cabinH / 2.2f), m);
                break;
        }
        if (shape.Style == Suv)
            foreach (float side in new[] { -1f, 1f })
                Part("Roof rail", body.Transform, new Vector3(side * w * 0.34f, top + cabinH + 0.03f, cabinZ), MeshFactory.Box(new Vector3(0.05f, 0.06f, cabinL * 0.8f)), m.Trim);
        if (shape.Spoiler)
            Part("Spoiler", body.Transform, new Vector3(0, top + 0.14f, -l / 2f + 0.18f), MeshFactory.Box(new Vector3(w * 0.9f, 0.06f, 0.3f)), m.Paint);
        foreach (float end in new[] { -1f, 1f })
            Part("Bumper", body.Transform, new Vector3(0, -bodyH / 2f + 0.12f, end * (l / 2f + 0.01f)), MeshFactory.Box(new Vector3(w * 0.98f, 0.14f, 0.1f)), m.Trim);
        return body;
    }

    /// <summary>Glass all round with a painted roof and a pillar at the front, standing on <paramref name="at"/>.</summary>
    static void Cabin(Transform body, Vector3 at, float w, float h, float length, float round, Materials m)
    {
        Part("Cabin", body, at + new Vector3(0, h / 2f - 0.04f, 0), MeshFactory.RoundedBox(new Vector3(w * 0.86f, h, length), round), m.Glass);
        Part("Roof", body, at + new Vector3(0, h - 0.04f, 0), MeshFactory.RoundedBox(new Vector3(w * 0.84f, 0.07f, length * 0.9f), 0.03f), m.Paint);
        foreach (float side in new[] { -1f, 1f })
            Part("Mirror", body, at + new Vector3(side * (w * 0.46f), 0.08f, length / 2f - 0.15f), MeshFactory.Box(new Vector3(0.16f, 0.1f, 0.06f)), m.Paint);
    }

    static GameObject Part(string name, Transform parent, Vector3 localPosition, Mesh mesh, Material material)
        => MeshObjects.Part(name, parent, mesh, material, localPosition);
}
