using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The on-screen steering wheel: turning it by dragging around its centre steers (full lock at
/// <see cref="MaxAngle"/> degrees either way); let go, it spins back to the centre. While nobody
/// holds it, it shows the steering of the keyboard or gamepad (<see cref="Echo"/>) without adding to it.
/// </summary>
public sealed class SteeringWheel : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float MaxAngle = 180f;
    /// <summary>Degrees per second the released wheel turns back.</summary>
    public const float ReturnRate = 540f;

    float _angle, _grabAngle, _grabPointer;
    bool _held;

    /// <summary>−1 (full left) .. 1 (full right).</summary>
    public float Value => _angle / MaxAngle;

    /// <summary>The steering from the other controls, −1..1, shown while the wheel is not held.</summary>
    public float Echo { get; set; }

    /// <summary>The angle the wheel is drawn at, degrees.</summary>
    public float ShownAngle => _held || _angle != 0f ? _angle : Echo * MaxAngle;

    public void OnPointerDown(PointerEventData e)
    {
        _held = true;
        _grabAngle = _angle;
        _grabPointer = PointerAngle(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_held) return;
        float turned = Mathf.DeltaAngle(_grabPointer, PointerAngle(e.Position));
        _angle = Mathf.Clamp(_grabAngle + turned, -MaxAngle, MaxAngle);
        // Re-anchor so turning past half a revolution keeps counting instead of wrapping.
        _grabAngle = _angle;
        _grabPointer = PointerAngle(e.Position);
        Show();
    }

    public void OnPointerUp(PointerEventData e) => _held = false;

    protected override void OnDisable()
    {
        _held = false;
        _angle = 0f;
        Show();
    }

    protected override void Update()
    {
        if (!_held && _angle != 0f) _angle = Mathf.MoveTowards(_angle, 0f, ReturnRate * Time.UnscaledDeltaTime);
        Show();
    }

    /// <summary>Clockwise angle of the pointer about the wheel's centre, degrees (screen Y grows downwards).</summary>
    float PointerAngle(Vector2 screen)
    {
        var r = GetComponent<RectTransform>()!.ScreenRect;
        var d = screen - new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        return MathF.Atan2(d.X, -d.Y) * Mathf.Rad2Deg;
    }

    void Show()
    {
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.LocalEulerAngles = new Vector3(0f, 0f, ShownAngle);
    }
}
