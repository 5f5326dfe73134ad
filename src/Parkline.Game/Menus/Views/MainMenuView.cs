/*
 * Builds the main menu screen under a given parent and returns it inactive. The root carries the
 * components that answer the buttons: MainMenuScreen for most of them, FreeCoinsMailLink and
 * ShareLink for one chip each, while the promo icon has a component of its own. Build places the
 * logo, Play and a row of four buttons at fixed offsets, then passes the chips as an array to
 * ChipRows, which works out their rows and positions. A new chip therefore needs only another
 * array entry.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Engine.UI.Effects;
using Parkline.Game.Core;
using Parkline.Game.Props;
using Parkline.Game.Style;

namespace Parkline.Game.Menus.Views;

/// <summary>
/// The main menu over the world behind it: the game's name on a card, Play with a shine, the garage and
/// the practice lot, and a row of chips (icon over caption, on white) that grows a second row when more are added.
/// </summary>
static class MainMenuView
{
    const float ChipWidth = 214f, ChipHeight = 128f, ChipGap = 22f, RowWidth = 1760f;

    public static GameObject Build(Component parent)
    {
        // No backdrop of its own: the world shows through.
        var screen = RectTransform.Create(parent, "MainMenu").Stretch();
        // Hidden before anything is added, and Build leaves it so; the caller decides when it
        // shows.
        screen.GameObject.SetActive(false);
        var menu = screen.GameObject.AddComponent<MainMenuScreen>();
        var mail = screen.GameObject.AddComponent<FreeCoinsMailLink>();
        var share = screen.GameObject.AddComponent<ShareLink>();
        share.Link = Texts.Format("menu.shareText", GameConstants.LinkMoreGames);

        // Created without a handler because the component that handles the press sits on the
        // button itself and can only be added afterwards.
        var promoButton = Ui.IconButton(screen, "Cross Promo", Icon.Car, null, ButtonStyle.Accent, 150f);
        promoButton.RectTransform.Place(Vector2.Zero, promoButton.RectTransform.SizeDelta, new Vector2(40f, 40f));
        var promo = promoButton.GameObject.AddComponent<CrossPromoIcon>();
        // Finds the picture by the name of its child object, which has to equal the enum member's
        // name. Change the icon above and this name must change too, or the lookup gives null and
        // the promo has no image to work on.
        promo.CurrentIconImage = promoButton.Transform.Find(nameof(Icon.Car))?.GetComponent<Image>();
        promoButton.OnClick.AddListener(promo.OnPressAdIcon);

        var logo = Ui.Panel(screen, "Logo", new Vector2(880f, 270f), HouseStyle.Surface.WithAlpha(0.94f));
        logo.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(880f, 270f), new Vector2(0f, 110f));
        var title = Ui.Label(logo, "PARKLINE", 136f, HouseStyle.PrimaryDark, bold: true, name: "Title");
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(820f, 170f), new Vector2(0f, 16f));
        // The name pops in each time the menu shows.
        var pop = title.GameObject.AddComponent<ElementTweens>();
        pop.Scale = new(new Vector3(1f), 0.5f, 0.1f, Engine.Tweening.Ease.OutBack);
        // The pose is set at scale 0.8 and the tween above goes to 1, so the name grows into
        // place; OutBack carries it slightly past 1 before it settles.
        pop.SetDesignPose(title.RectTransform.AnchoredPosition3D, new Vector3(0.8f), Quaternion.Identity);
        var tagline = Ui.Label(logo, Texts.Get("splash.tagline"), HouseStyle.BodySize * 1.1f, HouseStyle.Ink, bold: true, name: "Tagline");
        tagline.AutoShrink = true;
        tagline.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(820f, 70f), new Vector2(0f, -22f));

        var play = Ui.Button(screen, Texts.Get("button.play"), menu.OnPressNext, ButtonStyle.Accent, new Vector2(600f, 170f), Icon.Play, "Play");
        // The way in breathes, so a first-time player sees where to start.
        var playLabel = play.GetComponentsInChildren<Text>(includeInactive: true)[0];
        // The pulse sits on the label's own object, so it colours the text and not the button's
        // face.
        var pulse = playLabel.GameObject.AddComponent<ColorPulse>();
        (pulse.StartColor, pulse.EndColor, pulse.Time) = (HouseStyle.Ink, Color.FromHex("#3A2A00"), 1f);
        play.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 170f), new Vector2(0f, 40f));
        play.GameObject.AddComponent<ShineEffect>().Width = 120f;

        // Four buttons of 420 at -690, -230, 230 and 690: a step of 460 leaves gaps of 40 and
        // keeps the row centred. It starts at 196 - 64 = 132, just under Play, which ends at 40 +
        // 85 = 125, so neither can grow without moving the other.
        var garage = Ui.Button(screen, Texts.Get("menu.garage"), menu.OnPressShop, ButtonStyle.Light, new Vector2(420f, 128f), Icon.Car, "Garage");
        garage.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 128f), new Vector2(-690f, 196f));
        var practice = Ui.Button(screen, Texts.Get("menu.practice"), menu.OnPressPractice, ButtonStyle.Light, new Vector2(420f, 128f), Icon.SteeringWheel, "Practice");
        practice.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 128f), new Vector2(-230f, 196f));
        var myLevels = Ui.Button(screen, Texts.Get("menu.myLevels"), menu.OnPressMyLevels, ButtonStyle.Light, new Vector2(420f, 128f), Icon.Star, "My Levels");
        myLevels.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 128f), new Vector2(230f, 196f));
        var editor = Ui.Button(screen, Texts.Get("menu.editor"), menu.OnPressEditor, ButtonStyle.Light, new Vector2(420f, 128f), Icon.Home, "Editor");
        editor.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 128f), new Vector2(690f, 196f));

        (string Name, string Caption, Icon Icon, Action OnPress)[] buttons =
        [
            ("Settings", Texts.Get("settings.title"), Icon.Gear, menu.OnPressSettings),
            ("Rate Us", Texts.Get("menu.rateUs"), Icon.Star, menu.OnPressRateUs),
            ("More Games", Texts.Get("menu.moreGames"), Icon.Cart, menu.OnPressMoreGames),
            ("Free Coins", Texts.Get("menu.freeCoins"), Icon.Coin, mail.EmailUs),
            ("Share", Texts.Get("menu.share"), Icon.ArrowUp, share.ShareText),
            ("Privacy", Texts.Get("menu.privacy"), Icon.Check, menu.OnPressPrivacyPolicy),
            ("Quit", Texts.Get("quit.quit"), Icon.Close, menu.OnPressQuit),
        ];
        ChipRows(screen, buttons);
        return screen.GameObject;
    }

    /// <summary>The chips in rows as wide as the screen allows, centred, the last row at the bottom edge.</summary>
    static void ChipRows(RectTransform screen, (string Name, string Caption, Icon Icon, Action OnPress)[] buttons)
    {
        // A row of n chips has n - 1 gaps, so one gap is added to the width before dividing: 1782
        // / 236 gives 7 whole chips. The lower limit of 1 keeps the divisions below from dividing
        // by zero if a chip is ever wider than the row.
        int perRow = Math.Max(1, (int)((RowWidth + ChipGap) / (ChipWidth + ChipGap)));
        // Division rounded up: 7 chips need 1 row, 8 need 2.
        int rows = (buttons.Length + perRow - 1) / perRow;
        var area = RectTransform.Create(screen, "Menu Buttons");
        // The area is tied to the bottom edge and grows upward, 128 units tall for one row and 278
        // for two, so an added row lifts the first one.
        area.Place(new Vector2(0.5f, 1f), new Vector2(RowWidth, rows * (ChipHeight + ChipGap) - ChipGap), new Vector2(0f, -44f));
        for (int i = 0; i < buttons.Length; i++)
        {
            // The last row may be short, and inRow is what it really holds: with 9 chips, row 1
            // has 2.
            int row = i / perRow, inRow = Math.Min(perRow, buttons.Length - row * perRow), column = i % perRow;
            // Centres the row on its own count. Seven chips run from -708 to 708 in steps of 236;
            // two would stand at -118 and 118.
            float x = (column - (inRow - 1) / 2f) * (ChipWidth + ChipGap);
            float y = row * (ChipHeight + ChipGap);
            var (name, caption, icon, onPress) = buttons[i];
            // The colour goes by the icon, so any chip with the Close icon is drawn in the danger
            // colour.
            var chip = MenuLook.Chip(area, name, caption, icon, onPress, new Vector2(ChipWidth, ChipHeight),
                                     icon == Icon.Close ? HouseStyle.Danger : HouseStyle.Ink);
            chip.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(ChipWidth, ChipHeight), new Vector2(x, y));
        }
    }
}
