/*
 * Runs the level forge in memory and compares its output with the content folder in both
 * directions: each generated file must exist with the same text, and each JSON file in the forged
 * folders must be one the forge writes. A hand edit, a forgotten regeneration and a left-over file
 * all fail here.
 */
using Parkline.Tools.LevelForge;

namespace Parkline.Game.Tests.Levels;

/// <summary>Level and vehicle content is generated; the committed files must never drift from the generator.</summary>
public sealed class ForgeOutputTests
{
    static readonly string[] ForgedFolders = ["Prefabs", Path.Combine("ScriptableObj", "LevelsData"), Path.Combine("ScriptableObj", "Vehicles")];

    [Fact]
    public void The_committed_level_and_vehicle_content_is_exactly_what_the_level_forge_writes()
    {
        var content = Path.Combine(Repository.Root, "src", "Parkline.Game", "Content");
        var generated = ContentForge.Generate().ToList();

        var differing = generated
            .Where(g => Read(Path.Combine(content, g.Path)) != g.Text)
            .Select(g => g.Path).ToList();
        // Full paths on both sides keep mixed separators in a generated path from making the same
        // file look different.
        var forged = generated.Select(g => Path.GetFullPath(Path.Combine(content, g.Path))).ToHashSet();
        var unforged = ForgedFolders
            .SelectMany(f => Directory.EnumerateFiles(Path.Combine(content, f), "*.json", SearchOption.AllDirectories))
            .Where(f => !forged.Contains(Path.GetFullPath(f)))
            .Select(f => Path.GetRelativePath(content, f)).ToList();

        Assert.True(differing.Count == 0 && unforged.Count == 0,
            $"Content and `dotnet run --project tools/LevelForge` disagree. Differ or missing: [{string.Join(", ", differing)}]; not generated: [{string.Join(", ", unforged)}]");
        Assert.True(generated.Count > 40, $"only {generated.Count} files generated");
    }

    /// <summary>
    /// A missing file gives null, which equals no generated text, so it is listed as differing.
    /// </summary>
    static string? Read(string path) => File.Exists(path) ? File.ReadAllText(path) : null;
}
