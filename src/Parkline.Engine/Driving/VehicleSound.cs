using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;

namespace Parkline.Engine.Driving;

/// <summary>
/// The vehicle's sounds, on the vehicle's object: a looping engine tone whose pitch rises from
/// <see cref="IdlePitch"/> at rest to <see cref="TopPitch"/> at top speed, a tyre squeal while any
/// grounded wheel slides sideways faster than <see cref="SquealSlip"/>, and a thud on every collision
/// harder than <see cref="ThudSpeed"/>, louder the harder the hit.
/// </summary>
public sealed class VehicleSound : Behaviour
{
    static readonly Lazy<AudioClip> EngineClip = new(() => ToneSynth.Mix("engine",
        ToneSynth.Tone("engine-low", ToneSynth.Wave.Saw, 55f, 55f, 1f, 0.35f, 0f, 0f),
        ToneSynth.Tone("engine-high", ToneSynth.Wave.Square, 110f, 110f, 1f, 0.12f, 0f, 0f)));
    static readonly Lazy<AudioClip> SquealClip = new(() => ToneSynth.Mix("squeal",
        ToneSynth.Tone("squeal-tone", ToneSynth.Wave.Triangle, 1400f, 1400f, 1f, 0.3f, 0f, 0f),
        ToneSynth.Tone("squeal-hiss", ToneSynth.Wave.Noise, 0f, 0f, 1f, 0.15f, 0f, 0f, seed: 7)));
    static readonly Lazy<AudioClip> ThudClip = new(() => ToneSynth.Mix("thud",
        ToneSynth.Tone("thud-body", ToneSynth.Wave.Sine, 90f, 40f, 0.35f, 0.9f, 0.005f, 0.25f),
        ToneSynth.Tone("thud-crack", ToneSynth.Wave.Noise, 0f, 0f, 0.08f, 0.4f, 0.002f, 0.06f, seed: 3)));

    VehicleController? _vehicle;

    public float IdlePitch { get; set; } = 0.6f;
    public float TopPitch { get; set; } = 2.2f;
    public float SquealSlip { get; set; } = 2.5f;
    public float ThudSpeed { get; set; } = 1.5f;

    public AudioSource Engine { get; private set; } = null!;
    public AudioSource Squeal { get; private set; } = null!;
    public AudioSource Impacts { get; private set; } = null!;

    protected internal override void Awake()
    {
        _vehicle = GetComponent<VehicleController>();
        Engine = GameObject.AddComponent<AudioSource>();
        Engine.Clip = EngineClip.Value;
        Engine.Loop = true;
        Engine.Volume = 0.5f;
        Squeal = GameObject.AddComponent<AudioSource>();
        Squeal.Clip = SquealClip.Value;
        Squeal.Loop = true;
        Impacts = GameObject.AddComponent<AudioSource>();
    }

    protected internal override void Update()
    {
        if (_vehicle == null) return;
        float share = Mathf.Clamp01(MathF.Abs(_vehicle.ForwardSpeed) / _vehicle.Tuning.TopSpeed);
        Engine.Pitch = Mathf.Lerp(IdlePitch, TopPitch, share) + 0.1f * _vehicle.Input.Throttle;
        if (!Engine.IsPlaying) Engine.Play();

        float slip = 0f;
        var wheels = _vehicle.Wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].IsGrounded) slip = MathF.Max(slip, MathF.Abs(wheels[i].SideSlip));
        if (slip > SquealSlip)
        {
            Squeal.Volume = Mathf.Clamp01((slip - SquealSlip) / 4f + 0.3f);
            if (!Squeal.IsPlaying) Squeal.Play();
        }
        else if (Squeal.IsPlaying) Squeal.Stop();
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.RelativeVelocity.Length();
        if (speed > ThudSpeed) Impacts.PlayOneShot(ThudClip.Value, Mathf.Clamp01(speed / 10f));
    }

    protected internal override void OnDisable()
    {
        Engine.Stop();
        Squeal.Stop();
    }
}
