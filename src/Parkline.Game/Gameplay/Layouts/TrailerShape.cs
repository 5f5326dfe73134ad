namespace Parkline.Game.Gameplay.Layouts;

/// <summary>The trailer the player's car tows on this level: a box on one axle behind a drawbar, sizes in metres.</summary>
public sealed record TrailerShape
{
    public const float MinSize = 0.5f, MaxLength = 8f, MaxWidth = 2.6f, MaxHeight = 4f, MaxDrawbar = 3f;

    /// <summary>Length of the box, its axle under its middle.</summary>
    public float Length { get; init; } = 3.4f;
    public float Width { get; init; } = 2f;
    public float Height { get; init; } = 1f;
    /// <summary>From the car's tow ball to the front of the box.</summary>
    public float Drawbar { get; init; } = 1.4f;
    /// <summary>Paint as "#RRGGBB"; grey when unset.</summary>
    public string? Color { get; init; }
}
