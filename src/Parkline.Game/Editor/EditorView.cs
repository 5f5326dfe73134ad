using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Style;

namespace Parkline.Game.Editor;

/// <summary>The editor's interface: a panel of buttons down the left (pieces, the level's settings, edits and the way out) and the status line at the bottom.</summary>
public static class EditorView
{
    const float Column = 224f, Row = 64f, Gap = 8f, Margin = 20f;

    public static void Build(LevelEditor editor)
    {
        var canvas = Canvas.Create("Editor", 10);
        var panel = Ui.Panel(canvas, "Tools", new Vector2(2 * Column + 3 * Gap, 1080f - 2 * Margin), new Color(1f, 1f, 1f, 0.92f));
        panel.RectTransform.Place(Vector2.Zero, panel.RectTransform.SizeDelta, new Vector2(Margin, Margin));
        int slot = 0;
        Button Add(string label, Action onClick, ButtonStyle style = ButtonStyle.Light, bool wide = false)
        {
            if (wide && slot % 2 == 1) slot++;
            var size = new Vector2(wide ? 2 * Column + Gap : Column, Row);
            var button = Ui.Button(panel, label, onClick, style, size, name: label);
            button.RectTransform.Place(Vector2.Zero, size, new Vector2(Gap + slot % 2 * (Column + Gap), Gap + slot / 2 * (Row + Gap)));
            slot += wide ? 2 : 1;
            return button;
        }
        Text LabelOf(Button b) => b.GetComponentsInChildren<Text>(includeInactive: true)[0];

        for (int i = 0; i < EditorPieces.Palette.Count; i++)
        {
            int index = i;
            Add(EditorPieces.Palette[i].Label, () => editor.AddPiece(index));
        }
        var labels = editor.Labels;
        labels.Name = LabelOf(Add("Name", editor.StartTyping, wide: true));
        labels.World = LabelOf(Add("World", editor.CycleWorld, wide: true));
        labels.Grip = LabelOf(Add("Grip", editor.CycleGrip));
        labels.TimeLimit = LabelOf(Add("Time", editor.CycleTimeLimit));
        labels.Facing = LabelOf(Add("Bay", editor.CycleFacing));
        labels.Car = LabelOf(Add("Car", editor.CycleCar));
        Add("Turn left", () => editor.TurnSelected(-EditorPieces.TurnStep));
        Add("Turn right", () => editor.TurnSelected(EditorPieces.TurnStep));
        Add("Delete", editor.DeleteSelected, ButtonStyle.Danger);
        Add("Undo", editor.Undo);
        Add("Redo", editor.Redo);
        Add("New lot", editor.NewLot);
        Add("Shipped level", editor.NextShippedLevel);
        Add("Test drive", editor.TestDrive, ButtonStyle.Primary);
        Add("Save", editor.Save, ButtonStyle.Accent);
        Add("Menu", editor.BackToMenu);

        var selected = Ui.Label(canvas, "", HouseStyle.BodySize, Color.White, bold: true, name: "Picked");
        selected.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        selected.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1100f, 70f), new Vector2(230f, 24f));
        labels.Selected = selected;

        var bar = Ui.Panel(canvas, "Status Bar", new Vector2(1380f, 110f), new Color(0.1f, 0.14f, 0.25f, 0.85f), HouseStyle.RadiusSmall, shadow: false);
        bar.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1380f, 110f), new Vector2(230f, -20f));
        var status = Ui.Label(bar, "", HouseStyle.CaptionSize, Color.White, name: "Status");
        status.Wrap = true;
        status.RectTransform.Stretch(16f);
        labels.Status = status;
    }
}
