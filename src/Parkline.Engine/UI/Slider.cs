using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing and dragging along
/// the slider's own rectangle (or <see cref="TrackRect"/>). A press on the track jumps the value to
/// the pressed point; a press on the handle keeps the grip offset so the handle does not jump.
/// <see cref="WholeNumbers"/> rounds to integers: with 0..1 it is a two-position switch (a gear
/// selector). <see cref="OnValueChanged"/> runs whenever the value changes, also when set by code
/// (use <see cref="SetValueWithoutNotify"/> to avoid that). The fill is stretched and the handle
/// anchored to show the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float _min, _max = 1f, _value;
    float _gripOffset;

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    /// <summary>The area pointer positions map onto; the slider's own rectangle when null.</summary>
    public RectTransform? TrackRect { get; set; }
    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get; set; }

    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Mathf.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable) return;
        _gripOffset = 0f;
        if (HandleRect != null && HandleRect.ContainsScreenPoint(e.Position) && ShareAt(e.Position) is { } onHandle)
        {
            var centre = HandleRect.ScreenRect.Center;
            _gripOffset = (ShareAt(centre) ?? onHandle) - onHandle;
            return;
        }
        if (ShareAt(e.Position) is { } share) NormalizedValue = share;
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable && ShareAt(e.Position) is { } share) NormalizedValue = share + _gripOffset;
    }

    /// <summary>Share 0..1 of the track at a window pixel, along the slider's direction.</summary>
    float? ShareAt(Vector2 screen)
    {
        var track = TrackRect ?? RectTransform;
        if (!track.ScreenPointToLocal(screen, out var local)) return null;
        var r = track.Rect;
        float t = Vertical ? (local.Y - r.Y) / MathF.Max(1e-3f, r.Height) : (local.X - r.X) / MathF.Max(1e-3f, r.Width);
        if (Reversed) t = 1f - t;
        return Mathf.Clamp01(t);
    }

    protected internal override void OnEnable() => UpdateVisuals();

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        // Screen Y grows downwards, so "bottom to top" anchors from 1 towards 0.
        float along = Reversed ? 1f - n : n;
        if (FillRect != null)
        {
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
            (FillRect.AnchorMin, FillRect.AnchorMax) = Direction switch
            {
                SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(n, 1)),
                SliderDirection.RightToLeft => (new Vector2(1 - n, 0), Vector2.One),
                SliderDirection.BottomToTop => (new Vector2(0, 1 - n), Vector2.One),
                _ => (Vector2.Zero, new Vector2(1, n)),
            };
        }
        if (HandleRect != null)
        {
            var at = Vertical ? new Vector2(0.5f, along) : new Vector2(along, 0.5f);
            HandleRect.AnchorMin = HandleRect.AnchorMax = at;
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }
}
