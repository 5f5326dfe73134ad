using System.Numerics;
using Parkline.Platform.Engine;

namespace Parkline.Game.Gameplay;

/// <summary>
/// The animation player of a level object: once enabled it moves its object by <see cref="Offset"/>
/// (local space) over <see cref="Duration"/> seconds of game time, eased, and stops there. Level
/// volumes start it by enabling it, so a layout places it disabled. Enabling it again while it
/// rests at the end does nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    public Vector3 Offset;
    public float Duration = 3f;

    Vector3 _from;
    float _elapsed = -1f;

    /// <summary>0 before it started, 1 once it has arrived.</summary>
    public float Progress => _elapsed < 0f ? 0f : Mathf.Clamp01(_elapsed / MathF.Max(Duration, 1e-4f));

    protected override void OnEnable()
    {
        if (_elapsed >= 0f) return;
        _from = Transform.LocalPosition;
        _elapsed = 0f;
    }

    protected override void Update()
    {
        if (_elapsed < 0f || Progress >= 1f) return;
        _elapsed += Time.DeltaTime;
        float t = Progress;
        float eased = t * t * (3f - 2f * t);
        Transform.LocalPosition = _from + Offset * eased;
    }

    /// <summary>The animation player on <paramref name="go"/> or, failing that, on its nearest ancestor that has one.</summary>
    public static Animator? Find(GameObject go) => go.GetComponentInParent<Animator>();
}
