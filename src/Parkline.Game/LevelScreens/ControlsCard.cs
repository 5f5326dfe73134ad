using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Style;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// Every control at a glance, keyboard and gamepad side by side, with the player's own key bindings
/// (read again each time the card shows). Sits in the pause dialog and the tutorial.
/// </summary>
public sealed class ControlsCard : Behaviour
{
    /// <summary>Action, keys (with "{Action}" for bound keys), gamepad.</summary>
    public static readonly (string Action, string Keys, string Pad)[] Rows =
    [
        ("Steer", "{SteerLeft}, {SteerRight}", "left stick"),
        ("Throttle", "{Throttle}", "RT"),
        ("Brake", "{Brake}, {HandBrake}", "LT or A"),
        ("Drive / reverse", "{Gear}", "Y"),
        ("Camera view", "{Camera}", "Back"),
        ("Free look", "right mouse drag", "right stick"),
        ("Pause", "Esc", "Start or B"),
        ("Full screen", "F11 or Alt+Enter", ""),
    ];

    public const float RowHeight = 50f;

    public Text[] KeyTexts = [];

    protected override void OnEnable()
    {
        for (int i = 0; i < KeyTexts.Length && i < Rows.Length; i++) KeyTexts[i].Content = KeyText.Fill(Rows[i].Keys);
    }

    /// <summary>A card <paramref name="width"/> wide at <paramref name="position"/> from the top centre of <paramref name="parent"/>.</summary>
    public static ControlsCard Build(Component parent, Vector2 position, float width)
    {
        float height = (Rows.Length + 1) * RowHeight + 30f;
        var panel = Ui.Panel(parent, "ControlsCard", new Vector2(width, height), HouseStyle.Track, HouseStyle.RadiusSmall, shadow: false);
        panel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(width, height), position);
        panel.RaycastTarget = false;
        var card = panel.GameObject.AddComponent<ControlsCard>();
        float[] columns = [0.05f, 0.36f, 0.72f];
        Cell(panel, "", columns[0], 0, width, bold: true);
        Cell(panel, "Keyboard", columns[1], 0, width, bold: true);
        Cell(panel, "Gamepad", columns[2], 0, width, bold: true);
        card.KeyTexts = new Text[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            Cell(panel, Rows[i].Action, columns[0], i + 1, width, bold: true);
            card.KeyTexts[i] = Cell(panel, KeyText.Fill(Rows[i].Keys), columns[1], i + 1, width);
            Cell(panel, Rows[i].Pad, columns[2], i + 1, width);
        }
        return card;
    }

    static Text Cell(Image panel, string text, float column, int row, float width, bool bold = false)
    {
        var label = Ui.Label(panel, text, HouseStyle.CaptionSize, bold ? HouseStyle.Ink : HouseStyle.InkMuted, bold, TextAnchor.MiddleLeft, "Cell");
        label.RectTransform.Place(new Vector2(0f, 0f), new Vector2(width * 0.34f, RowHeight), new Vector2(width * column, 15f + row * RowHeight));
        return label;
    }
}
