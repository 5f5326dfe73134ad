using System.Text.RegularExpressions;
using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Tests.Layers;

/// <summary>
/// Each component lives in a file of its own. Reflection says which classes are components (also
/// through a base such as a widget); the source says in which file each class is declared. The scan
/// reads only class declarations that start a line: with file-scoped namespaces (the build insists on
/// them) those are exactly the top-level ones, while nested classes are indented. A `file` class is
/// not counted, and neither is a component of the desktop program, whose assembly is not loaded here.
/// </summary>
public sealed partial class ComponentFileTests
{
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // Modifiers, then `class Name`; `file` is not among the modifiers, so a file-local class never matches.
    [GeneratedRegex(@"^(?:(?:public|internal|sealed|abstract|static|partial|unsafe|new)\s+)*class\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TopLevelClassLine();

    static readonly HashSet<string> ComponentNames = new[] { typeof(Component).Assembly, typeof(GameServices).Assembly }
        .SelectMany(a => a.GetTypes())
        .Where(t => !t.IsNested && t.IsSubclassOf(typeof(Component)))
        .Select(t => t.FullName!)
        .ToHashSet();

    /// <summary>The full names of the components a source file declares at its top level, in order.</summary>
    static List<string> ComponentsDeclaredIn(string source, IReadOnlySet<string> componentNames)
    {
        var ns = NamespaceLine().Match(source) is { Success: true } m ? m.Groups[1].Value + "." : "";
        return TopLevelClassLine().Matches(source)
            .Select(c => ns + c.Groups[1].Value)
            .Where(componentNames.Contains)
            .ToList();
    }

    public static TheoryData<string, string, string[]> Sources => new()
    {
        { "two components", "namespace N;\npublic sealed class A : Behaviour { }\ninternal class B : Widget\n{\n}\n", ["N.A", "N.B"] },
        { "one component beside its enum and a helper that is no component", "namespace N;\npublic enum Mode { On }\npublic sealed class A : Behaviour { }\nstatic class Helper { }\n", ["N.A"] },
        { "a nested component is part of its owner", "namespace N;\npublic sealed class A : Behaviour\n{\n    sealed class B : Behaviour { }\n}\n", ["N.A"] },
        { "a file-local component is not counted", "namespace N;\npublic sealed class A : Behaviour { }\nfile sealed class B : Behaviour { }\n", ["N.A"] },
        { "a class of the same name in another namespace is not the component", "namespace M;\npublic sealed class A { }\n", [] },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_scan_finds_the_top_level_components_of_a_file(string why, string source, string[] expected)
    {
        var components = new HashSet<string> { "N.A", "N.B" };
        Assert.True(expected.SequenceEqual(ComponentsDeclaredIn(source, components)), why);
    }

    [Fact]
    public void The_scan_sees_the_components_the_code_holds()
    {
        // A component through a base of its own (a button through the widget base) counts too.
        Assert.Contains(typeof(Engine.UI.Button).FullName!, ComponentNames);
        var file = Path.Combine(Repository.Root, "src", "Parkline.Engine", "UI", "Button.cs");
        Assert.Equal([typeof(Engine.UI.Button).FullName!], ComponentsDeclaredIn(File.ReadAllText(file), ComponentNames));
    }

    [Fact]
    public void No_file_under_src_declares_more_than_one_component()
    {
        var src = Path.Combine(Repository.Root, "src");
        var crowded = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => (File: Path.GetRelativePath(src, f), Components: ComponentsDeclaredIn(File.ReadAllText(f), ComponentNames)))
            .Where(f => f.Components.Count > 1)
            .Select(f => $"{f.File}: {string.Join(", ", f.Components)}")
            .ToList();
        Assert.True(crowded.Count == 0, "One component a file, named after it:\n" + string.Join('\n', crowded));
    }
}
