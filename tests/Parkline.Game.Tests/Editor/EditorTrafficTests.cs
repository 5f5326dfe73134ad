using System.Numerics;
using Parkline.Game.Editor;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Tests.Levels;

namespace Parkline.Game.Tests.Editor;

/// <summary>A traffic car moved or turned in the editor takes its way and its trigger along, so the level still reads.</summary>
public sealed class EditorTrafficTests
{
    [Fact]
    public void A_traffic_car_moved_and_turned_keeps_its_way_starting_where_it_stands_and_leaving_the_way_its_nose_points()
    {
        using var host = new LevelHost();
        var layout = EditorPieces.Flatten(LayoutReader.Load(LevelCatalogue.LayoutPath(1, 11)));
        var before = layout.Nodes.Single(n => n.Kind == NodeKind.Traffic);
        var edited = EditorPieces.Move(layout, before.Name, before.Position[0] + 3f, before.Position[2] - 2f);
        edited = EditorPieces.Turn(edited, before.Name, 90f);

        // Read back as the save writes it: the reader refuses a way that starts away from its car.
        var after = LayoutReader.Parse("edited", PlayerLevelFile.Write(edited)).AllNodes().Single(n => n.Kind == NodeKind.Traffic);
        var legs = after.Traffic!.Legs;
        var start = new Vector2(legs[0].Points[0][0], legs[0].Points[0][1]);
        Assert.Equal(new Vector2(EditorPieces.Snap(before.Position[0] + 3f), EditorPieces.Snap(before.Position[2] - 2f)), start);
        Assert.Equal(start, new Vector2(after.Position[0], after.Position[2]));
        // It backs out first: before the turn towards -Z, its nose along +Z; after it towards -X, its nose along +X.
        Assert.True(legs[0].Reverse);
        Assert.True(legs[0].Points[1][0] < start.X - 0.3f, $"backs out towards {legs[0].Points[1][0]}, {legs[0].Points[1][1]}");
        Assert.Equal(before.Traffic!.TriggerSize.Reverse(), after.Traffic.TriggerSize);
        Assert.Equal(Length(before.Traffic.Legs), Length(legs), 3);
    }

    static float Length(List<RouteLeg> legs)
        => legs.Sum(l => l.Ground.Zip(l.Ground.Skip(1), Vector2.Distance).Sum());
}
