namespace Parkline.Engine.Core;

/// <summary>The frame clock of one host. Game time is real time times the time scale.</summary>
public sealed class FrameClock
{
    /// <summary>A stall longer than this counts as this much, so physics never takes a huge step.</summary>
    public const float MaxDeltaTime = 0.1f;

    float _timeScale = 1f;

    public float TimeScale { get => _timeScale; set => _timeScale = MathF.Max(0f, value); }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Elapsed { get; private set; }
    public float UnscaledElapsed { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int FrameCount { get; private set; }
    internal bool InFixedStep { get; set; }

    internal void Advance(float realDelta)
    {
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Elapsed += DeltaTime;
        UnscaledElapsed += UnscaledDeltaTime;
    }

    internal void EndFrame() => FrameCount++;
}

/// <summary>Static view of the current host's clock.</summary>
public static class Time
{
    static FrameClock Clock => GameHost.Current.Clock;

    /// <summary>0 freezes game time (no fixed steps, no game-time waits); 0.03 is slow motion.</summary>
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }

    /// <summary>Scaled seconds of this frame; inside FixedUpdate, the fixed step.</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float Elapsed => Clock.Elapsed;
    public static float UnscaledElapsed => Clock.UnscaledElapsed;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>The real date and time (UTC) from the host, for stamps a person reads; never for game logic.</summary>
    public static DateTime WallClockUtc => GameHost.Current.Options.WallClock();
    public static int FrameCount => Clock.FrameCount;
}
