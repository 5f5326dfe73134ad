using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;

namespace Parkline.Game.Props;

/// <summary>
/// A wheel the player spins: a press gives it a torque; while it turns faster than
/// <see cref="QuietBelow"/> degrees a second its whirr plays, pitched by its speed (speed / 200,
/// between 0.6 and 2), and below that (or spun clockwise) it falls silent.
/// </summary>
public sealed class SpinnerSound : Behaviour
{
    public const float Torque = 200f, QuietBelow = 15f, PitchPerDegree = 1f / 200f;

    static readonly Lazy<AudioClip> WhirrClip = new(() => ToneSynth.Mix("spinner-whirr",
        ToneSynth.Tone("spinner-ratchet", ToneSynth.Wave.Square, 60f, 60f, 1f, 0.12f, 0f, 0f),
        ToneSynth.Tone("spinner-air", ToneSynth.Wave.Noise, 0f, 0f, 1f, 0.08f, 0f, 0f, seed: 9)));

    public AudioSource? WheelAudioSource;
    public Rigidbody2D? Wheel;

    protected override void Awake()
    {
        if (WheelAudioSource == null) return;
        WheelAudioSource.Clip ??= WhirrClip.Value;
        WheelAudioSource.Loop = true;
        WheelAudioSource.Bus = AudioBus.Interface;
    }

    /// <summary>The press that spins the wheel.</summary>
    public void ButtonClick()
    {
        Wheel?.AddTorque(Torque);
        if (WheelAudioSource != null) WheelAudioSource.Enabled = true;
    }

    protected override void Update()
    {
        if (Wheel == null || WheelAudioSource == null) return;
        float speed = Wheel.AngularVelocity;
        if (speed < QuietBelow)
        {
            if (WheelAudioSource.Enabled) WheelAudioSource.Enabled = false;
            return;
        }
        if (!WheelAudioSource.Enabled) WheelAudioSource.Enabled = true;
        WheelAudioSource.Pitch = Math.Clamp(speed * PitchPerDegree, 0.6f, 2f);
        if (!WheelAudioSource.IsPlaying) WheelAudioSource.Play();
    }
}
