using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.UI;

/// <summary>
/// Key and gamepad focus over the widgets a pointer could press: active, interactable, navigable and
/// not covered at their centre (so a dialog's dimmer keeps focus inside the dialog). The d-pad or the
/// left stick moves it to the nearest widget in that direction, Tab and Shift+Tab in reading order; the
/// first such press, or a press of the south button (A) with nothing focused, focuses the first widget of
/// the topmost canvas. The south button, or Enter while the ring shows, presses the focused widget; on
/// a slider left and right move its value. The ring shows while a key or the pad was used last and
/// hides when the mouse moves. Widgets are gathered only on those presses or when the focused one goes,
/// so driving with the pad costs nothing here.
/// </summary>
sealed class FocusNavigator
{
    const float StickThreshold = 0.5f, RepeatDelay = 0.4f, RepeatInterval = 0.12f, SliderStep = 0.05f;

    readonly UiSystem _ui;
    readonly List<Selectable> _candidates = new();
    readonly List<int> _layerOf = new();
    readonly PointerEventData _data = new();
    Vector2 _heldDirection;
    float _repeatAt;

    public FocusNavigator(UiSystem ui) => _ui = ui;

    public Selectable? Focused { get; private set; }
    public bool Shown { get; private set; }

    public void Process(InputSystem input, float now)
    {
        if (input.LastUsed == InputKind.Mouse) Shown = false;
        if (Focused != null && !IsCandidate(Focused))
        {
            bool wasShown = Shown;
            Focused = null;
            if (wasShown) FocusFirst();
        }

        var direction = Direction(input, now);
        bool tab = input.GetKeyDown(KeyCode.Tab);
        bool press = input.GetGamepadButtonDown(GamepadButton.South) || Shown && input.GetKeyDown(KeyCode.Return);
        if (direction == Vector2.Zero && !tab && !press) return;

        if (Focused == null)
        {
            if (direction != Vector2.Zero || tab || input.GetGamepadButtonDown(GamepadButton.South)) FocusFirst();
            return;
        }
        Shown = true;
        if (press) Press(Focused);
        else if (tab) Step(input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift) ? -1 : 1);
        else if (Focused is Slider slider && direction.Y == 0f) Nudge(slider, direction.X);
        else Move(direction);
    }

    /// <summary>The ring around the focused widget, drawn over every canvas.</summary>
    public void Draw(IPainter2D painter, Color color)
    {
        if (!Shown || Focused == null || !Focused.IsAlive) return;
        var rect = Focused.RectTransform.ScreenRect;
        float pad = 6f;
        var ring = new RectF(rect.X - pad, rect.Y - pad, rect.Width + 2 * pad, rect.Height + 2 * pad);
        painter.StrokeRoundedRect(ring, MathF.Min(ring.Height, ring.Width) * 0.25f, 5f, color);
    }

    /// <summary>Focuses <paramref name="widget"/> and shows the ring (a screen that wants a default choice calls this).</summary>
    public void Focus(Selectable widget)
    {
        Focused = widget;
        Shown = true;
    }

    // D-pad or stick: an edge at once, then repeats while held.
    Vector2 Direction(InputSystem input, float now)
    {
        var held = Vector2.Zero;
        if (input.GamepadConnected)
        {
            if (input.GetGamepadButton(GamepadButton.DPadUp)) held = -Vector2.UnitY;
            else if (input.GetGamepadButton(GamepadButton.DPadDown)) held = Vector2.UnitY;
            else if (input.GetGamepadButton(GamepadButton.DPadLeft)) held = -Vector2.UnitX;
            else if (input.GetGamepadButton(GamepadButton.DPadRight)) held = Vector2.UnitX;
            else
            {
                float x = input.GetGamepadAxis(GamepadAxis.LeftX), y = input.GetGamepadAxis(GamepadAxis.LeftY);
                if (MathF.Abs(x) >= StickThreshold || MathF.Abs(y) >= StickThreshold)
                    held = MathF.Abs(x) > MathF.Abs(y) ? new Vector2(MathF.Sign(x), 0f) : new Vector2(0f, MathF.Sign(y));
            }
        }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _repeatAt = now + RepeatDelay;
            return held;
        }
        if (held == Vector2.Zero || now < _repeatAt) return Vector2.Zero;
        _repeatAt = now + RepeatInterval;
        return held;
    }

    void FocusFirst()
    {
        Gather();
        if (_candidates.Count == 0) return;
        // Candidates come in drawing order: the last one's canvas is the topmost.
        int top = _layerOf[^1];
        Selectable? best = null;
        for (int i = 0; i < _candidates.Count; i++)
            if (_layerOf[i] == top && (best == null || ReadingOrder(_candidates[i], best) < 0)) best = _candidates[i];
        Focus(best!);
    }

    void Step(int by)
    {
        Gather();
        _candidates.Sort(ReadingOrder);
        int at = Focused == null ? -1 : _candidates.IndexOf(Focused);
        if (_candidates.Count > 0) Focus(_candidates[((at + by) % _candidates.Count + _candidates.Count) % _candidates.Count]);
    }

    void Move(Vector2 direction)
    {
        Gather();
        var from = Focused!.RectTransform.ScreenRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == Focused) continue;
            var d = c.RectTransform.ScreenRect.Center - from;
            float along = Vector2.Dot(d, direction);
            if (along < 1f) continue;
            float score = along + 2f * MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best != null) Focus(best);
    }

    static void Nudge(Slider slider, float sign)
        => slider.Value = Math.Clamp(slider.Value + sign * SliderStep * (slider.MaxValue - slider.MinValue), slider.MinValue, slider.MaxValue);

    void Press(Selectable widget)
    {
        _data.Position = _data.PressPosition = widget.RectTransform.ScreenRect.Center;
        _data.PressedObject = widget.GameObject;
        foreach (var c in widget.GameObject.ComponentList)
            if (c is IPointerClickHandler handler && c.IsAlive)
            {
                try { handler.OnPointerClick(_data); }
                catch (Exception e) { _ui.Host.Faults.Report(e, c); }
            }
    }

    void Gather()
    {
        _candidates.Clear();
        _layerOf.Clear();
        var canvases = _ui.Canvases;
        for (int layer = 0; layer < canvases.Count; layer++)
        {
            var canvas = canvases[layer];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            foreach (var s in canvas.GetComponentsInChildren<Selectable>())
                if (IsCandidate(s) && !_candidates.Contains(s))
                {
                    _candidates.Add(s);
                    _layerOf.Add(layer);
                }
        }
    }

    bool IsCandidate(Selectable s)
    {
        if (!s.IsAlive || !s.Navigable || !s.IsInteractable || !s.GameObject.ActiveInHierarchy) return false;
        var hit = _ui.Raycast(s.RectTransform.ScreenRect.Center);
        return hit != null && hit.Transform.IsChildOf(s.Transform);
    }

    static int ReadingOrder(Selectable a, Selectable b)
    {
        var pa = a.RectTransform.ScreenRect.Center;
        var pb = b.RectTransform.ScreenRect.Center;
        // Rows within 20 pixels read as one line.
        if (MathF.Abs(pa.Y - pb.Y) > 20f) return pa.Y.CompareTo(pb.Y);
        return pa.X.CompareTo(pb.X);
    }
}
