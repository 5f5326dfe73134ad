using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.UI;

/// <summary>
/// The canvases of one host: pointer events each frame, right after input is polled, and drawing
/// after the cameras. Rules of the event system:
/// <list type="bullet">
/// <item>A press goes to the topmost graphic under the pointer that takes raycasts: the last one drawn
/// (higher canvas sort order first, then later in hierarchy order). Inactive objects, disabled graphics,
/// graphics with RaycastTarget off, anything under a canvas group with BlocksRaycasts off, points
/// outside an enclosing <see cref="RectMask"/>, and hits refused by an <see cref="IHitTestRefiner"/>
/// let the press through to what lies behind.</item>
/// <item>The press is sent to the nearest object, from the hit one upwards, that handles pointer-down
/// (else click); a drag goes to the nearest that handles dragging once the pointer has moved
/// <see cref="DragThreshold"/> pixels, and if that is another object the press is released and
/// can no longer click.</item>
/// <item>A click needs the release over the same click handler that took the press.</item>
/// </list>
/// </summary>
public sealed class UiSystem
{
    readonly GameHost _host;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _ordered = new();
    readonly List<DrawnGraphic> _drawn = new();
    readonly List<HorizontalLayout> _rows = new();
    readonly UiDrawContext _context = new();
    readonly PointerDispatcher _pointer;
    readonly FocusNavigator _focus;
    bool _orderDirty;
    int _serial;

    internal UiSystem(GameHost host)
    {
        _host = host;
        _pointer = new PointerDispatcher(this);
        _focus = new FocusNavigator(this);
    }

    /// <summary>The widget that key and gamepad focus is on, or null (rules on <see cref="FocusNavigator"/>).</summary>
    public Selectable? Focused => _focus.Focused;
    /// <summary>True while the focus ring shows: a key or the pad was used last, so Enter presses the focused widget.</summary>
    public bool FocusShown => _focus.Shown && _focus.Focused != null;
    /// <summary>Moves the focus to <paramref name="widget"/> and shows it.</summary>
    public void Focus(Selectable widget) => _focus.Focus(widget);

    /// <summary>Pointer travel, in window pixels, before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// Every label's text grows by this factor (1 to 1.5, the player's text size) where its box has
    /// room; where it has not, the label keeps to its box but never drops below its own size.
    /// </summary>
    public float TextScale { get; set => field = float.IsFinite(value) ? Math.Clamp(value, 1f, 1.5f) : 1f; } = 1f;

    /// <summary>Enabled canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases { get { Order(); return _ordered; } }

    /// <summary>Every graphic the last frame drew, in drawing order (what <see cref="WidgetSnapshot"/> reads).</summary>
    public IReadOnlyList<DrawnGraphic> LastDrawn => _drawn;

    /// <summary>The object whose graphic is topmost under the pointer this frame, or null.</summary>
    public GameObject? HoveredObject => _pointer.Hovered;
    /// <summary>The object that took the current press, or null when the pointer is up.</summary>
    public GameObject? PressedObject => _pointer.PressTarget;
    public bool PointerHeld => _pointer.Held;
    public Vector2 PointerPosition => _host.Input.MousePosition;

    internal GameHost Host => _host;

    internal void Add(Canvas c)
    {
        c.EnableSerial = ++_serial;
        _canvases.Add(c);
        _orderDirty = true;
    }

    internal void Remove(Canvas c)
    {
        _canvases.Remove(c);
        _orderDirty = true;
    }

    internal void Add(HorizontalLayout row) => _rows.Add(row);
    internal void Remove(HorizontalLayout row) => _rows.Remove(row);

    void Order()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        _ordered.Clear();
        _ordered.AddRange(_canvases);
        _ordered.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSerial.CompareTo(b.EnableSerial));
    }

    /// <summary>The object of the topmost graphic that takes a press at <paramref name="screenPoint"/>, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        _orderDirty |= SortOrderChanged();
        Order();
        for (int i = _ordered.Count - 1; i >= 0; i--)
        {
            var canvas = _ordered[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            canvas.RootLayout(out var rect, out var m);
            GameObject? hit = null;
            HitWalk(canvas.Transform, rect, m, true, null, screenPoint, ref hit);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>True when the pointer is over <paramref name="selectable"/>'s element or one of its children.</summary>
    internal bool IsPointerOver(Selectable selectable)
        => _pointer.Hovered != null && _pointer.Hovered.Transform.IsChildOf(selectable.Transform);

    internal void ProcessEvents()
    {
        if (_canvases.Count == 0 && !_pointer.Held) return;
        _pointer.Process(_host.Input);
        _focus.Process(_host.Input, _host.Clock.UnscaledElapsed);
    }

    internal void Draw(IPainter2D painter)
    {
        _drawn.Clear();
        // Unpainted, a frame's walk would only line up the rows: everything else is laid out on demand.
        if (!painter.Paints)
        {
            for (int i = 0; i < _rows.Count; i++) _rows[i].Arrange();
            return;
        }
        _orderDirty |= SortOrderChanged();
        Order();
        var screen = _host.Renderer.ScreenSize;
        var window = new RectF(0f, 0f, screen.X, screen.Y);
        foreach (var canvas in _ordered)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            canvas.RootLayout(out var rect, out var m);
            DrawWalk(painter, canvas.Transform, rect, m, 1f, window, true);
        }
        _focus.Draw(painter, _host.Options.Widgets.FocusColor);
    }

    bool SortOrderChanged()
    {
        for (int i = 1; i < _ordered.Count; i++)
            if (_ordered[i - 1].SortOrder > _ordered[i].SortOrder) return true;
        return false;
    }

    static void Layout(GameObject go, bool root, RectF parentRect, in Matrix3x2 parentM, out RectF rect, out Matrix3x2 m)
    {
        if (go.GetComponent<HorizontalLayout>() is { Enabled: true } row) row.Arrange();
        var rt = root ? null : go.GetComponent<RectTransform>();
        if (rt == null) { rect = parentRect; m = parentM; return; }
        rt.ComputeUnder(parentRect, parentM, out rect, out m);
    }

    void DrawWalk(IPainter2D painter, Transform t, RectF parentRect, in Matrix3x2 parentM, float alpha, RectF clip, bool root = false)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        Layout(go, root, parentRect, parentM, out var rect, out var m);
        bool masked = false;
        foreach (var c in go.ComponentList)
        {
            switch (c)
            {
                case CanvasGroup { Enabled: true } g: alpha *= g.Alpha; break;
                case Selectable s when s.VisualScale != 1f && s.Enabled:
                    m = Matrix3x2.CreateScale(s.VisualScale, rect.Center) * m;
                    break;
                
            }
        }
        if (alpha <= 0.001f) return;
        foreach (var c in go.ComponentList)
        {
            if (c is Graphic { Enabled: true } g && g.IsAlive)
            {
                _drawn.Add(new DrawnGraphic(g, RectTransform.Bounds(rect, m), clip, alpha * g.Color.A));
                _context.Set(painter, rect, m, alpha);
                _context.Tint = g.StateTint;
                try { g.OnDraw(_context); }
                catch (Exception e) { _host.Faults.Report(e, g); }
            }
            else if (c is RectMask { Enabled: true } && !masked)
            {
                var bounds = RectTransform.Bounds(rect, m);
                painter.PushClip(bounds);
                clip = Intersect(clip, bounds);
                masked = true;
            }
        }
        // Index loops: the children list is an interface, and its enumerator would allocate every frame.
        for (int i = 0; i < t.ChildCount; i++) DrawWalk(painter, t.GetChild(i), rect, m, alpha, clip);
        if (masked) painter.PopClip();
    }

    static void HitWalk(Transform t, RectF parentRect, in Matrix3x2 parentM, bool root, RectF? clip, Vector2 p, ref GameObject? hit)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        Layout(go, root, parentRect, parentM, out var rect, out var m);
        bool inClip = clip == null || clip.Value.Contains(p);
        foreach (var c in go.ComponentList)
        {
            switch (c)
            {
                case CanvasGroup { Enabled: true, BlocksRaycasts: false }: return;
                
            }
        }
        if (inClip && Matrix3x2.Invert(m, out var inv))
        {
            var local = Vector2.Transform(p, inv);
            if (rect.Contains(local))
                foreach (var c in go.ComponentList)
                    if (c is Graphic { Enabled: true, RaycastTarget: true } g && g.HitTestLocal(local) && RefinersAccept(go, p))
                    {
                        hit = go;
                        break;
                    }
        }
        foreach (var c in go.ComponentList)
            if (c is RectMask { Enabled: true })
            {
                var bounds = RectTransform.Bounds(rect, m);
                clip = clip == null ? bounds : Intersect(clip.Value, bounds);
                break;
            }
        for (int i = 0; i < t.ChildCount; i++) HitWalk(t.GetChild(i), rect, m, false, clip, p, ref hit);
    }

    static bool RefinersAccept(GameObject go, Vector2 p)
    {
        foreach (var c in go.ComponentList)
            if (c is IHitTestRefiner r && c is not Behaviour { Enabled: false } && !r.IsRaycastLocationValid(p, null)) return false;
        return true;
    }

    internal static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
