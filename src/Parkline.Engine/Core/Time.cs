namespace Parkline.Engine.Core;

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
