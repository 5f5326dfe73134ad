/*
 * Assembles the outdoor demo in code: DemoScene.Build sets sky and fog, creates camera and sun,
 * fills a "Car Park" object with ground, kerbs and props, then adds driving, the hint card and the
 * menu. Meshes and ground markings line up because both are placed in metres from the same bay
 * constants through BayLeft. PaintLot draws the asphalt texture pixel by pixel: Paint and Stain
 * turn metres into pixels, Coverage softens edges, Noise varies the wear, and Blend mixes each
 * result into what is already there, so later strokes cover earlier ones.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Style;

namespace Parkline.Game.Scenes;

/// <summary>
/// A lit car park to show the engine working until the game's own scenes exist: painted bays on
/// asphalt with one yellow target bay, kerbs, crates, cones, lamp posts and a car facing +Z (its
/// steering wheel on the left, -X) rolling towards the target bay, under a sky with light fog.
/// </summary>
public static class DemoScene
{
    // The painted lot: 40 × 30 m centred on the origin, 25.6 texture pixels per metre.
    const float LotWidth = 40f, LotDepth = 30f, PixelsPerMetre = 25.6f;
    /// <summary>
    /// RowBack is the distance from the lot's centre line to a bay's closed end. The bays fill z
    /// from 7.5 to 13 on both sides, which leaves a 15 m aisle between the rows and 2 m behind
    /// them.
    /// </summary>
    const float BayWidth = 2.7f, BayDepth = 5.5f, RowBack = 13f;
    /// <summary>
    /// TargetBay counts from 0 at the -X end, so 7 is the eighth bay, in the +Z row. Its left edge
    /// is -16.2 + 7 × 2.7 = 2.7, and its centre is x 4.05, z 10.25.
    /// </summary>
    const int BaysPerRow = 12, TargetBay = 7;

    /// <summary>Centre of the yellow target bay on the ground.</summary>
    public static Vector3 TargetBayCentre => new(BayLeft(TargetBay) + BayWidth / 2f, 0f, RowBack - BayDepth / 2f);

    /// <summary>
    /// Creates its objects anew on each call, so a second call would put a second lot, camera and
    /// menu on top of the first.
    /// </summary>
    public static void Build()
    {
        RenderSettings.SkyColor = new Color(0.33f, 0.56f, 0.86f);
        RenderSettings.HorizonColor = new Color(0.80f, 0.86f, 0.92f);
        RenderSettings.AmbientLight = new Color(0.36f, 0.39f, 0.45f);
        RenderSettings.Fog = true;
        // Distant ground fades into the colour the sky has at the horizon, which hides the far
        // edge of the land. This has to come after HorizonColor is set.
        RenderSettings.FogColor = RenderSettings.HorizonColor;
        RenderSettings.FogDensity = 0.012f;

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 400f;
        cam.Transform.Position = new Vector3(0.2f, 4.4f, -10f);
        cam.Transform.LookAt(new Vector3(3.4f, 0.2f, 4.5f));

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 1f;
        sun.Transform.Rotation = Mathf.Euler(45, 60, 0);

        var lot = new GameObject("Car Park");
        BuildGround(lot.Transform);
        BuildKerbs(lot.Transform);
        BuildProps(lot.Transform);
        DemoDriving.AddTo(camera);
        BuildLabel();
        var overlay = DemoOverlay.Build();
        overlay.GameObject.AddComponent<OverlayToggle>();
    }

    /// <summary>A card at the bottom centre with the controls, drawn with the shipped TrueType fonts.</summary>
    static void BuildLabel()
    {
        var canvas = Canvas.Create("Demo Canvas");
        var card = Ui.Panel(canvas, "Title Card", new Vector2(640, 170), new Color(0.06f, 0.09f, 0.16f, 0.72f), radius: 28f, shadow: false);
        card.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(640, 170), new Vector2(0, -30));
        var title = Ui.Label(card, "Park in the yellow bay →", 44f, Color.White, bold: true, align: TextAnchor.UpperLeft, name: "Title");
        title.RectTransform.Stretch(26f);
        var hint = Ui.Label(card, "WASD drive · Space brake · R gear · C camera · Tab menu", 26f, HouseStyle.Accent, align: TextAnchor.LowerLeft, name: "Hint");
        hint.RectTransform.Stretch(28f);
    }

    /// <summary>Tab shows and hides the demo menu, so the lot can be driven with a clear view.</summary>
    sealed class OverlayToggle : Behaviour
    {
        protected override void Update()
        {
            if (!Engine.Inputs.Input.GetKeyDown(Engine.Inputs.KeyCode.Tab)) return;
            var canvas = GetComponent<Canvas>()!;
            // Switches the canvas component rather than the whole game object: this behaviour sits
            // on that object and has to keep getting updates to notice the next Tab.
            canvas.Enabled = !canvas.Enabled;
        }
    }

    static void BuildGround(Transform parent)
    {
        // The white tint leaves the painted colours as they are. PaintLot draws for an area of
        // LotWidth by LotDepth, so the plane must keep those dimensions or the markings drift away
        // from the props.
        var asphalt = new Material("Asphalt", Color.White) { Texture = PaintLot() };
        Part("Lot", parent, MeshFactory.Plane(LotWidth, LotDepth), asphalt, Vector3.Zero);
        // The land around the lot sits a little lower so the two never fight over depth.
        var land = new Material("Land", new Color(0.42f, 0.47f, 0.36f));
        Part("Land", parent, MeshFactory.Plane(600f, 600f), land, new Vector3(0, -0.03f, 0));
    }

    static void BuildKerbs(Transform parent)
    {
        var concrete = new Material("Concrete", new Color(0.74f, 0.73f, 0.70f));
        var stop = new Material("Wheel Stop", new Color(0.85f, 0.78f, 0.2f));
        var kerbMesh = MeshFactory.RoundedBox(new Vector3(LotWidth, 0.16f, 0.35f), 0.05f, 2);
        var sideMesh = MeshFactory.RoundedBox(new Vector3(0.35f, 0.16f, LotDepth), 0.05f, 2);
        // The kerb is 0.35 thick, so an offset of 0.18 puts its inner face 5 mm outside the lot's
        // edge, and half its 0.16 height as y stands it on the ground.
        Part("Kerb North", parent, kerbMesh, concrete, new Vector3(0, 0.08f, LotDepth / 2f + 0.18f));
        Part("Kerb South", parent, kerbMesh, concrete, new Vector3(0, 0.08f, -LotDepth / 2f - 0.18f));
        Part("Kerb East", parent, sideMesh, concrete, new Vector3(LotWidth / 2f + 0.18f, 0.08f, 0));
        Part("Kerb West", parent, sideMesh, concrete, new Vector3(-LotWidth / 2f - 0.18f, 0.08f, 0));

        var stopMesh = MeshFactory.RoundedBox(new Vector3(1.7f, 0.12f, 0.2f), 0.05f, 2);
        for (int i = 0; i < BaysPerRow; i++)
        {
            float x = BayLeft(i) + BayWidth / 2f;
            Part($"Wheel Stop N{i}", parent, stopMesh, stop, new Vector3(x, 0.06f, RowBack - 0.7f));
            Part($"Wheel Stop S{i}", parent, stopMesh, stop, new Vector3(x, 0.06f, -RowBack + 0.7f));
        }
    }

    static void BuildProps(Transform parent)
    {
        var cardboard = new Material("Cardboard", new Color(0.66f, 0.49f, 0.30f));
        var crate = MeshFactory.RoundedBox(new Vector3(1f, 1f, 1f), 0.04f, 2);
        // Stands the pile in bay 4 of the far row, around x -4.05, z 11.2. The offsets below are
        // added to this point, so moving it moves all four crates.
        var crates = new Vector3(BayLeft(4) + BayWidth / 2f, 0f, RowBack - 1.8f);
        Part("Crate 1", parent, crate, cardboard, crates + new Vector3(-0.55f, 0.5f, 0.2f), 12f);
        Part("Crate 2", parent, crate, cardboard, crates + new Vector3(0.6f, 0.5f, 0.4f), -8f);
        Part("Crate 3", parent, crate, cardboard, crates + new Vector3(0f, 1.5f, 0.3f), 30f);
        Part("Crate 4", parent, MeshFactory.RoundedBox(new Vector3(1.4f, 0.7f, 0.9f), 0.04f, 2), cardboard, crates + new Vector3(0.2f, 0.35f, -1.3f), 40f);

        var trunk = MeshFactory.Cylinder(0.14f, 1.6f, 10);
        var crown = MeshFactory.Cone(1.3f, 3.6f, 14);
        var bark = new Material("Bark", new Color(0.36f, 0.26f, 0.18f));
        var leaves = new Material("Leaves", new Color(0.2f, 0.42f, 0.2f));
        for (int i = 0; i < 9; i++)
        {
            float x = -20f + i * 5f + (i % 2) * 1.3f, z = LotDepth / 2f + 3.5f + (i % 3) * 1.2f;
            var tree = Part("Tree", parent, trunk, bark, new Vector3(x, 0.8f, z));
            var top = Part("Crown", tree.Transform, crown, leaves, new Vector3(0, 2.4f, 0), i * 23f);
            top.Transform.LocalScale = new Vector3(1f, 0.85f + (i % 4) * 0.1f, 1f);
        }

        var facade = new Material("Building", new Color(0.78f, 0.76f, 0.72f));
        var glassFront = new Material("Building Glass", new Color(0.45f, 0.55f, 0.65f));
        for (int i = 0; i < 5; i++)
        {
            // Widths alternate between 16 and 24 m. i * 7 % 5 gives 0, 2, 4, 1, 3, so the five
            // heights are 10, 18, 26, 14 and 22 m, all different without random numbers.
            var size = new Vector3(16f + i % 2 * 8f, 10f + (i * 7 % 5) * 4f, 12f);
            var b = Part("Building", parent, MeshFactory.Box(size), facade, new Vector3(-56f + i * 28f, size.Y / 2f, 85f + (i % 2) * 10f));
            Part("Windows", b.Transform, MeshFactory.Box(new Vector3(size.X * 0.9f, size.Y * 0.7f, 0.1f)), glassFront, new Vector3(0, 0.5f, -size.Z / 2f - 0.05f));
        }

        var cone = MeshFactory.Frustum(0.17f, 0.03f, 0.62f, 20);
        // Slightly wider than the cone at the same height, or the band would vanish inside it: its
        // lower radius is 0.118 where the cone has about 0.109, its upper 0.085 against about
        // 0.077.
        var band = MeshFactory.Frustum(0.118f, 0.085f, 0.14f, 20);
        var foot = MeshFactory.RoundedBox(new Vector3(0.42f, 0.04f, 0.42f), 0.03f, 2);
        var orange = new Material("Cone", new Color(0.98f, 0.38f, 0.06f));
        var white = new Material("Cone Band", new Color(0.95f, 0.95f, 0.95f));
        var black = new Material("Cone Foot", new Color(0.1f, 0.1f, 0.1f));
        var bay = TargetBayCentre;
        // The first two flank the target bay's mouth, 0.7 m in front of it and 0.55 m outside each
        // side line, and their x follows TargetBay if it changes. The others have fixed positions
        // in the aisle.
        Vector3[] cones = { new(bay.X - 1.9f, 0, 6.8f), new(bay.X + 1.9f, 0, 6.8f), new(-8f, 0, 2f), new(-6.5f, 0, 2.6f), new(-5f, 0, 3.2f), new(12f, 0, -4f) };
        for (int i = 0; i < cones.Length; i++)
        {
            var root = Part($"Cone {i}", parent, foot, black, cones[i] + new Vector3(0, 0.02f, 0), i * 17f);
            Part("Body", root.Transform, cone, orange, new Vector3(0, 0.33f, 0));
            Part("Band", root.Transform, band, white, new Vector3(0, 0.36f, 0));
        }

        var steel = new Material("Lamp Steel", new Color(0.32f, 0.34f, 0.37f));
        var lamp = new Material("Lamp", new Color(1f, 0.97f, 0.85f)) { Emission = new Color(0.95f, 0.9f, 0.7f) };
        var pole = MeshFactory.Cylinder(0.09f, 6f, 14);
        var arm = MeshFactory.Box(new Vector3(0.08f, 0.08f, 1.2f));
        var head = MeshFactory.RoundedBox(new Vector3(0.34f, 0.14f, 0.6f), 0.05f, 2);
        var glow = MeshFactory.Box(new Vector3(0.26f, 0.02f, 0.5f));
        float[] xs = { -12f, 0f, 12f };
        foreach (float side in new[] { -1f, 1f })
            foreach (float x in xs)
            {
                var post = Part("Lamp Post", parent, pole, steel, new Vector3(x, 3f, side * (LotDepth / 2f + 0.9f)));
                // Posts stand outside the lot on both sides, so the arm points the opposite way
                // from side: at z 15.9 it reaches towards -Z, at -15.9 towards +Z.
                float inward = -side;
                Part("Arm", post.Transform, arm, steel, new Vector3(0, 2.9f, inward * 0.55f));
                var h = Part("Head", post.Transform, head, steel, new Vector3(0, 2.84f, inward * 1.1f));
                Part("Glow", h.Transform, glow, lamp, new Vector3(0, -0.07f, 0));
            }
    }

    static void BuildCar(Transform parent, Vector3 position, float yaw)
    {
        var car = new GameObject("Demo Car", parent);
        car.Transform.LocalPosition = position;
        car.Transform.LocalRotation = Mathf.Euler(0, yaw, 0);
        var t = car.Transform;

        var paint = new Material("Car Paint", new Color(0.78f, 0.09f, 0.10f));
        var glass = new Material("Car Glass", new Color(0.36f, 0.5f, 0.64f, 0.62f));
        var trim = new Material("Car Trim", new Color(0.08f, 0.08f, 0.09f));
        var rubber = new Material("Tyre", new Color(0.07f, 0.07f, 0.07f));
        var chrome = new Material("Hub", new Color(0.75f, 0.77f, 0.8f));
        var seat = new Material("Seat", new Color(0.16f, 0.15f, 0.15f));
        var head = new Material("Headlight", new Color(1f, 1f, 0.92f)) { Emission = new Color(0.9f, 0.9f, 0.8f) };
        var tail = new Material("Tail Light", new Color(0.7f, 0.02f, 0.02f)) { Emission = new Color(0.65f, 0.02f, 0.02f) };
        var plate = new Material("Plate", new Color(0.95f, 0.95f, 0.92f));

        Part("Body", t, MeshFactory.RoundedBox(new Vector3(1.8f, 0.62f, 4.2f), 0.16f, 3), paint, new Vector3(0, 0.66f, 0));
        Part("Bumper Front", t, MeshFactory.RoundedBox(new Vector3(1.82f, 0.18f, 0.2f), 0.07f, 2), trim, new Vector3(0, 0.45f, 2.04f));
        Part("Bumper Rear", t, MeshFactory.RoundedBox(new Vector3(1.82f, 0.18f, 0.2f), 0.07f, 2), trim, new Vector3(0, 0.45f, -2.04f));
        // A glass cabin with a raked windscreen under a painted roof.
        Part("Cabin", t, MeshFactory.TaperedBox(new Vector3(1.62f, 0.56f, 2.4f), new Vector2(1.34f, 1.3f), -0.25f), glass, new Vector3(0, 1.25f, -0.3f));
        Part("Roof", t, MeshFactory.TaperedBox(new Vector3(1.38f, 0.05f, 1.36f), new Vector2(1.3f, 1.26f)), paint, new Vector3(0, 1.555f, -0.55f));
        Part("Floor", t, MeshFactory.Box(new Vector3(1.56f, 0.02f, 2.1f)), seat, new Vector3(0, 0.98f, -0.3f));

        // Interior: left-hand drive, so the wheel sits ahead of the left seat (-X).
        Part("Seat Left", t, MeshFactory.RoundedBox(new Vector3(0.5f, 0.55f, 0.5f), 0.08f, 2), seat, new Vector3(-0.38f, 1.1f, -0.35f));
        Part("Seat Right", t, MeshFactory.RoundedBox(new Vector3(0.5f, 0.55f, 0.5f), 0.08f, 2), seat, new Vector3(0.38f, 1.1f, -0.35f));
        var wheel = Part("Steering Wheel", t, MeshFactory.Cylinder(0.18f, 0.04f, 18), trim, new Vector3(-0.38f, 1.18f, 0.45f));
        wheel.Transform.LocalRotation = Mathf.Euler(-65f, 0, 0);
        Part("Dashboard", t, MeshFactory.Box(new Vector3(1.5f, 0.16f, 0.28f)), trim, new Vector3(0, 1.02f, 0.6f));

        var tyre = MeshFactory.Cylinder(0.34f, 0.24f, 24);
        var hub = MeshFactory.Cylinder(0.2f, 0.25f, 16);
        foreach (float x in new[] { -0.8f, 0.8f })
            foreach (float z in new[] { -1.35f, 1.35f })
            {
                var w = Part("Wheel", t, tyre, rubber, new Vector3(x, 0.34f, z));
                w.Transform.LocalRotation = Mathf.Euler(0, 0, 90);
                Part("Hub", w.Transform, hub, chrome, Vector3.Zero);
            }

        var lampMesh = MeshFactory.RoundedBox(new Vector3(0.42f, 0.14f, 0.06f), 0.03f, 2);
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            Part("Headlight", t, lampMesh, head, new Vector3(x, 0.78f, 2.09f));
            Part("Tail Light", t, lampMesh, tail, new Vector3(x, 0.8f, -2.09f));
            Part("Mirror", t, MeshFactory.RoundedBox(new Vector3(0.2f, 0.12f, 0.1f), 0.03f, 2), paint, new Vector3(x * 1.6f, 1.08f, 0.75f));
        }
        var plateMesh = MeshFactory.Box(new Vector3(0.52f, 0.12f, 0.02f));
        Part("Plate Front", t, plateMesh, plate, new Vector3(0, 0.45f, 2.15f));
        Part("Plate Rear", t, plateMesh, plate, new Vector3(0, 0.62f, -2.11f));
    }

    /// <summary>
    /// Left edge of bay i, with the row centred on x 0: -16.2 for bay 0. Passing BaysPerRow is
    /// allowed and gives the right end of the row, 16.2, which PaintLot uses for the last line.
    /// </summary>
    static float BayLeft(int i) => -BaysPerRow * BayWidth / 2f + i * BayWidth;

    static GameObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, float yaw = 0f)
        => MeshObjects.Part(name, parent, mesh, material, localPosition, yaw);

    /// <summary>Asphalt with grain and stains, white bay lines, a dashed centre line and the yellow target bay.</summary>
    static Texture2D PaintLot()
    {
        // 40 × 25.6 = 1024 and 30 × 25.6 = 768, so the casts drop nothing. Other sizes could lose
        // part of a pixel.
        int w = (int)(LotWidth * PixelsPerMetre), h = (int)(LotDepth * PixelsPerMetre);
        var tex = new Texture2D(w, h, "Car Park Ground") { Mipmaps = true, Filter = FilterMode.Trilinear };
        var px = tex.Pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Grain changes from pixel to pixel, between -0.045 and 0.045. The patches are
                // smooth, one set about 3.5 m across (90 pixels) and a fainter one about 0.9 m.
                // Together they keep g between roughly 0.2 and 0.4.
                float grain = Hash(x, y) * 0.09f - 0.045f;
                float patch = Noise(x / 90f, y / 90f) * 0.07f + Noise(x / 23f, y / 23f) * 0.035f;
                float g = 0.25f + grain + patch;
                px[y * w + x] = Texture2D.Pack(new Color(g, g * 1.01f, g * 1.05f));
            }

        var white = new Color(0.93f, 0.93f, 0.9f);
        var yellow = new Color(0.98f, 0.8f, 0.1f);
        const float line = 0.12f;
        foreach (float side in new[] { 1f, -1f })
        {
            // On the near side the back line has the smaller z (-13 against -7.5), hence the Min
            // and Max below: Paint draws nothing if its bounds are reversed.
            float back = side * RowBack, front = side * (RowBack - BayDepth);
            for (int i = 0; i <= BaysPerRow; i++)
                Paint(tex, BayLeft(i) - line / 2f, MathF.Min(back, front), BayLeft(i) + line / 2f, MathF.Max(back, front), white, 0.92f);
            Paint(tex, BayLeft(0), back - line / 2f, BayLeft(BaysPerRow), back + line / 2f, white, 0.92f);
            for (int i = 0; i < BaysPerRow; i++)
            {
                // Oil where cars stand: a soft dark patch in the middle of each bay.
                float cx = BayLeft(i) + BayWidth / 2f, cz = side * (RowBack - BayDepth * 0.45f);
                Stain(tex, cx, cz, 0.8f, 0.16f);
            }
        }
        for (float x = -17f; x < 17f; x += 3f) Paint(tex, x, -line / 2f, x + 1.6f, line / 2f, white, 0.8f);

        // Painted after the white lines so that yellow covers the inner half of them. A weak tint
        // (0.16) fills the bay first, then four strips of 0.2 m close it on all sides, including
        // the front, which the white lines leave open.
        float l = BayLeft(TargetBay), r = l + BayWidth, far = RowBack, near = RowBack - BayDepth;
        Paint(tex, l + 0.1f, near, r - 0.1f, far - 0.1f, yellow, 0.16f);
        const float thick = 0.2f;
        Paint(tex, l, near, l + thick, far, yellow, 0.95f);
        Paint(tex, r - thick, near, r, far, yellow, 0.95f);
        Paint(tex, l, far - thick, r, far, yellow, 0.95f);
        Paint(tex, l, near, r, near + thick, yellow, 0.95f);
        // Comes after the last stroke, since the painting so far has only changed the pixel array.
        tex.Apply();
        return tex;
    }

    /// <summary>Blends a ground rectangle given in metres (x left→right, z near→far) with antialiased edges.</summary>
    static void Paint(Texture2D tex, float x0, float z0, float x1, float z1, Color color, float alpha)
    {
        float px0 = (x0 + LotWidth / 2f) * PixelsPerMetre, px1 = (x1 + LotWidth / 2f) * PixelsPerMetre;
        // Rows count from the far edge, so z is flipped and z1 gives the first row: for z 7.5 to
        // 13, py0 is 51.2 and py1 is 192.
        float py0 = (LotDepth / 2f - z1) * PixelsPerMetre, py1 = (LotDepth / 2f - z0) * PixelsPerMetre;
        // Limits are cut to the texture, so a rectangle may reach past the lot. Rounding down at
        // the start and up at the end takes in pixels that are only partly covered.
        for (int y = Math.Max(0, (int)py0); y < Math.Min(tex.Height, (int)MathF.Ceiling(py1)); y++)
        {
            float cy = Coverage(y, py0, py1);
            for (int x = Math.Max(0, (int)px0); x < Math.Min(tex.Width, (int)MathF.Ceiling(px1)); x++)
            {
                float wear = 0.8f + 0.2f * Noise(x / 6f, y / 6f);
                Blend(tex, x, y, color, alpha * cy * Coverage(x, px0, px1) * wear);
            }
        }
    }

    static void Stain(Texture2D tex, float cx, float cz, float radius, float strength)
    {
        float px = (cx + LotWidth / 2f) * PixelsPerMetre, py = (LotDepth / 2f - cz) * PixelsPerMetre, pr = radius * PixelsPerMetre;
        for (int y = Math.Max(0, (int)(py - pr)); y < Math.Min(tex.Height, (int)(py + pr)); y++)
            for (int x = Math.Max(0, (int)(px - pr)); x < Math.Min(tex.Width, (int)(px + pr)); x++)
            {
                float d = MathF.Sqrt((x - px) * (x - px) + (y - py) * (y - py) * 0.5f) / pr;
                // Darkest at the centre and fading to nothing at d = 1; past that the factor would
                // turn negative, hence the test. With the bays' strength of 0.16, d = 0.5 gives at
                // most 0.08.
                if (d < 1f) Blend(tex, x, y, Color.Black, strength * (1f - d) * (0.6f + 0.4f * Noise(x / 8f, y / 8f)));
            }
    }

    /// <summary>
    /// Share of a pixel lying between from and to along one axis; Paint multiplies the x and y
    /// shares to get the covered area. Pixel 51 with from = 51.2 gives 0.8, and a pixel wholly
    /// outside gives a negative length, clamped to 0.
    /// </summary>
    static float Coverage(int pixel, float from, float to) => Math.Clamp(MathF.Min(pixel + 1, to) - MathF.Max(pixel, from), 0f, 1f);

    /// <summary>
    /// Does no bounds check of its own: an x past the width would land in the next row, so callers
    /// must clip first, as Paint and Stain do.
    /// </summary>
    static void Blend(Texture2D tex, int x, int y, Color color, float alpha)
        => tex.Pixels[y * tex.Width + x] = Texture2D.Pack(Color.Lerp(Texture2D.Unpack(tex.Pixels[y * tex.Width + x]), color, alpha));

    /// <summary>
    /// Turns a grid point into a repeatable value from 0 to 1, so the lot looks the same on each
    /// run. The products overflow int from x = 6 or y = 4 on and simply wrap, which needs C#'s
    /// default unchecked arithmetic.
    /// </summary>
    static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    /// <summary>Smooth value noise in 0..1.</summary>
    static float Noise(float x, float y)
    {
        // Floor and not a plain cast, so that negative coordinates also round down and the
        // fractions stay within 0 to 1.
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        // Smoothstep flattens the slope at both ends of a cell, so cell borders do not show as
        // creases; 0.25 becomes about 0.156.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Mathf.LerpUnclamped(Hash(ix, iy), Hash(ix + 1, iy), fx);
        float b = Mathf.LerpUnclamped(Hash(ix, iy + 1), Hash(ix + 1, iy + 1), fx);
        return Mathf.LerpUnclamped(a, b, fy);
    }
}
