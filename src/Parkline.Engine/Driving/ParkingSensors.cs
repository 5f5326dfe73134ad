using System.Numerics;
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;

namespace Parkline.Engine.Driving;

/// <summary>
/// Parking sensors, on the vehicle's object: a fan of rays from the front bumper in drive and the
/// rear one in reverse finds the nearest obstacle within <see cref="Range"/>, while the car moves at
/// parking speed. They beep faster the closer it is and hold a steady tone under
/// <see cref="SteadyDistance"/>; <see cref="Distance"/> also drives the on-screen sensor display.
/// The host's <see cref="DriverSettings.ParkingSensors"/> switches them off.
/// </summary>
public sealed class ParkingSensors : Behaviour
{
    public const float Range = 2f, SteadyDistance = 0.35f, SlowestBeep = 0.8f, FastestBeep = 0.12f;
    /// <summary>Above this speed (m/s) the car is driving, not parking: the sensors keep quiet.</summary>
    public const float ParkingSpeed = 4f;

    static readonly float[] FanDegrees = [-40f, -20f, 0f, 20f, 40f];
    // On the engine bus (0.8 of the sound volume) they sit about 8 dB over the music, like the clicks.
    static readonly Lazy<AudioClip> BeepClip = new(() => ToneSynth.Tone("sensor-beep", ToneSynth.Wave.Sine, 1950f, 1950f, 0.07f, 0.26f, 0.005f, 0.02f));
    static readonly Lazy<AudioClip> ToneClip = new(() => ToneSynth.Tone("sensor-tone", ToneSynth.Wave.Sine, 1950f, 1950f, 1f, 0.22f, 0f, 0f));

    internal static AudioClip Beep => BeepClip.Value;
    internal static AudioClip SteadyTone => ToneClip.Value;

    /// <summary>Metres the rays' bounds are widened by before the look, so rounding never hides a hit.</summary>
    const float BoundsMargin = 0.01f;

    readonly (Vector3 Origin, Vector3 Direction)[] _rays = new (Vector3, Vector3)[2 * FanDegrees.Length];
    VehicleController? _vehicle;
    AudioSource _beeps = null!, _tone = null!;
    float _sinceBeep;

    /// <summary>Metres from the bumper to the nearest obstacle in range, or null.</summary>
    public float? Distance { get; private set; }
    /// <summary>True when the rear bumper is watched (reverse gear).</summary>
    public bool Rear { get; private set; }

    /// <summary>Seconds between beeps at <paramref name="distance"/> metres: null out of range, 0 for the steady tone.</summary>
    public static float? BeepInterval(float? distance)
    {
        if (distance is not { } d || d > Range) return null;
        if (d < SteadyDistance) return 0f;
        return Mathf.Lerp(FastestBeep, SlowestBeep, (d - SteadyDistance) / (Range - SteadyDistance));
    }

    protected internal override void Awake()
    {
        _vehicle = GetComponent<VehicleController>();
        _beeps = GameObject.AddComponent<AudioSource>();
        _beeps.Bus = AudioBus.Engine;
        _beeps.RepeatInterval = 0f;
        _tone = GameObject.AddComponent<AudioSource>();
        _tone.Bus = AudioBus.Engine;
        _tone.Clip = ToneClip.Value;
        _tone.Loop = true;
    }

    protected internal override void Update()
    {
        Distance = Host.Service<DriverSettings>().ParkingSensors && _vehicle != null && MathF.Abs(_vehicle.ForwardSpeed) < ParkingSpeed ? Measure() : null;
        var interval = BeepInterval(Distance);
        if (interval == 0f) { if (!_tone.IsPlaying) _tone.Play(); }
        else if (_tone.IsPlaying) _tone.Stop();

        _sinceBeep += Time.DeltaTime;
        if (interval is > 0f and var every && _sinceBeep >= every)
        {
            _beeps.PlayOneShot(BeepClip.Value);
            _sinceBeep = 0f;
        }
    }

    float? Measure()
    {
        var car = _vehicle!;
        var tuning = car.Tuning;
        Rear = car.Reverse;
        var t = car.Transform;
        var forward = Rear ? -t.Forward : t.Forward;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int ray = 0;
        // Two rows of rays, at axle height and lower, so kerbs and low walls are seen as well as cars.
        for (int row = 0; row < 2; row++)
        {
            float height = row == 0 ? tuning.WheelMountHeight : tuning.WheelMountHeight - tuning.WheelRadius * 0.6f;
            var bumper = t.Position + forward * (tuning.Length / 2f) + t.Up * height;
            foreach (float degrees in FanDegrees)
            {
                var direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(t.Up, degrees * Mathf.Deg2Rad));
                // Side rays start at the bumper's corners, so they watch the car's own width.
                var origin = bumper + t.Right * (tuning.Width / 2f * MathF.Sign(degrees) * (Rear ? -1f : 1f));
                _rays[ray++] = (origin, direction);
                var end = origin + direction * Range;
                min = Vector3.Min(min, Vector3.Min(origin, end));
                max = Vector3.Max(max, Vector3.Max(origin, end));
            }
        }
        // Most of the time nothing stands near the bumper: one look at the bounds spares the ten rays.
        var margin = new Vector3(BoundsMargin);
        if (!Host.Physics.AnySolidBoundsIn(min - margin, max + margin, PhysicsQueries.DefaultRaycastLayers, car.Body)) return null;
        float? nearest = null;
        foreach (var (origin, direction) in _rays)
        {
            // A surface facing up is ground or a ramp to drive on, not an obstacle.
            if (Host.Physics.Raycast(origin, direction, out var hit, Range, PhysicsQueries.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, car.Body)
                && Vector3.Dot(hit.Normal, t.Up) < 0.6f && (nearest == null || hit.Distance < nearest))
                nearest = hit.Distance;
        }
        return nearest;
    }

    protected internal override void OnDisable()
    {
        _tone.Stop();
        Distance = null;
    }
}
