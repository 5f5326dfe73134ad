using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Style;

namespace Parkline.Game.LevelScreens.Panels;

/// <summary>The pieces every in-level panel is made of, in the house style: a popping dialog card, its heading, body text, buttons and a coin amount.</summary>
static class PanelKit
{
    public const float ButtonWidth = 340f;

    /// <summary>A hidden dialog named <paramref name="name"/> that pops in when shown: a scrim and a white card with its heading at the top.</summary>
    public static (GameObject Root, Image Card, Text Title) Card(Component parent, string name, string heading, Vector2 size)
    {
        var popup = Ui.Dialog(parent, name, heading, size);
        var card = popup.Card!.GameObject.GetComponent<Image>()!;
        var title = popup.Card.Transform.Find("Title")!.GameObject.GetComponent<Text>()!;
        return (popup.GameObject, card, title);
    }

    /// <summary>A coloured band across the top of <paramref name="card"/> carrying the heading in white, with an icon badge above it.</summary>
    public static Text HeaderBand(Image card, Text cardTitle, Color color, Icon icon, float height = 170f)
    {
        string heading = cardTitle.Content;
        cardTitle.GameObject.SetActive(false);
        var band = Ui.Panel(card, "Band", new Vector2(card.RectTransform.SizeDelta.X, height), color, HouseStyle.Radius, shadow: false);
        band.RectTransform.Place(new Vector2(0.5f, 0f), band.RectTransform.SizeDelta, new Vector2(0f, 0f));
        band.RaycastTarget = false;
        var title = Ui.Label(band, heading, HouseStyle.HeadingSize + 8f, HouseStyle.OnColor, bold: true, name: "Heading");
        title.ShadowColor = new Color(0f, 0f, 0f, 0.2f);
        // Under the badge that overlaps the band's top edge.
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(card.RectTransform.SizeDelta.X - 80f, height - 72f), new Vector2(0f, -8f));
        title.AutoShrink = true;
        var badge = Ui.Panel(card, "Badge", new Vector2(132f), HouseStyle.Surface, 66f);
        badge.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(132f), new Vector2(0f, -66f));
        badge.RaycastTarget = false;
        Ui.Icon(badge, icon, 84f, color);
        return title;
    }

    public static Text Body(Image card, string text, float y, float width, float height = 150f, Color? color = null)
    {
        var body = Ui.Label(card, text, HouseStyle.BodySize, color ?? HouseStyle.InkMuted, name: "Body");
        body.Wrap = true;
        // A longer translation shrinks to its box rather than running into the buttons.
        body.AutoShrink = true;
        body.MinFontSize = 24f;
        body.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(width, height), new Vector2(0f, y));
        return body;
    }

    /// <summary>
    /// A button placed from the bottom centre of <paramref name="parent"/>, named <paramref name="name"/>
    /// in every language (scripts press by it) and showing the text of the key <paramref name="label"/>.
    /// </summary>
    public static Button Button(Component parent, string name, string label, Action onClick, ButtonStyle style, Icon? icon, float x, float y = -48f, float width = ButtonWidth)
    {
        var button = Ui.Button(parent, Texts.Get(label), onClick, style, new Vector2(width, HouseStyle.ButtonHeight), icon, name);
        button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(width, HouseStyle.ButtonHeight), new Vector2(x, y));
        return button;
    }

    /// <summary>A coin icon followed by a bold amount, centred at <paramref name="position"/> from the top centre; returns the amount text.</summary>
    public static Text CoinAmount(Component parent, string name, Vector2 position, float size, string text = "")
    {
        var row = RectTransform.Create(parent, name + "Row", new Vector2(size * 5f, size * 1.4f));
        row.Place(new Vector2(0.5f, 0f), row.SizeDelta, position);
        var coin = Ui.Icon(row, Icon.Coin, size * 1.1f);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), coin.RectTransform.SizeDelta, new Vector2(size * 0.55f, 0f));
        var amount = Ui.Label(row, text, size, HouseStyle.Ink, bold: true, TextAnchor.MiddleLeft, name);
        amount.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size * 3.6f, size * 1.4f), new Vector2(size * 1.9f, 0f));
        return amount;
    }
}
