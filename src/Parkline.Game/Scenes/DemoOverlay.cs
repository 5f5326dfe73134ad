/*
 * Assembles a menu screen in one call to Build, which adds the top bar, level card, buttons and
 * dialog to one canvas. One label carries the choice between them: BuildLevelCard returns it,
 * clicks on unlocked tiles write "Level N selected" to it, and DialogText reads it back when the
 * dialog is enabled, so the card must be built before the dialog. Page and StripFades both work
 * from the strip's content position, which runs from 0 at the first tile down to minus the hidden
 * width. Vertical offsets grow downwards, with anchor Y 0 at the top edge and 1 at the bottom.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Tweening;
using Parkline.Engine.UI;
using Parkline.Engine.UI.Effects;
using Parkline.Game.Core;
using Parkline.Game.Style;

namespace Parkline.Game.Scenes;

/// <summary>
/// The demo's interface until the real screens exist: a title bar with a coin counter, a level card
/// with a scrolling strip of numbered tiles (the later ones locked), music and sound controls, and a
/// Play button that opens a dialog with a scale tween.
/// </summary>
public static class DemoOverlay
{
    public const int LevelCount = 20;
    /// <summary>
    /// Compared with 0-based tile indices: 3 leaves indices 0 to 2 (levels 1 to 3) open and locks
    /// index 3 onwards.
    /// </summary>
    public const int UnlockedLevels = 3;
    /// <summary>
    /// One tile plus one gap is the strip's pitch, 270 units. The paging step is computed from the
    /// same two constants, so a page stays a whole number of tiles if either changes.
    /// </summary>
    const float TileSize = 230f, TileGap = 40f;

    /// <summary>Builds the overlay on its own canvas and returns it.</summary>
    public static Canvas Build()
    {
        var canvas = Canvas.Create("Demo Overlay", sortOrder: 10);
        // The tint is white so that the gradient's own colours and fading alpha show unchanged.
        var shade = Ui.Fill(canvas, "Top Shade", Color.White, UiSprites.Gradient(new Color(0.02f, 0.06f, 0.16f, 0.55f), new Color(0.02f, 0.06f, 0.16f, 0f)));
        shade.RectTransform.AnchorMin = Vector2.Zero;
        shade.RectTransform.AnchorMax = new Vector2(1f, 0f);
        shade.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // The anchors span the full width, so a width delta of 0 means as wide as the canvas; they
        // coincide vertically, so 260 is the actual height.
        shade.RectTransform.SizeDelta = new Vector2(0f, 260f);

        BuildTopBar(canvas);
        // The returned label is kept because the dialog reads the chosen level from its text.
        var selected = BuildLevelCard(canvas);

        var garage = Ui.Button(canvas, "Garage", null, ButtonStyle.Light, new Vector2(400, 140), Icon.Car);
        garage.RectTransform.Place(new Vector2(0f, 1f), garage.RectTransform.SizeDelta, new Vector2(120f, -56f));
        // The listener is added after creation because the lambda needs the button itself as the
        // tween's target.
        garage.OnClick.AddListener(() => Tweens.PunchScale(garage, new Vector3(0.08f), 0.35f));

        var play = Ui.Button(canvas, "PLAY", null, ButtonStyle.Accent, new Vector2(520, 150), Icon.Play, name: "Play Button");
        play.RectTransform.Place(new Vector2(1f, 1f), play.RectTransform.SizeDelta, new Vector2(-120f, -56f));
        play.GetComponentInChildren<Text>()!.FontSize = 60f;
        var shine = play.GameObject.AddComponent<ShineEffect>();
        shine.Width = 110f;

        // Built last so it draws over everything else.
        var dialog = BuildDialog(canvas, selected);
        play.OnClick.AddListener(dialog.Show);
        return canvas;
    }

    static void BuildTopBar(Canvas canvas)
    {
        var bar = RectTransform.Create(canvas, "Top Bar");
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        // With the anchors stretched across the canvas, -240 leaves a margin of 120 on each side,
        // the same 120 used to inset the Garage and Play buttons.
        bar.SizeDelta = new Vector2(-240f, 200f);
        bar.AnchoredPosition = new Vector2(0f, 28f);

        var title = Ui.Label(bar, "PARKLINE", HouseStyle.TitleSize, Color.White, bold: true, TextAnchor.UpperLeft, "Title");
        title.ShadowColor = new Color(0.02f, 0.08f, 0.2f, 0.45f);
        title.ShadowOffset = 5f;
        var tagline = Ui.Label(bar, Texts.Get("splash.tagline"), HouseStyle.BodySize, new Color(1f, 1f, 1f, 0.85f), align: TextAnchor.UpperLeft, name: "Tagline");
        tagline.RectTransform.AnchoredPosition = new Vector2(4f, 104f);

        var settings = Ui.IconButton(bar, "Settings", Icon.Gear, null, ButtonStyle.Light, 112f);
        settings.RectTransform.Place(new Vector2(1f, 0f), settings.RectTransform.SizeDelta, new Vector2(0f, 4f));
        // The target angle is worked out at click time, so each press turns the gear half a turn
        // on from wherever it stands.
        settings.OnClick.AddListener(() => Tweens.RotateZ(settings, settings.RectTransform.LocalEulerAngles.Z + 180f, 0.5f).SetEase(Ease.OutBack));

        var coins = Ui.Panel(bar, "Coins", new Vector2(340f, 104f), new Color(1f, 1f, 1f, 0.94f), 52f);
        coins.RectTransform.Place(new Vector2(1f, 0f), coins.RectTransform.SizeDelta, new Vector2(-148f, 8f));
        var coin = Ui.Icon(coins, Icon.Coin, 84f);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(84f), new Vector2(12f, 0f));
        var amount = Ui.Label(coins, "12,480", 48f, HouseStyle.Ink, bold: true, TextAnchor.MiddleRight, "Coin Amount");
        amount.RectTransform.SizeDelta = new Vector2(-40f, 0f);
        amount.RectTransform.AnchoredPosition = new Vector2(-8f, 0f);
    }

    /// <summary>The level card; returns the label that names the chosen level.</summary>
    static Text BuildLevelCard(Canvas canvas)
    {
        var card = Ui.Panel(canvas, "Level Card", new Vector2(1600f, 580f));
        card.RectTransform.AnchoredPosition = new Vector2(0f, -5f);

        var heading = Ui.Label(card, "Choose a level", HouseStyle.HeadingSize, HouseStyle.Ink, bold: true, TextAnchor.UpperLeft, "Heading");
        heading.RectTransform.SizeDelta = new Vector2(-112f, -72f);
        // This text must agree with the tile selected below (index 0), since building the card
        // fires no click that would write it. The dialog also relies on the " selected" ending.
        var chosen = Ui.Label(card, "Level 1 selected", HouseStyle.BodySize, HouseStyle.InkMuted, align: TextAnchor.UpperRight, name: "Chosen Level");
        chosen.RectTransform.SizeDelta = new Vector2(-112f, -84f);

        var strip = Ui.HorizontalStrip(card, "Level Strip", new Vector2(1280f, 280f), TileGap, padding: 8f);
        strip.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -20f);
        var tiles = new List<Button>();
        // Each tile receives the list while it is still being filled. The click handlers hold a
        // reference to it rather than a copy, so by the time a click arrives they see all the
        // tiles.
        for (int i = 0; i < LevelCount; i++) tiles.Add(Tile(strip, i, chosen, tiles));
        // Runs after the loop because each tile is built with its ring hidden; this turns on the
        // first one.
        Select(tiles, 0);

        // Soft edges where tiles slide out of view, shown only on a side with more tiles beyond it.
        var fades = strip.GameObject.AddComponent<StripFades>();
        fades.Strip = strip;
        fades.Left = EdgeFade(strip, left: true);
        fades.Right = EdgeFade(strip, left: false);

        // Three pitches, 3 × (230 + 40) = 810. The strip is 1280 wide, so a page step is shorter
        // than the view and some tiles stay visible as a reference.
        float page = 3f * (TileSize + TileGap);
        // The left arrow passes a positive step because moving the content right brings earlier
        // tiles into view; the right arrow passes the negative.
        var left = Ui.IconButton(card, "Scroll Left", Icon.ArrowLeft, () => Page(strip, page), ButtonStyle.Light, 104f);
        left.RectTransform.AnchoredPosition = new Vector2(-718f, -20f);
        var right = Ui.IconButton(card, "Scroll Right", Icon.ArrowRight, () => Page(strip, -page), ButtonStyle.Light, 104f);
        right.RectTransform.AnchoredPosition = new Vector2(718f, -20f);

        var controls = RectTransform.Create(card, "Controls");
        controls.AnchorMin = new Vector2(0f, 1f);
        controls.AnchorMax = Vector2.One;
        controls.Pivot = new Vector2(0.5f, 1f);
        // The row is stretched along the card's bottom edge: -112 leaves 56 on each side, and 110
        // is its height.
        controls.SizeDelta = new Vector2(-112f, 110f);
        controls.AnchoredPosition = new Vector2(0f, -24f);

        var music = Ui.Icon(controls, Icon.Music, 60f, HouseStyle.Primary, "Music Icon");
        music.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(60f), Vector2.Zero);
        var volume = Ui.Slider(controls, "Music Volume", 0f, 1f, 0.4f, size: new Vector2(560f, 96f));
        volume.RectTransform.Place(new Vector2(0f, 0.5f), volume.RectTransform.SizeDelta, new Vector2(84f, 0f));
        // The starting text is written by hand to match the slider's initial 0.4, because the
        // listener that keeps it current is attached only afterwards.
        var percent = Ui.Label(controls, "40%", HouseStyle.BodySize, HouseStyle.InkMuted, bold: true, TextAnchor.MiddleLeft, "Music Percent");
        percent.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(120f, 60f), new Vector2(664f, 0f));
        // Rounds to a whole percent: 0.374 shows 37%. MathF.Round sends exact halves to the even
        // number, so 0.125 shows 12%.
        volume.OnValueChanged.AddListener(v => percent.Content = $"{MathF.Round(v * 100f)}%");

        var sound = Ui.Toggle(controls, "Sound Switch", isOn: true);
        sound.RectTransform.Place(new Vector2(1f, 0.5f), sound.RectTransform.SizeDelta, Vector2.Zero);
        var soundLabel = Ui.Label(controls, "Sound", HouseStyle.BodySize, HouseStyle.Ink, bold: true, TextAnchor.MiddleRight, "Sound Label");
        soundLabel.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(200f, 60f), new Vector2(-200f, 0f));
        var speaker = Ui.Icon(controls, Icon.Sound, 60f, HouseStyle.Primary, "Sound Icon");
        speaker.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(60f), new Vector2(-420f, 0f));
        return chosen;
    }

    /// <summary>
    /// Builds a 56-wide overlay for one end of the strip. It is parented to the strip rather than
    /// its content, so it stays at the edge while the tiles scroll. The anchor and pivot share the
    /// same X, which makes the left fade extend rightwards from the left edge and the right fade
    /// leftwards from the right edge, both inside the strip.
    /// </summary>
    static Image EdgeFade(ScrollRect strip, bool left)
    {
        // Uses the surface colour at zero alpha rather than a general transparent colour, so the
        // blend changes only in opacity, not in hue.
        var clear = HouseStyle.Surface.WithAlpha(0f);
        var sprite = UiSprites.Gradient(left ? HouseStyle.Surface : clear, left ? clear : HouseStyle.Surface, horizontal: true);
        var fade = Ui.Image(strip, left ? "Fade Left" : "Fade Right", sprite, new Vector2(56f, 0f));
        fade.PreserveAspect = false;
        var rt = fade.RectTransform;
        rt.AnchorMin = new Vector2(left ? 0f : 1f, 0f);
        rt.AnchorMax = new Vector2(left ? 0f : 1f, 1f);
        rt.Pivot = new Vector2(left ? 0f : 1f, 0.5f);
        return fade;
    }

    /// <summary>
    /// Builds one tile and wires its click. The index is a parameter, so each handler captures its
    /// own value; capturing the caller's loop variable instead would give all of them its final
    /// value.
    /// </summary>
    static Button Tile(ScrollRect strip, int index, Text chosen, List<Button> tiles)
    {
        bool locked = index >= UnlockedLevels;
        var tile = RectTransform.Create(strip.Content!, $"Level {index + 1}", new Vector2(TileSize));
        var face = tile.GameObject.AddComponent<Image>();
        face.Color = locked ? Color.FromHex("#A3B1C9") : HouseStyle.Primary;
        face.CornerRadius = HouseStyle.Radius;
        face.Depth = HouseStyle.ButtonDepth;
        var button = tile.GameObject.AddComponent<Button>();

        if (locked)
        {
            var veil = RectTransform.Create(tile, "Lock").Stretch().GameObject.AddComponent<Image>();
            veil.Color = HouseStyle.LockVeil.WithAlpha(0.3f);
            veil.CornerRadius = HouseStyle.Radius;
            // Keeps the veil from taking pointer hits, so clicks still reach the tile's button and
            // trigger the shake.
            veil.RaycastTarget = false;
            var padlock = Ui.Icon(veil, Icon.Lock, 96f, Color.White);
            padlock.RectTransform.AnchoredPosition = new Vector2(0f, -22f);
            // A locked tile only shakes. It does not call Select or write the label, so the label
            // can name only an unlocked level.
            button.OnClick.AddListener(() => Tweens.Shake(tile, 14f, 0.4f));
        }
        else
        {
            for (int s = 0; s < 3; s++)
            {
                // The stars follow from the index alone: index 0 earns 3 - 0 = 3, index 1 earns 2
                // and index 2 earns 1, after which the pattern would repeat.
                bool earned = s < 3 - index % 3;
                var star = Ui.Icon(tile, Icon.Star, 46f, earned ? Color.FromHex("#FFD23F") : new Color(1f, 1f, 1f, 0.35f), $"Star {s + 1}");
                star.RectTransform.AnchoredPosition = new Vector2((s - 1) * 52f, 58f);
            }
            button.OnClick.AddListener(() =>
            {
                Select(tiles, index);
                // DialogText strips " selected" from this text to get the level's name, so the
                // wording must change in both places together.
                chosen.Content = $"Level {index + 1} selected";
                Tweens.PunchScale(tile, new Vector3(0.1f), 0.35f);
            });
        }
        var number = Ui.Label(tile, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), locked ? 44f : 92f, locked ? new Color(1f, 1f, 1f, 0.8f) : Color.White, bold: true, name: "Number");
        number.RectTransform.SizeDelta = new Vector2(0f, -HouseStyle.ButtonDepth);
        number.RectTransform.AnchoredPosition = new Vector2(0f, locked ? 62f : -26f);
        number.ShadowColor = new Color(0f, 0f, 0.1f, 0.2f);

        // Select looks this child up by the name "Selected", so every tile needs it, locked ones
        // included. The fill is clear so that just the outline shows.
        var ring = RectTransform.Create(tile, "Selected").Stretch(-12f).GameObject.AddComponent<Image>();
        ring.Color = Color.Clear;
        ring.OutlineColor = HouseStyle.Accent;
        ring.OutlineWidth = 9f;
        ring.CornerRadius = HouseStyle.Radius + 12f;
        ring.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Shows the ring on the tile at the index and hides all others, so at most one is lit; an
    /// index outside the list would hide them all.
    /// </summary>
    static void Select(List<Button> tiles, int index)
    {
        for (int i = 0; i < tiles.Count; i++) tiles[i].Transform.Find("Selected")!.GameObject.SetActive(i == index);
    }

    /// <summary>
    /// Slides the content by the given distance, limited to the scrollable range. With 2000 units
    /// hidden, a position of -1900 and a step of -810 give -2710, which is clamped to -2000. The
    /// step counts from the current position, so a press during a slide starts from where the
    /// content is then.
    /// </summary>
    static void Page(ScrollRect strip, float by)
    {
        var content = strip.Content!;
        // The floor of 0 matters when the content is narrower than the strip: a negative room
        // would make the lower bound exceed the upper one, and Math.Clamp throws on that.
        float room = MathF.Max(0f, content.SizeDelta.X - strip.GetComponent<RectTransform>()!.Rect.Width);
        float target = Math.Clamp(strip.ContentPosition.X + by, -room, 0f);
        // Leftover scroll movement and any earlier slide are stopped first, otherwise they would
        // compete with the new tween for the same X position.
        strip.StopMovement();
        Tweens.Cancel(content);
        Tweens.MoveX(content, target, 0.45f).SetEase(Ease.OutCubic);
    }

    static PopupAnimator BuildDialog(Canvas canvas, Text chosen)
    {
        var dialog = Ui.Dialog(canvas, "Start Dialog", "Ready to park?", new Vector2(940f, 560f));
        var card = dialog.Card!;
        // Found by name, so the dialog's card must have a child called "Title" with a
        // RectTransform; otherwise this line throws.
        var title = card.Transform.Find("Title")!.GameObject.GetComponent<RectTransform>()!;
        title.AnchoredPosition = new Vector2(0f, 80f);
        // The radius of 85 is half the 170 side, which makes the square panel a circle.
        var badge = Ui.Panel(card, "Badge", new Vector2(170f), HouseStyle.Success, 85f, shadow: false);
        badge.RectTransform.AnchorMin = badge.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        badge.RectTransform.AnchoredPosition = new Vector2(0f, 10f);
        Ui.Icon(badge, Icon.Car, 110f, Color.White);

        // Starts empty because DialogText writes the text on opening.
        var body = Ui.Label(card, "", HouseStyle.BodySize, HouseStyle.InkMuted, align: TextAnchor.UpperCenter, name: "Dialog Body");
        body.Wrap = true;
        body.RectTransform.SizeDelta = new Vector2(-140f, -330f);
        body.RectTransform.AnchoredPosition = new Vector2(0f, 58f);

        var later = Ui.Button(card, "Not now", dialog.Hide, ButtonStyle.Light, new Vector2(360f, 128f));
        later.RectTransform.Place(new Vector2(0.5f, 1f), later.RectTransform.SizeDelta, new Vector2(-200f, -56f));
        var go = Ui.Button(card, "Let's go", dialog.Hide, ButtonStyle.Success, new Vector2(360f, 128f));
        go.RectTransform.Place(new Vector2(0.5f, 1f), go.RectTransform.SizeDelta, new Vector2(200f, -56f));
        // With bottom-centre pivots, the -56 offset is the gap beneath the buttons. Their centres
        // are 400 apart and each is 360 wide, leaving 40 between them.
        later.RectTransform.Pivot = go.RectTransform.Pivot = new Vector2(0.5f, 1f);

        dialog.GameObject.AddComponent<DialogText>().Bind(body, chosen);
        return dialog;
    }

    /// <summary>
    /// Recomputes both fades each frame from the scroll position, so dragging, paging and resizing
    /// need no notifications. It works in LateUpdate so that it sees positions set during that
    /// frame's Update calls.
    /// </summary>
    sealed class StripFades : Behaviour
    {
        public ScrollRect? Strip;
        public Image? Left, Right;

        protected override void LateUpdate()
        {
            if (Strip?.Content is not { } content || Left == null || Right == null) return;
            float room = MathF.Max(0f, content.SizeDelta.X - Strip.GetComponent<RectTransform>()!.Rect.Width);
            float x = Strip.ContentPosition.X;
            // Each fade reaches full strength once 60 units are hidden on its side. With a room of
            // 300, x = -30 gives the left fade 0.5 and the right fade 1, while x = -300 gives 1
            // and 0. Clamping covers positions dragged past either end.
            Left.Color = Color.White.WithAlpha(Mathf.Clamp01(-x / 60f));
            Right.Color = Color.White.WithAlpha(Mathf.Clamp01((room + x) / 60f));
        }
    }

    /// <summary>Fills the dialog's body from the chosen level each time it opens.</summary>
    sealed class DialogText : Behaviour
    {
        Text? _body, _chosen;

        public void Bind(Text body, Text chosen) { _body = body; _chosen = chosen; }

        protected override void OnEnable()
        {
            // Until Bind has supplied both labels there is nothing to read or write, so an earlier
            // enable is ignored.
            if (_body == null || _chosen == null) return;
            // "Level 3 selected" becomes "Level 3", which then opens the sentence below.
            var level = _chosen.Content.Replace(" selected", "");
            _body.Content = $"{level} of Classic. Park inside the yellow bay without touching a single cone.";
        }
    }
}
