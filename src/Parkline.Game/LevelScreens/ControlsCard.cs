using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Style;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// Every control at a glance, keyboard and gamepad side by side, with the player's own key and button
/// bindings (read again each time the card shows). Sits in the pause dialog and the tutorial.
/// </summary>
public sealed class ControlsCard : Behaviour
{
    /// <summary>The action's text key, keys (with "{Action}" for bound keys, or a text key), gamepad's text key.</summary>
    public static readonly (string Action, string Keys, string Pad)[] Rows =
    [
        ("controls.steer", "{SteerLeft}, {SteerRight}", "controls.pad.steer"),
        ("controls.throttle", "{Throttle}", "controls.pad.throttle"),
        ("controls.brake", "{Brake}, {HandBrake}", "controls.pad.brake"),
        ("controls.gear", "{Gear}", "controls.pad.gear"),
        ("controls.camera", "{Camera}", "controls.pad.camera"),
        ("controls.look", "controls.keys.look", "controls.pad.look"),
        ("controls.pause", "Esc", "controls.pad.pause"),
        ("controls.fullScreen", "controls.keys.fullScreen", ""),
    ];

    static string PadOf(string key) => key.Length > 0 ? KeyText.Fill(Texts.Get(key)) : "";

    static string KeysOf(string keys) => KeyText.Fill(keys.StartsWith("controls.", StringComparison.Ordinal) ? Texts.Get(keys) : keys);

    public const float RowHeight = 50f;

    public Text[] KeyTexts = [];
    public Text[] PadTexts = [];

    protected override void OnEnable()
    {
        for (int i = 0; i < KeyTexts.Length && i < Rows.Length; i++) KeyTexts[i].Content = KeysOf(Rows[i].Keys);
        for (int i = 0; i < PadTexts.Length && i < Rows.Length; i++) PadTexts[i].Content = PadOf(Rows[i].Pad);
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
        Cell(panel, Texts.Get("controls.keyboard"), columns[1], 0, width, bold: true);
        Cell(panel, Texts.Get("controls.gamepad"), columns[2], 0, width, bold: true);
        card.KeyTexts = new Text[Rows.Length];
        card.PadTexts = new Text[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            Cell(panel, Texts.Get(Rows[i].Action), columns[0], i + 1, width, bold: true);
            card.KeyTexts[i] = Cell(panel, KeysOf(Rows[i].Keys), columns[1], i + 1, width);
            card.PadTexts[i] = Cell(panel, PadOf(Rows[i].Pad), columns[2], i + 1, width);
        }
        return card;
    }

    static Text Cell(Image panel, string text, float column, int row, float width, bool bold = false)
    {
        var label = Ui.Label(panel, text, HouseStyle.CaptionSize, bold ? HouseStyle.Ink : HouseStyle.InkMuted, bold, TextAnchor.MiddleLeft, "Cell");
        // As wide as the gap to the next column, shrunk to fit when a language says it longer.
        label.AutoShrink = true;
        label.RectTransform.Place(new Vector2(0f, 0f), new Vector2(width * 0.3f, RowHeight), new Vector2(width * column, 15f + row * RowHeight));
        return label;
    }
}
