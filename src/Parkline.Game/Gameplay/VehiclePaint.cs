using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Save;

namespace Parkline.Game.Gameplay;

/// <summary>On a vehicle model: its body (and spoiler) wear the player's paint for that vehicle, or the factory paint (the model builder applies it).</summary>
public sealed class VehiclePaint : Behaviour
{
    public Material? Body;
    public int Vehicle;
    public Color Factory;

    public void Apply(Color paint)
    {
        if (Body != null) Body.Color = paint;
    }
}
