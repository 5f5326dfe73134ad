using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Tweening;

namespace Parkline.Engine.UI.Effects;

/// <summary>
/// Plays up to four tweens on its element each time it is shown, each after its own delay: a move of
/// the anchored position (optionally repeated forever from the start), a turn about x, y and z, a scale,
/// and a fade of its picture's opacity back and forth forever. Every showing starts again from the
/// element's design pose, so the motion is the same the tenth time as the first. Real time, so a
/// paused game's screens still move.
/// </summary>
public sealed class ElementTweens : Behaviour
{
    public sealed record Positions(bool SetLoopClamp, Vector3 EndPos, float Time, float Delay, Ease Easing);
    public sealed record Rotations(Vector3 EndRotation, float Time, float Delay);
    public sealed record Scaling(Vector3 EndScale, float Time, float Delay, Ease Easing);
    public sealed record Alpha(float Start, float End, float Time, float Delay);

    public Positions? Move;
    public Rotations? Rotate;
    public Scaling? Scale;
    public Alpha? Fade;

    bool _posed;
    Vector3 _position, _scale;
    Quaternion _rotation;

    /// <summary>The pose the element is shown from: where it stands the first time it is shown, unless set.</summary>
    public void SetDesignPose(Vector3 anchoredPosition, Vector3 scale, Quaternion rotation)
    {
        (_position, _scale, _rotation) = (anchoredPosition, scale, rotation);
        _posed = true;
    }

    protected internal override void OnEnable()
    {
        var t = Transform;
        if (!_posed) SetDesignPose(t.LocalPosition, t.LocalScale, t.LocalRotation);
        Tweens.Cancel(this);
        Tweens.Cancel(t);
        t.LocalPosition = _position;
        t.LocalScale = _scale;
        t.LocalRotation = _rotation;

        if (Move is { } move)
        {
            var tween = Tweens.Move(this, move.EndPos, move.Time).SetDelay(move.Delay).SetEase(move.Easing);
            if (move.SetLoopClamp) tween.SetLoops(-1, LoopType.Clamp);
        }
        if (Rotate is { } rotate) Tweens.Rotate(this, rotate.EndRotation, rotate.Time).SetDelay(rotate.Delay);
        if (Scale is { } scale) Tweens.Scale(this, scale.EndScale, scale.Time).SetDelay(scale.Delay).SetEase(scale.Easing);
        if (Fade is { } fade && GetComponent<Graphic>() is { } picture)
            Tweens.Value(this, fade.Start, fade.End, fade.Time, a => picture.Color = picture.Color.WithAlpha(a))
                  .SetDelay(fade.Delay).SetLoops(-1, LoopType.PingPong);
    }

    protected internal override void OnDisable()
    {
        Tweens.Cancel(this);
        if (Transform is { } t) Tweens.Cancel(t);
    }
}
