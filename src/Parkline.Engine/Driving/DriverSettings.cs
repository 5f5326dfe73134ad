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

    float _sensitivity = 1f;

    public DriveBindings Keys { get; } = new();
    public PadBindings Pad { get; } = new();

    /// <summary>Scales how fast keyboard steering eases in (1 reaches full lock in 0.4 s) and the stick's travel.</summary>
    public float SteeringSensitivity
    {
        get => _sensitivity;
        set => _sensitivity = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : 1f;
    }

    /// <summary>The parking sensors beep and show (on by default).</summary>
    public bool ParkingSensors { get; set; } = true;

    /// <summary>Speed-sensitive steering: keys and stick steer less the faster the car goes, and centre back sooner.</summary>
    public bool SteeringAssist { get; set; }

    /// <summary>The share of steering the assist leaves at <paramref name="speed"/> m/s: 1 at rest, 0.5 at <see cref="AssistSpeed"/> and above.</summary>
    public float AssistShare(float speed) => SteeringAssist ? 1f - 0.5f * Math.Clamp(MathF.Abs(speed) / AssistSpeed, 0f, 1f) : 1f;
}
