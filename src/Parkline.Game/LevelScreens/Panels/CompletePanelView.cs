/*
 * Builds the level-complete panel as a tree of widgets and wires it to the LevelCompleteScreen it
 * puts on the panel's root. Build lays out the heading, stars, reward rows and buttons, storing in
 * that component the widgets it later fills, lights, disables or switches; RewardRow and Row place
 * the repeated pieces. Nothing here decides what is shown after a parking: the component does that
 * once it starts. Some object names are part of the contract, because other code finds the widgets
 * by them.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Style;

namespace Parkline.Game.LevelScreens.Panels;

/// <summary>
/// The level-complete screen: a green band with stars, the objective bonus, the second bonus and the
/// total with coin icons, the 2x button ("2x Reward", its label the "N x 2" amount) and the two button rows.
/// </summary>
public static class CompletePanelView
{
    public static GameObject Build(Component parent)
    {
        var (root, card, title) = PanelKit.Card(parent, "CompletePanel", Texts.Get("complete.heading"), new Vector2(1100f, 760f));
        // Added before the widgets because the buttons below take its methods as their press
        // handlers.
        var complete = root.AddComponent<LevelCompleteScreen>();
        var heading = PanelKit.HeaderBand(card, title, HouseStyle.Success, Icon.Check);
        // The stars of this parking, beside the heading: one for parking, more for precision and time.
        var band = heading.Transform.Parent!.GameObject.GetComponent<Image>()!;
        // Filled from left to right, since ShowStars lights the images whose index is below the
        // star count: 2 stars light indexes 0 and 1.
        complete.StarImages = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var star = Ui.Icon(band, Icon.Star, 64f, HouseStyle.Accent, "Star " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The stars stand at x = -500, -428 and -356; a step of 72 for 64-wide icons leaves 8
            // between them.
            star.RectTransform.AnchoredPosition = new Vector2(-500f + i * 72f, 14f);
            complete.StarImages[i] = star;
        }

        complete.ObjectiveBonusText = RewardRow(card, "ObjectiveBonus", Texts.Get("complete.objectiveBonus"), 210f);
        complete.SkillBonusText = RewardRow(card, "HeadshotBonus", Texts.Get("complete.skillBonus"), 310f);
        var rule = Ui.Panel(card, "Rule", new Vector2(560f, 4f), HouseStyle.Track, 2f, shadow: false);
        rule.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(560f, 4f), new Vector2(-220f, 412f));
        complete.TotalCoinsText = RewardRow(card, "totalCoins", Texts.Get("complete.total"), 430f, big: true);

        var doubleButton = Ui.Button(card, Texts.Get("complete.doubleReward"), complete.OnPress2xButton, ButtonStyle.Accent, new Vector2(360f, 200f), name: "DoubleReward");
        doubleButton.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(360f, 200f), new Vector2(360f, 250f));
        // "Content" and "Label" are children that Ui.Button creates; the lookups are not
        // null-checked, so a renamed child would throw here.
        var content = doubleButton.Transform.Find("Content")!;
        var caption = content.Find("Label")!.GameObject.GetComponent<Text>()!;
        caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(320f, 70f), new Vector2(0f, 18f));
        var video = Ui.Icon(content, Icon.Play, 44f, HouseStyle.OnColor);
        video.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(44f), new Vector2(-110f, -34f));
        // Stays empty until CoinsAnimation has finished counting and writes the total to be
        // doubled.
        complete.DoubleRewardCoinsText = Ui.Label(content, "", HouseStyle.BodySize, HouseStyle.OnColor, bold: true, name: "doubleRewardCoinsTxt");
        complete.DoubleRewardCoinsText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220f, 60f), new Vector2(30f, -26f));
        complete.DoubleReward = doubleButton;
        // LevelCompleteScreen.Start finds this button by its name to hide it after a test drive,
        // so the name must match there.
        var replay = Ui.Button(card, Texts.Get("replay.replay"), complete.OnPressReplay, ButtonStyle.Light, new Vector2(360f, 90f), Icon.Play, "Replay Button");
        replay.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(360f, 90f), new Vector2(360f, 470f));

        // Both rows take the same place on the card, and ShowRow turns one on and the other off.
        var three = Row(card, "panel_3Buttons");
        // Three across a card narrow enough to leave the banner at the bottom-left corner its own room.
        PanelKit.Button(three, "Home Button", "button.home", complete.OnPressHome, ButtonStyle.Light, Icon.Home, -350f, 0f, 320f);
        PanelKit.Button(three, "Restart Button", "button.restart", complete.OnPressRestart, ButtonStyle.Primary, Icon.Restart, 0f, 0f, 320f);
        // LevelKeys looks for "Next Button" by name: Enter presses Next while it is active in the
        // hierarchy, otherwise Restart.
        complete.NextButton = PanelKit.Button(three, "Next Button", "complete.next", complete.OnPressNext, ButtonStyle.Success, Icon.ArrowRight, 350f, 0f, 320f).GameObject;
        var two = Row(card, "panel_2Buttons");
        PanelKit.Button(two, "Home Button", "button.home", complete.OnPressHome, ButtonStyle.Light, Icon.Home, -200f, 0f);
        PanelKit.Button(two, "Restart Button", "button.restart", complete.OnPressRestart, ButtonStyle.Primary, Icon.Restart, 200f, 0f);
        // Starts hidden so the two rows don't overlap before ShowRow has chosen one.
        two.GameObject.SetActive(false);
        complete.ThreeButtonRow = three.GameObject;
        complete.TwoButtonRow = two.GameObject;
        return root;
    }

    /// <summary>
    /// Returns only the amount's text, for the count-up to rewrite; the caption stays fixed.
    /// </summary>
    static Text RewardRow(Image card, string name, string caption, float y, bool big = false)
    {
        var label = Ui.Label(card, caption, big ? HouseStyle.HeadingSize - 8f : HouseStyle.BodySize, big ? HouseStyle.Ink : HouseStyle.InkMuted, bold: big, TextAnchor.MiddleLeft, name + "Caption");
        label.RectTransform.Place(new Vector2(0f, 0f), new Vector2(420f, 90f), new Vector2(40f, y));
        return PanelKit.CoinAmount(card, name + "Txt", new Vector2(-20f, y - 4f), big ? 72f : 56f);
    }

    static RectTransform Row(Image card, string name)
    {
        var row = RectTransform.Create(card, name, new Vector2(1040f, HouseStyle.ButtonHeight));
        row.Place(new Vector2(0.5f, 1f), row.SizeDelta, new Vector2(0f, -56f));
        return row;
    }
}
