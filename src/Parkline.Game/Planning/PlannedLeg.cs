using System.Numerics;

namespace Parkline.Game.Planning;

/// <summary>One gear's stretch of a planned drive: the car's centre on the ground, point by point.</summary>
public sealed record PlannedLeg(bool Reverse, IReadOnlyList<Vector2> Points);
