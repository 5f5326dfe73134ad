namespace Parkline.Game.Gameplay.Layouts;

/// <summary>What a layout node builds. Written in JSON in camel case ("parkedCar", "cargoLift").</summary>
public enum NodeKind
{
    /// <summary>An empty node that only holds children.</summary>
    Group,
    /// <summary>The drivable surface: a flat slab whose top is at the node's height.</summary>
    Ground,
    /// <summary>A painted parking bay outline (no collider).</summary>
    Bay,
    /// <summary>A painted line or arrow strip (no collider).</summary>
    Marking,
    Box,
    Wall,
    /// <summary>A low kerb stone the car can bump over.</summary>
    Kerb,
    ParkedCar,
    Cone,
    /// <summary>A striped road barrier.</summary>
    Barrier,
    Pillar,
    Lamp,
    Tree,
    Building,
    /// <summary>A wedge rising along +Z from 0 to the node's height.</summary>
    Ramp,
    /// <summary>The parking target: a trigger over a yellow bay with an inactive glowing marker as first child.</summary>
    Target,
    /// <summary>A platform that moves when its animation player is enabled.</summary>
    Lift,
    Container,
    CargoLift,
    /// <summary>A trigger volume whose children animate when the vehicle enters it (boom gates).</summary>
    Pole,
    /// <summary>A boom gate arm; animated by the pole volume it belongs to.</summary>
    Boom,
    /// <summary>A trigger volume that starts the animation of its object or nearest animated ancestor.</summary>
    Upwards,
    Crane,
    /// <summary>An upright safety mirror facing the node's +Z: a frame and a reflecting pane of the node's width and height.</summary>
    Mirror,
    /// <summary>A car that pulls out of its bay or crosses the lot once the player comes near; it waits while the player is in its way.</summary>
    Traffic,
}
