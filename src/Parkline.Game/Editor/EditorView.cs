/*
 * Lays out the editor's screen: a two-column tool panel, a line for the picked piece and a status
 * bar. The buttons call straight into the LevelEditor passed in, and the texts that change are
 * handed to its Labels, which the editor refills as the level, car or selection changes. Panel
 * slots are given out in the order of the Add calls, so moving a call moves its button and those
 * after it.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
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
        // Buttons keep their English names (scripts and tests press them by name) and show the player's language.
        Button Add(string name, string label, Action onClick, ButtonStyle style = ButtonStyle.Light, bool wide = false)
        {
            // A wide button needs a whole row, so from an odd slot it skips one first: slot 5
            // becomes 6, and the right half of the row before stays empty.
            if (wide && slot % 2 == 1) slot++;
            var size = new Vector2(wide ? 2 * Column + Gap : Column, Row);
            var button = Ui.Button(panel, label, onClick, style, size, name: name);
            var text = LabelOf(button);
            text.AutoShrink = true;
            // Even slots go left and odd ones right, with slot / 2 as the row: slot 3 lands at x =
            // 8 + 232 = 240, y = 8 + 72 = 80.
            button.RectTransform.Place(Vector2.Zero, size, new Vector2(Gap + slot % 2 * (Column + Gap), Gap + slot / 2 * (Row + Gap)));
            slot += wide ? 2 : 1;
            return button;
        }
        Text LabelOf(Button b) => b.GetComponentsInChildren<Text>(includeInactive: true)[0];

        for (int i = 0; i < EditorPieces.Palette.Count; i++)
        {
            // Each lambda needs its own copy: the loop's i is one variable shared by all of them,
            // so every button would otherwise pass Palette.Count, past the end.
            int index = i;
            var (label, node) = EditorPieces.Palette[i];
            // The shown text is looked up by the node's kind (Ground gives "editor.piece.ground"),
            // so palette entries of one kind share a text and differ only by name.
            Add(label, Texts.Get("editor.piece." + System.Text.Json.JsonNamingPolicy.CamelCase.ConvertName(node.Kind.ToString())), () => editor.AddPiece(index));
        }
        var labels = editor.Labels;
        labels.Name = LabelOf(Add("Name", "", editor.StartTyping, wide: true));
        labels.World = LabelOf(Add("World", "", editor.CycleWorld, wide: true));
        labels.Grip = LabelOf(Add("Grip", "", editor.CycleGrip));
        labels.TimeLimit = LabelOf(Add("Time", "", editor.CycleTimeLimit));
        labels.Facing = LabelOf(Add("Bay", "", editor.CycleFacing));
        labels.Car = LabelOf(Add("Car", "", editor.CycleCar));
        Add("Turn left", Texts.Get("editor.turnLeft"), () => editor.TurnSelected(-EditorPieces.TurnStep));
        Add("Turn right", Texts.Get("editor.turnRight"), () => editor.TurnSelected(EditorPieces.TurnStep));
        Add("Delete", Texts.Get("editor.delete"), editor.DeleteSelected, ButtonStyle.Danger);
        Add("Undo", Texts.Get("editor.undo"), editor.Undo);
        Add("Redo", Texts.Get("editor.redo"), editor.Redo);
        Add("New lot", Texts.Get("editor.newLot"), editor.NewLot);
        Add("Shipped level", Texts.Get("editor.shippedLevel"), editor.NextShippedLevel);
        Add("Test drive", Texts.Get("editor.testDrive"), editor.TestDrive, ButtonStyle.Primary);
        Add("Save", Texts.Get("editor.save"), editor.Save, ButtonStyle.Accent);
        Add("Menu", Texts.Get("editor.menu"), editor.BackToMenu);

        var selected = Ui.Label(canvas, "", HouseStyle.BodySize, Color.White, bold: true, name: "Picked");
        selected.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        // Above the status line: the top of the window is the banner's.
        selected.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1100f, 70f), new Vector2(230f, -140f));
        labels.Selected = selected;

        var bar = Ui.Panel(canvas, "Status Bar", new Vector2(1380f, 110f), new Color(0.1f, 0.14f, 0.25f, 0.85f), HouseStyle.RadiusSmall, shadow: false);
        bar.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1380f, 110f), new Vector2(230f, -20f));
        var status = Ui.Label(bar, "", HouseStyle.CaptionSize, Color.White, name: "Status");
        status.Wrap = true;
        status.RectTransform.Stretch(16f);
        // Until this is set, the editor's Say keeps its message in Status only.
        labels.Status = status;
    }
}
