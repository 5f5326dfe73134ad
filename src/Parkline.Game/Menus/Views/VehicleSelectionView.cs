using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Props;
using Parkline.Game.Style;

namespace Parkline.Game.Menus.Views;

/// <summary>
/// Vehicle selection: the lit stage seen by its own camera into a render texture shown on the left,
/// browse arrows on each side, a card with the price, the three rating bars and Buy, and Play.
/// </summary>
static class VehicleSelectionView
{
    /// <summary>Far below everything else, so the stage camera sees only the stage.</summary>
    static readonly Vector3 StageOrigin = new(0f, -500f, 0f);
    /// <summary>The glossy floor's height on the stage, the podium's, and how far the podium lifts the turntable.</summary>
    const float FloorY = -0.09f, PodiumHeight = 0.5f, Lift = 0.42f;

    public static GameObject Build(Component parent)
    {
        var screen = MenuLook.Screen(parent, "VehicleSelection", (Color.FromHex("#1E2A44"), Color.FromHex("#3B5B8C")));
        var shop = screen.GameObject.AddComponent<VehicleSelectionScreen>();
        shop.Back = MenuLook.BackButton(screen, shop.OnPressBack);
        MenuLook.Heading(screen, Texts.Get("garage.title"));

        var texture = new RenderTexture(1400, 800);
        BuildStage(shop, texture);
        var frame = Ui.Panel(screen, "Stage Frame", new Vector2(1144f, 664f), new Color(1f, 1f, 1f, 0.14f), HouseStyle.Radius, shadow: false);
        frame.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(1144f, 664f), new Vector2(88f, -10f));
        var view = Ui.RawImage(screen, "Stage View", texture, new Vector2(1120f, 640f));
        view.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(1120f, 640f), new Vector2(100f, -10f));
        view.RaycastTarget = true;
        view.GameObject.AddComponent<Button>().OnClick.AddListener(() => shop.Spinner?.ButtonClick());
        var hint = Ui.Label(view, Texts.Get("garage.spinHint"), HouseStyle.CaptionSize, Color.White, bold: true, TextAnchor.LowerCenter, "Spin Hint");
        hint.RectTransform.SizeDelta = new Vector2(0f, -30f);
        var pulse = hint.GameObject.AddComponent<ColorPulse>();
        (pulse.StartColor, pulse.EndColor, pulse.Time) = (Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0.9f), 1f);
        shop.LockPanel = RectTransform.Create(view, "Lock Panel").Stretch().GameObject;
        var lockBadge = Ui.Panel(shop.LockPanel.GetComponent<RectTransform>()!, "Lock Badge", new Vector2(150f), HouseStyle.LockVeil, 75f, shadow: false);
        lockBadge.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(150f), new Vector2(0f, 40f));
        Ui.Icon(lockBadge, Icon.Lock, 84f, Color.White);

        // The arrows sit on the stage's edges, as part of it.
        shop.Prev = Ui.IconButton(view, "Previous Car", Icon.ArrowLeft, shop.OnPressPrev, ButtonStyle.Light, 120f);
        shop.Prev.RectTransform.Place(new Vector2(0f, 0.5f), shop.Prev.RectTransform.SizeDelta, new Vector2(-60f, 0f));
        shop.Next = Ui.IconButton(view, "Next Car", Icon.ArrowRight, shop.OnPressNext, ButtonStyle.Light, 120f);
        shop.Next.RectTransform.Place(new Vector2(1f, 0.5f), shop.Next.RectTransform.SizeDelta, new Vector2(16f, 0f));

        var card = Ui.Panel(screen, "Car Card", new Vector2(620f, 664f));
        card.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(620f, 664f), new Vector2(-60f, -10f));
        // The car's name heads its ratings.
        shop.VehicleName = Ui.Label(card, "", HouseStyle.HeadingSize * 0.85f, HouseStyle.Ink, bold: true, TextAnchor.MiddleLeft, "Performance");
        shop.VehicleName.RectTransform.Place(new Vector2(0f, 0f), new Vector2(560f, 80f), new Vector2(40f, 30f));
        shop.AttributeFills =
        [
            MenuLook.RatingBar(card, "Speed", Texts.Get("garage.speed"), new Vector2(0f, 120f)),
            MenuLook.RatingBar(card, "Handling", Texts.Get("garage.handling"), new Vector2(0f, 225f)),
            MenuLook.RatingBar(card, "Acceleration", Texts.Get("garage.acceleration"), new Vector2(0f, 330f)),
        ];
        // Under the last bar, clear of the price and the owned note at the card's foot.
        shop.VehicleSpecs = Ui.Label(card, "", HouseStyle.BodySize * 0.7f, HouseStyle.InkMuted, align: TextAnchor.MiddleLeft, name: "Specs");
        shop.VehicleSpecs.AutoShrink = true;
        shop.VehicleSpecs.RectTransform.Place(new Vector2(0f, 0f), new Vector2(560f, 44f), new Vector2(40f, 432f));

        var price = Ui.Panel(card, "Price", new Vector2(300f, 96f), HouseStyle.SurfaceAlt, 48f, shadow: false);
        price.RectTransform.Place(new Vector2(0f, 1f), new Vector2(300f, 96f), new Vector2(40f, -60f));
        var priceButton = price.GameObject.AddComponent<Button>();
        priceButton.OnClick.AddListener(shop.OnPressUnlockVehicle);
        shop.UnlockButton = price.GameObject;
        var coin = Ui.Icon(price, Icon.Coin, 70f);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(70f), new Vector2(14f, 0f));
        shop.VehicleCost = Ui.Label(price, "", 46f, HouseStyle.Ink, bold: true, TextAnchor.MiddleRight, "Cost");
        shop.VehicleCost.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(200f, 80f), new Vector2(-30f, 0f));
        shop.UnlockVehicle = Ui.Button(card, Texts.Get("garage.buy"), shop.OnPressUnlockVehicle, ButtonStyle.Success, new Vector2(240f, 110f), Icon.Cart, "Buy");
        shop.UnlockVehicle.RectTransform.Place(new Vector2(1f, 1f), new Vector2(240f, 110f), new Vector2(-40f, -52f));

        var owned = Ui.Panel(card, "Owned", new Vector2(540f, 96f), HouseStyle.Success.WithAlpha(0.14f), 48f, shadow: false);
        owned.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(540f, 96f), new Vector2(0f, -60f));
        var check = Ui.Icon(owned, Icon.Check, 56f, HouseStyle.Success);
        check.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(56f), new Vector2(40f, 0f));
        var ownedText = Ui.Label(owned, Texts.Get("garage.owned"), HouseStyle.BodySize, HouseStyle.Success, bold: true, name: "Owned Text");
        ownedText.RectTransform.AnchoredPosition = new Vector2(30f, 0f);
        shop.OwnedTag = owned.GameObject;

        shop.Paint = PaintShop(screen);

        shop.Play = Ui.Button(screen, Texts.Get("button.play"), shop.OnPressPlay, ButtonStyle.Accent, new Vector2(460f, 140f), Icon.Play, "Car Play");
        shop.Play.RectTransform.Place(new Vector2(1f, 1f), new Vector2(460f, 140f), new Vector2(-140f, -36f));
        return screen.GameObject;
    }

    /// <summary>
    /// Studio lamps round the back of the stage, each a stand with a dark housing aimed at the car, a
    /// lens that glows and a soft halo towards the camera at <paramref name="camera"/>. All of them are
    /// three draws: stands and housings, lenses, halos.
    /// </summary>
    static void StageLamps(Transform stage, Vector3 camera)
    {
        var aimAt = new Vector3(0f, 0.8f + Lift, 0f);
        var stands = new List<(Mesh, Matrix4x4)>();
        var lenses = new List<(Mesh, Matrix4x4)>();
        var halos = new List<(Mesh, Matrix4x4)>();
        var alongZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        var pole = MeshFactory.Cylinder(0.035f, 1f, 8);
        var foot = MeshFactory.Cylinder(0.32f, 0.05f, 16);
        var housing = MeshFactory.Frustum(0.2f, 0.27f, 0.42f, 16);
        var lens = MeshFactory.Cylinder(0.235f, 0.02f, 16);
        var halo = MeshFactory.Plane(1.5f, 1.5f);
        foreach (float degrees in (float[])[-125f, -70f, -20f, 20f, 70f, 125f])
        {
            float a = degrees * Mathf.Deg2Rad, height = 1.9f + Lift + 0.5f * MathF.Cos(a);
            var at = new Vector3(MathF.Sin(a) * 6.2f, 0f, MathF.Cos(a) * 6.2f);
            var head = at + new Vector3(0f, height, 0f);
            var aim = Matrix4x4.CreateFromQuaternion(Mathf.LookRotation(Vector3.Normalize(aimAt - head), Vector3.UnitY));
            stands.Add((foot, Matrix4x4.CreateTranslation(at + new Vector3(0f, -0.07f, 0f))));
            stands.Add((pole, Matrix4x4.CreateScale(1f, height, 1f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, height / 2f - 0.07f, 0f))));
            stands.Add((housing, alongZ * aim * Matrix4x4.CreateTranslation(head)));
            lenses.Add((lens, alongZ * Matrix4x4.CreateTranslation(0f, 0f, 0.215f) * aim * Matrix4x4.CreateTranslation(head)));
            var lensAt = Vector3.Transform(new Vector3(0f, 0f, 0.24f), aim) + head;
            var toCamera = Matrix4x4.CreateFromQuaternion(Mathf.LookRotation(Vector3.Normalize(camera - lensAt), Vector3.UnitY));
            halos.Add((halo, alongZ * toCamera * Matrix4x4.CreateTranslation(lensAt + Vector3.Normalize(camera - lensAt) * 0.05f)));
        }
        MeshObjects.Part("Stage Lamp Stands", stage, MeshKit.Merge("Lamp stands", [.. stands]),
                         new Material("Lamp housing", Color.FromHex("#1A1D24")) { Specular = 0.8f, Shininess = 40f, SkyReflection = 0.1f });
        MeshObjects.Part("Stage Lamp Lenses", stage, MeshKit.Merge("Lamp lenses", [.. lenses]),
                         new Material("Lamp lens", Color.FromHex("#FFF4D6")) { Unlit = true });
        MeshObjects.Part("Stage Lamp Halos", stage, MeshKit.Merge("Lamp halos", [.. halos]),
                         new Material("Lamp halo", new Color(1f, 0.9f, 0.65f, 0.55f)) { Texture = ProceduralTextures.Halo, Unlit = true });
    }

    /// <summary>Under the stage: "Paint", a red, a green and a blue slider, the colour itself and Reset.</summary>
    static GaragePaint PaintShop(RectTransform screen)
    {
        var holder = RectTransform.Create(screen, "Paint Shop", new Vector2(1120f, 150f));
        holder.Place(new Vector2(0f, 1f), new Vector2(1120f, 150f), new Vector2(100f, -36f));
        var paint = holder.GameObject.AddComponent<GaragePaint>();
        var panel = Ui.Panel(holder, "Paint Panel", new Vector2(1120f, 150f), new Color(1f, 1f, 1f, 0.14f), HouseStyle.Radius, shadow: false);
        paint.Panel = panel.GameObject;
        var label = Ui.Label(panel, Texts.Get("garage.paint"), HouseStyle.BodySize, HouseStyle.OnColor, bold: true, TextAnchor.MiddleLeft, "Paint Label");
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(130f, 90f), new Vector2(30f, 0f));
        var picker = panel.GameObject.AddComponent<SliderColorPicker>();
        (string Name, Color Tint)[] channels = [("Red", Color.FromHex("#E5484D")), ("Green", Color.FromHex("#30A46C")), ("Blue", Color.FromHex("#3E63DD"))];
        var sliders = new Slider[3];
        for (int i = 0; i < 3; i++)
        {
            var slider = Ui.Slider(panel, "Paint " + channels[i].Name, 0f, 1f, 0.5f, size: new Vector2(210f, 90f));
            slider.RectTransform.Place(new Vector2(0f, 0.5f), slider.RectTransform.SizeDelta, new Vector2(170f + i * 225f, 0f));
            slider.FillRect!.GetComponent<Image>()!.Color = channels[i].Tint;
            sliders[i] = slider;
        }
        (picker.RedSlider, picker.GreenSlider, picker.BlueSlider) = (sliders[0], sliders[1], sliders[2]);
        picker.Swatch = Ui.Panel(panel, "Paint Swatch", new Vector2(90f, 90f), Color.White, 45f, shadow: false);
        picker.Swatch.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(90f), new Vector2(860f, 0f));
        picker.Swatch.RaycastTarget = false;
        var reset = Ui.IconButton(panel, "Reset Paint", Icon.Restart, paint.OnPressReset, ButtonStyle.Light, 96f);
        reset.RectTransform.Place(new Vector2(1f, 0.5f), reset.RectTransform.SizeDelta, new Vector2(-24f, 0f));
        paint.Picker = picker;
        panel.GameObject.SetActive(false);
        return paint;
    }

    /// <summary>The stage: a turning plinth under the model anchor, a key light, a floor and the camera that films it into <paramref name="texture"/>.</summary>
    static void BuildStage(VehicleSelectionScreen shop, RenderTexture texture)
    {
        var stage = new GameObject("Vehicle Stage");
        stage.Transform.Position = StageOrigin;

        MeshObjects.Part("Stage Floor", stage.Transform, MeshFactory.Cylinder(14f, 0.1f, 48),
                         new Material("Stage floor", Color.FromHex("#2B3F63")), new Vector3(0f, -0.15f, 0f));
        // The turntable turns on a podium standing on the glossy floor, tall enough that the floor,
        // mirror that it is, shows the podium's side and not the car on top.
        MeshObjects.Part("Stage Podium", stage.Transform, MeshFactory.Cylinder(3.6f, PodiumHeight, 48),
                         new Material("Stage podium", Color.FromHex("#1B2740")) { Specular = 0.5f, Shininess = 30f, SkyReflection = 0.05f },
                         new Vector3(0f, FloorY + PodiumHeight / 2f, 0f));
        var plinth = MeshObjects.Part("Turntable", stage.Transform, MeshFactory.Cylinder(3.3f, 0.2f, 48),
                                      new Material("Turntable", Color.FromHex("#DCE6F5")), new Vector3(0f, Lift, 0f));
        var turntable = plinth.AddComponent<Turntable>();
        // A press on the stage spins the plinth; the spin's whirr follows its speed.
        var spin = new GameObject("Turntable Spin", stage.Transform);
        turntable.Spin = spin.AddComponent<Engine.Physics.Rigidbody2D>();
        turntable.Spin.AngularDrag = 0.8f;
        var whirr = spin.AddComponent<SpinnerSound>();
        whirr.Wheel = turntable.Spin;
        whirr.WheelAudioSource = spin.AddComponent<Engine.Audio.AudioSource>();
        shop.Spinner = whirr;
        var cameraAt = new Vector3(0f, 3.1f + Lift, -11.5f);
        StageLamps(stage.Transform, cameraAt);
        // A glossy showroom floor round the podium: it mirrors the podium and the lamps. Its reflection
        // is cut just above its own plane, so the podium standing on it hides what is behind it; it ends
        // just in front of the podium, where a mirror would show the car over the podium's edge.
        var gloss = PlanarMirror.Build("Stage Gloss", stage.Transform, 8.8f, 8.8f, new Color(0.55f, 0.62f, 0.78f));
        gloss.Transform.LocalPosition = new Vector3(0f, FloorY, 0.6f);
        gloss.TextureSize = 512;
        gloss.ClipPlaneOffset = 0.004f;
        MeshObjects.Part("Turntable Ring", plinth.Transform, MeshFactory.Cylinder(3.45f, 0.14f, 48),
                         new Material("Turntable ring", HouseStyle.Accent) { Emission = new Color(0.3f, 0.2f, 0f) }, new Vector3(0f, -0.05f, 0f));

        var anchor = new GameObject("Vehicle Spawn Position", plinth.Transform);
        // The body's floor sits below its origin by the wheel drop; lift it onto the plinth's top.
        anchor.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        anchor.Transform.LocalRotation = Mathf.Euler(0f, -35f, 0f);
        shop.VehicleSpawnPosition = anchor.Transform;

        var sun = new GameObject("Stage Light", stage.Transform);
        sun.AddComponent<Light>().Intensity = 1.15f;
        sun.Transform.Rotation = Mathf.Euler(50f, -30f, 0f);

        var cameraObject = new GameObject("Stage Camera", stage.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 32f;
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = Color.FromHex("#24365A");
        camera.TargetTexture = texture;
        camera.Depth = -10f;
        cameraObject.Transform.LocalPosition = cameraAt;
        cameraObject.Transform.LookAt(StageOrigin + new Vector3(0f, 0.7f + Lift, 0f));

        shop.Stage = stage;
        stage.SetActive(false);
    }
}
