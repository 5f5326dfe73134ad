/*
 * Lays out the dialog's fixed parts and hands MyLevelsDialog the ones it works with: the rows'
 * container, the empty-list label and the More button. The level rows themselves are not created
 * here.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Style;

namespace Parkline.Game.Menus.Views;

/// <summary>The "My levels" dialog: a card with the rows of the player's levels, a button for a new one, and one for the next page.</summary>
static class MyLevelsView
{
    public static GameObject Build()
    {
        var (root, card) = MenuDialogs.Card("MyLevels", new Vector2(1500f, 940f), Icon.Star, HouseStyle.Accent);
        var dialog = root.AddComponent<MyLevelsDialog>();
        MenuDialogs.Title(card, Texts.Get("myLevels.title"));
        MenuDialogs.CloseButton(card, "Close My Levels", dialog.OnPressClose);

        // Each row is allowed 100 of height. The container starts 170 down a 940 card, so eight
        // rows would end at 970, past the card's edge.
        var rows = RectTransform.Create(card, "Rows", new Vector2(1380f, MyLevelsDialog.RowsPerPage * 100f));
        rows.Place(new Vector2(0.5f, 0f), rows.SizeDelta, new Vector2(0f, 170f));
        dialog.Rows = rows;
        var empty = Ui.Label(card, Texts.Get("myLevels.empty"),
                             HouseStyle.BodySize, HouseStyle.InkMuted, name: "No Levels");
        empty.Wrap = true;
        // This label lies inside the area of Rows, so the two are meant to be seen one at a time.
        empty.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1200f, 200f), new Vector2(0f, 300f));
        dialog.Empty = empty;

        var create = Ui.Button(card, Texts.Get("myLevels.new"), dialog.OnPressNew, ButtonStyle.Primary, new Vector2(420f, HouseStyle.ButtonHeight), Icon.Play, "New Level");
        // Offsets of -240 and 240 with widths of 420 leave a gap of 60 between the two buttons.
        create.RectTransform.Place(new Vector2(0.5f, 1f), create.RectTransform.SizeDelta, new Vector2(-240f, -40f));
        var more = Ui.Button(card, Texts.Get("myLevels.more"), dialog.OnPressMore, ButtonStyle.Light, new Vector2(420f, HouseStyle.ButtonHeight), null, "More Levels");
        more.RectTransform.Place(new Vector2(0.5f, 1f), more.RectTransform.SizeDelta, new Vector2(240f, -40f));
        dialog.MoreButton = more.GameObject;
        return root;
    }
}
