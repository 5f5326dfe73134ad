namespace Parkline.Game.Planning;

/// <summary>
/// What the planner knows of a car: its size and the tightest circle its rear axle drives, in metres, and
/// how far behind its centre the rear axle sits (the point that moves the way the car points).
/// </summary>
public sealed record CarShape(float Width, float Length, float TurnRadius)
{
    public float RearAxleBehind { get; init; }

    /// <summary>From the car's wheelbase and steering lock (degrees), the axles even about the centre.</summary>
    public static CarShape From(float width, float length, float wheelbase, float steeringLock)
        => new(width, length, wheelbase / MathF.Tan(steeringLock * MathF.PI / 180f)) { RearAxleBehind = wheelbase / 2f };

    /// <summary>Drives the car's centre pose <paramref name="distance"/> metres (negative backwards) with its rear axle on an arc of <paramref name="curvature"/>.</summary>
    public Pose Drive(Pose centre, float distance, float curvature) => CentreOf(RearAxleOf(centre).Drive(distance, curvature));

    public Pose RearAxleOf(Pose centre) => new(centre.X - centre.Forward.X * RearAxleBehind, centre.Z - centre.Forward.Y * RearAxleBehind, centre.Heading);

    public Pose CentreOf(Pose rearAxle) => new(rearAxle.X + rearAxle.Forward.X * RearAxleBehind, rearAxle.Z + rearAxle.Forward.Y * RearAxleBehind, rearAxle.Heading);
}
