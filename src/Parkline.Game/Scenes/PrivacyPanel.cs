using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Menus;
using Parkline.Game.Style;

namespace Parkline.Game.Scenes;

/// <summary>The privacy-consent dialog: a card over a dimmed screen with the policy link, No and Yes.</summary>
public static class PrivacyPanel
{
    public static string Heading => Texts.Get("privacy.heading");
    public static string Body => Texts.Get("privacy.body");

    /// <summary>Builds the dialog, hidden, under <paramref name="owner"/>; its buttons are named "Yes", "No" and "Privacy Policy".</summary>
    public static GameObject Build(Transform owner)
    {
        var canvas = Canvas.Create("PrivacyPolicy", sortOrder: 100);
        canvas.Transform.SetParent(owner, false);
        var listener = canvas.GameObject.AddComponent<ConsentDialog>();
        Ui.Scrim(canvas);

        // Above the middle, so the splash's progress line under it stays in view.
        var card = Ui.Panel(canvas, "Card", new Vector2(1240f, 780f));
        card.RectTransform.AnchoredPosition = new Vector2(0f, -60f);
        var badge = Ui.Panel(card, "Badge", new Vector2(132f), HouseStyle.Primary, radius: 66f, shadow: false);
        badge.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(132f), new Vector2(0f, -66f));
        Ui.Icon(badge, Icon.Check, 76f, HouseStyle.OnColor);

        var heading = Ui.Label(card, Heading, HouseStyle.HeadingSize, bold: true, name: "Heading");
        heading.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1100f, 90f), new Vector2(0f, 110f));
        var body = Ui.Label(card, Body, HouseStyle.BodySize, HouseStyle.InkMuted, name: "Body");
        body.Wrap = true;
        body.LineSpacing = 1.2f;
        body.AutoShrink = true;
        body.MinFontSize = 24f;
        body.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1060f, 240f), new Vector2(0f, 206f));

        var link = Ui.Button(card, Texts.Get("privacy.read"), listener.OnPressPrivacyLink, ButtonStyle.Light,
                             new Vector2(620f, 96f), name: "Privacy Policy");
        link.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(620f, 96f), new Vector2(0f, 462f));
        // The press is reported by the dialog; the page is opened by the button's own link.
        var page = link.GameObject.AddComponent<LinkButton>();
        link.OnClick.AddListener(() => page.OpenLink(GameConstants.LinkPrivacyPolicy));

        var no = Ui.Button(card, Texts.Get("button.no"), listener.OnPressNo, ButtonStyle.Light, new Vector2(420f, HouseStyle.ButtonHeight), name: "No");
        no.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420f, HouseStyle.ButtonHeight), new Vector2(-240f, -56f));
        var yes = Ui.Button(card, Texts.Get("privacy.agree"), listener.OnPressYes, ButtonStyle.Success, new Vector2(420f, HouseStyle.ButtonHeight),
                            Icon.Check, name: "Yes");
        yes.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420f, HouseStyle.ButtonHeight), new Vector2(240f, -56f));

        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
