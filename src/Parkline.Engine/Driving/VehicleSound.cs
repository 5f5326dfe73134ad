using System.Numerics;
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;

namespace Parkline.Engine.Driving;

/// <summary>
/// The vehicle's sounds, on the vehicle's object. The engine (its own <see cref="EngineVoice"/>) revs
/// with wheel speed through simple gearing, from its idle up, shifting up and down; a shift lifts the
/// throttle for <see cref="ShiftSeconds"/>, clunks and pulls again. Load, not just revs, sets its
/// timbre: on the throttle the loaded loop (harder firing, exhaust bark, intake roar) takes over from
/// the coasting one. In reverse a whine rises with speed; braking while moving hisses; tyres squeal
/// while a grounded wheel slides sideways faster than <see cref="SquealSlip"/>, louder and higher the
/// more it slides. Every contact from <see cref="ImpactSpeed"/> up is heard, louder the harder it is
/// (a knock against something low, like a kerb, is a light tap), and sliding along
/// something scrapes. The engine, tyres and scrape are on the engine bus; impacts are effects.
/// </summary>
public sealed class VehicleSound : Behaviour
{
    /// <summary>Revs per metre a second of wheel speed in a gear of ratio 1.</summary>
    public const float RpmPerMetre = 180f;
    /// <summary>Ratios of the gears, first to top.</summary>
    public static readonly float[] Ratios = [4.2f, 2.6f, 1.8f, 1.35f, 1.05f];
    /// <summary>How long a shift takes: throttle lifted, then back.</summary>
    public const float ShiftSeconds = 0.3f;
    /// <summary>Contacts from this speed (m/s) are heard.</summary>
    public const float ImpactSpeed = 1f;
    /// <summary>A contact lower than this over the ground (m) is with something low, like a kerb: a tap, not a thud.</summary>
    public const float LowObstacleHeight = 0.25f;
    /// <summary>An impact at this speed (m/s) or harder plays at full volume.</summary>
    public const float HardImpactSpeed = 12f;

    static readonly Lazy<AudioClip> WhineClip = new(() => ToneSynth.Tone("reverse-whine", ToneSynth.Wave.Sine, 900f, 900f, 1f, 0.3f, 0f, 0f));
    static readonly Lazy<AudioClip> BrakeClip = new(() => ToneSynth.Tone("brake-hiss", ToneSynth.Wave.Noise, 0f, 0f, 1f, 0.25f, 0f, 0f, seed: 11));
    static readonly Lazy<AudioClip> ScrapeClip = new(() => ToneSynth.Mix("scrape",
        ToneSynth.Tone("scrape-grind", ToneSynth.Wave.Saw, 140f, 140f, 1f, 0.2f, 0f, 0f),
        ToneSynth.Tone("scrape-noise", ToneSynth.Wave.Noise, 0f, 0f, 1f, 0.2f, 0f, 0f, seed: 5)));
    static readonly Lazy<AudioClip> SquealClip = new(() => ToneSynth.Mix("squeal",
        ToneSynth.Tone("squeal-tone", ToneSynth.Wave.Triangle, 1400f, 1400f, 1f, 0.3f, 0f, 0f),
        ToneSynth.Tone("squeal-hiss", ToneSynth.Wave.Noise, 0f, 0f, 1f, 0.15f, 0f, 0f, seed: 7)));
    static readonly Lazy<AudioClip> ThudClip = new(() => ToneSynth.Mix("thud",
        ToneSynth.Tone("thud-body", ToneSynth.Wave.Sine, 90f, 40f, 0.35f, 0.6f, 0.004f, 0.25f),
        ToneSynth.Tone("thud-crack", ToneSynth.Wave.Noise, 0f, 0f, 0.08f, 0.3f, 0.002f, 0.06f, seed: 3)));
    static readonly Lazy<AudioClip> CrunchClip = new(() => ToneSynth.Tone("crunch", ToneSynth.Wave.Noise, 0f, 0f, 0.22f, 0.35f, 0.002f, 0.18f, seed: 9));
    static readonly Lazy<AudioClip> TapClip = new(() => ToneSynth.Mix("kerb-tap",
        ToneSynth.Tone("tap-body", ToneSynth.Wave.Sine, 220f, 150f, 0.09f, 0.5f, 0.002f, 0.07f),
        ToneSynth.Tone("tap-click", ToneSynth.Wave.Noise, 0f, 0f, 0.02f, 0.2f, 0.001f, 0.015f, seed: 4)));
    static readonly Lazy<AudioClip> ClunkClip = new(() => ToneSynth.Mix("gear-clunk",
        ToneSynth.Tone("clunk-body", ToneSynth.Wave.Sine, 130f, 70f, 0.12f, 0.35f, 0.002f, 0.09f),
        ToneSynth.Tone("clunk-click", ToneSynth.Wave.Noise, 0f, 0f, 0.03f, 0.15f, 0.001f, 0.025f, seed: 13)));

    VehicleController? _vehicle;
    Vector3 _velocityBefore;
    float _load, _scrape, _shift;
    int _contacts;

    public float SquealSlip { get; set; } = 2.5f;

    public AudioSource Engine { get; private set; } = null!;
    public AudioSource EngineLoad { get; private set; } = null!;
    public AudioSource Whine { get; private set; } = null!;
    public AudioSource Brakes { get; private set; } = null!;
    public AudioSource Squeal { get; private set; } = null!;
    public AudioSource Scrape { get; private set; } = null!;
    public AudioSource Impacts { get; private set; } = null!;
    public AudioSource Gearbox { get; private set; } = null!;

    public EngineVoice Voice { get; private set; }
    public float IdleRpm => Voice.Layout.IdleRpm;
    public float RedlineRpm => Voice.Layout.RedlineRpm;
    public float ShiftUpRpm => RedlineRpm * 0.8f;
    public float ShiftDownRpm => RedlineRpm * 0.37f;
    public float Rpm { get; private set; }
    /// <summary>0 is first gear.</summary>
    public int Gear { get; private set; }
    /// <summary>The load the engine is under, 0..1: the throttle, lifted during a shift.</summary>
    public float Load { get; private set; }
    /// <summary>The engine's two layers together, 0..1, before the bus.</summary>
    public float EngineLoudness => Engine.Volume + EngineLoad.Volume;

    protected internal override void Awake()
    {
        _vehicle = GetComponent<VehicleController>();
        Voice = _vehicle != null ? EngineVoice.Of(_vehicle.Tuning) : new EngineVoice(EngineLayout.Four, 0.5f);
        Rpm = IdleRpm;
        var (coast, load) = Voice.Clips;
        Engine = Loop(coast, 0.3f);
        EngineLoad = Loop(load, 0f);
        Whine = Loop(WhineClip.Value, 0f);
        Brakes = Loop(BrakeClip.Value, 0f);
        Squeal = Loop(SquealClip.Value, 0f);
        Scrape = Loop(ScrapeClip.Value, 0f);
        Gearbox = GameObject.AddComponent<AudioSource>();
        Gearbox.Bus = AudioBus.Engine;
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
        ShiftGears(speed, dt);
        Load = _load * ShiftLift();
        float pitch = Rpm / EngineVoice.LoopRpm;
        float revShare = Mathf.InverseLerp(IdleRpm, RedlineRpm, Rpm);
        Sound(Engine, 0.3f + 0.15f * revShare - 0.15f * Load, pitch);
        Sound(EngineLoad, Load * (0.45f + 0.25f * revShare), pitch);

        bool reversing = _vehicle.Reverse && speed > 0.3f;
        Sound(Whine, reversing ? Mathf.Clamp01(speed / 3f) * 0.25f : 0f, 0.7f + speed / 6f);
        Sound(Brakes, input.Brake * Mathf.Clamp01(speed / 4f) * 0.3f, 1f);

        float slip = 0f;
        var wheels = _vehicle.Wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].IsGrounded) slip = MathF.Max(slip, MathF.Abs(wheels[i].SideSlip));
        float squeal = slip > SquealSlip ? Mathf.Clamp01((slip - SquealSlip) / 4f + 0.3f) : 0f;
        Sound(Squeal, squeal, 0.9f + 0.15f * Mathf.Clamp01((slip - SquealSlip) / 6f));

        // Moving while touching a wall or a car: the faster the slide, the louder the scrape.
        _scrape = _contacts > 0 ? Mathf.Clamp01((speed - 0.5f) / 4f) * 0.5f : Mathf.MoveTowards(_scrape, 0f, 8f * dt);
        Sound(Scrape, _scrape, 0.8f + speed / 10f);
    }

    void ShiftGears(float speed, float dt)
    {
        _shift = MathF.Max(0f, _shift - dt);
        if (_vehicle!.Reverse) Gear = 0;
        float rpm = IdleRpm + speed * RpmPerMetre * Ratios[Gear];
        if (rpm > ShiftUpRpm && Gear < Ratios.Length - 1) Shift(+1);
        else if (Gear > 0 && IdleRpm + speed * RpmPerMetre * Ratios[Gear - 1] < ShiftUpRpm - 600f && rpm < ShiftDownRpm) Shift(-1);
        // A free-revving engine climbs a little under throttle even at rest.
        float target = Math.Clamp(IdleRpm + speed * RpmPerMetre * Ratios[Gear], IdleRpm, RedlineRpm) + _load * 500f * ShiftLift();
        Rpm = Mathf.MoveTowards(Rpm, target, 12000f * dt);
    }

    void Shift(int by)
    {
        Gear += by;
        _shift = ShiftSeconds;
        Gearbox.PlayOneShot(ClunkClip.Value, by > 0 ? 0.5f : 0.35f);
    }

    // Through a shift the throttle is lifted at once, held off for a third of it, then eased back in.
    float ShiftLift()
    {
        if (_shift <= 0f) return 1f;
        float done = 1f - _shift / ShiftSeconds;
        return done < 0.35f ? 0.05f : Mathf.Lerp(0.05f, 1f, (done - 0.35f) / 0.65f);
    }

    // A loop plays while it has a volume; below a whisper it stops, so silent layers cost nothing.
    static void Sound(AudioSource source, float volume, float pitch)
    {
        source.Volume = volume;
        source.Pitch = pitch;
        if (volume > 0.005f) { if (!source.IsPlaying) source.Play(); }
        else if (source.IsPlaying) source.Stop();
    }

    /// <summary>How loud an impact at <paramref name="speed"/> m/s plays, 0..1: about 16 dB up from <see cref="ImpactSpeed"/> to <see cref="HardImpactSpeed"/>.</summary>
    public static float ImpactVolume(float speed) => speed < ImpactSpeed ? 0f : MathF.Min(1f, MathF.Pow(speed / HardImpactSpeed, 0.75f));

    // Contacts are reported after the physics step that made them, when the hit has already taken the
    // speed away: the car's velocity from before that step tells how hard it came in.
    protected internal override void FixedUpdate()
    {
        if (_vehicle != null) _velocityBefore = _vehicle.Body.Velocity;
    }

    float ApproachSpeed(Collision collision)
    {
        var up = Transform.Up;
        var towards = collision.Point - Transform.Position;
        towards -= up * Vector3.Dot(towards, up);
        var closing = _velocityBefore - (collision.Rigidbody?.Velocity ?? Vector3.Zero);
        // Head on (within about 45 degrees of the way the car was going) the whole speed counts; a graze less.
        float alignment = towards.LengthSquared() > 1e-6f && closing.LengthSquared() > 1e-6f
            ? Vector3.Dot(Vector3.Normalize(closing), Vector3.Normalize(towards)) : 0f;
        return MathF.Max(collision.RelativeVelocity.Length(), closing.Length() * Mathf.Clamp01(alignment / 0.7f));
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        _contacts++;
        float speed = ApproachSpeed(collision), volume = ImpactVolume(speed);
        if (volume <= 0f) return;
        if (IsLow(collision))
        {
            Impacts.PlayOneShot(TapClip.Value, volume);
            return;
        }
        Impacts.PlayOneShot(ThudClip.Value, volume);
        // A hard hit crumples as well as thuds.
        if (speed > 5f) Impacts.PlayOneShot(CrunchClip.Value, volume * Mathf.Clamp01((speed - 5f) / 7f));
    }

    // Something low, like a kerb: a level ray towards the contact, just over LowObstacleHeight above
    // where the tyres meet the ground, passes over it (a wall or a car it would hit).
    bool IsLow(Collision collision)
    {
        if (_vehicle == null || _vehicle.Wheels.Count == 0) return false;
        var t = Transform;
        var wheel = _vehicle.Wheels[0];
        float ground = wheel.Mount.Y - wheel.SuspensionLength - _vehicle.Tuning.WheelRadius;
        var towards = collision.Point - t.Position;
        towards -= t.Up * Vector3.Dot(towards, t.Up);
        if (towards.LengthSquared() < 1e-6f) return false;
        var direction = Vector3.Normalize(towards);
        var origin = t.Position + towards - direction * 0.3f + t.Up * (ground + LowObstacleHeight);
        return !(Host.Physics.Raycast(origin, direction, out var hit, 0.6f, PhysicsQueries.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, _vehicle.Body)
                 && hit.Collider == collision.Collider);
    }

    protected internal override void OnCollisionExit(Collision collision) => _contacts = Math.Max(0, _contacts - 1);

    protected internal override void OnDisable()
    {
        foreach (var source in new[] { Engine, EngineLoad, Whine, Brakes, Squeal, Scrape }) source.Stop();
    }
}
