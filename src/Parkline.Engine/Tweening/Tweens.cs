using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Engine.Tweening;

/// <summary>
/// Starts tweens on the current host. Positions are the transform's local position (an interface
/// element's anchored position), rotations its local Euler angles in degrees, scales its local scale.
/// Every tween reads its start value when its delay ends, uses <see cref="DefaultEase"/> until
/// <see cref="Tween.SetEase"/>, and runs in unscaled (real) time until <see cref="Tween.SetUnscaledTime"/>
/// turns that off. Cancelling by an element cancels every tween started with it or one of its components.
/// </summary>
public static class Tweens
{
    /// <summary>The curve of a tween whose easing is not set (a gentle slow-down into the end).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    static TweenRunner Runner => GameHost.Current.Tweens;

    public static Tween Move(Component element, Vector3 to, float seconds)
    {
        var t = element.Transform;
        Vector3 from = default;
        return Runner.Add(element, seconds, () => from = t.LocalPosition, k => t.LocalPosition = Vector3.Lerp(from, to, k));
    }

    public static Tween MoveX(Component element, float to, float seconds) => MoveAxis(element, 0, to, seconds);
    public static Tween MoveY(Component element, float to, float seconds) => MoveAxis(element, 1, to, seconds);

    static Tween MoveAxis(Component element, int axis, float to, float seconds)
    {
        var t = element.Transform;
        float from = 0f;
        return Runner.Add(element, seconds, () => from = Get(t.LocalPosition, axis), k => t.LocalPosition = With(t.LocalPosition, axis, Mathf.LerpUnclamped(from, to, k)));
    }

    /// <summary>Turns every axis from its current local angle to <paramref name="to"/> (numbers, so 0 to 360 is a full turn).</summary>
    public static Tween Rotate(Component element, Vector3 to, float seconds)
    {
        var t = element.Transform;
        Vector3 from = default;
        return Runner.Add(element, seconds, () => from = t.LocalEulerAngles, k => t.LocalEulerAngles = Vector3.Lerp(from, to, k));
    }

    /// <summary>Turns one axis (0 = X, 1 = Y, 2 = Z), leaving the others as they are each frame, so three run side by side.</summary>
    public static Tween RotateAxis(Component element, int axis, float to, float seconds)
    {
        var t = element.Transform;
        float from = 0f;
        return Runner.Add(element, seconds, () => from = Get(t.LocalEulerAngles, axis),
            k => t.LocalEulerAngles = With(t.LocalEulerAngles, axis, Mathf.LerpUnclamped(from, to, k)));
    }

    public static Tween RotateX(Component element, float to, float seconds) => RotateAxis(element, 0, to, seconds);
    public static Tween RotateY(Component element, float to, float seconds) => RotateAxis(element, 1, to, seconds);
    public static Tween RotateZ(Component element, float to, float seconds) => RotateAxis(element, 2, to, seconds);

    public static Tween Scale(Component element, Vector3 to, float seconds)
    {
        var t = element.Transform;
        Vector3 from = default;
        return Runner.Add(element, seconds, () => from = t.LocalScale, k => t.LocalScale = Vector3.Lerp(from, to, k));
    }

    public static Tween Scale(Component element, float to, float seconds) => Scale(element, new Vector3(to), seconds);

    /// <summary>A bump of the scale by <paramref name="amount"/> that settles back (the Punch curve).</summary>
    public static Tween PunchScale(Component element, Vector3 amount, float seconds)
    {
        var t = element.Transform;
        Vector3 from = default;
        return Runner.Add(element, seconds, () => from = t.LocalScale, k => t.LocalScale = from + amount * k).SetEase(Ease.Punch);
    }

    /// <summary>A shudder of the position by up to <paramref name="strength"/> units that dies away and ends where it began.</summary>
    public static Tween Shake(Component element, float strength, float seconds)
    {
        var t = element.Transform;
        Vector3 from = default;
        return Runner.Add(element, seconds, () => from = t.LocalPosition,
            k => t.LocalPosition = from + new Vector3(Easing.Evaluate(Ease.Shake, k), Easing.ShakeAlt(k), 0f) * strength).SetEase(Ease.Linear);
    }

    /// <summary>A plain number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> every frame.</summary>
    public static Tween Value(object? target, float from, float to, float seconds, Action<float> onUpdate)
        => Runner.Add(target, seconds, null, k => onUpdate(Mathf.LerpUnclamped(from, to, k)));

    /// <summary>The alpha of a graphic's colour, keeping red, green and blue.</summary>
    public static Tween Alpha(Graphic graphic, float to, float seconds)
    {
        float from = 0f;
        return Runner.Add(graphic, seconds, () => from = graphic.Color.A, k => graphic.Color = graphic.Color.WithAlpha(Mathf.LerpUnclamped(from, to, k)));
    }

    public static Tween Alpha(CanvasGroup group, float to, float seconds)
    {
        float from = 0f;
        return Runner.Add(group, seconds, () => from = group.Alpha, k => group.Alpha = Mathf.LerpUnclamped(from, to, k));
    }

    public static Tween Color(Graphic graphic, Color to, float seconds)
    {
        Color from = default;
        return Runner.Add(graphic, seconds, () => from = graphic.Color, k => graphic.Color = Lerp(from, to, k));
    }

    /// <summary>Stops every tween of <paramref name="target"/>; a component counts as its object.</summary>
    public static int Cancel(object target) => Runner.Cancel(target);
    public static bool IsTweening(object target) => Runner.IsTweening(target);

    static Color Lerp(Color a, Color b, float k) => new(
        Mathf.LerpUnclamped(a.R, b.R, k), Mathf.LerpUnclamped(a.G, b.G, k), Mathf.LerpUnclamped(a.B, b.B, k), Mathf.LerpUnclamped(a.A, b.A, k));

    static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
    static Vector3 With(Vector3 v, int axis, float value) => axis switch { 0 => v with { X = value }, 1 => v with { Y = value }, _ => v with { Z = value } };
}
