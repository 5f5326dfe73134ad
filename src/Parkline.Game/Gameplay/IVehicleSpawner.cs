using Parkline.Engine.Core;

namespace Parkline.Game.Gameplay;

/// <summary>What level spawning asks of the scene's gameplay controller.</summary>
public interface IVehicleSpawner
{
    /// <summary>Where <see cref="SpawnVehicle"/> puts the vehicle; handed over by the level's <see cref="LevelSpawnPoint"/>.</summary>
    Transform? VehicleSpawnPoint { get; set; }
    /// <summary>The level shows the tutorial when the vehicle is placed.</summary>
    bool GameTutorial { get; set; }
    void SpawnVehicle();
}
