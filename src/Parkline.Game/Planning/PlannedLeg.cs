using System.Numerics;

namespace Parkline.Game.Planning;

/// <summary>One gear's stretch of a planned drive: the car's centre on the ground and its heading, pose by pose.</summary>
public sealed record PlannedLeg(bool Reverse, IReadOnlyList<Pose> Poses)
{
    public IReadOnlyList<Vector2> Points => Poses.Select(p => p.Position).ToList();
}
