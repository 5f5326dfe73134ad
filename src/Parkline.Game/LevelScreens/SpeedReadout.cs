/*
 * Each frame turns the selected vehicle's forward speed into a whole figure and rewrites the label
 * only if that figure or the unit differs from the last one written.
 */
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;

namespace Parkline.Game.LevelScreens;

/// <summary>The placed vehicle's speed in the player's units ("12 km/h", "7 mph"), written only when the shown figure changes.</summary>
public sealed class SpeedReadout : Behaviour
{
    public Text? Label;

    /// <summary>
    /// No rounded absolute speed is negative, so −1 makes the first update write.
    /// </summary>
    int _shown = -1;
    SpeedUnits _units;

    protected override void Update()
    {
        var car = GameServices.GameplayController?.SelectedVehicle?.GetComponent<VehicleController>();
        var settings = DesktopSettings.Current;
        float speed = car?.ForwardSpeed ?? 0f;
        int figure = (int)MathF.Round(MathF.Abs(speed) * (settings.Choices.Units == SpeedUnits.Imperial ? DesktopSettings.MilesPerHourPerMetre : DesktopSettings.KilometresPerHourPerMetre));
        // The unit is compared too: a standing car shows 0 in both.
        if (figure == _shown && settings.Choices.Units == _units || Label == null) return;
        _shown = figure;
        _units = settings.Choices.Units;
        Label.Content = settings.FormatSpeed(speed);
    }
}
