using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Style;

namespace Parkline.Game.Menus.Views;

/// <summary>Pieces the menu screens share: screen roots, headings, the back button, captioned chips.</summary>
static class MenuLook
{
    public static readonly Color[] ModeColors =
        [Color.FromHex("#2D8CFF"), Color.FromHex("#8E5CF7"), Color.FromHex("#FF8A3D"), Color.FromHex("#FF5A5F"), Color.FromHex("#3CC6E8")];

    /// <summary>
    /// A full-screen screen root under <paramref name="parent"/>, hidden until the registry shows it.
    /// Each screen draws its own backdrop, so none depends on the shared background that starting a level hides.
    /// </summary>
    /// <summary>A full-screen menu page over a vertical gradient backdrop, hidden until shown.</summary>
    public static RectTransform Screen(Component parent, string name, (Color Top, Color Bottom) backdrop)
    {
        var root = RectTransform.Create(parent, name).Stretch();
        Backdrop(root, "Backdrop", backdrop);
        root.GameObject.SetActive(false);
        return root;
    }

    /// <summary>A full-size vertical gradient that takes no presses.</summary>
    public static GameObject Backdrop(Component parent, string name, (Color Top, Color Bottom) colours)
    {
        var fill = RectTransform.Create(parent, name).Stretch().GameObject.AddComponent<Engine.UI.Effects.VerticalGradient>();
        (fill.TopColor, fill.BottomColor) = colours;
        fill.RaycastTarget = false;
        return fill.GameObject;
    }

    public static (Color Top, Color Bottom) Sky => (HouseStyle.SkyTop, HouseStyle.SkyBottom);

    /// <summary>Where the banner at the top centre begins, from the left edge: headings end before it.</summary>
    const float TopBannerLeft = 750f;

    /// <summary>A white title with a soft shadow at the top-left, next to where the back button sits; a long one shrinks to fit.</summary>
    public static Text Heading(Component screen, string text, float x = 220f)
    {
        var heading = Ui.Label(screen, text, HouseStyle.TitleSize * 0.8f, Color.White, bold: true, TextAnchor.MiddleLeft, "Heading");
        heading.AutoShrink = true;
        heading.RectTransform.Place(new Vector2(0f, 0f), new Vector2(TopBannerLeft - x, 120f), new Vector2(x, 44f));
        heading.ShadowColor = new Color(0.02f, 0.08f, 0.2f, 0.4f);
        heading.ShadowOffset = 4f;
        return heading;
    }

    public static Button BackButton(Component screen, Action onClick)
    {
        var back = Ui.IconButton(screen, "Back", Icon.ArrowLeft, onClick, ButtonStyle.Light, 120f);
        back.RectTransform.Place(new Vector2(0f, 0f), back.RectTransform.SizeDelta, new Vector2(60f, 44f));
        return back;
    }

    /// <summary>
    /// A white chip named <paramref name="name"/>: an icon in <paramref name="iconColor"/> over its caption in ink, so the
    /// caption reads whatever lies behind the menu.
    /// </summary>
    public static Button Chip(Component parent, string name, string caption, Icon icon, Action onClick, Vector2 size, Color iconColor)
    {
        var chip = Ui.Button(parent, "", onClick, ButtonStyle.Light, size, name: name);
        var content = chip.Transform.Find("Content")!.GetComponent<RectTransform>()!;
        var glyph = Ui.Icon(content, icon, 50f, icon == Icon.Coin ? Color.White : iconColor);
        glyph.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(50f), new Vector2(0f, 12f));
        var label = content.GetComponentsInChildren<Text>(includeInactive: true)[0];
        label.GameObject.Name = name + " Caption";
        label.Content = caption;
        label.FontSize = HouseStyle.CaptionSize;
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size.X - 16f, 44f), new Vector2(0f, -8f));
        // Pressed on its rounded face, not in the corners around it.
        chip.GameObject.AddComponent<AlphaHitMask>();
        return chip;
    }

    /// <summary>A horizontal rating bar: a track with a filled part, and its name above.</summary>
    public static Image RatingBar(Component parent, string name, string caption, Vector2 position)
    {
        var row = RectTransform.Create(parent, name + " Rating", new Vector2(560f, 100f));
        row.Place(new Vector2(0.5f, 0f), new Vector2(560f, 100f), position);
        var label = Ui.Label(row, caption, HouseStyle.CaptionSize, HouseStyle.InkMuted, bold: true, TextAnchor.UpperLeft, name + " Label");
        label.RectTransform.Place(new Vector2(0f, 0f), new Vector2(560f, 44f), Vector2.Zero);
        var track = Ui.Panel(row, name + " Track", new Vector2(560f, 30f), HouseStyle.Track, 15f, shadow: false);
        track.RectTransform.Place(new Vector2(0f, 1f), new Vector2(560f, 30f), new Vector2(0f, -8f));
        var fill = Ui.Panel(track, name + " Bar", new Vector2(560f, 30f), HouseStyle.Primary, 15f, shadow: false);
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }
}
