/*
 * Builds the chapter screen as one row of cards and wires its presses to two components on the
 * screen root. Build creates the root, adds ModeSelectionScreen and SecondModeUnlock, then calls
 * BuildCard for each mode in ascending order and BuildMyLevelsCard last. BuildCard appends to the
 * screen's Hover and ModesItem lists, so an entry's index there is its mode number. The own-levels
 * card joins neither list. UnlockHint supplies the text written on locked cards.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Engine.UI.Effects;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Style;

namespace Parkline.Game.Menus.Views;

/// <summary>
/// Mode selection: a row of chapter cards (child i for mode i) with lock overlays, highlight frames and
/// shines, and after them the card of the player's own levels.
/// </summary>
static class ModeSelectionView
{
    /// <summary>
    /// The distance from one card's centre to the next is CardWidth + CardGap, 310. Heights inside
    /// a card are fixed numbers measured against 480, so changing CardHeight means checking them
    /// too.
    /// </summary>
    const float CardWidth = 290f, CardHeight = 480f, CardGap = 20f;

    /// <summary>What each mode's world is: a sunny lot, the city, missions, the clock, snow.</summary>
    static readonly Icon[] WorldIcons = [Icon.Sun, Icon.City, Icon.Flag, Icon.Clock, Icon.Snowflake];

    /// <summary>
    /// The returned root is still inactive, because MenuLook.Screen switches it off and nothing
    /// here switches it on. With a modeCount of 0 the row holds just the own-levels card, centred.
    /// </summary>
    public static GameObject Build(Component parent, int modeCount)
    {
        var screen = MenuLook.Screen(parent, "ModeSelection", MenuLook.Sky);
        var modes = screen.GameObject.AddComponent<ModeSelectionScreen>();
        var chapters = screen.GameObject.AddComponent<SecondModeUnlock>();
        MenuLook.BackButton(screen, modes.OnPressBack);
        MenuLook.Heading(screen, Texts.Get("chapters.title"));

        // One more than the modes, for the own-levels card. Five modes give 6 cards and a width of
        // 6 * 290 + 5 * 20 = 1840.
        int cards = modeCount + 1;
        float width = cards * CardWidth + (cards - 1) * CardGap;
        var content = RectTransform.Create(screen, "Chapters", new Vector2(width, CardHeight + 40f));
        content.AnchoredPosition = new Vector2(0f, 20f);
        modes.Content = content;
        // Card centres are measured from the middle of the row. At a width of 1840, card 0 sits at
        // -920 + 145 = -775 and card 5 at -775 + 5 * 310 = 775, so the row is symmetric.
        Vector2 At(int card) => new(-width / 2f + CardWidth / 2f + card * (CardWidth + CardGap), 0f);
        // Ascending order matters: it makes child i, Hover[i] and ModesItem[i] all belong to mode
        // i.
        for (int i = 0; i < modeCount; i++) BuildCard(content, modes, i, At(i));
        BuildMyLevelsCard(content, modes, At(modeCount));

        // Play goes to SecondModeUnlock, while the back button and the own-levels card go to
        // ModeSelectionScreen.
        var play = Ui.Button(screen, Texts.Get("button.play"), chapters.OnPressPlay, ButtonStyle.Accent, new Vector2(460f, 140f), Icon.Play, "Chapter Play");
        play.RectTransform.Place(new Vector2(1f, 1f), new Vector2(460f, 140f), new Vector2(-60f, -50f));
        return screen.GameObject;
    }

    static void BuildCard(RectTransform content, ModeSelectionScreen modes, int mode, Vector2 position)
    {
        var card = RectTransform.Create(content, GameManager.ModeName(mode) + " Card", new Vector2(CardWidth, CardHeight));
        card.AnchoredPosition = position;
        var listener = card.GameObject.AddComponent<ModeCard>();
        // The modulo lets a mode beyond the table reuse a colour: with five colours, mode 5 takes
        // colour 0 again. The world icon below wraps in the same way.
        var color = MenuLook.ModeColors[mode % MenuLook.ModeColors.Length];

        // The negative inset pushes the frame 14 outside the card on each side. Adding the same 14
        // to the corner radius keeps its curve parallel to the card's, and the clear fill leaves
        // just the outline visible.
        var hover = RectTransform.Create(card, "Hover").Stretch(-14f).GameObject.AddComponent<Image>();
        hover.Color = Color.Clear;
        hover.OutlineColor = HouseStyle.Accent;
        hover.OutlineWidth = 10f;
        hover.CornerRadius = HouseStyle.Radius + 14f;
        hover.RaycastTarget = false;
        modes.Hover.Add(hover.GameObject);

        var face = Ui.Panel(card, "Face", new Vector2(CardWidth, CardHeight));
        face.RectTransform.Stretch();
        var button = face.GameObject.AddComponent<Button>();
        // The button sits on the face but the handler is given the card, the face's parent, which
        // is the object that carries ModeCard.
        button.OnClick.AddListener(() => listener.OnPressChapterButton(card.GameObject));
        // Item i: its first and second children carry the shines the screen switches.
        var item = RectTransform.Create(face, "Item").Stretch();
        modes.ModesItem.Add(item.GameObject);
        // Band and Glow must stay the first two children created under Item, since the shines are
        // reached by child position. Add new elements after them.
        var band = Ui.Panel(item, "Band", new Vector2(CardWidth, 250f), color, HouseStyle.Radius, shadow: false);
        band.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CardWidth, 250f), Vector2.Zero);
        band.GameObject.AddComponent<ShineEffect>().Enabled = false;
        // This second shine stretches over the whole item, while the band's own covers the
        // coloured top part. Both start disabled.
        var glow = RectTransform.Create(item, "Glow").Stretch().GameObject.AddComponent<ShineEffect>();
        glow.Width = 70f;
        glow.Enabled = false;
        var world = Ui.Icon(band, WorldIcons[mode % WorldIcons.Length], 120f, Color.White, "World");
        world.RectTransform.AnchoredPosition = new Vector2(0f, 6f);

        // Modes count from 0 and chapters from 1, so mode 0 reads as chapter 1.
        var chapter = Ui.Label(item, Texts.Format("chapters.chapter", mode + 1), HouseStyle.CaptionSize, HouseStyle.InkMuted, bold: true, name: "Chapter");
        chapter.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CardWidth, 44f), new Vector2(0f, 262f));
        var name = Ui.Label(item, GameManager.ShownModeName(mode), HouseStyle.HeadingSize, HouseStyle.Ink, bold: true, name: "Mode Name");
        name.AutoShrink = true;
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CardWidth - 24f, 76f), new Vector2(0f, 302f));

        // A locked card keeps its world and name in view: the band darkens, a lock sits in its corner and
        // the way to open it is written under the name. The whole card takes the press that says so.
        var lockVeil = RectTransform.Create(face, "Lock").Stretch().GameObject.AddComponent<Image>();
        // The veil's image is fully transparent. It is there to carry the button that answers a
        // press on a locked card.
        lockVeil.Color = Color.Clear;
        lockVeil.GameObject.AddComponent<Button>().OnClick.AddListener(modes.OnPressModeLockButton);
        var badge = Ui.Panel(lockVeil, "Lock Badge", new Vector2(72f), HouseStyle.Ink, 36f, shadow: false);
        badge.RectTransform.Place(new Vector2(1f, 0f), new Vector2(72f), new Vector2(-10f, 10f));
        Ui.Icon(badge, Icon.Lock, 46f, Color.White);
        // The first mode gets no hint, because UnlockHint(0) would ask for the name of mode -1.
        if (mode > 0)
        {
            var hint = Ui.Label(lockVeil, UnlockHint(mode), HouseStyle.CaptionSize * 0.9f, HouseStyle.InkMuted, bold: true, name: "Unlock Hint");
            hint.Wrap = true;
            hint.AutoShrink = true;
            // The hint fills what is left under the name: the name ends at 302 + 76 = 378, and the
            // hint runs from 480 - 14 - 86 = 380 to 466.
            hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(CardWidth - 36f, 86f), new Vector2(0f, -14f));
        }
        // ModeCard receives the band together with the colour it was built in, so the full colour
        // stays known once the band is darkened.
        listener.Band = band;
        listener.BandColor = color;
        listener.LockVeil = lockVeil.GameObject;
    }

    /// <summary>"My levels": the card after the modes', in their look, never locked.</summary>
    static void BuildMyLevelsCard(RectTransform content, ModeSelectionScreen modes, Vector2 position)
    {
        // No ModeCard, hover frame or lock veil is made here, so code that walks the cards must
        // not expect a ModeCard on this last child. Sizes and offsets repeat those in BuildCard
        // and have to change together with them.
        var card = RectTransform.Create(content, "My Levels Card", new Vector2(CardWidth, CardHeight));
        card.AnchoredPosition = position;
        var face = Ui.Panel(card, "My Levels Chapter", new Vector2(CardWidth, CardHeight));
        face.RectTransform.Stretch();
        face.GameObject.AddComponent<Button>().OnClick.AddListener(modes.OnPressMyLevels);
        var band = Ui.Panel(face, "Band", new Vector2(CardWidth, 250f), Color.FromHex("#2FB67C"), HouseStyle.Radius, shadow: false);
        band.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CardWidth, 250f), Vector2.Zero);
        var world = Ui.Icon(band, Icon.Car, 120f, Color.White, "World");
        world.RectTransform.AnchoredPosition = new Vector2(0f, 6f);
        var chapter = Ui.Label(face, Texts.Get("chapters.own"), HouseStyle.CaptionSize, HouseStyle.InkMuted, bold: true, name: "Chapter");
        chapter.AutoShrink = true;
        chapter.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CardWidth - 24f, 44f), new Vector2(0f, 262f));
        var name = Ui.Label(face, Texts.Get("menu.myLevels"), HouseStyle.HeadingSize, HouseStyle.Ink, bold: true, name: "Mode Name");
        name.AutoShrink = true;
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CardWidth - 24f, 76f), new Vector2(0f, 302f));
    }

    /// <summary>How a locked mode opens: the second one partway through the first, every other one by finishing the mode before it.</summary>
    public static string UnlockHint(int mode) => mode == 1
        ? Texts.Count("chapters.unlockAfterLevels", GameConstants.Mode2UnlockAfterLevels, GameManager.ShownModeName(0))
        : Texts.Format("chapters.unlockAfterMode", GameManager.ShownModeName(mode - 1));
}
