using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Gameplay;

/// <summary>Sits on every level layout and has the gameplay controller place the vehicle at the layout's spawn point.</summary>
public sealed class LevelSpawnPoint : Behaviour
{
    /// <summary>Position and orientation of the vehicle at the start, inside this layout.</summary>
    public Transform? VehicleSpawnPoint;

    protected override void Start() => LevelStartHandling();

    public void LevelStartHandling() => SpawnVehicle();

    /// <summary>Hands <see cref="VehicleSpawnPoint"/> to the gameplay controller and has it spawn the vehicle; logs an error when the scene has none.</summary>
    public void SpawnVehicle()
    {
        var controller = GameServices.SceneEntry<IVehicleSpawner>();
        if (controller == null)
        {
            Debug.LogError($"Level '{Name}' cannot place the vehicle: the scene has no gameplay controller");
            return;
        }
        controller.VehicleSpawnPoint = VehicleSpawnPoint;
        controller.SpawnVehicle();
    }
}
