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
