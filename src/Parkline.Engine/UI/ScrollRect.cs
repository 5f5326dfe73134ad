using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.UI;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll container: <see cref="Content"/> (a child of <see cref="Viewport"/>) moves by its anchored
/// position when dragged along the enabled axes, and keeps gliding after release with
/// <see cref="Inertia"/>, slowing by <see cref="DecelerationRate"/> per second. Code may place the
/// content directly (<see cref="ContentPosition"/> or the content's transform); a position is only
/// changed afterwards if it leaves the content's bounds: Elastic eases back over
/// <see cref="Elasticity"/> seconds, Clamped snaps back, Unrestricted never. In bounds means the content
/// covers the viewport, or, when it is smaller, starts at the viewport's left (top) edge.
/// Motion runs in real time, so a paused game still scrolls. A press stops a glide.
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    Vector2 _dragStartContent, _dragStartPointer, _previous, _elasticVelocity;
    bool _dragging;

    public RectTransform? Content { get; set; }
    /// <summary>The visible area; this object's rect transform when null.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Content units per second.</summary>
    public Vector2 Velocity { get; set; }
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => _dragging;

    RectTransform View => Viewport ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set
        {
            if (Content == null || Content.AnchoredPosition == value) return;
            Content.AnchoredPosition = value;
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Horizontal scroll share: 0 shows the content's left end, 1 its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            var (content, view) = Bounds();
            float room = content.Width - view.Width;
            return room <= 0 ? 0f : Mathf.Clamp01((view.X - content.X) / room);
        }
        set
        {
            var (content, view) = Bounds();
            float room = MathF.Max(0f, content.Width - view.Width);
            float target = view.X - Mathf.Clamp01(value) * room;
            ContentPosition += new Vector2(target - content.X, 0f);
        }
    }

    public void StopMovement() { Velocity = Vector2.Zero; _elasticVelocity = Vector2.Zero; }

    public void OnPointerDown(PointerEventData e) => StopMovement();

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null || !View.ScreenPointToLocal(e.PressPosition, out _dragStartPointer)) return;
        _dragging = true;
        _dragStartContent = ContentPosition;
        _previous = ContentPosition;
        StopMovement();
        OnDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null || !View.ScreenPointToLocal(e.Position, out var now)) return;
        var delta = Axes(now - _dragStartPointer);
        var position = _dragStartContent + delta;
        var offset = OutOfBounds(position - ContentPosition);
        if (MovementType == MovementType.Clamped) position -= offset;
        else if (MovementType == MovementType.Elastic && offset != Vector2.Zero)
        {
            // Rubber band: the further past the edge, the less the content follows.
            var (_, view) = Bounds();
            position -= offset;
            position += new Vector2(RubberBand(offset.X, view.Width), RubberBand(offset.Y, view.Height));
        }
        ContentPosition = position;
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    protected internal override void OnDisable() { _dragging = false; StopMovement(); }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var position = ContentPosition;
        if (_dragging)
        {
            var frameVelocity = (position - _previous) / dt;
            Velocity = Vector2.Lerp(Velocity, frameVelocity, Mathf.Clamp01(dt * 10f));
            _previous = position;
            return;
        }
        var offset = OutOfBounds(Vector2.Zero);
        if (offset != Vector2.Zero && MovementType == MovementType.Clamped)
        {
            position -= offset;
            Velocity = Vector2.Zero;
        }
        else if (offset != Vector2.Zero && MovementType == MovementType.Elastic)
        {
            float vx = _elasticVelocity.X, vy = _elasticVelocity.Y;
            var target = position - offset;
            position = new Vector2(
                Mathf.SmoothDamp(position.X, target.X, ref vx, Elasticity, dt),
                Mathf.SmoothDamp(position.Y, target.Y, ref vy, Elasticity, dt));
            if (Vector2.Distance(position, target) < 0.5f) { position = target; vx = vy = 0f; }
            _elasticVelocity = new Vector2(vx, vy);
            Velocity = Vector2.Zero;
        }
        else if (Inertia && Velocity != Vector2.Zero)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.Length() < 1f) Velocity = Vector2.Zero;
            position += Axes(Velocity) * dt;
        }
        else Velocity = Vector2.Zero;
        _previous = position;
        ContentPosition = position;
    }

    Vector2 Axes(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    static float RubberBand(float overStretch, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretch) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretch);

    /// <summary>The content's and the viewport's rectangles in the viewport's space.</summary>
    (RectF content, RectF view) Bounds()
    {
        var view = View;
        view.Compute(out var viewRect, out var viewM);
        if (Content == null || !Matrix3x2.Invert(viewM, out var inv)) return (viewRect, viewRect);
        Content.Compute(out var contentRect, out var contentM);
        return (RectTransform.Bounds(contentRect, contentM * inv), viewRect);
    }

    /// <summary>How far the content (moved by <paramref name="move"/>) lies past its bounds, per enabled axis.</summary>
    Vector2 OutOfBounds(Vector2 move)
    {
        var (c, v) = Bounds();
        c = c with { X = c.X + move.X, Y = c.Y + move.Y };
        return Axes(new Vector2(Excess(c.X, c.XMax, v.X, v.XMax), Excess(c.Y, c.YMax, v.Y, v.YMax)));
    }

    static float Excess(float cMin, float cMax, float vMin, float vMax)
    {
        if (cMax - cMin <= vMax - vMin || cMin > vMin) return cMin - vMin;
        if (cMax < vMax) return cMax - vMax;
        return 0f;
    }
}
