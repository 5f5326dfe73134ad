namespace Parkline.Game.Gameplay;

/// <summary>
/// How one scripted beginner drives (<see cref="NoviceDriver"/>): how often they look again
/// (<see cref="Reaction"/>, seconds), how far the steering may be off before they press a steering key
/// (<see cref="SteerSlack"/>, share of full lock), how far to the side of the way they aim
/// (<see cref="AimOffset"/>, metres, + to the right of the way), the speed they like (<see cref="Cruise"/>,
/// m/s), how far past the end of a move they believe it ends (<see cref="Misjudge"/>, metres, negative
/// stops short) and how hard they expect to stop (<see cref="Deceleration"/>, m/s²).
/// </summary>
public sealed record NoviceProfile(string Name, float Reaction, float SteerSlack, float AimOffset, float Cruise, float Misjudge, float Deceleration)
{
    /// <summary>The fixed set every level is measured with, from nearly careful to clumsy.</summary>
    public static IReadOnlyList<NoviceProfile> All { get; } =
    [
        new("careful", 0.2f, 0.12f, 0.1f, 1.6f, 0.1f, 1.0f),
        new("steady", 0.25f, 0.18f, -0.15f, 2.2f, 0.25f, 1.2f),
        new("in a hurry", 0.2f, 0.15f, 0.2f, 3.5f, 0.4f, 1.6f),
        new("late braker", 0.25f, 0.18f, -0.1f, 2.8f, 0.8f, 1.5f),
        new("early braker", 0.3f, 0.2f, 0.25f, 2f, -0.6f, 1f),
        new("wide", 0.25f, 0.22f, 0.4f, 2.2f, 0.2f, 1.2f),
        new("slow to react", 0.45f, 0.2f, -0.2f, 2f, 0.3f, 1f),
        new("twitchy", 0.12f, 0.06f, 0.15f, 2.5f, 0.3f, 1.3f),
    ];
}
