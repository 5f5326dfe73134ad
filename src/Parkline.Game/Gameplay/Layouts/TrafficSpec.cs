using System.Numerics;
using System.Text.Json.Serialization;

namespace Parkline.Game.Gameplay.Layouts;

/// <summary>
/// How a traffic car moves: its way leg by leg (in the layout's frame, the first point where the car
/// stands), the patch of ground that starts it once the player's car is on it, and its cruising speed.
/// </summary>
public sealed record TrafficSpec
{
    public const float MinSpeed = 0.5f, MaxSpeed = 6f;

    public List<RouteLeg> Legs { get; init; } = new();
    /// <summary>Centre (x, z) of the rectangle, in the layout's frame, that starts the car.</summary>
    public float[] TriggerAt { get; init; } = [];
    /// <summary>Width (along X) and length (along Z) of that rectangle.</summary>
    public float[] TriggerSize { get; init; } = [];
    /// <summary>Metres a second on the way; slower where a leg ends.</summary>
    public float Speed { get; init; } = 2.5f;
    /// <summary>Gone once it reaches the end of its way (it drove out of the lot) instead of standing there.</summary>
    public bool Leaves { get; init; }

    [JsonIgnore] public Vector2 TriggerCentre => TriggerAt is { Length: 2 } ? new Vector2(TriggerAt[0], TriggerAt[1]) : Vector2.Zero;
    [JsonIgnore] public Vector2 TriggerExtent => TriggerSize is { Length: 2 } ? new Vector2(TriggerSize[0], TriggerSize[1]) : Vector2.Zero;
}
