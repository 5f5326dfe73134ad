using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;

namespace Parkline.Engine.Driving;

/// <summary>
/// The vehicle's sounds, on the vehicle's object, all on the engine bus. The engine (its own
/// <see cref="EngineVoice"/>) revs with wheel speed through simple gearing, from <see cref="IdleRpm"/>
/// up, shifting up and down; its loudness and brightness follow the throttle (opening up on the
/// throttle, dropping when it lifts). In reverse a whine rises with speed; braking while moving
/// hisses; tyres squeal while a grounded wheel slides sideways faster than <see cref="SquealSlip"/>
/// (more often on low grip); a hit thuds louder the harder it is, and sliding along something scrapes.
/// </summary>
public sealed class VehicleSound : Behaviour
{
    public const float IdleRpm = 900f, RedlineRpm = 6200f, ShiftUpRpm = 5200f, ShiftDownRpm = 2300f;
    /// <summary>Revs per metre a second of wheel speed in a gear of ratio 1.</summary>
    public const float RpmPerMetre = 180f;
    /// <summary>Ratios of the gears, first to top.</summary>
    public static readonly float[] Ratios = [4.2f, 2.6f, 1.8f, 1.35f, 1.05f];

    static readonly Lazy<AudioClip> WhineClip = new(() => ToneSynth.Tone("reverse-whine", ToneSynth.Wave.Sine, 900f, 900f, 1f, 0.3f, 0f, 0f));
    static readonly Lazy<AudioClip> BrakeClip = new(() => ToneSynth.Tone("brake-hiss", ToneSynth.Wave.Noise, 0f, 0f, 1f, 0.25f, 0f, 0f, seed: 11));
    static readonly Lazy<AudioClip> ScrapeClip = new(() => ToneSynth.Mix("scrape",
        ToneSynth.Tone("scrape-grind", ToneSynth.Wave.Saw, 140f, 140f, 1f, 0.2f, 0f, 0f),
        ToneSynth.Tone("scrape-noise", ToneSynth.Wave.Noise, 0f, 0f, 1f, 0.2f, 0f, 0f, seed: 5)));
    static readonly Lazy<AudioClip> SquealClip = new(() => ToneSynth.Mix("squeal",
        ToneSynth.Tone("squeal-tone", ToneSynth.Wave.Triangle, 1400f, 1400f, 1f, 0.3f, 0f, 0f),
        ToneSynth.Tone("squeal-hiss", ToneSynth.Wave.Noise, 0f, 0f, 1f, 0.15f, 0f, 0f, seed: 7)));
    static readonly Lazy<AudioClip> ThudClip = new(() => ToneSynth.Mix("thud",
        ToneSynth.Tone("thud-body", ToneSynth.Wave.Sine, 90f, 40f, 0.35f, 0.9f, 0.005f, 0.25f),
        ToneSynth.Tone("thud-crack", ToneSynth.Wave.Noise, 0f, 0f, 0.08f, 0.4f, 0.002f, 0.06f, seed: 3)));

    VehicleController? _vehicle;
    float _load, _scrape;
    int _contacts;

    public float SquealSlip { get; set; } = 2.5f;
    public float ThudSpeed { get; set; } = 1.5f;

    public AudioSource Engine { get; private set; } = null!;
    public AudioSource EngineLoad { get; private set; } = null!;
    public AudioSource Whine { get; private set; } = null!;
    public AudioSource Brakes { get; private set; } = null!;
    public AudioSource Squeal { get; private set; } = null!;
    public AudioSource Scrape { get; private set; } = null!;
    public AudioSource Impacts { get; private set; } = null!;

    public EngineVoice Voice { get; private set; }
    public float Rpm { get; private set; } = IdleRpm;
    /// <summary>0 is first gear.</summary>
    public int Gear { get; private set; }
    /// <summary>The engine's two layers together, 0..1, before the bus.</summary>
    public float EngineLoudness => Engine.Volume + EngineLoad.Volume;

    protected internal override void Awake()
    {
        _vehicle = GetComponent<VehicleController>();
        Voice = _vehicle != null ? EngineVoice.Of(_vehicle.Tuning) : new EngineVoice(50, 0.5f);
        var (low, load) = Voice.Clips;
        Engine = Loop(low, 0.35f);
        EngineLoad = Loop(load, 0f);
        Whine = Loop(WhineClip.Value, 0f);
        Brakes = Loop(BrakeClip.Value, 0f);
        Squeal = Loop(SquealClip.Value, 0f);
        Scrape = Loop(ScrapeClip.Value, 0f);
        // A hit is an effect: it plays out when the level ends on it and the car falls silent.
        Impacts = GameObject.AddComponent<AudioSource>();
        Impacts.Bus = AudioBus.Effects;
    }

    AudioSource Loop(AudioClip clip, float volume)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Bus = AudioBus.Engine;
        source.Volume = volume;
        return source;
    }

    protected internal override void Update()
    {
        if (_vehicle == null) return;
        float dt = Time.DeltaTime;
        var input = _vehicle.Input;
        float speed = MathF.Abs(_vehicle.ForwardSpeed);

        // Throttle opens the engine up quickly and it falls back a little slower when lifted.
        _load = Mathf.MoveTowards(_load, input.Throttle, (input.Throttle > _load ? 6f : 3f) * dt);
        ShiftGears(speed);
        float pitch = Rpm / EngineVoice.LoopRpm;
        float revShare = Mathf.InverseLerp(IdleRpm, RedlineRpm, Rpm);
        Sound(Engine, 0.3f + 0.15f * revShare - 0.1f * _load, pitch);
        Sound(EngineLoad, _load * (0.35f + 0.25f * revShare), pitch);

        bool reversing = _vehicle.Reverse && speed > 0.3f;
        Sound(Whine, reversing ? Mathf.Clamp01(speed / 3f) * 0.25f : 0f, 0.7f + speed / 6f);
        Sound(Brakes, input.Brake * Mathf.Clamp01(speed / 4f) * 0.3f, 1f);

        float slip = 0f;
        var wheels = _vehicle.Wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].IsGrounded) slip = MathF.Max(slip, MathF.Abs(wheels[i].SideSlip));
        Sound(Squeal, slip > SquealSlip ? Mathf.Clamp01((slip - SquealSlip) / 4f + 0.3f) : 0f, 1f);

        // Moving while touching a wall or a car: the faster the slide, the louder the scrape.
        _scrape = _contacts > 0 ? Mathf.Clamp01((speed - 0.5f) / 4f) * 0.5f : Mathf.MoveTowards(_scrape, 0f, 8f * dt);
        Sound(Scrape, _scrape, 0.8f + speed / 10f);
    }

    void ShiftGears(float speed)
    {
        if (_vehicle!.Reverse) Gear = 0;
        float rpm = IdleRpm + speed * RpmPerMetre * Ratios[Gear];
        if (rpm > ShiftUpRpm && Gear < Ratios.Length - 1) Gear++;
        else if (Gear > 0 && IdleRpm + speed * RpmPerMetre * Ratios[Gear - 1] < ShiftUpRpm - 600f && rpm < ShiftDownRpm) Gear--;
        // A free-revving engine climbs a little under throttle even at rest.
        float target = Math.Clamp(IdleRpm + speed * RpmPerMetre * Ratios[Gear], IdleRpm, RedlineRpm) + _load * 500f;
        Rpm = Mathf.MoveTowards(Rpm, target, 12000f * Time.DeltaTime);
    }

    // A loop plays while it has a volume; below a whisper it stops, so silent layers cost nothing.
    static void Sound(AudioSource source, float volume, float pitch)
    {
        source.Volume = volume;
        source.Pitch = pitch;
        if (volume > 0.005f) { if (!source.IsPlaying) source.Play(); }
        else if (source.IsPlaying) source.Stop();
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        _contacts++;
        float speed = collision.RelativeVelocity.Length();
        if (speed > ThudSpeed) Impacts.PlayOneShot(ThudClip.Value, Mathf.Clamp01(speed / 10f));
    }

    protected internal override void OnCollisionExit(Collision collision) => _contacts = Math.Max(0, _contacts - 1);

    protected internal override void OnDisable()
    {
        foreach (var source in new[] { Engine, EngineLoad, Whine, Brakes, Squeal, Scrape }) source.Stop();
    }
}
