namespace Parkline.Game.Planning;

/// <summary>A piece the car must not touch, named as the layout names it so a reason can point at it.</summary>
public sealed record Obstacle(string Name, Footprint Shape);
