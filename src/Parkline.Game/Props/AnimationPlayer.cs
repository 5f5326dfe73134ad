using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Game.Props;

/// <summary>
/// A level object's simple animation: built disabled; once enabled it eases its object from the pose it
/// was built at by <see cref="Move"/> (parent frame) and <see cref="Rotate"/> (Euler degrees, own axes)
/// over <see cref="Seconds"/> of game time, in fixed steps so a kinematic body on the object moves with
/// the physics. A one-way animation stops at the end and disables itself; enabling it again does nothing
/// more. With <see cref="PingPong"/> it goes back and forth until disabled; disabling pauses it.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    Vector3 _startPosition;
    Quaternion _startRotation = Quaternion.Identity;
    float _elapsed;
    bool _started;

    public Vector3 Move { get; set; }
    public Vector3 Rotate { get; set; }
    public float Seconds { get; set; } = 3f;
    public bool PingPong { get; set; }

    /// <summary>0 at the built pose, 1 at the far end.</summary>
    public float Progress { get; private set; }
    public bool Finished => !PingPong && Progress >= 1f;

    /// <summary>Raised the first time the animation is enabled (lift start events hook here).</summary>
    public event Action<AnimationPlayer>? Started;
    /// <summary>Raised once when a one-way animation reaches its end.</summary>
    public event Action<AnimationPlayer>? Ended;

    /// <summary>Takes the object's current local pose as the start; the builder calls it after placing the object.</summary>
    public void CaptureStartPose()
    {
        _startPosition = Transform.LocalPosition;
        _startRotation = Transform.LocalRotation;
    }

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        Started?.Invoke(this);
    }

    protected override void FixedUpdate()
    {
        if (Finished) return;
        _elapsed += Time.FixedDeltaTime;
        float t = _elapsed / Seconds;
        Progress = PingPong ? Mathf.PingPong(t, 1f) : Mathf.Clamp01(t);
        float eased = Progress * Progress * (3f - 2f * Progress);
        Transform.LocalPosition = _startPosition + Move * eased;
        Transform.LocalRotation = _startRotation * Mathf.Euler(Rotate * eased);
        if (Finished)
        {
            Enabled = false;
            Ended?.Invoke(this);
        }
    }
}
