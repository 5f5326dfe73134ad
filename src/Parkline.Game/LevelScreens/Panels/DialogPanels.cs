/*
 * Builds the level's dialogs in code rather than loading them. Each method takes a card from
 * PanelKit.Card, adds the screen component to the dialog's root, wires the buttons to that
 * component's handlers, gives it the widgets it has to change later, and returns the root for the
 * caller to show. HeaderBand copies the heading out of the card's title and hides that title, so
 * dialogs whose component keeps the title skip the band. Body offsets count down from the card's
 * top edge, while button offsets count from its bottom edge, negative being up.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Menus;
using Parkline.Game.Style;

namespace Parkline.Game.LevelScreens.Panels;

/// <summary>The small in-level dialogs: fail, pause, revive offer, rate-us, watch-video and the message dialog. Each is built hidden.</summary>
public static class DialogPanels
{
    public static GameObject Fail(Component parent)
    {
        var (root, card, title) = PanelKit.Card(parent, "FailPanel", Texts.Get("fail.heading"), new Vector2(1000f, 700f));
        var fail = root.AddComponent<LevelFailScreen>();
        PanelKit.HeaderBand(card, title, HouseStyle.Danger, Icon.Close);
        // The hit text is only the starting content; the screen keeps the label so that the reason
        // can be replaced.
        fail.Reason = PanelKit.Body(card, LevelFailScreen.HitText, 210f, 860f);
        PanelKit.Button(card, "Home Button", "button.home", fail.OnPressHome, ButtonStyle.Light, Icon.Home, -200f);
        PanelKit.Button(card, "Restart Button", "button.restart", fail.OnPressRestart, ButtonStyle.Accent, Icon.Restart, 200f);
        var showMe = Ui.Button(card, Texts.Get("fail.showMe"), fail.OnPressShowMe, ButtonStyle.Light, new Vector2(300f, 90f), Icon.Play, "Show me Button");
        // Stacked above the Home and Restart row: 48 is that row's own bottom margin, then comes
        // one button height, then a gap of 50.
        showMe.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 90f), new Vector2(0f, -48f - HouseStyle.ButtonHeight - 50f));
        showMe.GameObject.SetActive(false);
        fail.ShowMeButton = showMe.GameObject;
        return root;
    }

    /// <summary>
    /// The card has to be hidden when PauseScreen is added, because its OnEnable sets the time
    /// scale to 0 and mutes the level.
    /// </summary>
    public static GameObject Pause(Component parent)
    {
        // Narrow enough to leave the banner at the bottom-left corner its own room.
        var (root, card, title) = PanelKit.Card(parent, "PausePanel", Texts.Get("pause.heading"), new Vector2(1100f, 960f));
        var pause = root.AddComponent<PauseScreen>();
        PanelKit.HeaderBand(card, title, HouseStyle.Primary, Icon.Pause);
        PanelKit.Body(card, Texts.Get("pause.body"), 180f, 960f, 70f);
        ControlsCard.Build(card, new Vector2(0f, 256f), 980f);
        // Three buttons share this row, so they are narrower than the default 340: at 320 wide and
        // 350 apart they leave gaps of 30, and the outer edges reach 510 of the card's half width
        // of 550.
        PanelKit.Button(card, "Home Button", "button.home", pause.OnPressHome, ButtonStyle.Light, Icon.Home, -350f, width: 320f);
        PanelKit.Button(card, "Restart Button", "button.restart", pause.OnPressRestart, ButtonStyle.Primary, Icon.Restart, 0f, width: 320f);
        PanelKit.Button(card, "Resume Button", "button.resume", pause.OnPressResume, ButtonStyle.Success, Icon.Play, 350f, width: 320f);
        return root;
    }

    /// <summary>The revive offer: a draining ring around the price, the coin and video choices and a close button.</summary>
    public static GameObject Revive(Component parent)
    {
        var (root, card, title) = PanelKit.Card(parent, "RevivePanel", Texts.Get("revive.title"), new Vector2(1000f, 800f));
        var revive = root.AddComponent<ReviveOffer>();
        PanelKit.HeaderBand(card, title, HouseStyle.Primary, Icon.Restart);

        // The track is a full disc under the ring, so the drained part shows in the track colour.
        // The face of 194 covers the middle of both discs of 240, leaving a visible band 23 wide.
        var track = Ui.Image(card, "RingTrack", UiSprites.Circle64, new Vector2(240f), HouseStyle.Track);
        track.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(240f), new Vector2(0f, 196f));
        var ring = Ui.Image(track, "timeRing", UiSprites.Circle64, new Vector2(240f), HouseStyle.Accent);
        // The ring must be a filled image, since ReviveOffer drains it by writing FillAmount as
        // Time / 100 on each update.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        revive.TimeRing = ring;
        // The price sits in the ring's hole, as part of the ring.
        var face = Ui.Image(ring, "Face", UiSprites.Circle64, new Vector2(194f), HouseStyle.Surface);
        var coin = Ui.Icon(face, Icon.Coin, 76f);
        coin.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        revive.CoinsText = Ui.Label(face, Texts.Number(GameConstants.ReviveCoinsCost), HouseStyle.HeadingSize - 8f, HouseStyle.Ink, bold: true, name: "coinsTxt");
        revive.CoinsText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200f, 70f), new Vector2(0f, -28f));

        PanelKit.Body(card, Texts.Get("revive.body"), 446f, 860f, 100f);
        // Empty until OnPressUseCoins finds fewer coins than the price. It starts at 552, just
        // under the body's box, which ends at 446 + 100 = 546.
        revive.EnoughCoinsText = PanelKit.Body(card, "", 552f, 860f, 50f, HouseStyle.Danger);
        PanelKit.Button(card, "Use Coins Button", "revive.useCoins", revive.OnPressUseCoins, ButtonStyle.Accent, Icon.Coin, -215f, width: 400f);
        revive.VideoButton = PanelKit.Button(card, "Watch Video Button", "revive.watchVideo", revive.OnPressRevive, ButtonStyle.Success, Icon.Play, 215f, width: 400f);

        var close = Ui.IconButton(card, "Close", Icon.Close, revive.OnPressClose, ButtonStyle.Light, 96f);
        // The offset pushes the button 28 units out past the card's top right corner, clear of the
        // header band's heading.
        close.RectTransform.Place(new Vector2(1f, 0f), close.RectTransform.SizeDelta, new Vector2(28f, -28f));
        return root;
    }

    /// <summary>
    /// Both buttons end in RateUsDialog.Close, which shows the complete screen, so neither answer
    /// leaves the player stuck.
    /// </summary>
    public static GameObject RateUs(Component parent)
    {
        var (root, card, title) = PanelKit.Card(parent, "RateUs_Panel", Texts.Get("rate.title"), new Vector2(1000f, 640f));
        var rate = root.AddComponent<RateUsDialog>();
        PanelKit.HeaderBand(card, title, HouseStyle.Accent, Icon.Star);
        for (int i = 0; i < 5; i++)
        {
            var star = Ui.Icon(card, Icon.Star, 84f, HouseStyle.Accent, "Star");
            // Centres the row on the middle star: i from 0 to 4 gives x of -208, -104, 0, 104 and
            // 208, with gaps of 20 between stars 84 wide. The stars are plain icons without a
            // handler; the Rate button does the work.
            star.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(84f), new Vector2((i - 2) * 104f, 200f));
        }
        PanelKit.Body(card, Texts.Get("rate.body"), 300f, 860f, 90f);
        PanelKit.Button(card, "Later Button", "rate.later", rate.OnPressClose, ButtonStyle.Light, Icon.Close, -200f);
        PanelKit.Button(card, "Rate Button", "rate.rate", rate.OnPressRate, ButtonStyle.Accent, Icon.Star, 200f);
        return root;
    }

    public static GameObject WatchVideo(Component parent)
    {
        var (root, card, title) = PanelKit.Card(parent, "WatchVideoPanel", Texts.Get("watch.title"), new Vector2(1000f, 560f));
        var watch = root.AddComponent<WatchVideoDialog>();
        title.Color = HouseStyle.Primary;
        // The component holds the card's own title, which is why there is no HeaderBand here: the
        // band would hide this text and show a copy.
        watch.HeaderText = title;
        watch.MessageText = PanelKit.Body(card, Texts.Get("watch.body"), 150f, 860f, 180f);
        PanelKit.Button(card, "Okay Button", "button.okay", watch.OnPressOkay, ButtonStyle.Light, Icon.Check, -200f);
        PanelKit.Button(card, "Watch Button", "watch.watch", watch.OnPressWatchVideo, ButtonStyle.Success, Icon.Play, 200f);
        return root;
    }

    /// <summary>The message dialog of the level, the same <see cref="MessageDialog"/> the menus use.</summary>
    public static GameObject Message(Component parent)
    {
        // Heading and body start empty because the text comes with each use; ReviveOffer, for one,
        // passes both to ShowMessage.
        var (root, card, title) = PanelKit.Card(parent, "Message", "", new Vector2(1000f, 560f));
        var message = root.AddComponent<MessageDialog>();
        title.Color = HouseStyle.Primary;
        message.HeaderText = title;
        message.MessageText = PanelKit.Body(card, "", 140f, 860f, 220f, HouseStyle.Ink);
        // Set after Body, which applies the plain body size itself. Auto-shrink stays on, so a
        // long message still shrinks to its box.
        message.MessageText.FontSize = HouseStyle.BodySize + 8f;
        PanelKit.Button(card, "Okay Button", "button.okay", message.OnPressOkay, ButtonStyle.Primary, Icon.Check, 0f);
        return root;
    }
}
