using System.Globalization;
using Parkline.Engine.UI;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Game.Editor;

/// <summary>The editor's texts that follow the level: its settings on their buttons, and the status line.</summary>
public sealed class EditorLabels
{
    public Text? Name, World, Grip, TimeLimit, Car, Facing, Selected, Status;

    public void Show(LevelLayout layout, EditorSession session, bool typing, string carName)
    {
        Set(Name, "Name: " + layout.Name + (typing ? "_" : ""));
        Set(World, "World: " + GameManager.ModeName(layout.World ?? 0));
        Set(Grip, "Grip: " + (layout.SurfaceGrip * 100f).ToString("0", CultureInfo.InvariantCulture) + " %");
        Set(TimeLimit, "Time: " + (layout.TimeLimit is > 0f and var t ? t.ToString("0", CultureInfo.InvariantCulture) + " s" : "none"));
        Set(Car, "Car: " + carName);
        var facing = layout.Nodes.FirstOrDefault(n => n.Kind == NodeKind.Target)?.Facing ?? ParkFacing.Any;
        Set(Facing, "Bay: " + facing switch { ParkFacing.NoseIn => "nose in", ParkFacing.BackIn => "back in", _ => "either way" });
        Set(Selected, session.Selected.Length == 0 ? "Nothing picked" : "Picked: " + session.Selected);
    }

    static void Set(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }
}
