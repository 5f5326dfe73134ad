/*
 * Checks PlayerLevelFile in three ways: Parse on good and bad text, Write followed by Parse, and
 * Read on a path in the file system. Refusals come back as a null layout with a reason meant for
 * the player, so the tests check the wording as well as the outcome. The texts share the Nodes
 * fragment, which makes the field in front of it the only thing that can be wrong.
 */
using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Game.Tests.Levels;

/// <summary>A player's level file: what reads, what is refused and why, and that a written level reads back the same.</summary>
public sealed class PlayerLevelFileTests
{
    /// <summary>
    /// A valid spawn and node list without a comma at the end, so it has to be the last thing
    /// inside the braces.
    /// </summary>
    const string Nodes = """
        "spawn": { "position": [0, 0.75, -8] },
        "nodes": [
          { "name": "Ground", "kind": "ground", "size": [20, 0.5, 24] },
          { "name": "Target", "kind": "target", "position": [0, 0, 8], "size": [2.8, 1.5, 5.4] } ]
        """;

    /// <summary>
    /// Each row holds a label for the failure message, the text and part of the reason; an empty
    /// reason means that the file must read. Columns count from one: in the stray comma row the
    /// first comma is character 15 and the second, where reading stops, is 16.
    /// </summary>
    public static TheoryData<string, string, string> Files => new()
    {
        { "a level", $$"""{ "version": 1, "name": "Mine", "world": 4, "timeLimit": 60, {{Nodes}} }""", "" },
        { "no version", $$"""{ "name": "Mine", {{Nodes}} }""", "the file has no version" },
        { "a newer format", $$"""{ "version": 2, "name": "Mine", {{Nodes}} }""", "saved by a newer game (version 2; this game reads 1)" },
        { "a world that is not there", $$"""{ "version": 1, "world": 5, {{Nodes}} }""", "world 5 is not one of the worlds 0 to 4" },
        { "a negative time limit", $$"""{ "version": 1, "timeLimit": -1, {{Nodes}} }""", "timeLimit -1 is outside 0 to 3600 seconds" },
        { "no version number", $$"""{ "version": 0, {{Nodes}} }""", "version 0 is not a version of the format" },
        { "half a file", """{ "version": 1, "name": "Mi""", "the text breaks off at line 1: it is not a whole level" },
        { "a misspelt field", $$"""{ "version": 1, "timelimt": 5, {{Nodes}} }""", "\"timelimt\" is not a field of a level" },
        { "a misspelt field of a piece", $$"""{ "version": 1, "spawn": { "position": [0, 0, 0] }, "nodes": [ { "name": "Ground", "kind": "ground", "colour": "#FFFFFF" } ] }""", "\"colour\" in nodes[0] is not a field of a level" },
        { "a word for a number", $$"""{ "version": 1, "timeLimit": "soon", {{Nodes}} }""", "the value at timeLimit is not one a level can hold there" },
        { "a stray comma", $$"""{ "version": 1,, {{Nodes}} }""", "the text is not valid JSON at line 1, column 16" },
        { "a bad piece", $$"""{ "version": 1, "spawn": { "position": [0, 0, 0] }, "nodes": [ { "name": "Ground", "kind": "ground" } ] }""", "Ground: a ground needs a size" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_reads_or_says_why_not(string file, string text, string problem)
    {
        var layout = PlayerLevelFile.Parse("mine.json", text, out var reason);
        // Both results must agree: a layout comes with an empty reason, and a refusal with a null
        // layout and the expected words.
        Assert.True(problem.Length == 0 ? layout != null && reason.Length == 0 : layout == null && reason.Contains(problem, StringComparison.Ordinal),
                    $"{file}: got '{reason}'");
        // Said to a player: no file name (the tile shows it), nothing of the JSON reader's own words.
        Assert.DoesNotContain("mine.json", reason);
        // These are marks of System.Text.Json exception messages, type names and JSON paths, which
        // would show up if such a message were passed on as it is.
        Assert.DoesNotMatch("Path:|LineNumber|System\\.|\\$\\.", reason);
    }

    [Fact]
    public void A_written_level_reads_back_with_its_settings_and_nodes()
    {
        var layout = PlayerLevelFile.Parse("mine.json", $$"""{ "version": 1, "name": "Mine", "world": 4, "timeLimit": 60, "surfaceGrip": 0.5, {{Nodes}} }""", out _)!;
        // Only the text that Write returns links the two layouts, so a setting it leaves out is
        // missing from the second one.
        var again = PlayerLevelFile.Parse("again.json", PlayerLevelFile.Write(layout), out var problem);
        Assert.True(again != null, problem);
        Assert.Equal((1, "Mine", 4, 60f, 0.5f), (again.Version!.Value, again.Name, again.World!.Value, again.TimeLimit!.Value, again.SurfaceGrip));
        // Index 2 is Z, the one coordinate that is not zero for the target. The pairs are compared
        // in sequence, so the order of the nodes must survive too.
        Assert.Equal(layout.AllNodes().Select(n => (n.Name, n.Kind, n.Position[2])), again.AllNodes().Select(n => (n.Name, n.Kind, n.Position[2])));
    }

    [Fact]
    public void A_link_in_place_of_a_file_is_not_read_through()
    {
        var folder = Directory.CreateTempSubdirectory("parkline-level-").FullName;
        try
        {
            var real = Path.Combine(folder, "real.json");
            // The linked file is a valid level, so the refusal can only be about the link and not
            // about the content.
            File.WriteAllText(real, $$"""{ "version": 1, {{Nodes}} }""");
            var link = Path.Combine(folder, "link.json");
            // Creating a link can need extra rights on Windows; without them this line throws and
            // the test fails before it reaches Read.
            File.CreateSymbolicLink(link, real);
            Assert.Null(PlayerLevelFile.Read(link, out var problem));
            Assert.Equal("it is a link", problem);
        }
        finally { Directory.Delete(folder, true); }
    }
}
