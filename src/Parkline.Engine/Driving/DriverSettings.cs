namespace Parkline.Engine.Driving;

/// <summary>
/// How the player likes to drive, one per host (<c>Host.Service&lt;DriverSettings&gt;()</c>): read by
/// every <see cref="VehicleControls"/> each frame, set by the game from its settings.
/// </summary>
public sealed class DriverSettings
{
    public const float MinSensitivity = 0.5f, MaxSensitivity = 2f;
    /// <summary>Speed, m/s, at which the assist has halved the keys' and stick's steering.</summary>
    public const float AssistSpeed = 8f;

    public const float MaxKeyRamp = 3f, DefaultKeyRamp = 1.2f;
    /// <summary>Where a key pedal starts when its key goes down: enough to set the car off, far from full.</summary>
    public const float KeyThrottleStart = 0.15f, KeyBrakeStart = 0.2f;

    float _sensitivity = 1f;
    float _keyRamp = DefaultKeyRamp;

    public DriveBindings Keys { get; } = new();
    public PadBindings Pad { get; } = new();

    /// <summary>Scales how fast keyboard steering eases in (1 reaches full lock in 0.4 s) and the stick's travel.</summary>
    public float SteeringSensitivity
    {
        get => _sensitivity;
        set => _sensitivity = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : 1f;
    }

    /// <summary>
    /// Seconds a throttle or brake key takes to press its pedal fully, from a gentle start: a tap creeps,
    /// a hold accelerates. 0 puts a key's pedal full on at once.
    /// </summary>
    public float KeyRampSeconds
    {
        get => _keyRamp;
        set => _keyRamp = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxKeyRamp) : DefaultKeyRamp;
    }

    /// <summary>How far a key's pedal is pressed after its key has been held <paramref name="heldSeconds"/>, from <paramref name="start"/> up to 1.</summary>
    public float KeyPedal(float heldSeconds, float start)
        => _keyRamp <= 0f ? 1f : MathF.Min(1f, start + (1f - start) * MathF.Max(0f, heldSeconds) / _keyRamp);

    /// <summary>The parking sensors beep and show (on by default).</summary>
    public bool ParkingSensors { get; set; } = true;

    /// <summary>Speed-sensitive steering: keys and stick steer less the faster the car goes, and centre back sooner.</summary>
    public bool SteeringAssist { get; set; }

    /// <summary>The share of steering the assist leaves at <paramref name="speed"/> m/s: 1 at rest, 0.5 at <see cref="AssistSpeed"/> and above.</summary>
    public float AssistShare(float speed) => SteeringAssist ? 1f - 0.5f * Math.Clamp(MathF.Abs(speed) / AssistSpeed, 0f, 1f) : 1f;
}
