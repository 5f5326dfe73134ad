using Parkline.Engine.Core;

namespace Parkline.Game.Props;

/// <summary>
/// What a prop needs to know of the level it stands in: the player's vehicle. The level's controller
/// provides it as a scene entry, so props never depend on gameplay code.
/// </summary>
public interface IPlayerVehicle
{
    /// <summary>The player's vehicle, or null before it is placed.</summary>
    GameObject? Vehicle { get; }
}
