/*
 * Builds the start-up picture and animates it from the game manager's pending load. Build lays out
 * the sky, skyline, ground, bays, car, title and progress bar once, then hands the moving pieces
 * to the component through its public fields. From then on Update reads Progress each frame and
 * derives the bar's width, the label's text and the car's position from that one value. Nothing
 * here starts or ends the wait; the splash only watches GameServices, so it can be on screen
 * before the services are ready.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Style;

namespace Parkline.Game.Scenes;

/// <summary>
/// The start-up splash: the game's name over a small car park, a car that rolls into the yellow bay
/// as the wait before the menu runs out, and a progress bar that follows that wait in game time.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    public static string WaitingText => Texts.Get("splash.waiting");

    const float TrackWidth = 900f;
    /// <summary>
    /// Offsets from the middle of the ground, where BuildCar anchors the car. The target bay is
    /// placed 1430 from the left edge instead, so the two meet when the ground is 1920 units wide:
    /// 960 + 470 = 1430.
    /// </summary>
    const float CarStartX = -1150f, CarParkedX = 470f;

    /// <summary>
    /// Filled in by Build. Update checks each one for null, so a splash with some pieces missing
    /// still runs.
    /// </summary>
    public RectTransform? ProgressFill;
    public Text? ProgressLabel;
    public RectTransform? Car;

    /// <summary>0 until the wait for the menu begins (while consent is asked), then rising to 1 as it ends.</summary>
    public float Progress
    {
        get
        {
            // IsReady is tested first, so the manager is not touched before the services are up.
            if (!GameServices.IsReady || GameServices.GameManager.PendingLoad is not { } load) return 0f;
            // A wait of zero length counts as finished, which also avoids dividing by zero. A load
            // started at 2 s and lasting 4 s gives (3 - 2) / 4 = 0.25 at 3 s.
            return load.Duration <= 0f ? 1f : Mathf.Clamp01((Time.Elapsed - load.StartedAt) / load.Duration);
        }
    }

    /// <summary>
    /// Differs from Progress being 0: before the services are ready this is false, so the label
    /// reads as loading at 0 rather than as waiting.
    /// </summary>
    bool Waiting => GameServices.IsReady && GameServices.GameManager.PendingLoad == null;

    protected override void Update()
    {
        float p = Progress;
        // The width never drops below the bar's height of 28, so the rounded ends keep their
        // shape; the fill starts to grow once p passes 28 / 900, about 0.03.
        if (ProgressFill != null) ProgressFill.SizeDelta = new Vector2(MathF.Max(28f, TrackWidth * p), 28f);
        if (ProgressLabel != null) ProgressLabel.Content = Waiting ? WaitingText : Texts.Format("splash.loading", (int)MathF.Round(p * 100f));
        if (Car != null)
        {
            // Ease in and out so the car slows into the bay; a gentle bob while it idles.
            float eased = p * p * (3f - 2f * p);
            // Runs on unscaled time, so the idling car keeps moving whatever the game's time
            // scale; it sways 3 units either way.
            float bob = Waiting ? MathF.Sin(Time.UnscaledElapsed * 4f) * 3f : 0f;
            // At p = 0.25 the eased value is about 0.156, which puts the car near x = -897, well
            // short of a quarter of the way.
            Car.AnchoredPosition = new Vector2(Mathf.Lerp(CarStartX, CarParkedX, eased), -10f + bob);
        }
    }

    // The backdrop (sky, ground from 60 % down, the kerb along its top edge) is also the window's
    // launch picture, drawn before the game is up.
    public static readonly Color Asphalt = Color.FromHex("#3B4252");
    /// <summary>
    /// Also colours the car's hubs, so a change here shows in both places.
    /// </summary>
    public static readonly Color Kerb = Color.FromHex("#C9D3E0");
    public const float GroundFrom = 0.6f;
    /// <summary>Canvas units at the canvas's reference size.</summary>
    public const float KerbHeight = 18f;
    static readonly Color Skyline = Color.FromHex("#8EC7EA");
    static readonly Color BayYellow = Color.FromHex("#FFD21E");
    static readonly Color CarBody = Color.FromHex("#FF5A5F");
    static readonly Color Glass = Color.FromHex("#D7F1FF");

    public static SplashScreen Build()
    {
        var canvas = Canvas.Create("Splash");
        var splash = canvas.GameObject.AddComponent<SplashScreen>();
        Ui.Fill(canvas, "Sky", Color.White, UiSprites.Gradient(HouseStyle.SkyTop, HouseStyle.SkyBottom));

        var sun = Ui.Panel(canvas, "Sun", new Vector2(200f), Color.FromHex("#FFF2B3"), radius: 100f, shadow: false);
        sun.RectTransform.Place(new Vector2(0.84f, 0.2f), new Vector2(200f));
        float[] heights = [220f, 300f, 180f, 360f, 250f, 200f, 320f, 170f, 280f, 230f];
        for (int i = 0; i < heights.Length; i++)
        {
            var b = Ui.Panel(canvas, $"Building {i}", new Vector2(150f, heights[i]), Skyline, radius: 10f, shadow: false);
            // The 0.6 is the same height as GroundFrom, and the pivot on the bottom edge stands
            // every building on that line whatever its height. Move both together.
            b.RectTransform.Place(new Vector2(0f, 0.6f), new Vector2(150f, heights[i]), new Vector2(40f + i * 190f, 0f));
            b.RectTransform.Pivot = new Vector2(0f, 1f);
        }

        var ground = RectTransform.Create(canvas, "Ground").Stretch();
        ground.AnchorMin = new Vector2(0f, GroundFrom);
        ground.GameObject.AddComponent<Image>().Color = Asphalt;
        var kerb = RectTransform.Create(ground, "Kerb").Stretch();
        // With both vertical anchors on the ground's top edge, SizeDelta's y is the kerb's whole
        // height, while its x of 0 keeps the full width.
        kerb.AnchorMax = new Vector2(1f, 0f);
        kerb.SizeDelta = new Vector2(0f, KerbHeight);
        kerb.GameObject.AddComponent<Image>().Color = Kerb;
        for (int i = 0; i < 7; i++)
        {
            var bay = RectTransform.Create(ground, $"Bay Line {i}");
            bay.Place(new Vector2(0f, 0f), new Vector2(14f, 170f), new Vector2(80f + i * 300f, 40f));
            bay.Pivot = new Vector2(0.5f, 0f);
            bay.GameObject.AddComponent<Image>().Color = i is 4 or 5 ? BayYellow : new Color(1f, 1f, 1f, 0.85f);
        }
        var target = Ui.Panel(ground, "Target Bay", new Vector2(286f, 170f), new Color(1f, 0.82f, 0.12f, 0.22f), radius: 8f, shadow: false);
        target.RectTransform.Place(new Vector2(0f, 0f), new Vector2(286f, 170f), new Vector2(1430f, 40f));
        target.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var p = Ui.Label(target, "P", 96f, BayYellow, bold: true);
        p.RectTransform.AnchoredPosition = new Vector2(0f, 10f);

        splash.Car = BuildCar(ground);

        var title = Ui.Label(canvas, "PARKLINE", 150f, HouseStyle.OnColor, bold: true, name: "Title");
        title.ShadowColor = new Color(0.05f, 0.2f, 0.45f, 0.45f);
        title.ShadowOffset = 6f;
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1400f, 180f), new Vector2(0f, 120f));
        var tagline = Ui.Label(canvas, Texts.Get("splash.tagline"), HouseStyle.HeadingSize * 0.8f, HouseStyle.OnColor, bold: true, name: "Tagline");
        tagline.ShadowColor = new Color(0.05f, 0.2f, 0.45f, 0.5f);
        tagline.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1400f, 70f), new Vector2(0f, 300f));

        var track = Ui.Panel(canvas, "Progress Track", new Vector2(TrackWidth, 28f), new Color(1f, 1f, 1f, 0.25f), radius: 14f, shadow: false);
        track.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(TrackWidth, 28f), new Vector2(0f, -70f));
        var fill = Ui.Panel(track, "Progress Fill", new Vector2(28f), HouseStyle.Accent, radius: 14f, shadow: false);
        // Hung from the track's left end, since Update changes only the size and never the
        // position.
        fill.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(28f, 28f));
        splash.ProgressFill = fill.RectTransform;
        var label = Ui.Label(canvas, WaitingText, HouseStyle.CaptionSize, HouseStyle.OnColor, name: "Progress Label");
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(TrackWidth, 50f), new Vector2(0f, -110f));
        splash.ProgressLabel = label;
        return splash;
    }

    // A side view made of rounded shapes; its pivot is the middle of the line its tyres stand on.
    static RectTransform BuildCar(RectTransform ground)
    {
        var car = RectTransform.Create(ground, "Car");
        car.Place(new Vector2(0.5f, 0.5f), new Vector2(560f, 300f));
        car.Pivot = new Vector2(0.5f, 1f);

        Shape(car, "Shadow", new Vector2(600f, 26f), new Vector2(0f, 0f), new Color(0f, 0f, 0f, 0.2f), 13f);
        Shape(car, "Cabin", new Vector2(330f, 130f), new Vector2(-30f, -225f), CarBody, 60f);
        Shape(car, "Rear Window", new Vector2(130f, 80f), new Vector2(-105f, -235f), Glass, 26f);
        Shape(car, "Front Window", new Vector2(130f, 80f), new Vector2(45f, -235f), Glass, 26f);
        // Made after the cabin and windows so that it overlaps the cabin's lowest 20 units and
        // hides the join.
        Shape(car, "Body", new Vector2(560f, 130f), new Vector2(0f, -115f), CarBody, 48f);
        Shape(car, "Stripe", new Vector2(470f, 14f), new Vector2(0f, -130f), new Color(1f, 1f, 1f, 0.7f), 7f);
        Shape(car, "Headlight", new Vector2(44f, 26f), new Vector2(255f, -140f), Color.FromHex("#FFF4B0"), 12f);
        Shape(car, "Tail Light", new Vector2(30f, 28f), new Vector2(-262f, -140f), Color.FromHex("#B3122B"), 10f);
        foreach (var x in new[] { -170f, 170f })
        {
            // The centre sits 64 above the car's bottom line, equal to the tyre's radius, so the
            // tyre just touches the ground line.
            Shape(car, "Tyre", new Vector2(128f), new Vector2(x, -64f), HouseStyle.Ink, 64f);
            Shape(car, "Hub", new Vector2(56f), new Vector2(x, -64f), Kerb, 28f);
        }
        return car;
    }

    /// <summary>
    /// The offset runs from the middle of the parent's bottom edge to the shape's own centre, and
    /// negative y is upwards.
    /// </summary>
    static void Shape(RectTransform parent, string name, Vector2 size, Vector2 centreFromBottom, Color color, float radius)
    {
        var img = Ui.Panel(parent, name, size, color, radius, shadow: false);
        // Keeps the decoration from catching pointer input.
        img.RaycastTarget = false;
        img.RectTransform.Place(new Vector2(0.5f, 1f), size, centreFromBottom);
        img.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
    }
}
