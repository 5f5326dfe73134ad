using System.Numerics;
using System.Text.Json.Serialization;

namespace Parkline.Game.Gameplay.Layouts;

/// <summary>
/// How a traffic car moves: its way leg by leg (in the layout's frame, the first point where the car
/// stands), the patch of ground that starts it once the player's car is on it, and its cruising speed.
/// </summary>
public sealed record TrafficWay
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

    /// <summary>
    /// The same way and trigger for the car taken from <paramref name="from"/> to <paramref name="to"/>
    /// and turned there by <paramref name="degrees"/> (as yaws turn), so they stay where they were to the car.
    /// </summary>
    public TrafficWay Carried(Vector2 from, Vector2 to, float degrees)
    {
        float r = degrees * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
        float[] Carry(float[] p)
        {
            float x = p[0] - from.X, z = p[1] - from.Y;
            return [to.X + x * cos + z * sin, to.Y - x * sin + z * cos];
        }
        // The trigger stays a rectangle along the level's axes: a quarter turn swaps its sides.
        bool quarter = MathF.Abs(MathF.Abs(degrees % 180f) - 90f) < 1f;
        return this with
        {
            Legs = Legs.Select(l => l with { Points = l.Points.Select(Carry).ToList() }).ToList(),
            TriggerAt = TriggerAt is { Length: 2 } ? Carry(TriggerAt) : TriggerAt,
            TriggerSize = quarter && TriggerSize is { Length: 2 } ? [TriggerSize[1], TriggerSize[0]] : TriggerSize,
        };
    }

    [JsonIgnore] public Vector2 TriggerCentre => TriggerAt is { Length: 2 } ? new Vector2(TriggerAt[0], TriggerAt[1]) : Vector2.Zero;
    [JsonIgnore] public Vector2 TriggerExtent => TriggerSize is { Length: 2 } ? new Vector2(TriggerSize[0], TriggerSize[1]) : Vector2.Zero;
}
