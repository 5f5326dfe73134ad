using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Engine.UI.Effects;
using Parkline.Game.Core;
using Parkline.Game.Props;
using Parkline.Game.Style;

namespace Parkline.Game.Menus.Views;

/// <summary>The main menu: the game's name, Play with a shine, the garage and the practice lot, and a row of captioned round buttons.</summary>
static class MainMenuView
{

    public static GameObject Build(Component parent)
    {
        var screen = MenuLook.Screen(parent, "MainMenu", MenuLook.Sky);
        var menu = screen.GameObject.AddComponent<MainMenuScreen>();
        var mail = screen.GameObject.AddComponent<FreeCoinsMailLink>();
        var share = screen.GameObject.AddComponent<ShareLink>();
        share.Link = Texts.Format("menu.shareText", Core.GameConstants.LinkMoreGames);

        var promoButton = Ui.IconButton(screen, "Cross Promo", Icon.Car, null, ButtonStyle.Accent, 150f);
        promoButton.RectTransform.Place(Vector2.Zero, promoButton.RectTransform.SizeDelta, new Vector2(40f, 40f));
        var promo = promoButton.GameObject.AddComponent<CrossPromoIcon>();
        promo.CurrentIconImage = promoButton.Transform.Find(nameof(Icon.Car))?.GetComponent<Image>();
        promoButton.OnClick.AddListener(promo.OnPressAdIcon);

        var title = Ui.Label(screen, "PARKLINE", 150f, Color.White, bold: true, name: "Title");
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1400f, 200f), new Vector2(0f, 170f));
        // The name pops in each time the menu shows.
        var pop = title.GameObject.AddComponent<Engine.UI.Effects.ElementTweens>();
        pop.Scale = new(new System.Numerics.Vector3(1f), 0.5f, 0.1f, Engine.Tweening.Ease.OutBack);
        pop.SetDesignPose(title.RectTransform.AnchoredPosition3D, new System.Numerics.Vector3(0.8f), System.Numerics.Quaternion.Identity);
        title.ShadowColor = new Color(0.02f, 0.08f, 0.2f, 0.45f);
        title.ShadowOffset = 7f;
        var tagline = Ui.Label(screen, Texts.Get("splash.tagline"), HouseStyle.HeadingSize, new Color(1f, 1f, 1f, 0.92f), name: "Tagline");
        tagline.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1200f, 80f), new Vector2(0f, 360f));
        tagline.ShadowColor = new Color(0.02f, 0.08f, 0.2f, 0.3f);

        var play = Ui.Button(screen, Texts.Get("button.play"), menu.OnPressNext, ButtonStyle.Accent, new Vector2(600f, 170f), Icon.Play, "Play");
        // The way in breathes, so a first-time player sees where to start.
        var playLabel = play.GetComponentsInChildren<Text>(includeInactive: true)[0];
        var pulse = playLabel.GameObject.AddComponent<ColorPulse>();
        (pulse.StartColor, pulse.EndColor, pulse.Time) = (Color.White, Color.FromHex("#FFF1C9"), 1f);
        play.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 170f), new Vector2(0f, 20f));
        play.GameObject.AddComponent<ShineEffect>().Width = 120f;

        var garage = Ui.Button(screen, Texts.Get("menu.garage"), menu.OnPressShop, ButtonStyle.Light, new Vector2(420f, 128f), Icon.Car, "Garage");
        garage.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 128f), new Vector2(-230f, 190f));
        var practice = Ui.Button(screen, Texts.Get("menu.practice"), menu.OnPressPractice, ButtonStyle.Light, new Vector2(420f, 128f), Icon.SteeringWheel, "Practice");
        practice.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 128f), new Vector2(230f, 190f));

        var row = RectTransform.Create(screen, "Menu Buttons", new Vector2(1720f, 200f));
        row.Place(new Vector2(0.5f, 1f), new Vector2(1720f, 200f), new Vector2(0f, -40f));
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
        float step = 1720f / buttons.Length;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, icon, onPress) = buttons[i];
            MenuLook.CaptionedIcon(row, name, caption, icon, onPress, new Vector2((i - (buttons.Length - 1) / 2f) * step, 0f),
                                   name == "Quit" ? ButtonStyle.Danger : ButtonStyle.Light);
        }
        return screen.GameObject;
    }
}
