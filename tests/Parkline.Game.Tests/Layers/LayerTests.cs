/*
 * Turns the game's folder structure into tests, using the type references that TypeReferences.Of
 * reads from the compiled assembly. FolderCrossings pairs a game type with a type it uses from
 * another folder, and both architecture tests filter that one sequence. One demands that Core has
 * no crossings at all, the other that two folders do not use each other both ways, apart from an
 * explained pair. A separate theory checks the scan against known references, because a scan that
 * missed references would let the architecture tests pass wrongly.
 */
using Parkline.Engine.Core;
using Parkline.Game.Cameras;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Props;
using Parkline.Game.Save;

namespace Parkline.Game.Tests.Layers;

/// <summary>What the game's folders may use of each other, read from the compiled game.</summary>
public class LayerTests
{
    static readonly Type[] GameTypes = typeof(GameServices).Assembly.GetTypes().Where(t => !t.IsNested).ToArray();

    // A sub-folder (Gameplay.Layouts, Menus.Views ...) belongs to its folder.
    static string Folder(Type t) => string.Join('.', t.Namespace!.Split('.').Take(3));

    /// <summary>
    /// The null-conditional makes a type without a namespace fail here, which matters because
    /// Folder dereferences the namespace. FolderCrossings therefore asks InGame before Folder.
    /// </summary>
    static bool InGame(Type t) => t.Assembly == typeof(GameServices).Assembly && t.Namespace?.StartsWith("Parkline.Game", StringComparison.Ordinal) == true;

    static IEnumerable<(Type From, Type To)> FolderCrossings() =>
        from t in GameTypes
        where InGame(t)
        from used in TypeReferences.Of(t)
        where InGame(used) && Folder(used) != Folder(t)
        select (t, used);

    public static TheoryData<Type, Type, string> SeenReferences => new()
    {
        { typeof(LiftEvents), typeof(IPlayerVehicle), "a generic method's type argument in the IL" },
        { typeof(GameplayController), typeof(IPlayerVehicle), "an implemented interface" },
        { typeof(OrbitCamera), typeof(Transform), "a field's type" },
        { typeof(SaveStoreEntry), typeof(GameServices), "a static extension calling the type it extends" },
        { typeof(GameServices), typeof(Behaviour), "the base type" },
    };

    [Theory]
    [MemberData(nameof(SeenReferences))]
    public void The_scan_sees_every_kind_of_reference(Type from, Type to, string kind)
        => Assert.True(TypeReferences.Of(from).Contains(to), $"{from.Name} uses {to.Name} through {kind}, but the scan missed it");

    [Fact]
    public void Core_uses_nothing_else_of_the_game()
    {
        var offending = FolderCrossings()
            .Where(c => c.From.Namespace == typeof(GameServices).Namespace)
            .Select(c => $"{c.From.Name} -> {c.To.FullName}")
            .Distinct()
            .ToList();
        Assert.True(offending.Count == 0, "Core is the bottom of the game and may use only the engine:\n" + string.Join('\n', offending));
    }

    [Fact]
    public void Folders_use_each_other_one_way_but_for_the_pair_the_architecture_explains()
    {
        // docs/architecture.md says why the level's controller and its screens stay a pair.
        var explained = new HashSet<(string, string)> { ("Parkline.Game.Gameplay", "Parkline.Game.LevelScreens") };
        var uses = FolderCrossings().ToLookup(c => (Folder(c.From), Folder(c.To)));
        // A two-way use shows up under both (A, B) and (B, A), and the ordinal comparison keeps
        // just the key whose first name sorts lower, so a pair is reported once. An entry in the
        // explained set must be written in that same order, as Gameplay before LevelScreens is, or
        // it would not match.
        var twoWay = uses
            .Where(g => string.CompareOrdinal(g.Key.Item1, g.Key.Item2) < 0 && uses.Contains((g.Key.Item2, g.Key.Item1)))
            .Where(g => !explained.Contains(g.Key))
            .Select(g => $"{g.Key.Item1} <-> {g.Key.Item2}: {Example(g)}; back: {Example(uses[(g.Key.Item2, g.Key.Item1)])}")
            .ToList();
        Assert.True(twoWay.Count == 0, "Folders used both ways:\n" + string.Join('\n', twoWay));
    }

    static string Example(IEnumerable<(Type From, Type To)> crossings)
        => string.Join(", ", crossings.Select(c => $"{c.From.Name} -> {c.To.Name}").Distinct().Take(4));
}
