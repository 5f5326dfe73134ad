using Parkline.Engine.Core;

namespace Parkline.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>Tints multiplied into a widget's graphic per state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    /// <summary>No tint in any state.</summary>
    public static ColorBlock Plain => new(Color.White, Color.White, Color.White, Color.White);

    public Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// Base of widgets the player presses. A widget reacts only while <see cref="IsInteractable"/>: its own
/// <see cref="Interactable"/> flag, no enclosing canvas group turning interaction off, active and enabled.
/// Its state (normal, highlighted under the mouse, pressed, disabled) tints <see cref="TargetGraphic"/>
/// with <see cref="Colors"/> and, while pressed, shrinks the element to <see cref="PressedScale"/>
/// (drawing only: hit tests use the element's real size).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    Graphic? _target;
    bool _held;
    float _visualScale = 1f;
    Color _tint = Color.White;

    public bool Interactable { get; set; } = true;
    /// <summary>False keeps the widget out of key and gamepad focus (driving controls the keys already work).</summary>
    public bool Navigable { get; set; } = true;
    public ColorBlock Colors { get; set; } = Look.Tints;
    public float PressedScale { get; set; } = Look.PressedScale;

    static WidgetLook Look => GameHost.HasCurrent ? GameHost.Current.Options.Widgets : WidgetLook.Plain;

    /// <summary>The graphic that shows the state; the first graphic on this object unless set.</summary>
    public Graphic? TargetGraphic { get => _target ??= GetComponent<Graphic>(); set => _target = value; }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>True between a press on this widget and its release.</summary>
    public bool IsHeld => _held;

    public SelectionState State
    {
        get
        {
            if (!IsInteractable) return SelectionState.Disabled;
            var ui = Host.Ui;
            if (_held && ui.IsPointerOver(this)) return SelectionState.Pressed;
            if (ui.HoveredObject != null && ui.HoveredObject.Transform.IsChildOf(Transform) && !ui.PointerHeld) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    internal float VisualScale => _visualScale;

    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable) _held = true; }
    public virtual void OnPointerUp(PointerEventData e) => _held = false;

    protected internal override void OnDisable() => _held = false;

    /// <summary>Eases the tint and the press scale towards the current state (real time, so paused games still respond).</summary>
    protected internal override void Update()
    {
        var state = State;
        float k = 1f - MathF.Exp(-Time.UnscaledDeltaTime * 30f);
        _tint = Color.Lerp(_tint, Colors.For(state), k);
        _visualScale = Mathf.Lerp(_visualScale, state == SelectionState.Pressed ? PressedScale : 1f, k);
        if (TargetGraphic != null) TargetGraphic.StateTint = _tint;
    }
}
