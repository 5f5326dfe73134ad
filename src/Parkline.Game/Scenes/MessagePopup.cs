/*
 * Builds a message dialog on its own canvas, with a scrim, a card, two empty labels and a button,
 * and wires the labels and the button's press to the MessageDialog component on the canvas object.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Style;

namespace Parkline.Game.Scenes;

/// <summary>The message popup of the services object.</summary>
public static class MessagePopup
{
    /// <summary>Builds the popup under <paramref name="owner"/> (a root when null); its Okay button is named "Okay".</summary>
    public static GameObject Build(Transform? owner, bool shown)
    {
        var canvas = Canvas.Create("Message", sortOrder: 110);
        if (owner != null) canvas.Transform.SetParent(owner, false);
        var view = canvas.GameObject.AddComponent<Menus.MessageDialog>();
        Ui.Scrim(canvas);
        var card = Ui.Panel(canvas, "Card", new Vector2(1040f, 560f));
        // Both labels start empty; the dialog keeps references to them so their text can be set
        // after the build.
        view.HeaderText = Ui.Label(card, "", HouseStyle.HeadingSize, bold: true, name: "Heading");
        view.HeaderText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(940f, 90f), new Vector2(0f, 50f));
        view.MessageText = Ui.Label(card, "", HouseStyle.BodySize, HouseStyle.InkMuted, name: "Body");
        view.MessageText.Wrap = true;
        // Offsets run down from the card's top: the heading spans 50 to 140, so the body starts at
        // 150 and ends at 380, above the button.
        view.MessageText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900f, 230f), new Vector2(0f, 150f));
        var okay = Ui.Button(card, Texts.Get("button.okay"), view.OnPressOkay, ButtonStyle.Primary, name: "Okay");
        okay.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400f, HouseStyle.ButtonHeight), new Vector2(0f, -50f));
        // Set last, once the card is complete; with shown false the popup stays hidden until its
        // returned root object is activated.
        canvas.GameObject.SetActive(shown);
        return canvas.GameObject;
    }
}
