using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.UI;

/// <summary>
/// An on/off switch flipped by a click. <see cref="Checkmark"/> is shown while on; a <see cref="Knob"/>
/// slides to the right end while on; the target graphic takes <see cref="OnColor"/>/<see cref="OffColor"/> when set.
/// <see cref="OnValueChanged"/> runs on every change, also when set by code (unless <see cref="SetIsOnWithoutNotify"/>).
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    float _knob;

    public Graphic? Checkmark { get; set; }
    public RectTransform? Knob { get; set; }
    public Color? OnColor { get; set; }
    public Color? OffColor { get; set; }
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn { get => _isOn; set => Set(value, true); }
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        Show(false);
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) IsOn = !IsOn;
    }

    protected internal override void OnEnable() => Show(true);

    protected internal override void Update()
    {
        base.Update();
        if (Knob != null && MathF.Abs(_knob - (_isOn ? 1f : 0f)) > 1e-3f)
        {
            _knob = Mathf.MoveTowards(_knob, _isOn ? 1f : 0f, Time.UnscaledDeltaTime * 8f);
            PlaceKnob();
        }
    }

    void Show(bool snap)
    {
        if (Checkmark != null) Checkmark.Enabled = _isOn;
        var colour = _isOn ? OnColor : OffColor;
        if (colour is { } c && TargetGraphic != null) TargetGraphic.Color = c;
        if (snap) _knob = _isOn ? 1f : 0f;
        PlaceKnob();
    }

    void PlaceKnob()
    {
        if (Knob == null) return;
        float k = _knob * _knob * (3f - 2f * _knob);
        Knob.AnchorMin = Knob.AnchorMax = Knob.Pivot = new Vector2(k, 0.5f);
    }
}
