namespace Parkline.Game.Planning;

/// <summary>What the planner knows of a car: its size and the tightest circle it drives, in metres.</summary>
public sealed record CarShape(float Width, float Length, float TurnRadius)
{
    /// <summary>From the car's wheelbase and steering lock (degrees).</summary>
    public static CarShape From(float width, float length, float wheelbase, float steeringLock)
        => new(width, length, wheelbase / MathF.Tan(steeringLock * MathF.PI / 180f));
}
