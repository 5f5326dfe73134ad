using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A text label laid out in its rectangle. <see cref="FontSize"/> is in canvas units; the label is
/// drawn at that size times the canvas scale, rounded to whole window pixels so the renderer can pick a
/// crisp atlas. Lines break at '\n' and, with <see cref="Wrap"/>, between words that would overflow the
/// width. With <see cref="AutoShrink"/> the size drops (not below <see cref="MinFontSize"/>) until the
/// text fits. Rotation of the element is not applied to text; its lines are placed in the screen bounds.
/// Labels are not raycast targets by default, so a label on a button does not steal its press. The
/// player's text size (<see cref="UiSystem.TextScale"/>) enlarges a label as far as its box allows.
/// </summary>
public sealed class Text : Graphic
{
    readonly List<string> _lines = new();
    string? _layoutText;
    float _layoutSize, _layoutWidth;
    bool _layoutBold, _layoutWrap;
    // The last shrink-to-fit answer, so a steady label is not measured down again every frame.
    string? _fitText;
    float _fitFrom, _fitSize;
    Vector2 _fitBox;

    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";
    public float FontSize { get; set; } = 36f;
    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; }
    /// <summary>Line advance as a share of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;
    public bool AutoShrink { get; set; }
    public float MinFontSize { get; set; } = 18f;
    /// <summary>Drawn under the text, offset down by <see cref="ShadowOffset"/> units, when set.</summary>
    public Color? ShadowColor { get; set; }
    public float ShadowOffset { get; set; } = 3f;

    FontWeight Weight => Bold ? FontWeight.Bold : FontWeight.Regular;

    /// <summary>Where the last drawing put the lines, in window pixels (empty before the first draw).</summary>
    public RectF DrawnTextRect { get; private set; }
    /// <summary>False when the last drawing's lines ran out of the box (wider or taller than it, even shrunk).</summary>
    public bool DrawnFits { get; private set; } = true;

    /// <summary>Width and height of the text on one line at <see cref="FontSize"/>, in canvas units.</summary>
    public Vector2 PreferredSize => Host.Renderer.Painter.MeasureText(Content, FontSize * Host.Ui.TextScale, Weight);

    protected internal override void OnDraw(UiDrawContext context)
    {
        if (Content.Length == 0) return;
        var color = context.Fade(Color);
        if (color.A <= 0f) return;
        var box = context.ToScreenRect(context.Rect);
        var painter = context.Painter;
        float own = MathF.Max(1f, MathF.Round(FontSize * context.Scale));
        float scale = Host.Ui.TextScale;
        float size = scale > 1f ? MathF.Round(own * scale) : own;
        Layout(painter, size, box.Width);
        if (AutoShrink || size > own)
        {
            var boxSize = new Vector2(box.Width, box.Height);
            if (_fitText == Content && _fitFrom == size && _fitBox == boxSize) size = _fitSize;
            else
            {
                (_fitText, _fitFrom, _fitBox) = (Content, size, boxSize);
                float min = AutoShrink ? MathF.Min(own, MathF.Max(1f, MathF.Round(MinFontSize * context.Scale))) : own;
                while (size > min && !Fits(painter, size, box))
                {
                    size = MathF.Max(min, MathF.Floor(size * 0.92f));
                    Layout(painter, size, box.Width);
                }
                _fitSize = size;
            }
            Layout(painter, size, box.Width);
        }
        float lineHeight = painter.MeasureText("Ag", size, Weight).Y * LineSpacing;
        float total = lineHeight * _lines.Count;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float y = row switch { 0 => box.Y, 1 => box.Y + (box.Height - total) / 2f, _ => box.YMax - total };
        var shadow = ShadowColor is { } s ? context.Fade(s) : Color.Clear;
        float shadowPx = MathF.Max(1f, MathF.Round(ShadowOffset * context.Scale));
        float left = float.MaxValue, right = float.MinValue, top = y;
        foreach (var line in _lines)
        {
            float w = painter.MeasureText(line, size, Weight).X;
            float x = col switch { 0 => box.X, 1 => box.X + (box.Width - w) / 2f, _ => box.XMax - w };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (shadow.A > 0f) painter.DrawText(line, at + new Vector2(0, shadowPx), size, shadow, Weight);
            painter.DrawText(line, at, size, color, Weight);
            (left, right) = (MathF.Min(left, x), MathF.Max(right, x + w));
            y += lineHeight;
        }
        DrawnTextRect = new RectF(left, top, MathF.Max(0f, right - left), total);
        DrawnFits = total <= box.Height + 0.5f && right - left <= box.Width + 0.5f;
    }

    bool Fits(IPainter2D painter, float size, RectF box)
    {
        float lineHeight = painter.MeasureText("Ag", size, Weight).Y * LineSpacing;
        if (lineHeight * _lines.Count > box.Height + 0.5f) return false;
        foreach (var line in _lines) if (painter.MeasureText(line, size, Weight).X > box.Width + 0.5f) return false;
        return true;
    }

    /// <summary>The lines the text breaks into at the given pixel size and width (cached until they change).</summary>
    internal IReadOnlyList<string> Layout(IPainter2D painter, float size, float width)
    {
        if (_layoutText == Content && _layoutSize == size && _layoutWidth == width && _layoutBold == Bold && _layoutWrap == Wrap) return _lines;
        _layoutText = Content; _layoutSize = size; _layoutWidth = width; _layoutBold = Bold; _layoutWrap = Wrap;
        _lines.Clear();
        foreach (var paragraph in Content.ReplaceLineEndings("\n").Split('\n'))
        {
            if (!Wrap) { _lines.Add(paragraph); continue; }
            var words = paragraph.Split(' ');
            string current = "";
            foreach (var word in words)
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && painter.MeasureText(candidate, size, Weight).X > width)
                {
                    _lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            _lines.Add(current);
        }
        return _lines;
    }
}
