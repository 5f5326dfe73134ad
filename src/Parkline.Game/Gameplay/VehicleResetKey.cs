using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;
using Parkline.Game.Props;

namespace Parkline.Game.Gameplay;

/// <summary>Puts the vehicle back on its save point when T or Backspace is pressed (the reset key).</summary>
public sealed class VehicleResetKey : Behaviour
{
    protected override void Update()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Engine.Inputs.KeyCode.T) || input.GetKeyDown(Engine.Inputs.KeyCode.Backspace))
            GetComponent<VehicleContacts>()?.StatusVehicleReset();
    }
}
