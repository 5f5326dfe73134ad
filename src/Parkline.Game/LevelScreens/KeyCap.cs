using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Style;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// A small key cap beside a HUD control: it names the control's keys while the keyboard was used last,
/// its pad button while the gamepad was, and hides while the mouse was (the control is pressed then).
/// </summary>
public sealed class KeyCap : Behaviour
{
    /// <summary>The keys, with "{Action}" for the player's bound keys.</summary>
    public string Keys = "";
    /// <summary>The pad's control, with "{Pad:Action}" for the player's bound button.</summary>
    public string Pad = "";
    public GameObject? Cap;
    public Text? Label;

    InputKind? _shownFor;
    int _shownVersion = -1;

    public string Shown => Cap is { ActiveSelf: true } && Label != null ? Label.Content : "";

    protected override void Update()
    {
        var kind = Host.Input.LastUsed;
        int version = DesktopSettings.Current.Keys.Version + DesktopSettings.Current.Pad.Version * 100000;
        if (kind == _shownFor && version == _shownVersion) return;
        _shownFor = kind;
        _shownVersion = version;
        string text = kind switch
        {
            InputKind.Keyboard => KeyText.Fill(Keys, firstOnly: true),
            InputKind.Gamepad => KeyText.Fill(Pad),
            _ => "",
        };
        if (Label != null) Label.Content = text;
        if (Cap != null)
        {
            // As wide as its text, at about 15 canvas units a character of the cap's size.
            Cap.GetComponent<RectTransform>()!.SizeDelta = new Vector2(MathF.Max(64f, 36f + text.Length * 15f), 52f);
            Cap.SetActive(text.Length > 0);
        }
    }

    /// <summary>A cap centred at <paramref name="offset"/> from the centre of <paramref name="widget"/>.</summary>
    public static KeyCap Attach(RectTransform widget, Vector2 offset, string keys, string pad)
    {
        var holder = RectTransform.Create(widget, "KeyCap", new Vector2(10f));
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(10f), offset);
        var cap = holder.GameObject.AddComponent<KeyCap>();
        var face = Ui.Panel(holder, "Cap", new Vector2(64f, 52f), new Color(1f, 1f, 1f, 0.92f), 12f, shadow: false);
        face.RaycastTarget = false;
        face.OutlineColor = HouseStyle.Ink;
        face.OutlineWidth = 3f;
        cap.Label = Ui.Label(face, "", HouseStyle.CaptionSize - 4f, HouseStyle.Ink, bold: true, name: "CapText");
        cap.Keys = keys;
        cap.Pad = pad;
        cap.Cap = face.GameObject;
        face.GameObject.SetActive(false);
        return cap;
    }
}
