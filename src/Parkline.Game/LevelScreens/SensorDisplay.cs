using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Style;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The parking sensors on screen: which bumper they watch and up to three bars, green, amber and red
/// as the obstacle comes closer; hidden while nothing is in range or the sensors are off.
/// </summary>
public sealed class SensorDisplay : Behaviour
{
    /// <summary>Distances (m) under which the first, second and third bar light.</summary>
    public static readonly float[] BarDistances = [ParkingSensors.Range, 1.2f, 0.6f];

    public GameObject? Panel;
    public Image[] Bars = [];
    public Text? Side;

    /// <summary>Bars lit now (0 when hidden).</summary>
    public int Lit { get; private set; }

    protected override void Update()
    {
        var sensors = GameServices.GameplayController?.SelectedVehicle?.GetComponent<ParkingSensors>();
        int lit = 0;
        if (sensors?.Distance is { } d)
            foreach (float under in BarDistances) if (d <= under) lit++;
        Lit = lit;
        Panel?.SetActive(lit > 0);
        if (lit == 0) return;
        var colour = lit switch { 1 => HouseStyle.Success, 2 => HouseStyle.Accent, _ => HouseStyle.Danger };
        for (int i = 0; i < Bars.Length; i++) Bars[i].Color = i < lit ? colour : new Color(1f, 1f, 1f, 0.25f);
        // The closest bar says it in words too, for a player who cannot tell the bars' colours apart.
        if (Side != null) Side.Content = Texts.Get(sensors!.Rear ? (lit == Bars.Length ? "sensors.rearStop" : "sensors.rear") : (lit == Bars.Length ? "sensors.frontStop" : "sensors.front"));
    }
}
