using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Parkline.Engine.Core;

namespace Parkline.Game.Gameplay.Layouts;

/// <summary>
/// Reads and checks level layouts. A layout that passes has a spawn point, exactly one target, exact
/// tags, and valid sizes, colours and motions on every node; anything else is a
/// <see cref="LayoutException"/> naming the resource path and the node.
/// </summary>
public static class LayoutReader
{
    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        // A misspelt or stale field is an error naming the file and the field, not a silent default.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The worlds a level may be played in, one per mode.</summary>
    public const int WorldCount = 5;
    public const float MaxTimeLimit = 3600f;

    /// <summary>Kinds that must say how big they are; the others have a default size.</summary>
    static readonly HashSet<NodeKind> NeedSize =
    [
        NodeKind.Ground, NodeKind.Bay, NodeKind.Marking, NodeKind.Box, NodeKind.Wall, NodeKind.Kerb, NodeKind.Ramp,
        NodeKind.Target, NodeKind.Lift, NodeKind.Container, NodeKind.CargoLift, NodeKind.Pole, NodeKind.Upwards,
        NodeKind.Building, NodeKind.Mirror,
    ];

    /// <summary>Kinds that are trigger volumes, with the tag each must carry (the first is the default).</summary>
    static readonly Dictionary<NodeKind, string[]> VolumeTags = new()
    {
        [NodeKind.Target] = [LayoutTags.YellowDestinationPoint, LayoutTags.FinishPoint],
        [NodeKind.Pole] = [LayoutTags.Pole],
        [NodeKind.Upwards] = [LayoutTags.Upwards],
        [NodeKind.CargoLift] = [LayoutTags.CargoLift],
    };

    /// <summary>Loads the layout JSON at <paramref name="resourcePath"/> (no extension) from the content.</summary>
    public static LevelLayout Load(string resourcePath)
    {
        string text;
        try { text = Resources.Load<string>(resourcePath); }
        catch (MissingResourceException e) { throw new LayoutException(resourcePath, "", e.Message); }
        return Parse(resourcePath, text);
    }

    public static LevelLayout Parse(string resourcePath, string json)
    {
        LevelLayout? layout;
        try { layout = JsonSerializer.Deserialize<LevelLayout>(json, Options); }
        catch (JsonException e)
        {
            throw new LayoutException(resourcePath, "", $"not a valid layout at {e.Path ?? "$"}: {FirstLine(e.Message)}");
        }
        if (layout == null) throw new LayoutException(resourcePath, "", "the file holds no layout");
        Check(resourcePath, layout);
        return layout;
    }

    static void Check(string path, LevelLayout layout)
    {
        if (layout.Spawn == null) throw new LayoutException(path, "", "has no spawn point");
        if (!IsVector(layout.Spawn.Position)) throw new LayoutException(path, "spawn", "position needs three finite numbers");
        if (!float.IsFinite(layout.Spawn.Yaw)) throw new LayoutException(path, "spawn", "yaw is not a finite number");
        if (!(layout.SurfaceGrip > 0f && layout.SurfaceGrip <= 1f))
            throw new LayoutException(path, "", $"surfaceGrip {layout.SurfaceGrip} is outside (0, 1]");
        if (layout.Nodes.Count == 0) throw new LayoutException(path, "", "has no nodes");
        if (layout.Version is < 1) throw new LayoutException(path, "", $"version {layout.Version} is not a version of the format (1 or later)");
        if (layout.World is < 0 or >= WorldCount) throw new LayoutException(path, "", $"world {layout.World} is not one of the worlds 0 to {WorldCount - 1}");
        if (layout.TimeLimit is { } limit && !(limit >= 0f && limit <= MaxTimeLimit))
            throw new LayoutException(path, "", $"timeLimit {limit} is outside 0 to {MaxTimeLimit:0} seconds");
        for (int i = 0; i < layout.Route.Count; i++)
        {
            var leg = layout.Route[i];
            if (leg == null || leg.Points.Count < 2) throw new LayoutException(path, $"route leg {i}", "needs two points or more");
            if (!leg.Points.All(p => p is { Length: 2 } && p.All(float.IsFinite)))
                throw new LayoutException(path, $"route leg {i}", "every point needs two finite numbers (x, z)");
        }

        var targets = new List<string>();
        CheckChildren(path, layout.Nodes, "", targets);
        if (targets.Count == 0) throw new LayoutException(path, "", "has no target node");
        if (targets.Count > 1) throw new LayoutException(path, "", $"has {targets.Count} targets ({string.Join(", ", targets)}); a level has one");
    }

    /// <summary>Checks <paramref name="node"/> and its children; returns it with the tag and trigger flag its kind implies.</summary>
    static LayoutNode CheckNode(string path, LayoutNode node, string parentPath, List<string> targets)
    {
        if (node == null) throw new LayoutException(path, parentPath, "holds an empty child entry");
        var nodePath = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
        if (string.IsNullOrWhiteSpace(node.Name)) throw new LayoutException(path, parentPath + "/?", $"a {node.Kind} node has no name");
        void Fail(string problem) => throw new LayoutException(path, nodePath, problem);

        if (!IsVector(node.Position)) Fail("position needs three finite numbers");
        if (!float.IsFinite(node.Yaw)) Fail("yaw is not a finite number");
        if (node.Size != null && !(IsVector(node.Size) && node.Size.All(v => v > 0f))) Fail("size needs three positive numbers");
        if (node.Size == null && NeedSize.Contains(node.Kind)) Fail($"a {Camel(node.Kind)} needs a size");
        if (node.Tag.Length > 0 && !LayoutTags.All.Contains(node.Tag))
            Fail($"tag '{node.Tag}' is not one of: {string.Join(", ", LayoutTags.All.Select(t => $"\"{t}\""))}");
        if (node.Color != null)
        {
            try { Color.FromHex(node.Color); }
            catch (FormatException) { Fail($"colour '{node.Color}' is not #RRGGBB or #RRGGBBAA"); }
        }
        if (node.Motion is { } m)
        {
            if (!IsVector(m.Move) || !IsVector(m.Rotate)) Fail("motion move and rotate need three finite numbers each");
            if (!(m.Seconds > 0f && float.IsFinite(m.Seconds))) Fail("motion seconds must be positive");
        }

        if (VolumeTags.TryGetValue(node.Kind, out var allowed))
        {
            if (node.Tag.Length == 0) node = node with { Tag = allowed[0] };
            else if (!allowed.Contains(node.Tag))
                Fail($"a {Camel(node.Kind)} must be tagged {string.Join(" or ", allowed.Select(t => $"\"{t}\""))}, not \"{node.Tag}\"");
            node = node with { Trigger = true };
        }
        if (node.Kind == NodeKind.Container && node.Tag.Length == 0) node = node with { Tag = LayoutTags.Container };
        if (node.Kind == NodeKind.Target) targets.Add(nodePath);
        else if (node.Facing != ParkFacing.Any) Fail("only a target says which way round to park");

        CheckChildren(path, node.Children, nodePath, targets);
        return node;
    }

    static void CheckChildren(string path, List<LayoutNode> children, string parentPath, List<string> targets)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child != null && !names.Add(child.Name))
                throw new LayoutException(path, parentPath.Length == 0 ? child.Name : parentPath + "/" + child.Name, "has a sibling of the same name");
            children[i] = CheckNode(path, child!, parentPath, targets);
        }
    }

    static bool IsVector(float[]? v) => v is { Length: 3 } && v.All(float.IsFinite);

    static string Camel(NodeKind kind)
    {
        var s = kind.ToString();
        return char.ToLower(s[0], CultureInfo.InvariantCulture) + s[1..];
    }

    static string FirstLine(string s) => s.Split('\n')[0].Trim();
}
