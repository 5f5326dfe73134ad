/*
 * Builds the level selection screen: a heading, a card with a scrolling strip of level tiles,
 * arrows at its sides, and the Back and Play buttons. Build adds the LevelSelectionScreen
 * component first, reads the tile width and spacing from it, and gives it the objects it works
 * with. BuildTile makes one tile with its open, locked and broken faces and hands their parts to a
 * LevelTile component. It runs once per level here and again whenever the screen calls AddTile, so
 * a tile's position in the strip has to stay equal to its level index.
 */
using System.Globalization;
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Engine.UI;
using Parkline.Game.Style;

namespace Parkline.Game.Menus.Views;

/// <summary>Level selection: a card holding a draggable strip of tiles (child i for level i: number, name, stars, best time), Play and Back.</summary>
static class LevelSelectionView
{
    /// <summary>
    /// Width of the visible part of the strip. The padding after the last tile is worked out from
    /// it as well, so both change together.
    /// </summary>
    const float ViewportWidth = 1620f;
    /// <summary>Taller than wide: the number, the level's name, its stars, best time and the replay to watch.</summary>
    const float TileHeight = 360f;

    public static GameObject Build(Component parent, int tileCount)
    {
        var screen = MenuLook.Screen(parent, "LevelSelection", MenuLook.Sky);
        // Added before the rest because the layout below reads TileWidth and TileSpacing from it
        // and the buttons call its handlers.
        var levels = screen.GameObject.AddComponent<LevelSelectionScreen>();
        MenuLook.BackButton(screen, levels.OnPressBack);
        levels.ModeTitle = MenuLook.Heading(screen, "");

        var card = Ui.Panel(screen, "Level Card", new Vector2(1760f, 620f));
        card.RectTransform.AnchoredPosition = new Vector2(0f, 0f);
        var hint = Ui.Label(card, Texts.Get("levels.choose"), HouseStyle.HeadingSize, HouseStyle.Ink, bold: true, TextAnchor.MiddleLeft, "Hint");
        hint.AutoShrink = true;
        hint.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1400f, 90f), new Vector2(70f, 36f));
        levels.Hint = hint;

        var strip = Ui.HorizontalStrip(card, "Level Strip", new Vector2(ViewportWidth, TileHeight + 30f), levels.TileSpacing, padding: 16f);
        strip.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 50f);
        // Room after the last tile so any level can stand at the start of the view without the strip springing back.
        strip.Content!.GetComponent<HorizontalLayout>()!.PaddingRight = ViewportWidth - levels.TileWidth - 16f;
        // The screen gets the strip's content, whose children are the tiles. Nothing else may be
        // parented there, or child i would no longer be level i.
        levels.Content = strip.Content;
        var arrows = card.GameObject.AddComponent<StripArrows>();
        arrows.Strip = strip;
        // One press moves the strip by three tiles, each counted with the gap that follows it.
        arrows.Step = 3 * (levels.TileWidth + levels.TileSpacing);
        var left = Ui.IconButton(card, "Strip Left", Icon.ArrowLeft, arrows.ScrollLeft, ButtonStyle.Light, 96f);
        left.RectTransform.Place(new Vector2(0f, 0.5f), left.RectTransform.SizeDelta, new Vector2(-20f, 40f));
        var right = Ui.IconButton(card, "Strip Right", Icon.ArrowRight, arrows.ScrollRight, ButtonStyle.Light, 96f);
        right.RectTransform.Place(new Vector2(1f, 0.5f), right.RectTransform.SizeDelta, new Vector2(20f, 40f));
        (arrows.Left, arrows.Right) = (left.GameObject, right.GameObject);
        for (int i = 0; i < tileCount; i++) BuildTile(strip.Content!, levels, i);
        // The child count is read at each call, so the new tile takes the next free index: with 20
        // tiles present it becomes index 20, named "Level 21".
        levels.AddTile = () => BuildTile(strip.Content!, levels, strip.Content!.Transform.ChildCount);

        var play = Ui.Button(screen, Texts.Get("button.play"), levels.OnPressPlay, ButtonStyle.Accent, new Vector2(460f, 140f), Icon.Play, "Level Play");
        play.RectTransform.Place(new Vector2(1f, 1f), new Vector2(460f, 140f), new Vector2(-60f, -50f));
        levels.PlayButon = play.GameObject;
        return screen.GameObject;
    }

    /// <summary>
    /// Creates the tile for a level index counted from 0 and appends it to the strip. The texts
    /// start empty and the open and locked faces are both left active; the LevelTile holds the
    /// references needed to fill them and to choose which one shows.
    /// </summary>
    static LevelTile BuildTile(RectTransform content, LevelSelectionScreen levels, int level)
    {
        var size = new Vector2(levels.TileWidth, TileHeight);
        var tile = RectTransform.Create(content, "Level " + (level + 1).ToString(CultureInfo.InvariantCulture), size);
        var listener = tile.GameObject.AddComponent<LevelTile>();

        // Open and locked are two faces, one shown at a time, each holding what it shows.
        var face = Face(tile, "Tile Button", HouseStyle.Primary);
        // The handler gets the tile's root and not the pressed face. The tile is a local of this
        // call, so each button keeps its own.
        face.GameObject.AddComponent<Button>().OnClick.AddListener(() => listener.OnPressLevelButton(tile.GameObject));
        listener.ButtonFace = face.GameObject;
        // Heights are measured from the middle of a face 360 units tall, so it runs from -180 to
        // 180. From the top: number to -84, name -84 to -20, stars -14 to 26, best time 36 to 72,
        // watch button 102 to 158. A taller part has to take its room from a neighbour.
        listener.LevelNumberText = Number(face, 68f, -128f);
        listener.LevelTitleText = Caption(face, "Level Name", Color.White, -52f, 64f);
        listener.StarImages = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var star = Ui.Icon(face, Icon.Star, 40f, Color.White, "Tile Star " + (i + 1).ToString(CultureInfo.InvariantCulture));
            // Centres the three stars at -48, 0 and 48; at 40 wide they stand 8 apart.
            star.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(40f), new Vector2((i - 1) * 48f, 6f));
            listener.StarImages[i] = star;
        }
        listener.BestTimeText = Caption(face, "Best Time", Color.White.WithAlpha(0.9f), 54f, 36f);
        // Shown once the level has a replay to watch, at the foot of the open face.
        var watch = Ui.Button(face, Texts.Get("replay.watch"), listener.OnPressWatch, ButtonStyle.Accent, new Vector2(size.X * 0.8f, 56f), name: "Watch Button");
        watch.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size.X * 0.8f, 56f), new Vector2(0f, -22f));
        watch.GameObject.SetActive(false);
        listener.WatchButton = watch.GameObject;

        var veil = Face(tile, "Tile Lock", Color.FromHex("#8C9BB5"));
        veil.GameObject.AddComponent<Button>().OnClick.AddListener(() => listener.OnPressLevelLockButton(tile.GameObject));
        listener.LockVeil = veil.GameObject;
        listener.LockedNumberText = Number(veil, 60f, -80f);
        var padlock = Ui.Icon(veil, Icon.Lock, 64f, Color.White);
        padlock.RectTransform.AnchoredPosition = new Vector2(0f, 40f);

        // The ring reaches 10 units beyond the tile on each side, and its corner radius grows by
        // the same 10 so that its curve follows the tile's. Its fill is clear, leaving only the
        // outline.
        var ring = RectTransform.Create(tile, "Selected").Stretch(-10f).GameObject.AddComponent<Image>();
        ring.Color = Color.Clear;
        ring.OutlineColor = HouseStyle.Accent;
        ring.OutlineWidth = 9f;
        ring.CornerRadius = HouseStyle.Radius + 10f;
        // The ring covers the whole tile, so it must let presses through to the face's button.
        ring.RaycastTarget = false;
        listener.SelectedRing = ring.GameObject;

        // A player's level file that cannot be played: its file and the reason, pressed for the whole story.
        var broken = Face(tile, "Tile Broken", Color.FromHex("#B5656A"));
        broken.GameObject.AddComponent<Button>().OnClick.AddListener(listener.OnPressBroken);
        listener.BrokenFace = broken.GameObject;
        var mark = Ui.Label(broken, Texts.Get("myLevels.brokenMark"), HouseStyle.CaptionSize, Color.White, bold: true, name: "Broken Mark");
        mark.AutoShrink = true;
        mark.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 50f), new Vector2(0f, -140f));
        listener.BrokenTitleText = Caption(broken, "Broken File", Color.White, -80f, 60f);
        listener.BrokenReasonText = Caption(broken, "Broken Reason", Color.White.WithAlpha(0.92f), 50f, 190f);
        // A player's names and reasons run longer than the shipped levels' names.
        listener.LevelTitleText!.MinFontSize = listener.BrokenTitleText.MinFontSize = listener.BrokenReasonText.MinFontSize = 13f;
        // Starts hidden, so a tile looks like an ordinary level until its broken face is switched
        // on.
        broken.GameObject.SetActive(false);
        return listener;
    }

    /// <summary>
    /// Makes a full-size face for a tile. The faces lie exactly over one another, which is why
    /// showing a state means hiding the others.
    /// </summary>
    static Image Face(RectTransform tile, string name, Color color)
    {
        var face = RectTransform.Create(tile, name).Stretch().GameObject.AddComponent<Image>();
        face.Color = color;
        face.CornerRadius = HouseStyle.Radius;
        face.Depth = HouseStyle.ButtonDepth;
        face.Shadow = HouseStyle.ButtonShadow;
        return face;
    }

    /// <summary>
    /// The box is 1.3 times the font size in height, so a number of size 68 takes 88.4 units around
    /// y.
    /// </summary>
    static Text Number(Image face, float size, float y)
    {
        var number = Ui.Label(face, "", size, Color.White, bold: true, name: "Number");
        number.ShadowColor = new Color(0f, 0f, 0.1f, 0.2f);
        number.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(210f, size * 1.3f), new Vector2(0f, y));
        return number;
    }

    /// <summary>
    /// Text wraps and then shrinks to stay inside 200 units by the given height, so the height
    /// limits how long a name or reason can be before its letters get smaller.
    /// </summary>
    static Text Caption(Image face, string name, Color color, float y, float height)
    {
        var caption = Ui.Label(face, "", HouseStyle.CaptionSize * 0.85f, color, bold: true, name: name);
        caption.Wrap = true;
        caption.AutoShrink = true;
        caption.LineSpacing = 0.95f;
        caption.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, height), new Vector2(0f, y));
        return caption;
    }
}
