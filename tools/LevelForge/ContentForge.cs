using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Tools.LevelForge;

/// <summary>Generates every level layout, level data asset and vehicle asset of the game, as files under the content folder.</summary>
public static class ContentForge
{
    static readonly JsonSerializerOptions Json = new()
{
    WriteIndented = true,
    PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase), new InlineVector() },
    TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { SkipEmpty } },
};

    /// <summary>Each generated file: its path relative to the content folder (with '/') and its full text.</summary>
    public static IEnumerable<(string Path, string Text)> Generate()
    {
        foreach (var (mode, levels) in Catalogue.Modes())
        {
            for (int level = 0; level < levels.Count; level++)
            {
                var (lot, data) = levels[level];
                var layout = lot.Layout with { Nodes = Round(lot.Layout.Nodes), Route = WrittenRoutes.Contains((mode, level)) ? lot.Layout.Route : [] };
                var layoutText = JsonSerializer.Serialize(layout, Json);
                var layoutPath = $"Prefabs/Levels_Mode{mode}/{level}";
                LayoutReader.Parse(layoutPath, layoutText);
                if (layout.Route.Count > 0) CheckRoute(layoutPath, layout);
                yield return ($"{layoutPath}.json", layoutText + "\n");
                yield return ($"ScriptableObj/LevelsData/LevelMode{mode}/{level}.json", data + "\n");
            }
        }
        for (int mode = 0; mode < PracticeLot.Worlds.Length; mode++)
        {
            var lot = PracticeLot.Build(PracticeLot.Worlds[mode], 90 + mode).Layout;
            var text = JsonSerializer.Serialize(lot with { Nodes = Round(lot.Nodes) }, Json);
            var path = $"Prefabs/Practice/{mode}";
            LayoutReader.Parse(path, text);
            yield return ($"{path}.json", text + "\n");
        }
        var vehicles = Catalogue.Vehicles();
        for (int n = 0; n < vehicles.Count; n++)
        {
            vehicles[n].Validate();
            yield return ($"ScriptableObj/Vehicles/{n}.json", JsonSerializer.Serialize(vehicles[n], Json) + "\n");
        }
    }

    /// <summary>
    /// The levels (mode, level) that keep the route written here for the autopilot, the beginners of the
    /// difficulty measure and the par time: all of them, until the planner's drives of these levels are
    /// checked with every car (tools/RouteCheck) and shown to keep the curve the difficulty tests hold.
    /// </summary>
    static readonly HashSet<(int Mode, int Level)> WrittenRoutes = [.. Enumerable.Range(0, 5).SelectMany(m => Enumerable.Range(0, 12).Select(l => (m, l)))];

    /// <summary>
    /// A written route ends in the middle of the target bay; with a trailer, on the bay's middle line far
    /// enough in that any car's trailer fits behind it.
    /// </summary>
    static void CheckRoute(string path, LevelLayout layout)
    {
        var end = layout.Route[^1].Points[^1];
        var (x, z, yaw, target) = Target(layout.Nodes, 0f, 0f, 0f) ?? throw new InvalidOperationException($"{path}: no target");
        float dx = end[0] - x, dz = end[1] - z, r = yaw * MathF.PI / 180f;
        float along = dx * MathF.Sin(r) + dz * MathF.Cos(r), across = dx * MathF.Cos(r) - dz * MathF.Sin(r);
        if (layout.Trailer is { } trailer)
        {
            // The longest car's nose, and its trailer behind it, stay in the bay.
            float half = target.Size![2] / 2f, ahead = half - LongestCar / 2f, behind = -half + LongestCar / 2f + 0.15f + trailer.Drawbar + trailer.Length;
            if (MathF.Abs(across) > 0.1f || along > ahead || along < behind)
                throw new InvalidOperationException($"{path}: the route ends {along:0.00} m along the bay and {across:0.00} m across; a car and its trailer need {behind:0.00} to {ahead:0.00} along");
            return;
        }
        float miss = MathF.Sqrt(along * along + across * across);
        if (miss > 0.1f) throw new InvalidOperationException($"{path}: the route ends {miss:0.00} m from the bay's middle");
    }

    static float LongestCar => Catalogue.Vehicles().Max(v => v.Tuning.Length);

    static (float x, float z, float yaw, LayoutNode node)? Target(List<LayoutNode> nodes, float ox, float oz, float yaw)
    {
        foreach (var n in nodes)
        {
            float r = yaw * MathF.PI / 180f;
            float x = ox + n.Position[0] * MathF.Cos(r) + n.Position[2] * MathF.Sin(r);
            float z = oz - n.Position[0] * MathF.Sin(r) + n.Position[2] * MathF.Cos(r);
            if (n.Kind == NodeKind.Target) return (x, z, yaw + n.Yaw, n);
            if (Target(n.Children, x, z, yaw + n.Yaw) is { } found) return found;
        }
        return null;
    }

    // Leaves out what readers default anyway: nulls, empty texts and empty lists.
    // In layouts also zero angles and false flags, which are the node defaults.
    static void SkipEmpty(JsonTypeInfo info)
    {
        bool layoutType = info.Type == typeof(LayoutNode) || info.Type == typeof(LevelLayout);
        foreach (var p in info.Properties)
            p.ShouldSerialize = (_, value) => value switch
            {
                null => false,
                string s => s.Length > 0,
                System.Collections.ICollection c => c.Count > 0,
                bool b => b || !layoutType,
                ParkFacing f => f != ParkFacing.Any,
                float f => f != 0f || !layoutType || p.Name == "surfaceGrip",
                _ => true,
            };
    }

    static List<LayoutNode> Round(List<LayoutNode> nodes) => nodes.Select(n => n with
    {
        Position = n.Position.Select(v => MathF.Round(v, 3)).ToArray(),
        Size = n.Size?.Select(v => MathF.Round(v, 3)).ToArray(),
        Yaw = MathF.Round(n.Yaw, 2),
        Children = Round(n.Children),
    }).ToList();
}

/// <summary>Writes number arrays on one line, so a layout reads as a list of nodes.</summary>
sealed class InlineVector : JsonConverter<float[]>
{
    public override float[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        => JsonSerializer.Deserialize<float[]>(ref reader) ?? [];

    public override void Write(Utf8JsonWriter writer, float[] value, JsonSerializerOptions options)
        => writer.WriteRawValue("[" + string.Join(", ", value.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture))) + "]");
}
