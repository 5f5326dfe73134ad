/*
 * Process runs the pointer through one press at a time: it raycasts for the hovered object, then
 * calls Press, Move or Release as the button state dictates. Press fixes the press, click and drag
 * targets by searching upwards from the hovered object, and the later steps send only to those
 * targets. One event data object is reused throughout, so its fields must be updated before
 * anything is sent.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;

namespace Parkline.Engine.UI;

/// <summary>Turns the primary pointer's frames into press, drag, release and click events (rules on <see cref="UiSystem"/>).</summary>
sealed class PointerDispatcher
{
    readonly UiSystem _ui;
    readonly PointerEventData _data = new();
    GameObject? _clickTarget, _dragTarget;
    bool _dragging;

    public PointerDispatcher(UiSystem ui) => _ui = ui;

    public GameObject? Hovered { get; private set; }
    public GameObject? PressTarget { get; private set; }
    public bool Held { get; private set; }

    public void Process(InputSystem input)
    {
        var pos = input.MousePosition;
        _data.Position = pos;
        _data.Delta = input.MouseDelta;
        // Hovering only tints what is painted; a run that paints nothing looks for a target only for a press.
        bool pressing = Held || input.GetMouseButton(0);
        Hovered = pressing || _ui.Host.Renderer.Painter.Paints ? _ui.Raycast(pos) : null;

        if (input.GetMouseButtonDown(0)) Press(pos);
        else if (Held && input.GetMouseButton(0)) Move(pos);
        // Not an else branch: a button that went down and is already up again is pressed and
        // released in the same call.
        if (Held && !input.GetMouseButton(0)) Release();
    }

    void Press(Vector2 pos)
    {
        Held = true;
        _dragging = false;
        _data.PressPosition = pos;
        _data.PressedObject = Hovered;
        _data.Dragging = false;
        PressTarget = null;
        _clickTarget = _dragTarget = null;
        if (Hovered == null) return;
        // Falls back to the click handler because Release sends a click only while PressTarget is
        // set.
        PressTarget = FindHandler<IPointerDownHandler>(Hovered) ?? FindHandler<IPointerClickHandler>(Hovered);
        _clickTarget = FindHandler<IPointerClickHandler>(Hovered);
        _dragTarget = FindHandler<IDragHandler>(Hovered);
        if (PressTarget != null) Send<IPointerDownHandler>(PressTarget, h => h.OnPointerDown(_data));
    }

    void Move(Vector2 pos)
    {
        if (_dragTarget == null) return;
        if (!_dragging)
        {
            // With a threshold of 10, a move of (6, 8) has length 10 and starts the drag; (6, 7)
            // does not.
            if (Vector2.Distance(pos, _data.PressPosition) < _ui.DragThreshold) return;
            _dragging = _data.Dragging = true;
            Send<IBeginDragHandler>(_dragTarget, h => h.OnBeginDrag(_data));
            // A drag handled by another object ends the press early and cancels its click. When
            // both are the same object, the up event waits for Release.
            if (PressTarget != null && PressTarget != _dragTarget)
            {
                Send<IPointerUpHandler>(PressTarget, h => h.OnPointerUp(_data));
                PressTarget = null;
                _clickTarget = null;
            }
        }
        if (_data.Delta != Vector2.Zero || _dragging) Send<IDragHandler>(_dragTarget, h => h.OnDrag(_data));
    }

    void Release()
    {
        Held = false;
        if (PressTarget != null)
        {
            Send<IPointerUpHandler>(PressTarget, h => h.OnPointerUp(_data));
            // The release is searched upwards like the press, so letting go over a different child
            // of the same click handler still clicks.
            if (_clickTarget != null && !_dragging && Hovered != null && FindHandler<IPointerClickHandler>(Hovered) == _clickTarget)
                Send<IPointerClickHandler>(_clickTarget, h => h.OnPointerClick(_data));
        }
        if (_dragging && _dragTarget != null) Send<IEndDragHandler>(_dragTarget, h => h.OnEndDrag(_data));
        _dragging = _data.Dragging = false;
        PressTarget = _clickTarget = _dragTarget = null;
    }

    /// <summary>The nearest object from <paramref name="go"/> upwards with an active handler of <typeparamref name="T"/>.</summary>
    static GameObject? FindHandler<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.ComponentList)
                if (c is T && Accepts(c)) return t.GameObject;
        return null;
    }

    static bool Accepts(Component c) => c.IsAlive && (c is not Behaviour b || b.IsActiveAndEnabled);

    void Send<T>(GameObject go, Action<T> call) where T : class
    {
        // Checked on each send, since an earlier handler may have destroyed or deactivated the
        // target.
        if (!go.IsAlive || !go.ActiveInHierarchy) return;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not T handler || !Accepts(list[i])) continue;
            // An exception is reported against its component, and the remaining handlers still
            // run.
            try { call(handler); }
            catch (Exception e) { _ui.Host.Faults.Report(e, list[i]); }
        }
    }
}
