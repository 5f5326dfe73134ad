using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.UI;

/// <summary>
/// A screen-space layer of interface elements: its children are laid out in reference units
/// (<see cref="ReferenceResolution"/>, 1920×1080 unless set) and scaled to the window. With
/// <see cref="Expand"/> (the default) the scale is the smaller of the width and height ratios, so the
/// whole reference area fits in any window, tall or wide, and the canvas grows the other way; without
/// it the scale blends the two ratios geometrically by <see cref="MatchWidthOrHeight"/> (0 follows the
/// width, 1 the height). The canvas's own size in reference units is the window size divided by
/// <see cref="ScaleFactor"/>.
/// Canvases draw after the cameras by ascending <see cref="SortOrder"/> (ties: the order they were
/// enabled); inside a canvas, parents draw before children and siblings in order. A canvas placed
/// under another one is drawn as part of it, in hierarchy order, and its sort order is ignored.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    public bool Expand { get; set; } = true;
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public int SortOrder { get; set; }

    /// <summary>A screen-space canvas on a new root object.</summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Window pixels per reference unit for the current window size.</summary>
    public float ScaleFactor => ScaleFor(Host.Renderer.ScreenSize);

    /// <summary>The canvas's size in reference units for the current window.</summary>
    public Vector2 Size => Host.Renderer.ScreenSize / ScaleFactor;

    public float ScaleFor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        if (Expand) return MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
        float logW = MathF.Log2(screen.X / ReferenceResolution.X), logH = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logW, logH, Mathf.Clamp01(MatchWidthOrHeight)));
    }

    /// <summary>The rect transform of the canvas object (added on first use).</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    internal int EnableSerial;

    /// <summary>False when an enabled canvas above holds this one (it is then laid out as an element of that one).</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    internal void RootLayout(out RectF rect, out Matrix3x2 toScreen)
    {
        float s = ScaleFactor;
        var screen = Host.Renderer.ScreenSize;
        rect = new RectF(0, 0, screen.X / s, screen.Y / s);
        toScreen = Matrix3x2.CreateScale(s);
    }

    protected internal override void Awake() => _ = RectTransform;
    protected internal override void OnEnable() => Host.Ui.Add(this);
    protected internal override void OnDisable() => Host.Ui.Remove(this);
}
