/*
 * Turns a layout's JSON text into a checked LevelLayout, stopping at the first problem with an
 * exception. Load fetches the text from the game's resources and hands it to Parse, which
 * deserializes it and runs Check over the layout's own fields and then its node tree.
 * CheckChildren and CheckNode call each other down that tree, passing a Place that holds the
 * parent's path and ground position, and one shared list that gathers target paths. The walk also
 * edits the layout: nodes gain the tags and trigger flags their kinds imply, so callers should use
 * the returned layout rather than the raw JSON.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Parkline.Engine.Core;

namespace Parkline.Game.Gameplay.Layouts;

/// <summary>
/// Reads and checks level layouts. A layout that passes has a spawn point, exactly one target, exact
/// tags, and valid sizes, colours and motions on every node; anything else is a
/// <see cref="LayoutException"/> naming the resource path and the node.
/// </summary>
public static partial class LayoutReader
{
    /// <summary>
    /// Enum values are accepted only as names, such as "cargoLift"; a number is refused, so
    /// reordering NodeKind cannot silently change what a file means.
    /// </summary>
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
    /// <summary>
    /// In seconds and inclusive: 0 and 3600 both pass the check.
    /// </summary>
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
        // A missing resource is rethrown as a LayoutException, so LevelCatalogue.LoadTemplate
        // handles absent and broken layouts in one catch.
        try { text = Resources.Load<string>(resourcePath); }
        catch (MissingResourceException e) { throw new LayoutException(resourcePath, "", e.Message); }
        return Parse(resourcePath, text);
    }

    /// <summary>
    /// The path is used only in error messages, so PlayerLevelFile can pass a bare file name and
    /// text that never came from the resources.
    /// </summary>
    public static LevelLayout Parse(string resourcePath, string json)
    {
        LevelLayout? layout;
        try { layout = JsonSerializer.Deserialize<LevelLayout>(json, Options); }
        catch (JsonException e)
        {
            throw new LayoutException(resourcePath, "", Readable(e));
        }
        // JSON text consisting of just the word null deserializes without an exception, so it has
        // to be caught here.
        if (layout == null) throw new LayoutException(resourcePath, "", "the file holds no layout");
        Check(resourcePath, layout);
        return layout;
    }

    static void Check(string path, LevelLayout layout)
    {
        if (layout.Spawn == null) throw new LayoutException(path, "", "has no spawn point");
        if (!IsVector(layout.Spawn.Position)) throw new LayoutException(path, "spawn", "position needs three finite numbers");
        if (!float.IsFinite(layout.Spawn.Yaw)) throw new LayoutException(path, "spawn", "yaw is not a finite number");
        // Range checks are written as a negated "inside" test because every ordered comparison
        // with NaN is false: NaN fails this form but would slip through "value <= 0 or value > 1".
        if (!(layout.SurfaceGrip > 0f && layout.SurfaceGrip <= 1f))
            throw new LayoutException(path, "", $"surfaceGrip {layout.SurfaceGrip} is outside (0, 1]");
        if (layout.Nodes.Count == 0) throw new LayoutException(path, "", "has no nodes");
        // An absent version or world is null, which matches neither pattern and passes. Versions
        // that are too new also pass here; PlayerLevelFile.Parse turns those away.
        if (layout.Version is < 1) throw new LayoutException(path, "", $"version {layout.Version} is not a version of the format (1 or later)");
        if (layout.World is < 0 or >= WorldCount) throw new LayoutException(path, "", $"world {layout.World} is not one of the worlds 0 to {WorldCount - 1}");
        if (layout.TimeLimit is { } limit && !(limit >= 0f && limit <= MaxTimeLimit))
            throw new LayoutException(path, "", $"timeLimit {limit} is outside 0 to {MaxTimeLimit:0} seconds");
        CheckLegs(path, "route leg", layout.Route);
        if (layout.Trailer is { } trailer) CheckTrailer(path, trailer);

        // Filled by the recursive walk below, so the count can be judged only after it returns.
        // Paths are kept instead of a number so that the message can name each duplicate target.
        var targets = new List<string>();
        CheckChildren(path, layout.Nodes, new Place("", Vector2.Zero, 0f), targets);
        if (targets.Count == 0) throw new LayoutException(path, "", "has no target node");
        if (targets.Count > 1) throw new LayoutException(path, "", $"has {targets.Count} targets ({string.Join(", ", targets)}); a level has one");
    }

    /// <summary>Checks <paramref name="node"/> and its children; returns it with the tag and trigger flag its kind implies.</summary>
    static LayoutNode CheckNode(string path, LayoutNode node, Place parent, List<string> targets)
    {
        string parentPath = parent.Path;
        // CheckChildren passes null entries through on purpose, so this must come before anything
        // reads the node.
        if (node == null) throw new LayoutException(path, parentPath, "holds an empty child entry");
        var nodePath = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
        // The node has no usable name, so "?" stands in for it after the parent's path.
        if (string.IsNullOrWhiteSpace(node.Name)) throw new LayoutException(path, parentPath + "/?", $"a {node.Kind} node has no name");
        // Throws on every call, so the steps after a Fail may rely on the condition it tested.
        void Fail(string problem) => throw new LayoutException(path, nodePath, problem);

        if (!IsVector(node.Position)) Fail("position needs three finite numbers");
        if (!float.IsFinite(node.Yaw)) Fail("yaw is not a finite number");
        // An omitted size is allowed here and judged on the next line by kind; [2, 0, 4] fails
        // because a zero extent is not positive.
        if (node.Size != null && !(IsVector(node.Size) && node.Size.All(v => v > 0f))) Fail("size needs three positive numbers");
        if (node.Size == null && NeedSize.Contains(node.Kind)) Fail($"a {Camel(node.Kind)} needs a size");
        if (node.Tag.Length > 0 && !LayoutTags.All.Contains(node.Tag))
            Fail($"tag '{node.Tag}' is not one of: {string.Join(", ", LayoutTags.All.Select(t => $"\"{t}\""))}");
        if (node.Color != null)
        {
            // Called only to see whether it throws; the node keeps its colour as text.
            try { Color.FromHex(node.Color); }
            catch (FormatException) { Fail($"colour '{node.Color}' is not #RRGGBB or #RRGGBBAA"); }
        }
        if (node.Motion is { } m)
        {
            if (!IsVector(m.Move) || !IsVector(m.Rotate)) Fail("motion move and rotate need three finite numbers each");
            if (!(m.Seconds > 0f && float.IsFinite(m.Seconds))) Fail("motion seconds must be positive");
        }

        // An untagged volume takes the first allowed tag, while a tag that is valid for another
        // kind is still refused. The trigger flag is then set whatever the file said.
        if (VolumeTags.TryGetValue(node.Kind, out var allowed))
        {
            if (node.Tag.Length == 0) node = node with { Tag = allowed[0] };
            else if (!allowed.Contains(node.Tag))
                Fail($"a {Camel(node.Kind)} must be tagged {string.Join(" or ", allowed.Select(t => $"\"{t}\""))}, not \"{node.Tag}\"");
            node = node with { Trigger = true };
        }
        if (node.Kind == NodeKind.Container && node.Tag.Length == 0) node = node with { Tag = LayoutTags.Container };
        // Facing is refused on other kinds only when it differs from Any, which is also the value
        // of an omitted field.
        if (node.Kind == NodeKind.Target) targets.Add(nodePath);
        else if (node.Facing != ParkFacing.Any) Fail("only a target says which way round to park");

        // Needs the position and yaw checked above, since children and the traffic check build on
        // this place.
        var place = parent.Child(nodePath, node);
        if (node.Kind == NodeKind.Traffic)
        {
            CheckTraffic(path, nodePath, node, place.Centre);
            if (node.Tag.Length == 0) node = node with { Tag = LayoutTags.Obstacle };
        }
        else if (node.Traffic != null) Fail("only a traffic car has a way to drive");

        // The "with" copies made above are shallow and share this Children list, so the updates
        // CheckChildren stores in it also reach the returned node.
        CheckChildren(path, node.Children, place, targets);
        return node;
    }

    static void CheckTraffic(string path, string nodePath, LayoutNode node, Vector2 centre)
    {
        void Fail(string problem) => throw new LayoutException(path, nodePath, problem);
        // The return is never reached at run time, but without it the compiler would not accept
        // traffic as assigned below.
        if (node.Traffic is not { } traffic) { Fail("a traffic car needs its way (traffic)"); return; }
        if (node.Trigger || node.Motion != null) Fail("a traffic car is solid and moves by its own way, not by a motion");
        if (traffic.Legs.Count == 0) Fail("a traffic car needs one leg or more");
        CheckLegs(path, nodePath + " leg", traffic.Legs);
        // Safe to index only because the count test and CheckLegs have already guaranteed a leg
        // with two-number points. Points are in the layout's frame, so they are compared with the
        // accumulated centre, not the node's own position.
        var first = traffic.Legs[0].Points[0];
        float miss = Vector2.Distance(new Vector2(first[0], first[1]), centre);
        // With the car at (4, 10), a way starting at (4.03, 10) passes and one starting at (4,
        // 10.1) fails.
        if (miss > 0.05f) Fail($"its way starts {miss:0.00} m from where the car stands ({centre.X:0.##}, {centre.Y:0.##})");
        if (!(traffic.TriggerAt is { Length: 2 } && traffic.TriggerAt.All(float.IsFinite)))
            Fail("triggerAt needs two finite numbers (x, z)");
        if (!(traffic.TriggerSize is { Length: 2 } && traffic.TriggerSize.All(v => v > 0f && float.IsFinite(v))))
            Fail("triggerSize needs two positive numbers (width, length)");
        if (!(traffic.Speed >= TrafficWay.MinSpeed && traffic.Speed <= TrafficWay.MaxSpeed))
            Fail($"speed {traffic.Speed} is outside {TrafficWay.MinSpeed} to {TrafficWay.MaxSpeed} m/s");
    }

    static void CheckTrailer(string path, TrailerShape trailer)
    {
        // All four measures share one lower bound, but each has its own upper bound; both ends are
        // inclusive.
        foreach (var (name, value, most) in new[] { ("length", trailer.Length, TrailerShape.MaxLength), ("width", trailer.Width, TrailerShape.MaxWidth),
                                                    ("height", trailer.Height, TrailerShape.MaxHeight), ("drawbar", trailer.Drawbar, TrailerShape.MaxDrawbar) })
            if (!(value >= TrailerShape.MinSize && value <= most))
                throw new LayoutException(path, "trailer", $"{name} {value} is outside {TrailerShape.MinSize} to {most} m");
        if (trailer.Color != null)
        {
            try { Color.FromHex(trailer.Color); }
            catch (FormatException) { throw new LayoutException(path, "trailer", $"colour '{trailer.Color}' is not #RRGGBB or #RRGGBBAA"); }
        }
    }

    /// <summary>
    /// Serves both the level's route and a traffic car's way. The label and zero-based index become
    /// the node path in the error, as in "route leg 0". An empty list passes, so CheckTraffic tests
    /// for that itself.
    /// </summary>
    static void CheckLegs(string path, string what, List<RouteLeg> legs)
    {
        for (int i = 0; i < legs.Count; i++)
        {
            var leg = legs[i];
            if (leg == null || leg.Points.Count < 2) throw new LayoutException(path, $"{what} {i}", "needs two points or more");
            if (!leg.Points.All(p => p is { Length: 2 } && p.All(float.IsFinite)))
                throw new LayoutException(path, $"{what} {i}", "every point needs two finite numbers (x, z)");
        }
    }

    /// <summary>Where a node stands in the layout's frame: its path, its centre on the ground and its heading.</summary>
    readonly record struct Place(string Path, Vector2 Centre, float Yaw)
    {
        public Place Child(string path, LayoutNode node)
        {
            float r = Yaw * MathF.PI / 180f;
            var p = IsVector(node.Position) ? node.PositionVector : Vector3.Zero;
            // Turns the child's x and z by the parent's total yaw; height plays no part. Under a
            // parent at yaw 90, a child at x 0, z 5 lands at x 5, z 0, so +Z swings towards +X.
            // Yaws simply add up: a child at 30 there has a heading of 120.
            var offset = new Vector2(p.X * MathF.Cos(r) + p.Z * MathF.Sin(r), -p.X * MathF.Sin(r) + p.Z * MathF.Cos(r));
            return new Place(path, Centre + offset, Yaw + node.Yaw);
        }
    }

    static void CheckChildren(string path, List<LayoutNode> children, Place parent, List<string> targets)
    {
        string parentPath = parent.Path;
        // Names must be unique among siblings only, which keeps every node path unique. Case
        // counts, so "Cone" and "cone" may stand side by side.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child != null && !names.Add(child.Name))
                throw new LayoutException(path, parentPath.Length == 0 ? child.Name : parentPath + "/" + child.Name, "has a sibling of the same name");
            // CheckNode may return a new record, so storing it back is what puts the implied tags
            // and flags into the layout.
            children[i] = CheckNode(path, child!, parent, targets);
        }
    }

    /// <summary>
    /// False for null, for any length but three, and for NaN or infinity.
    /// </summary>
    static bool IsVector(float[]? v) => v is { Length: 3 } && v.All(float.IsFinite);

    static string Camel(NodeKind kind)
    {
        var s = kind.ToString();
        return char.ToLower(s[0], CultureInfo.InvariantCulture) + s[1..];
    }

    /// <summary>
    /// What is wrong with the text, in words a player can act on: where the JSON breaks, which field is
    /// unknown, which value is of the wrong kind. The reader's own message names .NET types and offsets.
    /// </summary>
    static string Readable(JsonException e)
    {
        // "$.nodes[2].colour" becomes "nodes[2].colour", and a bare "$" becomes empty, meaning the
        // layout itself.
        var at = (e.Path ?? "$").TrimStart('$').TrimStart('.');
        var where = at.Length == 0 ? "" : $" at {at}";
        var message = e.Message;
        if (UnknownField().Match(message) is { Success: true } unknown)
        {
            // The reader's path ends at the unknown field itself: the place is where it stands.
            var field = unknown.Groups[1].Value;
            // For "nodes[2].colour" and the field "colour" this leaves "nodes[2]"; for a field at
            // the top level it leaves nothing, and the "in" part is dropped.
            var owner = at.EndsWith(field, StringComparison.Ordinal) ? at[..^field.Length].TrimEnd('.') : at;
            return $"\"{field}\"{(owner.Length == 0 ? "" : " in " + owner)} is not a field of a level";
        }
        if (message.StartsWith("The JSON value could not be converted", StringComparison.Ordinal))
            return $"the value{where} is not one a level can hold there";
        // The exception counts lines and bytes from zero, hence the added one. The column below
        // counts UTF-8 bytes, so it runs ahead of the visible column after non-ASCII characters.
        long line = (e.LineNumber ?? 0) + 1;
        if (message.Contains("end of data", StringComparison.OrdinalIgnoreCase) || message.Contains("Expected depth to be zero", StringComparison.Ordinal))
            return string.Create(CultureInfo.InvariantCulture, $"the text breaks off at line {line}: it is not a whole level");
        return string.Create(CultureInfo.InvariantCulture, $"the text is not valid JSON at line {line}, column {(e.BytePositionInLine ?? 0) + 1}");
    }

    /// <summary>
    /// Depends on the wording of the serializer's message; text that does not match falls through
    /// to the later cases in Readable.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex("The JSON property '([^']*)' could not be mapped")]
    private static partial System.Text.RegularExpressions.Regex UnknownField();
}
