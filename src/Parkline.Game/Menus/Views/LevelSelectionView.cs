using System.Globalization;
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Engine.UI;
using Parkline.Game.Style;

namespace Parkline.Game.Menus.Views;

/// <summary>Level selection: a card holding a draggable strip of numbered tiles (child i for level i), Play and Back.</summary>
static class LevelSelectionView
{
    const float ViewportWidth = 1620f;

    public static GameObject Build(Component parent, int tileCount)
    {
        var screen = MenuLook.Screen(parent, "LevelSelection", MenuLook.Sky);
        var levels = screen.GameObject.AddComponent<LevelSelectionScreen>();
        MenuLook.BackButton(screen, levels.OnPressBack);
        levels.ModeTitle = MenuLook.Heading(screen, "");

        var card = Ui.Panel(screen, "Level Card", new Vector2(1760f, 520f));
        card.RectTransform.AnchoredPosition = new Vector2(0f, 0f);
        var hint = Ui.Label(card, Texts.Get("levels.choose"), HouseStyle.HeadingSize, HouseStyle.Ink, bold: true, TextAnchor.MiddleLeft, "Hint");
        hint.RectTransform.Place(new Vector2(0f, 0f), new Vector2(900f, 90f), new Vector2(70f, 36f));

        var strip = Ui.HorizontalStrip(card, "Level Strip", new Vector2(ViewportWidth, 300f), levels.TileSpacing, padding: 16f);
        strip.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 40f);
        // Room after the last tile so any level can stand at the start of the view without the strip springing back.
        strip.Content!.GetComponent<HorizontalLayout>()!.PaddingRight = ViewportWidth - levels.TileWidth - 16f;
        levels.Content = strip.Content;
        var arrows = card.GameObject.AddComponent<StripArrows>();
        arrows.Strip = strip;
        arrows.Step = 3 * (levels.TileWidth + levels.TileSpacing);
        var left = Ui.IconButton(card, "Strip Left", Icon.ArrowLeft, arrows.ScrollLeft, ButtonStyle.Light, 96f);
        left.RectTransform.Place(new Vector2(0f, 0.5f), left.RectTransform.SizeDelta, new Vector2(-20f, 40f));
        var right = Ui.IconButton(card, "Strip Right", Icon.ArrowRight, arrows.ScrollRight, ButtonStyle.Light, 96f);
        right.RectTransform.Place(new Vector2(1f, 0.5f), right.RectTransform.SizeDelta, new Vector2(20f, 40f));
        (arrows.Left, arrows.Right) = (left.GameObject, right.GameObject);
        for (int i = 0; i < tileCount; i++) BuildTile(strip.Content!, levels, i);

        var play = Ui.Button(screen, Texts.Get("button.play"), levels.OnPressPlay, ButtonStyle.Accent, new Vector2(460f, 140f), Icon.Play, "Level Play");
        play.RectTransform.Place(new Vector2(1f, 1f), new Vector2(460f, 140f), new Vector2(-60f, -50f));
        levels.PlayButon = play.GameObject;
        return screen.GameObject;
    }

    static void BuildTile(RectTransform content, LevelSelectionScreen levels, int level)
    {
        float size = levels.TileWidth;
        var tile = RectTransform.Create(content, "Level " + (level + 1).ToString(CultureInfo.InvariantCulture), new Vector2(size));
        var listener = tile.GameObject.AddComponent<LevelTile>();

        var face = RectTransform.Create(tile, "Tile Button").Stretch().GameObject.AddComponent<Image>();
        face.Color = HouseStyle.Primary;
        face.CornerRadius = HouseStyle.Radius;
        face.Depth = HouseStyle.ButtonDepth;
        face.Shadow = HouseStyle.ButtonShadow;
        face.GameObject.AddComponent<Button>().OnClick.AddListener(() => listener.OnPressLevelButton(tile.GameObject));
        listener.ButtonFace = face.GameObject;

        var veil = RectTransform.Create(tile, "Tile Lock").Stretch().GameObject.AddComponent<Image>();
        veil.Color = Color.FromHex("#A3B1C9");
        veil.CornerRadius = HouseStyle.Radius;
        veil.Depth = HouseStyle.ButtonDepth;
        veil.GameObject.AddComponent<Button>().OnClick.AddListener(() => listener.OnPressLevelLockButton(tile.GameObject));
        var padlock = Ui.Icon(veil, Icon.Lock, 56f, Color.White);
        padlock.RectTransform.AnchoredPosition = new Vector2(size / 2f - 44f, -size / 2f + 44f);
        listener.LockVeil = veil.GameObject;

        var ring = RectTransform.Create(tile, "Selected").Stretch(-10f).GameObject.AddComponent<Image>();
        ring.Color = Color.Clear;
        ring.OutlineColor = HouseStyle.Accent;
        ring.OutlineWidth = 9f;
        ring.CornerRadius = HouseStyle.Radius + 10f;
        ring.RaycastTarget = false;
        listener.SelectedRing = ring.GameObject;

        listener.LevelNumberText = Ui.Label(tile, "", 84f, Color.White, bold: true, name: "Number");
        listener.LevelNumberText.RectTransform.SizeDelta = new Vector2(0f, -HouseStyle.ButtonDepth);
        listener.LevelNumberText.ShadowColor = new Color(0f, 0f, 0.1f, 0.2f);
        listener.LevelNumberText.RectTransform.AnchoredPosition = new Vector2(0f, -HouseStyle.ButtonDepth / 2f - 14f);

        var watch = Ui.Button(tile, "Watch", listener.OnPressWatch, ButtonStyle.Accent, new Vector2(size * 0.8f, 64f), name: "Watch Button");
        watch.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size * 0.8f, 64f), new Vector2(0f, 40f));
        watch.GameObject.SetActive(false);
        listener.WatchButton = watch.GameObject;

        listener.StarImages = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var star = Ui.Icon(tile, Icon.Star, size * 0.2f, Color.White, "Tile Star " + (i + 1).ToString(CultureInfo.InvariantCulture));
            star.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size * 0.2f), new Vector2((i - 1) * size * 0.22f, -size * 0.1f));
            star.RaycastTarget = false;
            listener.StarImages[i] = star;
        }
    }
}
