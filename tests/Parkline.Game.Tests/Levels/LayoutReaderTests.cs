/*
 * Feeds small layout texts to LayoutReader.Parse and checks the LayoutException that comes back:
 * its NodePath says where the problem is and its message says what it is. Each text is put
 * together from the same valid pieces (Ground, Target, Traffic) with one thing spoilt or added, so
 * the expected problem is the only one there to report. Some tests read good layouts instead and
 * check what the reader fills in, and the last one asks the catalogue for a level that does not
 * exist.
 */
using Parkline.Engine.Core;
using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Game.Tests.Levels;

/// <summary>Broken layouts are refused with a message naming the level and the node; nothing half-built.</summary>
public sealed class LayoutReaderTests
{
    /// <summary>
    /// Parse gets its text directly, so nothing is loaded from here; the path is only what the
    /// messages must name. Inside this class the name hides System.IO.Path.
    /// </summary>
    const string Path = "Prefabs/Levels_Mode9/4";

    /// <summary>
    /// The spawn argument is a run of top-level fields that ends in its own comma. That lets a
    /// caller pass an empty string to leave the spawn out, or add a route or trailer behind it, and
    /// still get valid JSON.
    /// </summary>
    static string Layout(string nodes, string spawn = "\"spawn\": { \"position\": [0, 0.75, -5] },")
        => $$"""{ "name": "Broken", {{spawn}} "nodes": [ {{nodes}} ] }""";

    const string Ground = """{ "name": "Ground", "kind": "ground", "size": [20, 0.5, 20] }""";
    const string Target = """{ "name": "Target", "kind": "target", "position": [0, 0, 5], "size": [2.8, 1.5, 5.4] }""";
    /// <summary>
    /// The car stands at x 1, z 0 and its first leg starts at [1, 0], the same place on the ground.
    /// The two must be changed together, because a way that starts elsewhere is refused.
    /// </summary>
    const string Traffic = """{ "name": "Car", "kind": "traffic", "position": [1, 0, 0], "traffic": { "legs": [ { "points": [[1, 0], [1, 5]] } ], "triggerAt": [0, -4], "triggerSize": [4, 4] } }""";

    [Theory]
    [InlineData("\"triggerSize\": [4, 4]", "\"triggerSize\": [4, -1]", "triggerSize needs two positive numbers")]
    [InlineData("\"triggerAt\": [0, -4]", "\"triggerAt\": [0]", "triggerAt needs two finite numbers")]
    [InlineData("\"triggerSize\": [4, 4]", "\"triggerSize\": [4, 4], \"speed\": 20", "speed 20 is outside")]
    [InlineData("\"kind\": \"traffic\",", "\"kind\": \"traffic\", \"motion\": { \"move\": [0, 0, 5] },", "moves by its own way")]
    public void A_traffic_car_with_a_bad_way_is_refused(string part, string broken, string problem)
    {
        // Replace leaves the text as it was when the part is not found. After a change to Traffic
        // that no longer matches a row, the layout stays valid and the row fails because nothing
        // is thrown.
        var nodes = Ground + "," + Target + "," + Traffic.Replace(part, broken, StringComparison.Ordinal);
        var e = Assert.Throws<LayoutException>(() => LayoutReader.Parse(Path, Layout(nodes)));
        Assert.Equal("Car", e.NodePath);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData("""{ "length": 0 }""", "length 0 is outside")]
    [InlineData("""{ "width": 3.5 }""", "width 3.5 is outside")]
    [InlineData("""{ "drawbar": -1 }""", "drawbar -1 is outside")]
    [InlineData("""{ "color": "yellow" }""", "colour 'yellow'")]
    public void A_bad_trailer_is_refused(string trailer, string problem)
    {
        var e = Assert.Throws<LayoutException>(() => LayoutReader.Parse(Path, Layout(Ground + "," + Target, $"\"spawn\": {{ \"position\": [0, 0.75, -5] }}, \"trailer\": {trailer},")));
        // A trailer is no node, yet its problems are reported under the fixed path "trailer".
        Assert.Equal("trailer", e.NodePath);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_traffic_car_in_a_turned_group_starts_its_way_where_it_stands_in_the_layout()
    {
        // The group turns a quarter to the right: the car's (0, 0, 2) in it is (2, 0) in the layout.
        var nodes = Ground + "," + Target + """, { "name": "Lot", "kind": "group", "yaw": 90, "children": [ """
                    + Traffic.Replace("[1, 0, 0]", "[0, 0, 2]", StringComparison.Ordinal).Replace("[[1, 0], [1, 5]]", "[[2, 0], [2, 5]]", StringComparison.Ordinal) + " ] }";
        // Parsing without an exception is the main check: the points of a way are in layout
        // coordinates, while the car's position is relative to its group.
        var car = LayoutReader.Parse(Path, Layout(nodes)).AllNodes().Single(n => n.Kind == NodeKind.Traffic);
        // Neither the tag nor the speed is in the text, so both values are what the reader gives a
        // traffic car by itself.
        Assert.Equal("Obstacle", car.Tag);
        Assert.Equal(2.5f, car.Traffic!.Speed);
    }

    /// <summary>
    /// Each row gives the nodes, the path of the bad one and part of the message. Names are joined
    /// with a slash inside a group, and a bad leg is added with its index from zero, as in "Car leg
    /// 0". In the group row the lot at x 2 moves the car from x 1 to x 3, while its way still
    /// starts at x 1, hence the 2.00 m.
    /// </summary>
    [Theory]
    [InlineData(Ground + "," + Target + """, { "name": "Lot", "kind": "group", "children": [ { "name": "Cone 3", "kind": "cone", "tag": "obstacle" } ] }""",
        "Lot/Cone 3", "tag 'obstacle'")]
    [InlineData(Ground + "," + Target + """, { "name": "Wall 1", "kind": "wall", "position": [1, 0, 1] }""", "Wall 1", "needs a size")]
    [InlineData(Ground + "," + Target + """, { "name": "Wall 1", "kind": "wall", "size": [1, -2, 1] }""", "Wall 1", "three positive numbers")]
    [InlineData(Ground + "," + Target + """, { "name": "Car", "kind": "parkedCar", "color": "red" }""", "Car", "colour 'red'")]
    [InlineData(Ground + "," + Target + """, { "name": "Box", "kind": "box", "size": [1, 1, 1], "position": [1, 2] }""", "Box", "position")]
    [InlineData(Ground + """, { "name": "Target", "kind": "target", "tag": "Obstacle", "size": [2.8, 1.5, 5.4] }""", "Target", "must be tagged")]
    [InlineData(Ground + "," + Target + """, { "name": "Lift", "kind": "lift", "size": [4, 0.3, 7], "motion": { "seconds": 0 } }""", "Lift", "seconds")]
    [InlineData(Ground + "," + Target + "," + Ground, "Ground", "sibling of the same name")]
    [InlineData(Ground + "," + Target + """, { "name": "Wall 1", "kind": "wall", "size": [1, 1, 1], "facing": "backIn" }""", "Wall 1", "only a target")]
    [InlineData(Ground + "," + Target + """, { "name": "Car", "kind": "traffic" }""", "Car", "needs its way")]
    [InlineData(Ground + "," + Target + """, { "name": "Lot", "kind": "group", "position": [2, 0, 0], "children": [ """ + Traffic + """ ] }""",
        "Lot/Car", "starts 2.00 m from where the car stands (3, 0)")]
    [InlineData(Ground + "," + Target + ", " + Traffic + """, { "name": "Cone 1", "kind": "cone", "traffic": { "legs": [] } }""", "Cone 1", "only a traffic car")]
    [InlineData(Ground + "," + Target + """, { "name": "Car", "kind": "traffic", "traffic": { "legs": [ { "points": [[0, 0]] } ] } }""", "Car leg 0", "two points")]
    public void A_bad_node_is_named_with_its_level(string nodes, string node, string problem)
    {
        var e = Assert.Throws<LayoutException>(() => LayoutReader.Parse(Path, Layout(nodes)));
        Assert.Equal(Path, e.ResourcePath);
        Assert.Equal(node, e.NodePath);
        Assert.Contains(problem, e.Message);
        // The message must carry the level's path as well as the exception's property, because a
        // log shows only the text.
        Assert.Contains(Path, e.Message);
    }

    /// <summary>
    /// These problems belong to the layout as a whole or to its JSON, so no node name is expected.
    /// Indices count from zero: with Ground as nodes[0] and Target as nodes[1], the misspelt field
    /// of the cone is reported in nodes[2].
    /// </summary>
    [Theory]
    [InlineData(Ground, "no target")]
    [InlineData(Ground + "," + Target + """, { "name": "Other", "kind": "target", "size": [2.8, 1.5, 5.4] }""", "2 targets")]
    [InlineData(Ground + """, { "name": "X", "kind": "spaceship" }""", "at nodes[1].kind")]
    [InlineData(Ground + "," + Target + ", }", "not valid JSON at line")]
    [InlineData(Ground + "," + Target + """, { "name": "Cone 1", "kind": "cone", "colour": "#FF0000" }""", "\"colour\" in nodes[2]")]
    public void A_bad_layout_is_refused_with_its_path(string nodes, string problem)
    {
        var e = Assert.Throws<LayoutException>(() => LayoutReader.Parse(Path, Layout(nodes)));
        Assert.Contains(problem, e.Message);
        Assert.Contains(Path, e.Message);
    }

    /// <summary>
    /// A leg with bad points is named by its index. An unknown field such as "gear" is refused with
    /// an empty NodePath, so there only the message tells where to look.
    /// </summary>
    [Theory]
    [InlineData("""[ { "points": [[0, 0]] } ]""", "route leg 0", "two points")]
    [InlineData("""[ { "points": [[0, 0], [1, 2]] }, { "reverse": true, "points": [[1, 2], [1]] } ]""", "route leg 1", "two finite numbers")]
    [InlineData("""[ { "points": [[0, 0], [1, 2]], "gear": "low" } ]""", "", "gear")]
    public void A_bad_route_is_refused_with_the_leg_it_is_in(string route, string leg, string problem)
    {
        var spawn = "\"spawn\": { \"position\": [0, 0.75, -5] }, \"route\": " + route + ",";
        var e = Assert.Throws<LayoutException>(() => LayoutReader.Parse(Path, Layout(Ground + "," + Target, spawn)));
        Assert.Equal(leg, e.NodePath);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_route_is_read_leg_by_leg_with_its_gears()
    {
        var spawn = "\"spawn\": { \"position\": [0, 0.75, -5] }, \"route\": [ { \"points\": [[0, -5], [0, 2]] }, { \"reverse\": true, \"points\": [[0, 2], [0, 5]] } ],";
        var layout = LayoutReader.Parse(Path, Layout(Ground + "," + Target, spawn));
        // The first leg leaves "reverse" out, which reads as driving forwards.
        Assert.Equal([false, true], layout.Route.Select(l => l.Reverse));
        // The points of a route are pairs on the ground, so the second number is the layout's Z
        // and not a height.
        Assert.Equal(new System.Numerics.Vector2(0, 5), layout.Route[1].Ground.Last());
    }

    [Fact]
    public void A_layout_without_spawn_point_is_refused()
    {
        // The whole spawn fragment is dropped with its comma, so the text is still valid JSON and
        // the refusal is about the missing spawn.
        var e = Assert.Throws<LayoutException>(() => LayoutReader.Parse(Path, Layout(Ground + "," + Target, spawn: "")));
        Assert.Contains("no spawn point", e.Message);
    }

    [Fact]
    public void Volumes_get_their_exact_tag_and_become_triggers()
    {
        // No node here states a tag: each tag must follow from the kind, whatever the name. "Gate"
        // gets the pole tag because its kind is pole.
        var layout = LayoutReader.Parse(Path, Layout(Ground + "," + Target +
            """, { "name": "Gate", "kind": "pole", "size": [4, 2, 6] }, { "name": "Up", "kind": "upwards", "size": [2, 2, 2] }, { "name": "Box", "kind": "container", "size": [3, 3, 8] }"""));
        // ToDictionary throws on a repeated name, so the nodes of this layout need names of their
        // own.
        var byName = layout.AllNodes().ToDictionary(n => n.Name);
        Assert.Equal(LayoutTags.YellowDestinationPoint, byName["Target"].Tag);
        Assert.Equal(LayoutTags.Pole, byName["Gate"].Tag);
        Assert.Equal(LayoutTags.Upwards, byName["Up"].Tag);
        Assert.Equal(LayoutTags.Container, byName["Box"].Tag);
        Assert.True(byName["Target"].Trigger && byName["Gate"].Trigger && byName["Up"].Trigger);
    }

    [Fact]
    public void A_missing_level_is_a_logged_error_naming_its_path_not_a_crash()
    {
        using var h = new LevelHost();
        // Both loads below log errors, and LevelHost.Dispose fails the test for logged errors
        // unless this is set.
        h.ExpectErrors = true;
        Assert.Null(LevelCatalogue.LoadTemplate(9, 4, out var layoutError));
        Assert.Null(LevelCatalogue.LoadLevelData(9, 4, out var dataError));
        Assert.Contains("Prefabs/Levels_Mode9/4", layoutError);
        Assert.Contains("ScriptableObj/LevelsData/LevelMode9/4", dataError);
        // The caller gets the reason through the out parameter, and the log must hold it too.
        Assert.Contains(h.Host.Log.Recent, l => l.Contains("Prefabs/Levels_Mode9/4", StringComparison.Ordinal));
    }
}
