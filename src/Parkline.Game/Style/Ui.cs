using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;

namespace Parkline.Game.Style;

public enum ButtonStyle { Primary, Accent, Success, Danger, Light }

/// <summary>
/// Factories that build house-styled elements, so every screen looks like one game. Each returns the
/// main component; its <c>RectTransform</c> is centred in the parent with a sensible size — place it
/// with <see cref="RectTransform.Place"/> or <see cref="RectTransform.Stretch"/>. Names given here are the
/// object names that scripts press by.
/// </summary>
public static class Ui
{
    /// <summary>A rounded white card with a soft shadow.</summary>
    public static Image Panel(Component parent, string name, Vector2 size, Color? color = null, float? radius = null, bool shadow = true)
    {
        var img = RectTransform.Create(parent, name, size).GameObject.AddComponent<Image>();
        img.Color = color ?? HouseStyle.Surface;
        img.CornerRadius = radius ?? HouseStyle.Radius;
        if (shadow) img.Shadow = HouseStyle.PanelShadow;
        return img;
    }

    /// <summary>A full-size picture or colour fill of the parent (backgrounds).</summary>
    public static Image Fill(Component parent, string name, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var img = RectTransform.Create(parent, name).Stretch().GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A full-screen dimming layer that swallows presses (behind a dialog).</summary>
    public static Image Scrim(Component parent, string name = "Scrim") => Fill(parent, name, HouseStyle.Scrim, raycast: true);

    /// <summary>
    /// A dialog: a full-screen dimmer and a centred white card with a bold title at its top. It starts
    /// hidden; show it with <c>SetActive(true)</c> (it pops in) and hide it with <see cref="PopupAnimator.Hide"/>.
    /// Add content to <see cref="PopupAnimator.Card"/>.
    /// </summary>
    public static PopupAnimator Dialog(Component parent, string name, string title, Vector2 size)
    {
        var root = RectTransform.Create(parent, name).Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var scrim = Scrim(root);
        var card = Panel(root, "Card", size);
        var heading = Label(card, title, HouseStyle.HeadingSize, HouseStyle.Ink, bold: true, TextAnchor.UpperCenter, "Title");
        heading.RectTransform.SizeDelta = new Vector2(-2f * HouseStyle.SpacingLarge, -2f * HouseStyle.SpacingLarge);
        var popup = root.GameObject.AddComponent<PopupAnimator>();
        popup.Card = card.RectTransform;
        popup.Backdrop = scrim.GameObject.AddComponent<CanvasGroup>();
        root.GameObject.SetActive(false);
        return popup;
    }

    public static Image Image(Component parent, string name, Sprite? sprite, Vector2 size, Color? color = null)
    {
        var img = RectTransform.Create(parent, name, size).GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        img.PreserveAspect = sprite != null;
        img.RaycastTarget = false;
        return img;
    }

    public static Image Icon(Component parent, Icon icon, float size, Color? color = null, string? name = null)
        => Image(parent, name ?? icon.ToString(), IconSprites.Get(icon), new Vector2(size), color);

    /// <summary>A star shown earned (filled, in the caution colour) or not (an outline), so the two differ in shape as well as colour.</summary>
    public static void ShowStar(Image star, bool earned, Color unearned)
    {
        star.Sprite = IconSprites.Get(earned ? Style.Icon.Star : Style.Icon.StarOutline);
        star.Color = earned ? HouseStyle.Accent : unearned;
    }

    public static RawImage RawImage(Component parent, string name, RenderTexture texture, Vector2 size)
    {
        var raw = RectTransform.Create(parent, name, size).GameObject.AddComponent<RawImage>();
        raw.RenderTexture = texture;
        raw.RaycastTarget = false;
        return raw;
    }

    /// <summary>A text label filling <paramref name="parent"/> unless placed.</summary>
    public static Text Label(Component parent, string text, float size = HouseStyle.BodySize, Color? color = null,
                             bool bold = false, TextAnchor align = TextAnchor.MiddleCenter, string name = "Label")
    {
        var label = RectTransform.Create(parent, name).Stretch().GameObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = color ?? HouseStyle.Ink;
        label.Bold = bold;
        label.Alignment = align;
        return label;
    }

    public static Color FaceColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Accent => HouseStyle.Accent,
        ButtonStyle.Success => HouseStyle.Success,
        ButtonStyle.Danger => HouseStyle.Danger,
        ButtonStyle.Light => HouseStyle.Surface,
        _ => HouseStyle.Primary,
    };

    /// <summary>
    /// A raised, rounded button with a bold label (and an icon before it). The object is named
    /// <paramref name="name"/> or, by default, the label followed by " Button".
    /// </summary>
    public static Button Button(Component parent, string label, Action? onClick = null, ButtonStyle style = ButtonStyle.Primary,
                                Vector2? size = null, Icon? icon = null, string? name = null)
    {
        var rt = RectTransform.Create(parent, name ?? label + " Button", size ?? new Vector2(MathF.Max(360f, label.Length * 30f + 160f), HouseStyle.ButtonHeight));
        var face = rt.GameObject.AddComponent<Image>();
        face.Color = FaceColor(style);
        face.CornerRadius = HouseStyle.Radius;
        face.Depth = HouseStyle.ButtonDepth;
        face.Shadow = HouseStyle.ButtonShadow;
        var button = rt.GameObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);

        var content = RectTransform.Create(rt, "Content").Stretch();
        content.SizeDelta = new Vector2(-24f, -HouseStyle.ButtonDepth);
        content.AnchoredPosition = new Vector2(0, -HouseStyle.ButtonDepth / 2f);
        // Ink on the light and the sunny faces, white on the deep ones: each reads at a glance.
        var ink = style is ButtonStyle.Light or ButtonStyle.Accent ? HouseStyle.Ink : HouseStyle.OnColor;
        var text = Label(content, label, HouseStyle.ButtonTextSize, ink, bold: true);
        text.AutoShrink = true;
        if (ink == HouseStyle.OnColor) text.ShadowColor = new Color(0, 0, 0, 0.18f);
        if (icon is { } i)
        {
            float iconSize = HouseStyle.ButtonTextSize * 1.25f;
            float textWidth = text.PreferredSize.X;
            float gap = 18f;
            float total = iconSize + gap + textWidth;
            var img = Ui.Icon(content, i, iconSize, ink);
            img.RectTransform.AnchoredPosition = new Vector2(-total / 2f + iconSize / 2f, 0);
            text.RectTransform.AnchoredPosition = new Vector2((iconSize + gap) / 2f, 0);
        }
        return button;
    }

    /// <summary>A round (or square with <paramref name="radius"/>) raised button showing one icon.</summary>
    public static Button IconButton(Component parent, string name, Icon icon, Action? onClick = null, ButtonStyle style = ButtonStyle.Primary,
                                    float size = 128f, float? radius = null)
    {
        var rt = RectTransform.Create(parent, name, new Vector2(MathF.Max(size, HouseStyle.MinTouchTarget)));
        var face = rt.GameObject.AddComponent<Image>();
        face.Color = FaceColor(style);
        face.CornerRadius = radius ?? size / 2f;
        face.Depth = HouseStyle.ButtonDepth * size / 128f;
        face.Shadow = HouseStyle.ButtonShadow;
        var button = rt.GameObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        var img = Ui.Icon(rt, icon, size * 0.52f, style == ButtonStyle.Light ? HouseStyle.Ink : HouseStyle.OnColor);
        img.RectTransform.AnchoredPosition = new Vector2(0, -face.Depth / 2f);
        // A round button is pressed on its face, not in the square corners around it.
        rt.GameObject.AddComponent<AlphaHitMask>();
        return button;
    }

    /// <summary>A value slider: rounded track, coloured fill and a round handle; vertical for the two vertical directions.</summary>
    public static Slider Slider(Component parent, string name, float min = 0f, float max = 1f, float value = 0f,
                                Action<float>? onChanged = null, Vector2? size = null, bool wholeNumbers = false,
                                SliderDirection direction = SliderDirection.LeftToRight)
    {
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var s = size ?? (vertical ? new Vector2(HouseStyle.MinTouchTarget, 480f) : new Vector2(640f, HouseStyle.MinTouchTarget));
        float thick = vertical ? s.X : s.Y;
        var rt = RectTransform.Create(parent, name, s);
        var hit = rt.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        // The handle's centre travels over the track area, inset by half a handle at each end.
        var trackArea = RectTransform.Create(rt, "Track Area").Stretch();
        trackArea.SizeDelta = vertical ? new Vector2(0f, -thick) : new Vector2(-thick, 0f);
        var track = RectTransform.Create(trackArea, "Track").Stretch();
        track.AnchorMin = vertical ? new Vector2(0.5f, 0) : new Vector2(0, 0.5f);
        track.AnchorMax = vertical ? new Vector2(0.5f, 1) : new Vector2(1, 0.5f);
        track.SizeDelta = vertical ? new Vector2(26f, thick * 0.5f) : new Vector2(thick * 0.5f, 26f);
        var trackImg = track.GameObject.AddComponent<Image>();
        trackImg.Color = HouseStyle.Track;
        trackImg.CornerRadius = 13f;
        trackImg.RaycastTarget = false;
        var fill = RectTransform.Create(track, "Fill");
        var fillImg = fill.GameObject.AddComponent<Image>();
        fillImg.Color = HouseStyle.Primary;
        fillImg.CornerRadius = 13f;
        fillImg.RaycastTarget = false;
        var handle = RectTransform.Create(trackArea, "Handle", new Vector2(thick * 0.78f));
        var handleImg = handle.GameObject.AddComponent<Image>();
        handleImg.Color = HouseStyle.Surface;
        handleImg.CornerRadius = thick * 0.39f;
        handleImg.Shadow = HouseStyle.ButtonShadow;
        var dot = RectTransform.Create(handle, "Dot", new Vector2(thick * 0.3f)).GameObject.AddComponent<Image>();
        dot.Color = HouseStyle.Primary;
        dot.CornerRadius = thick * 0.15f;
        dot.RaycastTarget = false;

        var slider = rt.GameObject.AddComponent<Slider>();
        slider.Direction = direction;
        slider.TargetGraphic = handleImg;
        slider.TrackRect = trackArea;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.WholeNumbers = wholeNumbers;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        if (onChanged != null) slider.OnValueChanged.AddListener(onChanged);
        return slider;
    }

    /// <summary>A progress bar: a rounded track and a fill that shows <see cref="Image.FillAmount"/> from the left; returns the fill.</summary>
    public static Image ProgressBar(Component parent, string name, Vector2 size, float value = 0f, Color? color = null)
    {
        var track = RectTransform.Create(parent, name, size).GameObject.AddComponent<Image>();
        track.Color = HouseStyle.Track;
        track.CornerRadius = size.Y / 2f;
        track.RaycastTarget = false;
        var fill = RectTransform.Create(track, "Fill").Stretch().GameObject.AddComponent<Image>();
        fill.Color = color ?? HouseStyle.Success;
        fill.CornerRadius = size.Y / 2f;
        fill.Type = ImageType.Filled;
        fill.FillAmount = value;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>An on/off switch: a pill track that turns green with a sliding knob.</summary>
    public static Toggle Toggle(Component parent, string name, bool isOn = false, Action<bool>? onChanged = null)
    {
        var rt = RectTransform.Create(parent, name, new Vector2(176f, HouseStyle.MinTouchTarget));
        var track = rt.GameObject.AddComponent<Image>();
        track.CornerRadius = HouseStyle.MinTouchTarget / 2f;
        var knobArea = RectTransform.Create(rt, "Knob Area").Stretch(10f);
        var knob = RectTransform.Create(knobArea, "Knob", new Vector2(HouseStyle.MinTouchTarget - 20f));
        var knobImg = knob.GameObject.AddComponent<Image>();
        knobImg.Color = HouseStyle.Surface;
        knobImg.CornerRadius = (HouseStyle.MinTouchTarget - 20f) / 2f;
        knobImg.Shadow = new DropShadow(new Vector2(0, 4f), 10f, HouseStyle.ShadowColor);
        knobImg.RaycastTarget = false;
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Knob = knob;
        toggle.OnColor = HouseStyle.Success;
        toggle.OffColor = HouseStyle.Track;
        toggle.SetIsOnWithoutNotify(isOn);
        track.Color = isOn ? HouseStyle.Success : HouseStyle.Track;
        if (onChanged != null) toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }

    /// <summary>
    /// A horizontal scrolling strip: a masked viewport filling the element, and a content row that
    /// lines up its children with <paramref name="spacing"/> (add tiles to <see cref="ScrollRect.Content"/>).
    /// The content's left edge starts at the viewport's left edge.
    /// </summary>
    public static ScrollRect HorizontalStrip(Component parent, string name, Vector2 size, float spacing = HouseStyle.Spacing, float padding = 0f)
    {
        var rt = RectTransform.Create(parent, name, size);
        var hit = rt.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        rt.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create(rt, "Content");
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(0f, size.Y);
        var row = content.GameObject.AddComponent<HorizontalLayout>();
        row.Spacing = spacing;
        row.PaddingLeft = row.PaddingRight = padding;
        var scroll = rt.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = rt;
        return scroll;
    }
}
