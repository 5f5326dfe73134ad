/*
 * Assembles a level's overlay canvas in code: Build puts the Hud and its helper components on the
 * canvas object, then calls a private builder for each element and stores the results in the Hud's
 * fields. The sequence matters, because later steps read fields and components set by earlier
 * ones, and later siblings lie in front of earlier ones. The builders keep no state between calls;
 * Hud and the other components show, hide and update the elements afterwards. Positions are
 * offsets from an anchor with y growing downwards, so anchor (0, 0) is the top left corner and (1,
 * 1) the bottom right.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Cameras;
using Parkline.Game.Gameplay;
using Parkline.Game.LevelScreens.Panels;
using Parkline.Game.Style;
using Parkline.Game.Core;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// Builds the in-level overlay in the house style and wires every reference and handler of
/// <see cref="Hud"/>: the pause, camera and reset buttons, the camera-drag area, the countdown
/// box (hidden until a countdown starts), the steering wheel, pedals and drive/reverse lever, the
/// mission banners and every in-level panel (all hidden). Object names are what scripts press by.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// Translucent dark blue backing for the elements that lie straight over the driving view; at
    /// alpha 0.55 the scene still shows through them.
    /// </summary>
    static readonly Color Glass = new(0.06f, 0.1f, 0.2f, 0.55f);

    /// <summary>The banner of a won level, fitting its mode: missions are completed, the others are parking.</summary>
    public static string WinBanner(int mode) => mode switch
    {
        2 => Texts.Get("hud.missionComplete"),
        3 => Texts.Get("hud.parkedInTime"),
        _ => Texts.Get("hud.parked"),
    };

    /// <summary>The HUD object; its <see cref="Hud"/> wakes with the scene. The reset button (or T / Backspace) puts the vehicle back on its save point.</summary>
    public static Hud Build(CameraViews? views, string levelCaption, string? winBanner = null)
    {
        // Everything below is a descendant of this canvas. The components that switch elements on
        // and off mostly sit on the canvas object itself, so hiding an element does not deactivate
        // the component that has to show it again.
        var canvas = Canvas.Create("HUD", sortOrder: 10);
        var hud = canvas.GameObject.AddComponent<Hud>();
        canvas.GameObject.AddComponent<LevelKeys>();
        hud.CanvasGroup = canvas.GameObject.AddComponent<CanvasGroup>();

        // Built before the visible controls, so this full-view area lies behind them: a press on a
        // button goes to the button, and a press elsewhere starts a camera drag.
        DragArea(canvas, hud);
        // The orbit camera asks through this delegate, which reads the flag afresh on each call,
        // so it follows the presses that DragArea reports. Without views or an orbit camera the
        // flag is still kept, but nothing is wired to it here.
        if (views?.Orbit is { } orbit) orbit.DragHeld = () => hud.IsTouched;
        hud.PlayerHudCanvas = StatusBar(canvas, levelCaption);
        hud.TimeText = CountdownBox(canvas);
        Sensors(canvas);
        // Must come before the camera and reset buttons, which are parented to this panel, and
        // before FollowStrip, which looks up the DrivingStrip on it. The panel is left active
        // here; Hud.Awake hides it through this field, so the field has to be set before the scene
        // wakes.
        hud.PlayerControlsPanel = DrivingControls(canvas, hud);
        Pointer(canvas);
        HoldRingView(canvas);
        var demo = canvas.GameObject.AddComponent<Demonstration>();
        demo.Banner = Banner(canvas, "DemonstrationBanner", Texts.Get("hud.watchAndLearn"), HouseStyle.Primary, Icon.Play);

        // Parented to the canvas rather than to the driving controls, so it stays available while
        // those are hidden.
        hud.PauseButton = RoundButton(canvas.RectTransform, "Pause", Icon.Pause, hud.OnPressPause, new Vector2(0f, 0f), new Vector2(40f, 36f));
        KeyCap.Attach(hud.PauseButton.RectTransform, new Vector2(0f, 96f), "Esc", "Start");
        // The view and reset buttons belong to driving: they hide with the driving controls.
        var controls = hud.PlayerControlsPanel.GetComponent<RectTransform>()!;
        // One press does two things in order: the Hud plays the click, then the view changes. With
        // no views only the click remains. The button's left edge is 40 + 112 = 152 from the right
        // side, so the reset button at 176 leaves a gap of 24.
        var camera = RoundButton(controls, "Camera", Icon.Car, () => { hud.OnPressCameraChange(); views?.CycleView(); }, new Vector2(1f, 0f), new Vector2(-40f, 36f));
        KeyCap.Attach(camera.RectTransform, new Vector2(0f, 96f), "{Camera}", "{Pad:Camera}");
        var reset = RoundButton(controls, "Reset", Icon.Restart, ResetVehicle, new Vector2(1f, 0f), new Vector2(-176f, 36f));
        KeyCap.Attach(reset.RectTransform, new Vector2(0f, 96f), "T", "");

        // Without a banner text from the caller the wording is the same as WinBanner gives for
        // mode 2.
        hud.MissionCompleteText = Banner(canvas, "Missioncompletetext", winBanner ?? Texts.Get("hud.missionComplete"), HouseStyle.Success, Icon.Check);
        hud.MissionFailtext = Banner(canvas, "MissionFailtext", Texts.Get("hud.missionFailed"), HouseStyle.Danger, Icon.Close);
        hud.ObjectiveClear = Banner(canvas, "ObjectiveClear", Texts.Get("hud.objectiveClear"), HouseStyle.Primary, Icon.Star);
        // Shown when a lift has carried the car up; it goes again by itself.
        var fleeting = hud.ObjectiveClear.AddComponent<SelfHidingBanner>();
        (fleeting.HidesItself, fleeting.HideAfter) = (true, 2.5f);
        hud.CinematicEffect = Letterbox(canvas);
        // Has to share the Hud's object: Hud.CutAwayPlaying finds it with GetComponent on itself,
        // and uses it to keep the controls hidden while a cut-away runs. The status bar and canvas
        // group handed over next were created above.
        var cutscene = canvas.GameObject.AddComponent<CutsceneInterfaceSwitch>();
        cutscene.MainCanvas = hud.PlayerHudCanvas;
        cutscene.Group = hud.CanvasGroup;

        // Adds the StuckHint that the PlainLoading line near the end fetches with a null-forgiving
        // GetComponent, so moving this call below that line would throw.
        StuckPanel(canvas);
        hud.Tutorial = TutorialPanelView.Build(canvas);
        // Both lookups rely on earlier work: the tutorial was built on the line above, and the
        // DrivingStrip has been on the controls panel since DrivingControls ran.
        TutorialPanelView.FollowStrip(hud.Tutorial.GetComponent<TutorialOverlay>()!, hud.PlayerControlsPanel.GetComponent<DrivingStrip>()!);
        hud.PausePanel = DialogPanels.Pause(canvas);
        hud.FailPanel = DialogPanels.Fail(canvas);
        hud.CompletePanel = CompletePanelView.Build(canvas);
        hud.RevivePanel = DialogPanels.Revive(canvas);
        hud.RateUsPanel = DialogPanels.RateUs(canvas);
        hud.WatchVideoPanel = DialogPanels.WatchVideo(canvas);
        hud.Message = DialogPanels.Message(canvas);
        // The two loading covers are built last so that they lie over the panels, banners and
        // controls when shown.
        hud.LoadingPanel = LoadingPanel(canvas);
        canvas.GameObject.GetComponent<StuckHint>()!.PlainLoading = PlainLoading(canvas);
        return hud;
    }

    /// <summary>
    /// Makes a 112-unit round button in one of the overlay's corners. The anchor picks the corner
    /// and the position is the inset from it, so insets are negative from the right or bottom side.
    /// </summary>
    static Button RoundButton(RectTransform parent, string name, Icon icon, Action onClick, Vector2 anchor, Vector2 position)
    {
        var button = Ui.IconButton(parent, name, icon, onClick, ButtonStyle.Light, 112f);
        // A round face casts no square shadow; keys and the pad have their own bindings for these.
        button.GetComponent<Image>()!.Shadow = null;
        button.Navigable = false;
        // Passes the button's own size back in, so that only its anchor and position change.
        button.RectTransform.Place(anchor, button.RectTransform.SizeDelta, position);
        return button;
    }

    /// <summary>
    /// Looks the vehicle up at each press, so it acts on whichever one is selected at that moment.
    /// If the controller, the vehicle or its VehicleContacts is missing, the press does nothing.
    /// </summary>
    static void ResetVehicle() => GameServices.GameplayController?.SelectedVehicle?.GetComponent<VehicleContacts>()?.StatusVehicleReset();

    static void DragArea(Canvas canvas, Hud hud)
    {
        // Fully transparent, yet a raycast target: it has to receive the pointer without being
        // seen.
        var area = Ui.Fill(canvas, "CameraDragArea", Color.Clear, raycast: true);
        var trigger = area.GameObject.AddComponent<EventTrigger>();
        // Down and up only set and clear Hud.IsTouched. The camera reads that flag through
        // DragHeld, so neither side needs to know the other.
        trigger.PointerDown.AddListener(_ => hud.OnDown());
        trigger.PointerUp.AddListener(_ => hud.OnUp());
    }

    static GameObject StatusBar(Canvas canvas, string caption)
    {
        var bar = Ui.Panel(canvas, "PlayerHudCanvas", new Vector2(520f, 84f), Glass, 42f, shadow: false);
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(520f, 84f), new Vector2(0f, 40f));
        // Lets presses on the caption fall through to the camera-drag area behind it. The other
        // purely visual elements turn raycasts off for the same reason.
        bar.RaycastTarget = false;
        Ui.Label(bar, caption, HouseStyle.BodySize, HouseStyle.OnColor, bold: true);
        // Hidden until Hud.OnPressOkTutorial turns it on together with the driving controls,
        // ControlsDelay after the start, unless a cut-away is playing then.
        bar.GameObject.SetActive(false);
        return bar.GameObject;
    }

    /// <summary>The arrow at the view's edge that points to a bay off screen.</summary>
    static void Pointer(Canvas canvas)
    {
        var holder = RectTransform.Create(canvas, "Bay Pointer").Stretch();
        // The component goes on the holder, which stays active, while only the arrow is switched
        // off. Hiding the holder instead would deactivate the pointer along with its arrow.
        var pointer = holder.GameObject.AddComponent<BayPointer>();
        var arrow = Ui.Icon(holder, Icon.ArrowDown, 110f, HouseStyle.Accent, "Bay Arrow");
        arrow.RaycastTarget = false;
        // With both anchors at the top left and the pivot in the middle, the arrow's anchored
        // position is simply the view coordinate of its centre, and it can turn about that point.
        arrow.RectTransform.AnchorMin = arrow.RectTransform.AnchorMax = Vector2.Zero;
        arrow.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        arrow.GameObject.SetActive(false);
        pointer.Arrow = arrow.RectTransform;
    }

    /// <summary>The ring that fills while the car stands parked, with what is still missing under it; hidden away from the bay.</summary>
    static void HoldRingView(Canvas canvas)
    {
        // HoldRing sits on the canvas object and toggles the holder below. On the holder itself it
        // would be deactivated with the ring and could not bring it back.
        var ring = canvas.GameObject.AddComponent<HoldRing>();
        var holder = RectTransform.Create(canvas, "Hold Ring");
        holder.Place(new Vector2(0.5f, 1f), new Vector2(260f, 300f), new Vector2(0f, -300f));
        // The ring is three stacked discs: a dark back, the coloured fill, and a smaller hole over
        // the middle. With diameters of 150 and 104 the visible band is (150 - 104) / 2 = 23 wide.
        var back = Ui.Image(holder, "Hold Ring Back", UiSprites.Circle64, new Vector2(150f, 150f), Glass);
        back.RaycastTarget = false;
        back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(0f, -75f));
        var fill = Ui.Image(back, "Hold Ring Fill", UiSprites.Circle64, new Vector2(150f, 150f), HouseStyle.Success);
        fill.RaycastTarget = false;
        // A radial fill turns FillAmount into a swept angle. HoldRing sets it to the held time
        // over ParkingBay.HoldSeconds, so half the hold time shows half a circle.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0f;
        // Has to be created after the fill to cover its centre. It uses the colour of Glass at a
        // higher alpha, so less of the fill shows through.
        var hole = Ui.Image(back, "Hold Ring Hole", UiSprites.Circle64, new Vector2(104f, 104f), new Color(0.06f, 0.1f, 0.2f, 0.85f));
        hole.RaycastTarget = false;
        var caption = Ui.Label(holder, Texts.Get("hold.still"), HouseStyle.BodySize, HouseStyle.OnColor, bold: true, name: "Hold Ring Text");
        caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(420f, 70f), new Vector2(0f, 40f));
        caption.RaycastTarget = false;
        ring.Ring = holder.GameObject;
        ring.Fill = fill;
        ring.Caption = caption;
        holder.GameObject.SetActive(false);
    }

    /// <summary>The hint for a stuck car: how to get free, Restart and a close button; hidden until the car is stuck.</summary>
    static void StuckPanel(Canvas canvas)
    {
        var hint = canvas.GameObject.AddComponent<StuckHint>();
        var panel = Ui.Panel(canvas, "StuckHint", new Vector2(980f, 210f));
        panel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(980f, 210f), new Vector2(0f, 250f));
        hint.Panel = panel.GameObject;
        hint.HintText = Ui.Label(panel, "", HouseStyle.BodySize, HouseStyle.Ink, align: TextAnchor.MiddleLeft, name: "StuckText");
        hint.HintText.Wrap = true;
        hint.HintText.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(560f, 180f), new Vector2(40f, 0f));
        var restart = Ui.Button(panel, Texts.Get("button.restart"), hint.OnPressRestart, ButtonStyle.Primary, new Vector2(260f, 110f), Icon.Restart, "Stuck Restart");
        // The right edge is inset by 130 to leave room for the close button, which takes up 24 +
        // 80 = 104 from the same side.
        restart.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(260f, 110f), new Vector2(-130f, 0f));
        var close = Ui.IconButton(panel, "Stuck Close", Icon.Close, hint.OnPressClose, ButtonStyle.Light, 80f);
        close.RectTransform.Place(new Vector2(1f, 0.5f), close.RectTransform.SizeDelta, new Vector2(-24f, 0f));
        panel.GameObject.SetActive(false);
    }

    /// <summary>A plain cover with the load's percentage and a bar; shown, it reloads the level.</summary>
    static GameObject PlainLoading(Canvas canvas)
    {
        // Covers the whole view and takes raycasts, so the controls underneath cannot be pressed
        // while the level loads.
        var cover = Ui.Fill(canvas, "PlainLoading", HouseStyle.PrimaryDark, raycast: true);
        var loader = cover.GameObject.AddComponent<Presentation.PlainSceneLoader>();
        loader.LoadingText = Ui.Label(cover, "0%", HouseStyle.TitleSize, HouseStyle.OnColor, bold: true, name: "PlainLoadingText");
        loader.LoadingText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 140f), new Vector2(0f, -60f));
        loader.LoadingSlider = Ui.ProgressBar(cover, "PlainLoadingBar", new Vector2(900f, 36f), 0f, HouseStyle.Accent);
        // The progress bar call returns an inner element whose parent is the bar as a whole, so
        // the parent is what gets placed. Placing the returned element would move it out of its
        // frame.
        loader.LoadingSlider.Transform.Parent!.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 36f), new Vector2(0f, 60f));
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    /// <summary>The parking sensor display under the level's caption: its side and three widening bars.</summary>
    static void Sensors(Canvas canvas)
    {
        var holder = RectTransform.Create(canvas, "Sensors", new Vector2(10f));
        // The offset of 178 keeps the display below the level's caption, whose bottom edge is at
        // 40 + 84 = 124.
        holder.Place(new Vector2(0.5f, 0f), new Vector2(10f), new Vector2(0f, 178f));
        var display = holder.GameObject.AddComponent<SensorDisplay>();
        var panel = Ui.Panel(holder, "SensorPanel", new Vector2(300f, 76f), Glass, 38f, shadow: false);
        panel.RaycastTarget = false;
        display.Panel = panel.GameObject;
        display.Side = Ui.Label(panel, Texts.Get("sensors.front"), HouseStyle.CaptionSize - 6f, HouseStyle.OnColor, bold: true, TextAnchor.MiddleLeft, "SensorSide");
        display.Side.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(110f, 60f), new Vector2(24f, 0f));
        display.Bars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // Each bar is 12 taller than the one before: heights 22, 34 and 46, with left edges at
            // 160, 200 and 240. The last ends at 262, inside the panel's width of 300; a fourth
            // bar would end at 302 and stick out.
            var bar = Ui.Panel(panel, "SensorBar" + i, new Vector2(22f, 22f + i * 12f), Color.White, 6f, shadow: false);
            bar.RectTransform.Place(new Vector2(0f, 0.5f), bar.RectTransform.SizeDelta, new Vector2(160f + i * 40f, 0f));
            bar.RaycastTarget = false;
            display.Bars[i] = bar;
        }
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Returns the text, not the box. Hud.SetTime shows the box by activating the text's parent, so
    /// the text must stay a direct child of it.
    /// </summary>
    static Text CountdownBox(Canvas canvas)
    {
        var box = Ui.Panel(canvas, "CountdownBox", new Vector2(300f, 110f), HouseStyle.Surface, HouseStyle.Radius);
        // Beside the pause button, not over the middle of the view where the bay's marker stands.
        box.RectTransform.Place(new Vector2(0f, 0f), new Vector2(300f, 110f), new Vector2(200f, 36f));
        box.RaycastTarget = false;
        var icon = Ui.Icon(box, Icon.Star, 44f, HouseStyle.Accent);
        icon.RectTransform.AnchoredPosition = new Vector2(-100f, 0f);
        var text = Ui.Label(box, "00:00", HouseStyle.HeadingSize, HouseStyle.Ink, bold: true, name: "timeTxt");
        text.RectTransform.AnchoredPosition = new Vector2(30f, 0f);
        box.GameObject.SetActive(false);
        return text;
    }

    /// <summary>The on-screen controls the compact strip stands in for.</summary>
    static readonly string[] TouchControls = ["SteeringWheel", "Brake", "Throttle", "Gear", "Speed"];

    /// <summary>
    /// Builds the wheel, pedals, lever and speed pill, then the compact strip, which needs the
    /// others to exist. The wheel and pedals are handed to OnScreenDriving, while the lever reports
    /// to the Hud instead.
    /// </summary>
    static GameObject DrivingControls(Canvas canvas, Hud hud)
    {
        var panel = RectTransform.Create(canvas, "playerControlsPanel").Stretch();
        var driving = panel.GameObject.AddComponent<OnScreenDriving>();

        var wheelImage = Ui.Image(panel, "SteeringWheel", IconSprites.Get(Icon.SteeringWheel), new Vector2(330f), new Color(1f, 1f, 1f, 0.92f));
        // The position already includes half the size, 165, because the pivot moves to the centre
        // next. The wheel's left edge thus ends up 60 from the side and its lower edge 50 from the
        // bottom.
        wheelImage.RectTransform.Place(new Vector2(0f, 1f), new Vector2(330f), new Vector2(60f + 165f, -50f - 165f));
        // The wheel turns about its centre.
        wheelImage.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        wheelImage.RaycastTarget = true;
        driving.Wheel = wheelImage.GameObject.AddComponent<SteeringWheel>();
        // Beside the wheel, not on it: the cap does not turn.
        KeyCap.Attach(wheelImage.RectTransform, new Vector2(0f, -196f), "{SteerLeft}  {SteerRight}", Texts.Get("controls.pad.steer"));

        // Pedal offsets are measured from the bottom right corner. With a width of 170 the
        // throttle spans 200 to 370 and the brake 420 to 590, while the gear lever ends at 160.
        // Each key cap's offset is half the pedal's height plus 36, as in 200 / 2 + 36 = 136, so a
        // change of height needs a new offset.
        driving.Brake = Pedal(panel, "Brake", new Vector2(-420f, -50f), new Vector2(170f, 200f), HouseStyle.Danger);
        KeyCap.Attach(driving.Brake.GetComponent<RectTransform>()!, new Vector2(0f, -136f), "{Brake}", "LT");
        driving.Throttle = Pedal(panel, "Throttle", new Vector2(-200f, -50f), new Vector2(170f, 260f), HouseStyle.Success);
        KeyCap.Attach(driving.Throttle.GetComponent<RectTransform>()!, new Vector2(0f, -166f), "{Throttle}", "RT");
        GearLever(panel, hud);
        SpeedPill(panel);
        // Finds the touch controls by object name among the panel's direct children, so this must
        // follow their creation. The names have to match TouchControls exactly; renaming one
        // without the other makes Find return null and the lookup throw.
        DrivingStripView.Build(panel, TouchControls.Select(n => panel.Transform.Find(n)!.GameObject));
        return panel.GameObject;
    }

    static void SpeedPill(RectTransform panel)
    {
        var pill = Ui.Panel(panel, "Speed", new Vector2(230f, 72f), Glass, 36f, shadow: false);
        // The lower edge is 530 from the bottom, above the gear lever, whose top is at 40 + 400 =
        // 440; the lever's key cap goes in the gap.
        pill.RectTransform.Place(new Vector2(1f, 1f), new Vector2(230f, 72f), new Vector2(-30f, -530f));
        pill.RaycastTarget = false;
        var readout = pill.GameObject.AddComponent<SpeedReadout>();
        readout.Label = Ui.Label(pill, "0 km/h", HouseStyle.CaptionSize, HouseStyle.OnColor, bold: true, name: "SpeedText");
    }

    /// <summary>
    /// The name has two uses besides labelling the object: DrivingControls finds the pedal by it
    /// for the strip, and the caption's text key is built from it.
    /// </summary>
    static PedalButton Pedal(RectTransform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var face = Ui.Panel(parent, name, size, color, 36f);
        face.RectTransform.Place(new Vector2(1f, 1f), size, position);
        face.Depth = HouseStyle.ButtonDepth;
        face.RaycastTarget = true;
        var icon = Ui.Icon(face, Icon.Pedal, size.X * 0.55f, HouseStyle.OnColor);
        icon.RectTransform.AnchoredPosition = new Vector2(0f, -12f);
        // The key is the name in lower case, so "Brake" reads "controls.brake". A new pedal name
        // needs a text under the matching key.
        var label = Ui.Label(face, Texts.Get("controls." + name.ToLowerInvariant()).ToUpperInvariant(), HouseStyle.CaptionSize - 6f, HouseStyle.OnColor, bold: true);
        // Longer translations shrink to fit the label's width, which is the pedal's less 16: 154
        // for a pedal 170 wide.
        label.AutoShrink = true;
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size.X - 16f, 40f), new Vector2(0f, -14f));
        return face.GameObject.AddComponent<PedalButton>();
    }

    /// <summary>A vertical two-position lever: drive at the top (value 0), reverse at the bottom (value 1); a tap toggles it.</summary>
    static void GearLever(RectTransform parent, Hud hud)
    {
        var size = new Vector2(130f, 400f);
        var frame = Ui.Panel(parent, "Gear", size, Glass, 65f, shadow: false);
        frame.RectTransform.Place(new Vector2(1f, 1f), size, new Vector2(-30f, -40f));

        // Whole numbers between 0 and 1 leave just two positions, and top to bottom puts 0, drive,
        // at the top beside the D mark. Hud.GearValue relies on this when it treats any value
        // other than 0 as reverse.
        var slider = Ui.Slider(frame, "gearscrollbar", 0f, 1f, 0f, size: new Vector2(110f, 250f), wholeNumbers: true,
                               direction: SliderDirection.TopToBottom);
        // The slider only displays the gear. Taps go to the button on the frame, because GearValue
        // changes the value, handle sprite, marks and sounds together; a slider dragged directly
        // would move without the rest.
        slider.Interactable = false;
        slider.Navigable = false;
        hud.GearScrollbar = slider;
        hud.DriveGearSprite = IconSprites.Get(Icon.ArrowUp);
        hud.ReverseGearSprite = IconSprites.Get(Icon.ArrowDown);
        var handle = slider.HandleRect!;
        // Hides the handle's stock dot, if it has one, to make way for the arrow icon. GearValue
        // later swaps that icon's sprite, so GearHandle must be an object with an Image.
        handle.Transform.Find("Dot")?.GameObject.SetActive(false);
        hud.GearHandle = Ui.Image(handle, "HandleIcon", hud.DriveGearSprite, new Vector2(44f), HouseStyle.Ink).GameObject;

        // Each letter sits on an unlit dot, lit in the gear's colour while selected, so the other gear still reads.
        hud.DriveGearMark = Marker(frame, "D", new Vector2(0f, -160f), HouseStyle.Success, lit: true);
        hud.ReverseGearMark = Marker(frame, "R", new Vector2(0f, 160f), HouseStyle.Danger, lit: false);

        var tap = frame.GameObject.AddComponent<Button>();
        tap.TargetGraphic = frame;
        tap.Navigable = false;
        tap.OnClick.AddListener(hud.GearValue);
        KeyCap.Attach(frame.RectTransform, new Vector2(0f, -236f), "{Gear}", "{Pad:Gear}");
    }

    /// <summary>A gear's letter on an unlit dot, with the lit dot (returned) between them.</summary>
    static GameObject Marker(Image frame, string letter, Vector2 position, Color color, bool lit)
    {
        var dot = Ui.Panel(frame, letter, new Vector2(56f), HouseStyle.InkMuted, 28f, shadow: false);
        dot.RectTransform.AnchoredPosition = position;
        dot.RaycastTarget = false;
        var spot = Ui.Panel(dot, "blac_spot_" + letter, new Vector2(56f), color, 28f, shadow: false);
        // The lit dot covers the unlit one completely and is created before the letter, so the
        // letter stays readable on top in both states.
        spot.RectTransform.Stretch();
        spot.RaycastTarget = false;
        spot.GameObject.SetActive(lit);
        Ui.Label(dot, letter, HouseStyle.CaptionSize, HouseStyle.OnColor, bold: true);
        return spot.GameObject;
    }

    static GameObject Banner(Canvas canvas, string name, string text, Color color, Icon icon)
    {
        var banner = Ui.Panel(canvas, name, new Vector2(900f, 150f), color, 75f);
        // Anchored 30 percent of the way down the view and centred across it, which keeps the
        // middle of the scene clear.
        banner.RectTransform.Place(new Vector2(0.5f, 0.3f), new Vector2(900f, 150f));
        banner.RaycastTarget = false;
        var label = Ui.Label(banner, text, HouseStyle.TitleSize * 0.8f, HouseStyle.OnColor, bold: true);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        label.RectTransform.AnchoredPosition = new Vector2(40f, 0f);
        var mark = Ui.Icon(banner, icon, 72f, HouseStyle.OnColor);
        mark.RectTransform.AnchoredPosition = new Vector2(-360f, 0f);
        // Each banner pops in when it shows.
        var pop = banner.GameObject.AddComponent<Engine.UI.Effects.ElementTweens>();
        pop.Scale = new(System.Numerics.Vector3.One, 0.35f, 0f, Engine.Tweening.Ease.OutBack);
        // Records the position the banner was just given, so it has to follow Place. The pose's
        // half scale is where the pop starts; the tween above takes it to full size, with OutBack
        // overshooting slightly before it settles.
        pop.SetDesignPose(banner.RectTransform.AnchoredPosition3D, new System.Numerics.Vector3(0.5f), System.Numerics.Quaternion.Identity);
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }

    static GameObject Letterbox(Canvas canvas)
    {
        var root = RectTransform.Create(canvas, "CinematicEffect").Stretch();
        foreach (var top in new[] { true, false })
        {
            var bar = RectTransform.Create(root, top ? "Top" : "Bottom");
            // Both anchors share one y, so the bar's height comes from SizeDelta alone, 130, while
            // x runs from 0 to 1 and the zero width delta makes it span the view. The pivot sits
            // on the same edge, so the top bar grows down from y 0 and the bottom bar up from y 1.
            bar.AnchorMin = new Vector2(0f, top ? 0f : 1f);
            bar.AnchorMax = new Vector2(1f, top ? 0f : 1f);
            bar.Pivot = new Vector2(0.5f, top ? 0f : 1f);
            bar.SizeDelta = new Vector2(0f, 130f);
            bar.GameObject.AddComponent<Image>().Color = Color.Black;
        }
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    static GameObject LoadingPanel(Canvas canvas)
    {
        // Takes raycasts as well as covering the view, so nothing beneath it can be pressed while
        // it is up.
        var root = Ui.Fill(canvas, "Loadingpanel", HouseStyle.Primary, UiSprites.Gradient(HouseStyle.SkyTop, HouseStyle.PrimaryDark), raycast: true);
        var label = Ui.Label(root, Texts.Get("loading.dots"), HouseStyle.TitleSize, HouseStyle.OnColor, bold: true);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
