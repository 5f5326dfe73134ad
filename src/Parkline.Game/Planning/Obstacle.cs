namespace Parkline.Game.Planning;

/// <summary>
/// A piece the car must not touch, named as the layout names it so a reason can point at it. A low one (a
/// kerb) is kept clear of by the car's own outline, without the margin kept from the rest.
/// </summary>
public sealed record Obstacle(string Name, Footprint Shape, bool Low = false);
