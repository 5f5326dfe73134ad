/*
 * Builds the menu's dialogs and the pieces they share. Card makes the canvas, scrim, card and
 * badge and returns the root already inactive; a dialog method then adds its component to that
 * root, fills the card through Title, Body, Bottom or its own layout, and wires the buttons to the
 * component. Callers keep the returned root and activate it to show the dialog. Settings also
 * reads the save record while it builds, so GameServices.SaveStore must be ready by then.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Save;
using Parkline.Game.Style;

namespace Parkline.Game.Menus.Views;

/// <summary>The menu's pop-up dialogs: each a card over a dimmed screen on its own canvas, hidden until shown.</summary>
static class MenuDialogs
{
    /// <summary>
    /// Base order of the dialogs. One that opens over another needs a higher order: the withdrawal
    /// question uses one more than the settings it is asked from.
    /// </summary>
    public const int DialogOrder = 120;

    /// <summary>A dialog root: its own canvas, a scrim, a card with a round badge at its top edge that pops in when shown.</summary>
    public static (GameObject Root, Image Card) Card(string name, Vector2 size, Icon badgeIcon, Color badgeColor, int order = DialogOrder)
    {
        var canvas = Canvas.Create(name, order);
        var scrim = Ui.Scrim(canvas);
        var card = Ui.Panel(canvas, "Card", size);
        var badge = Ui.Panel(card, "Badge", new Vector2(132f), badgeColor, 66f, shadow: false);
        // A circle, as its radius of 66 is half its size. Lifted by the same 66, it sits centred
        // on the card's top edge, so a card needs that much free room above it.
        badge.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(132f), new Vector2(0f, -66f));
        // The coin gets no tint, while the other icons are drawn in the colour meant for coloured
        // ground.
        Ui.Icon(badge, badgeIcon, 76f, badgeIcon == Icon.Coin ? null : HouseStyle.OnColor);
        // Pops in each time it is shown; the menu's handlers hide it at once.
        var popup = canvas.GameObject.AddComponent<PopupAnimator>();
        // The animator needs the card and the scrim's group, so both are handed over before the
        // root is switched off and well before it is first shown.
        popup.Card = card.RectTransform;
        popup.Backdrop = scrim.GameObject.AddComponent<CanvasGroup>();
        canvas.GameObject.SetActive(false);
        return (canvas.GameObject, card);
    }

    /// <summary>The round close button at a dialog card's top-right corner.</summary>
    public static void CloseButton(Image card, string name, Action onPress)
    {
        var close = Ui.IconButton(card, name, Icon.Close, onPress, ButtonStyle.Light, 100f);
        close.RectTransform.Place(new Vector2(1f, 0f), close.RectTransform.SizeDelta, new Vector2(-28f, 28f));
    }

    /// <summary>
    /// The width comes from the card's SizeDelta, so the card must have a fixed size and not be
    /// stretched. A card 1080 wide gives a heading of 1000. With the default y it ends at 180, just
    /// above where Body starts.
    /// </summary>
    public static Text Title(Image card, string text, float y = 90f)
    {
        var title = Ui.Label(card, text, HouseStyle.HeadingSize, bold: true, name: "Heading");
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(card.RectTransform.SizeDelta.X - 80f, 90f), new Vector2(0f, y));
        return title;
    }

    /// <summary>
    /// Long text wraps, then shrinks down to size 24 to stay within the height. With the defaults
    /// it fills 190 to 390, which leaves the lower part of a 580-unit card to the buttons.
    /// </summary>
    static Text Body(Image card, string text, float y = 190f, float height = 200f)
    {
        var body = Ui.Label(card, text, HouseStyle.BodySize, HouseStyle.InkMuted, name: "Body");
        body.Wrap = true;
        body.LineSpacing = 1.15f;
        body.AutoShrink = true;
        body.MinFontSize = 24f;
        body.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(card.RectTransform.SizeDelta.X - 140f, height), new Vector2(0f, y));
        return body;
    }

    /// <summary>
    /// Places a button at the card's bottom edge, with x as the distance from the card's middle.
    /// Pairs use -230 and 230: at 400 wide they leave a gap of 60 between them.
    /// </summary>
    static Button Bottom(Image card, string label, Action onClick, ButtonStyle style, float x, string name, Icon? icon = null)
    {
        var button = Ui.Button(card, label, onClick, style, new Vector2(400f, HouseStyle.ButtonHeight), icon, name);
        button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400f, HouseStyle.ButtonHeight), new Vector2(x, -50f));
        return button;
    }

    /// <summary>A message dialog (heading, body, Okay) with a <see cref="MessageDialog"/>.</summary>
    public static GameObject Message(string name, Icon icon, Color color)
    {
        var (root, card) = Card(name, new Vector2(1080f, 580f), icon, color);
        var view = root.AddComponent<MessageDialog>();
        // Heading and body start empty and are kept in the component, so one dialog can carry
        // different messages.
        view.HeaderText = Title(card, "");
        view.MessageText = Body(card, "");
        view.MessageText.GameObject.AddComponent<Engine.UI.Effects.Typewriter>();
        Bottom(card, Texts.Get("button.okay"), view.OnPressOkay, ButtonStyle.Primary, 0f, "Okay");
        return root;
    }

    public static GameObject LowCoins()
    {
        var (root, card) = Card("LowCoinUnlockCar_Panel", new Vector2(1080f, 580f), Icon.Coin, HouseStyle.Accent);
        var view = root.AddComponent<NotEnoughCoinsDialog>();
        Title(card, NotEnoughCoinsDialog.Heading);
        Body(card, Texts.Get("coins.notEnoughBody"));
        Bottom(card, Texts.Get("button.okay"), view.OnPressClose, ButtonStyle.Primary, 0f, "Close");
        return root;
    }

    /// <summary>
    /// Asks before leaving: staying is on the left in the light style, quitting on the right in the
    /// danger style.
    /// </summary>
    public static GameObject Quit()
    {
        var (root, card) = Card("Quit_Panel", new Vector2(1080f, 580f), Icon.Close, HouseStyle.Danger);
        var view = root.AddComponent<QuitDialog>();
        Title(card, Texts.Get("quit.title"));
        Body(card, Texts.Get("quit.body"));
        Bottom(card, Texts.Get("quit.stay"), view.OnPressNo, ButtonStyle.Light, -230f, "Quit No");
        Bottom(card, Texts.Get("quit.quit"), view.OnPressYes, ButtonStyle.Danger, 230f, "Quit Yes");
        return root;
    }

    public static GameObject Sure()
    {
        var (root, card) = Card("SurePop", new Vector2(1080f, 580f), Icon.Check, HouseStyle.Primary, DialogOrder + 1);
        var view = root.AddComponent<WithdrawConsentDialog>();
        Title(card, Texts.Get("withdraw.title"));
        Body(card, Texts.Get("withdraw.body"));
        Bottom(card, Texts.Get("button.no"), view.OnPressNo, ButtonStyle.Light, -230f, "Sure No");
        Bottom(card, Texts.Get("button.yes"), view.OnPressYes, ButtonStyle.Primary, 230f, "Sure Yes");
        return root;
    }

    public static GameObject Settings()
    {
        var (root, card) = Card("Settings_Panel", new Vector2(1240f, 960f), Icon.Gear, HouseStyle.Primary);
        var view = root.AddComponent<SettingsDialog>();
        Title(card, Texts.Get("settings.title"), 84f);
        CloseButton(card, "Close Settings", view.OnPressClose);

        var record = Core.GameServices.SaveStore.Record;
        // The switches start from the saved record, but the sliders start at 0 and are kept in the
        // view, which can then set their volume.
        view.MusicSlider = AudioRow(card, "Music", Texts.Get("settings.music"), Icon.Music, 200f, record.GameAudio, view.OnPressMusic, view.OnMusicSliderValueChange);
        view.SoundSlider = AudioRow(card, "Sound", Texts.Get("settings.sound"), Icon.Sound, 330f, record.GameSound, view.OnPressSound, view.OnSoundSliderValueChange);

        // The label, the three quality levels and the side mirrors' switch share the row.
        var quality = Ui.Label(card, Texts.Get("settings.graphics"), HouseStyle.BodySize, HouseStyle.Ink, bold: true, TextAnchor.MiddleLeft, "Graphics Label");
        quality.AutoShrink = true;
        quality.RectTransform.Place(new Vector2(0f, 0f), new Vector2(200f, 96f), new Vector2(80f, 470f));
        (string Name, string Label, Action OnPress)[] levels =
            [("Low", Texts.Get("settings.low"), view.OnPressLow), ("Medium", Texts.Get("settings.medium"), view.OnPressMedium), ("High", Texts.Get("settings.high"), view.OnPressHigh)];
        // Same order as the levels array: 0 is low, 1 medium, 2 high. The images are kept so the
        // view can mark the chosen one.
        view.QualityButtons = new Image[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            var button = Ui.Button(card, levels[i].Label, levels[i].OnPress, ButtonStyle.Light, new Vector2(200f, 104f), name: levels[i].Name);
            // The buttons start at 290, 504 and 718 and end at 918, and the mirrors' switch fills
            // 940 to 1160, leaving the same margin of 80 as on the left. The row is full, so a
            // fourth level would not fit.
            button.RectTransform.Place(new Vector2(0f, 0f), new Vector2(200f, 104f), new Vector2(290f + i * 214f, 466f));
            view.QualityButtons[i] = button.GetComponent<Image>()!;
        }
        var mirrors = Ui.Button(card, "", view.OnPressSideMirrors, ButtonStyle.Light, new Vector2(220f, 104f), name: "Side Mirrors");
        mirrors.RectTransform.Place(new Vector2(0f, 0f), new Vector2(220f, 104f), new Vector2(940f, 466f));
        view.SideMirrorsText = mirrors.GetComponentsInChildren<Text>(includeInactive: true)[0];

        view.ConsentText = Ui.Label(card, SettingsDialog.ConsentLine(record.AnalyticsConsent), HouseStyle.CaptionSize, HouseStyle.InkMuted, name: "Consent State");
        view.ConsentText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1040f, 50f), new Vector2(0f, 578f));
        var privacy = Ui.Button(card, Texts.Get("settings.privacyPolicy"), view.OnPressPrivacyPolicy, ButtonStyle.Light, new Vector2(500f, 110f), name: "Settings Privacy Policy");
        // Two buttons of 500 centred at -270 and 270 cover -520 to 520, the same 1040 as the wide
        // button beneath them.
        privacy.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(500f, 110f), new Vector2(-270f, 630f));
        var withdraw = Ui.Button(card, Texts.Get("settings.withdraw"), view.OnPressWithdraw, ButtonStyle.Danger, new Vector2(500f, 110f), name: "Withdraw");
        withdraw.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(500f, 110f), new Vector2(270f, 630f));

        var more = Ui.Button(card, Texts.Get("settings.controls"), view.OnPressControls, ButtonStyle.Primary, new Vector2(1040f, 110f), Icon.Gear, "Controls And Display");
        more.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1040f, 110f), new Vector2(0f, 770f));

        view.VersionText = Ui.Label(card, "", HouseStyle.CaptionSize, HouseStyle.InkMuted, name: "Version");
        view.VersionText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 50f), new Vector2(0f, -14f));
        return root;
    }

    /// <summary>
    /// Builds one sound row: icon, label, switch and volume slider, 96 units high from y. It
    /// returns only the slider; the switch reports through onSwitch and is not kept.
    /// </summary>
    static Slider AudioRow(Image card, string name, string caption, Icon icon, float y, bool on, Action<bool> onSwitch, Action<float> onVolume)
    {
        var iconImg = Ui.Icon(card, icon, 64f, HouseStyle.Primary, name + " Icon");
        // The icon is 64 high in a row of 96, so 16 more units down centre it.
        iconImg.RectTransform.Place(new Vector2(0f, 0f), new Vector2(64f), new Vector2(80f, y + 16f));
        var label = Ui.Label(card, caption, HouseStyle.BodySize, HouseStyle.Ink, bold: true, TextAnchor.MiddleLeft, name + " Label");
        label.RectTransform.Place(new Vector2(0f, 0f), new Vector2(200f, 96f), new Vector2(170f, y));
        var toggle = Ui.Toggle(card, name + " Switch", on, onSwitch);
        toggle.RectTransform.Place(new Vector2(0f, 0f), toggle.RectTransform.SizeDelta, new Vector2(380f, y));
        var slider = Ui.Slider(card, name + " Volume", 0f, 1f, 0f, onVolume, new Vector2(560f, 96f));
        slider.RectTransform.Place(new Vector2(0f, 0f), slider.RectTransform.SizeDelta, new Vector2(600f, y));
        return slider;
    }
}
