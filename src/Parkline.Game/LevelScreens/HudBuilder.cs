using System.Numerics;
using Parkline.Game.Cameras;
using Parkline.Game.Gameplay;
using Parkline.Platform.Engine;
using Parkline.Platform.UI;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// Builds the in-level overlay in the house style and wires every reference and handler of
/// <see cref="HUDListner"/>: the pause, camera and reset buttons, the camera-drag area, the countdown
/// box (hidden until a countdown starts), the steering wheel, pedals and drive/reverse lever, the
/// mission banners and every in-level panel (all hidden). Object names are what scripts press by.
/// </summary>
public static class HudBuilder
{
    static readonly Color Glass = new(0.06f, 0.1f, 0.2f, 0.55f);

    /// <summary>The HUD object; its <see cref="HUDListner"/> wakes with the scene. The reset button (or T / Backspace) puts the vehicle back on its save point.</summary>
    public static HUDListner Build(CameraViews? views, string levelCaption)
    {
        var canvas = Ui.Canvas("HUD", sortOrder: 10);
        var hud = canvas.GameObject.AddComponent<HUDListner>();
        hud.canvasGroup = canvas.GameObject.AddComponent<CanvasGroup>();

        DragArea(canvas, hud);
        hud.PlayerHudCanvas = StatusBar(canvas, levelCaption);
        hud.timeTxt = CountdownBox(canvas);
        hud.playerControlsPanel = DrivingControls(canvas, hud);

        hud.pauseBtn = RoundButton(canvas.RectTransform, "Pause", Icon.Pause, hud.OnPress_Pause, new Vector2(0f, 0f), new Vector2(40f, 36f));
        // The view and reset buttons belong to driving: they hide with the driving controls.
        var controls = hud.playerControlsPanel.GetComponent<RectTransform>()!;
        RoundButton(controls, "Camera", Icon.Car, () => { hud.OnPress_CameraChange(); views?.CycleView(); }, new Vector2(1f, 0f), new Vector2(-40f, 36f));
        RoundButton(controls, "Reset", Icon.Restart, ResetVehicle, new Vector2(1f, 0f), new Vector2(-176f, 36f));

        hud.Missioncompletetext = Banner(canvas, "Missioncompletetext", "MISSION COMPLETE", HouseStyle.Success, Icon.Check);
        hud.MissionFailtext = Banner(canvas, "MissionFailtext", "MISSION FAILED", HouseStyle.Danger, Icon.Close);
        hud.ObjectiveClear = Banner(canvas, "ObjectiveClear", "OBJECTIVE CLEAR", HouseStyle.Primary, Icon.Star);
        hud.CinematicEffect = Letterbox(canvas);

        hud.Tutorial = TutorialPanel(canvas);
        hud.PausePanel = PausePanel(canvas);
        hud.FailPanel = FailPanel(canvas);
        hud.CompletePanel = CompletePanel(canvas);
        hud.RevivePanel = RevivePanel(canvas);
        hud.RateUs_Panel = RateUsPanel(canvas);
        hud.WatchVideoPanel = MessagePanel(canvas, "WatchVideoPanel").GameObject;
        hud.Message = MessagePanel(canvas, "Message").GameObject;
        hud.Loadingpanel = LoadingPanel(canvas);
        return hud;
    }

    static Button RoundButton(RectTransform parent, string name, Icon icon, Action onClick, Vector2 anchor, Vector2 position)
    {
        var button = Ui.IconButton(parent, name, icon, onClick, ButtonStyle.Light, 112f);
        // A round face casts no square shadow.
        button.GetComponent<Image>()!.Shadow = null;
        button.RectTransform.Place(anchor, button.RectTransform.SizeDelta, position);
        return button;
    }

    static void ResetVehicle() => GameplayController.Current?.selectedVehicle?.GetComponent<PlayerTriggerListener>()?.StatusVehicleReset();

    static void DragArea(Canvas canvas, HUDListner hud)
    {
        var area = Ui.Fill(canvas, "CameraDragArea", Color.Clear, raycast: true);
        var trigger = area.GameObject.AddComponent<EventTrigger>();
        trigger.PointerDown.AddListener(_ => hud.on_down());
        trigger.PointerUp.AddListener(_ => hud.on_up());
    }

    static GameObject StatusBar(Canvas canvas, string caption)
    {
        var bar = Ui.Panel(canvas, "PlayerHudCanvas", new Vector2(520f, 84f), Glass, 42f, shadow: false);
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(520f, 84f), new Vector2(0f, 40f));
        bar.RaycastTarget = false;
        Ui.Label(bar, caption, HouseStyle.BodySize, HouseStyle.OnColor, bold: true);
        bar.GameObject.SetActive(false);
        return bar.GameObject;
    }

    static Text CountdownBox(Canvas canvas)
    {
        var box = Ui.Panel(canvas, "CountdownBox", new Vector2(300f, 110f), HouseStyle.Surface, HouseStyle.Radius);
        box.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 110f), new Vector2(0f, 140f));
        box.RaycastTarget = false;
        var icon = Ui.Icon(box, Icon.Star, 44f, HouseStyle.Accent);
        icon.RectTransform.AnchoredPosition = new Vector2(-100f, 0f);
        var text = Ui.Label(box, "00:00", HouseStyle.HeadingSize, HouseStyle.Ink, bold: true, name: "timeTxt");
        text.RectTransform.AnchoredPosition = new Vector2(30f, 0f);
        box.GameObject.SetActive(false);
        return text;
    }

    static GameObject DrivingControls(Canvas canvas, HUDListner hud)
    {
        var panel = Ui.Element(canvas, "playerControlsPanel").Stretch();
        var driving = panel.GameObject.AddComponent<OnScreenDriving>();

        var wheelImage = Ui.Image(panel, "SteeringWheel", UiSprites.Get(Icon.SteeringWheel), new Vector2(330f), new Color(1f, 1f, 1f, 0.92f));
        wheelImage.RectTransform.Place(new Vector2(0f, 1f), new Vector2(330f), new Vector2(60f + 165f, -50f - 165f));
        // The wheel turns about its centre.
        wheelImage.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        wheelImage.RaycastTarget = true;
        driving.Wheel = wheelImage.GameObject.AddComponent<SteeringWheel>();

        driving.Brake = Pedal(panel, "Brake", new Vector2(-420f, -50f), new Vector2(170f, 200f), HouseStyle.Danger);
        driving.Throttle = Pedal(panel, "Throttle", new Vector2(-200f, -50f), new Vector2(170f, 260f), HouseStyle.Success);
        GearLever(panel, hud);
        return panel.GameObject;
    }

    static PedalButton Pedal(RectTransform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var face = Ui.Panel(parent, name, size, color, 36f);
        face.RectTransform.Place(new Vector2(1f, 1f), size, position);
        face.Depth = HouseStyle.ButtonDepth;
        face.RaycastTarget = true;
        var icon = Ui.Icon(face, Icon.Pedal, size.X * 0.55f, HouseStyle.OnColor);
        icon.RectTransform.AnchoredPosition = new Vector2(0f, -12f);
        var label = Ui.Label(face, name.ToUpperInvariant(), HouseStyle.CaptionSize - 6f, HouseStyle.OnColor, bold: true);
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size.X, 40f), new Vector2(0f, -14f));
        return face.GameObject.AddComponent<PedalButton>();
    }

    /// <summary>A vertical two-position lever: drive at the top (value 0), reverse at the bottom (value 1); a tap toggles it.</summary>
    static void GearLever(RectTransform parent, HUDListner hud)
    {
        var size = new Vector2(130f, 400f);
        var frame = Ui.Panel(parent, "Gear", size, Glass, 65f, shadow: false);
        frame.RectTransform.Place(new Vector2(1f, 1f), size, new Vector2(-30f, -40f));

        var slider = Ui.Slider(frame, "gearscrollbar", 0f, 1f, 0f, size: new Vector2(110f, 250f), wholeNumbers: true,
                               direction: SliderDirection.TopToBottom);
        slider.Interactable = false;
        hud.gearscrollbar = slider;
        hud.D_image = UiSprites.Get(Icon.ArrowUp);
        hud.R_image = UiSprites.Get(Icon.ArrowDown);
        var handle = slider.HandleRect!;
        handle.Transform.Find("Dot")?.GameObject.SetActive(false);
        hud.gearhandle = Ui.Image(handle, "HandleIcon", hud.D_image, new Vector2(44f), HouseStyle.Ink).GameObject;

        // Unlit letters under the lit markers, so the gear not selected still reads.
        Marker(frame, "D", "D", new Vector2(0f, -160f), HouseStyle.InkMuted, lit: true);
        Marker(frame, "R", "R", new Vector2(0f, 160f), HouseStyle.InkMuted, lit: true);
        hud.blac_spot_D = Marker(frame, "blac_spot_D", "D", new Vector2(0f, -160f), HouseStyle.Success, lit: true);
        hud.blac_spot_R = Marker(frame, "blac_spot_R", "R", new Vector2(0f, 160f), HouseStyle.Danger, lit: false);

        var tap = frame.GameObject.AddComponent<Button>();
        tap.TargetGraphic = frame;
        tap.OnClick.AddListener(hud.gear_value);
    }

    static GameObject Marker(Image frame, string name, string letter, Vector2 position, Color color, bool lit)
    {
        var dot = Ui.Panel(frame, name, new Vector2(56f), color, 28f, shadow: false);
        dot.RectTransform.AnchoredPosition = position;
        dot.RaycastTarget = false;
        Ui.Label(dot, letter, HouseStyle.CaptionSize, HouseStyle.OnColor, bold: true);
        dot.GameObject.SetActive(lit);
        return dot.GameObject;
    }

    static GameObject Banner(Canvas canvas, string name, string text, Color color, Icon icon)
    {
        var banner = Ui.Panel(canvas, name, new Vector2(900f, 150f), color, 75f);
        banner.RectTransform.Place(new Vector2(0.5f, 0.3f), new Vector2(900f, 150f));
        banner.RaycastTarget = false;
        var label = Ui.Label(banner, text, HouseStyle.TitleSize * 0.8f, HouseStyle.OnColor, bold: true);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        label.RectTransform.AnchoredPosition = new Vector2(40f, 0f);
        var mark = Ui.Icon(banner, icon, 72f, HouseStyle.OnColor);
        mark.RectTransform.AnchoredPosition = new Vector2(-360f, 0f);
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }

    static GameObject Letterbox(Canvas canvas)
    {
        var root = Ui.Element(canvas, "CinematicEffect").Stretch();
        foreach (var top in new[] { true, false })
        {
            var bar = Ui.Element(root, top ? "Top" : "Bottom");
            bar.AnchorMin = new Vector2(0f, top ? 0f : 1f);
            bar.AnchorMax = new Vector2(1f, top ? 0f : 1f);
            bar.Pivot = new Vector2(0.5f, top ? 0f : 1f);
            bar.SizeDelta = new Vector2(0f, 130f);
            bar.GameObject.AddComponent<Image>().Color = Color.Black;
        }
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>A centred dialog card over a scrim, hidden; returns the card.</summary>
    static Image Dialog(Canvas canvas, string name, string heading, Vector2 size, Color headingColor)
    {
        var root = Ui.Element(canvas, name).Stretch();
        Ui.Scrim(root);
        var card = Ui.Panel(root, "Card", size);
        var title = Ui.Label(card, heading, HouseStyle.HeadingSize, headingColor, bold: true, name: "Heading");
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(size.X - 80f, 120f), new Vector2(0f, 30f));
        root.GameObject.SetActive(false);
        return card;
    }

    static Button DialogButton(Image card, string label, Action onClick, ButtonStyle style, Icon icon, float x, float y = -50f)
    {
        var button = Ui.Button(card, label, onClick, style, new Vector2(360f, HouseStyle.ButtonHeight), icon);
        button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(360f, HouseStyle.ButtonHeight), new Vector2(x, y));
        return button;
    }

    static Text Body(Image card, string text, float y, float width)
    {
        var body = Ui.Label(card, text, HouseStyle.BodySize, HouseStyle.InkMuted, name: "Body");
        body.Wrap = true;
        body.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(width, 160f), new Vector2(0f, y));
        return body;
    }

    static GameObject TutorialPanel(Canvas canvas)
    {
        var card = Dialog(canvas, "Tutorial", "How to park", new Vector2(1100f, 560f), HouseStyle.Primary);
        var tutorial = card.Transform.Parent!.GameObject.AddComponent<TutorialListner>();
        Body(card, "Steer with the wheel, hold the green pedal to drive and the red one to brake. " +
                   "Tap the lever for reverse. Park on the glowing yellow bay without touching anything.", 170f, 960f);
        DialogButton(card, "Got it", tutorial.OnPress_Okay, ButtonStyle.Accent, Icon.Check, 0f);
        return tutorial.GameObject;
    }

    static GameObject PausePanel(Canvas canvas)
    {
        var card = Dialog(canvas, "PausePanel", "Paused", new Vector2(1280f, 420f), HouseStyle.Ink);
        var pause = card.Transform.Parent!.GameObject.AddComponent<PauseListner>();
        DialogButton(card, "Home", pause.OnPress_Home, ButtonStyle.Light, Icon.Home, -400f);
        DialogButton(card, "Restart", pause.OnPress_Restart, ButtonStyle.Primary, Icon.Restart, 0f);
        DialogButton(card, "Resume", pause.OnPress_Resume, ButtonStyle.Success, Icon.Play, 400f);
        return pause.GameObject;
    }

    static GameObject FailPanel(Canvas canvas)
    {
        var card = Dialog(canvas, "FailPanel", "Level Failed", new Vector2(900f, 480f), HouseStyle.Danger);
        var fail = card.Transform.Parent!.GameObject.AddComponent<LevelFailListner>();
        Body(card, "Careful! Try again without touching anything.", 150f, 780f);
        DialogButton(card, "Home", fail.OnPress_Home, ButtonStyle.Light, Icon.Home, -200f);
        DialogButton(card, "Restart", fail.OnPress_Restart, ButtonStyle.Accent, Icon.Restart, 200f);
        return fail.GameObject;
    }

    static GameObject CompletePanel(Canvas canvas)
    {
        var card = Dialog(canvas, "CompletePanel", "Level Complete!", new Vector2(1280f, 520f), HouseStyle.Success);
        var complete = card.Transform.Parent!.GameObject.AddComponent<LevelCompleteListner>();
        for (int i = 0; i < 3; i++)
        {
            var star = Ui.Icon(card, Icon.Star, i == 1 ? 120f : 96f, HouseStyle.Accent, "Star");
            star.RectTransform.Place(new Vector2(0.5f, 0f), star.RectTransform.SizeDelta, new Vector2((i - 1) * 130f, i == 1 ? 150f : 170f));
        }
        DialogButton(card, "Home", complete.OnPress_Home, ButtonStyle.Light, Icon.Home, -400f);
        DialogButton(card, "Restart", complete.OnPress_Restart, ButtonStyle.Primary, Icon.Restart, 0f);
        DialogButton(card, "Next", complete.OnPress_Next, ButtonStyle.Success, Icon.ArrowRight, 400f);
        return complete.GameObject;
    }

    static GameObject RevivePanel(Canvas canvas)
    {
        var card = Dialog(canvas, "RevivePanel", "Continue?", new Vector2(900f, 560f), HouseStyle.Primary);
        var revive = card.Transform.Parent!.GameObject.AddComponent<ReviveListner>();
        var ring = Ui.Image(card, "timeRing", UiSprites.Circle64, new Vector2(120f), HouseStyle.Accent);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(120f), new Vector2(0f, 150f));
        revive.timeRing = ring;
        revive.coinsTxt = Ui.Label(ring, "100", HouseStyle.CaptionSize, HouseStyle.Ink, bold: true, name: "coinsTxt");
        revive.EnoughCoinTxt = Body(card, "", 280f, 780f);
        DialogButton(card, "No thanks", revive.OnPress_Close, ButtonStyle.Light, Icon.Close, -200f);
        DialogButton(card, "Use coins", revive.OnPress_UseCoins, ButtonStyle.Accent, Icon.Coin, 200f);
        return revive.GameObject;
    }

    static GameObject RateUsPanel(Canvas canvas)
    {
        var card = Dialog(canvas, "RateUs_Panel", "Enjoying Parkline?", new Vector2(1000f, 480f), HouseStyle.Primary);
        var rate = card.Transform.Parent!.GameObject.AddComponent<RateUsListner>();
        Body(card, "A quick rating helps us build more levels.", 150f, 860f);
        DialogButton(card, "Later", rate.OnPress_Later, ButtonStyle.Light, Icon.Close, -200f);
        DialogButton(card, "Rate", rate.OnPress_Rate, ButtonStyle.Accent, Icon.Star, 200f);
        return rate.GameObject;
    }

    static LevelMessage MessagePanel(Canvas canvas, string name)
    {
        var card = Dialog(canvas, name, "", new Vector2(1000f, 480f), HouseStyle.Ink);
        var message = card.Transform.Parent!.GameObject.AddComponent<LevelMessage>();
        message.HeaderTxt = card.Transform.Find("Heading")!.GameObject.GetComponent<Text>();
        message.messageTxt = Body(card, "", 150f, 860f);
        DialogButton(card, "Okay", message.OnPress_Okay, ButtonStyle.Primary, Icon.Check, 0f);
        return message;
    }

    static GameObject LoadingPanel(Canvas canvas)
    {
        var root = Ui.Fill(canvas, "Loadingpanel", HouseStyle.Primary, UiSprites.Gradient(HouseStyle.SkyTop, HouseStyle.PrimaryDark), raycast: true);
        var label = Ui.Label(root, "Loading...", HouseStyle.TitleSize, HouseStyle.OnColor, bold: true);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
