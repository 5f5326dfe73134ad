using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;

namespace Parkline.Game.Menus;

/// <summary>
/// The stage models of vehicle selection: a template per vehicle under "Prefabs/SelectionVehicles/{n}"
/// that builds the vehicle's body from its data, with no driving parts.
/// </summary>
public static class StageVehicleTemplates
{
    public static string PathOf(int vehicle)
        => GameConstants.FolderPathTemplates + GameConstants.FolderPathTemplatesVehicleSelectionVehicles + vehicle.ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers the templates of vehicles 0 to <paramref name="count"/> − 1 that have data, on the current host.</summary>
    public static void Register(int count)
    {
        var store = GameHost.Current.Resources;
        for (int i = 0; i < count; i++)
        {
            int vehicle = i;
            if (!Resources.Exists(VehicleData.PathOf(vehicle))) continue;
            store.RegisterTemplate(PathOf(vehicle), new Prefab("SelectionVehicle" + vehicle, parent =>
            {
                var data = VehicleData.Load(vehicle);
                var model = PlayerVehicles.BuildModel(data, "Stage Vehicle " + vehicle, vehicle);
                if (parent != null) model.Transform.SetParent(parent, false);
                // The anchor holds a car with its springs let out; the model's wheels stand where its weight presses them.
                model.Transform.LocalPosition = new System.Numerics.Vector3(0f, -BodyFrame.RestCompression(data.Tuning), 0f);
                return model;
            }));
        }
    }
}
