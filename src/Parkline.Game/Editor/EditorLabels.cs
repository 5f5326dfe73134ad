/*
 * Writes a level's settings and the picked piece onto the editor's labels. Show rebuilds these
 * texts from the layout and session passed in and remembers nothing, so it has to run again after
 * a change. Status is only held here; Show leaves it alone.
 */
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Game.Editor;

/// <summary>The editor's texts that follow the level: its settings on their buttons, and the status line.</summary>
public sealed class EditorLabels
{
    public Text? Name, World, Grip, TimeLimit, Car, Facing, Selected, Status;

    public void Show(LevelLayout layout, EditorSession session, bool typing, string carName)
    {
        Set(Name, Texts.Format("editor.name", layout.Name + (typing ? "_" : "")));
        Set(World, Texts.Format("editor.world", GameManager.ShownModeName(layout.World ?? 0)));
        Set(Grip, Texts.Format("editor.grip", (int)MathF.Round(layout.SurfaceGrip * 100f)));
        // A null, zero or negative limit reads as no limit; 89.6 shows as 90.
        Set(TimeLimit, layout.TimeLimit is > 0f and var t ? Texts.Format("editor.time", (int)MathF.Round(t)) : Texts.Get("editor.noTime"));
        Set(Car, Texts.Format("editor.car", carName));
        // A layout without a target node reads as Any instead of failing.
        var facing = layout.Nodes.FirstOrDefault(n => n.Kind == NodeKind.Target)?.Facing ?? ParkFacing.Any;
        Set(Facing, Texts.Get(facing switch { ParkFacing.NoseIn => "editor.bayNoseIn", ParkFacing.BackIn => "editor.bayBackIn", _ => "editor.bayAny" }));
        Set(Selected, session.Selected.Length == 0 ? Texts.Get("editor.nothingPicked") : Texts.Format("editor.picked", session.Selected));
    }

    static void Set(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }
}
