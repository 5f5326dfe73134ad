using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Engine.UI;

#pragma warning disable CS8981 // the name is the one the system uses
namespace Parkline.Game.Presentation;

/// <summary>Writes a slider's value as a percentage label, in its shortest decimal form.</summary>
public sealed class SliderPercentLabel : Behaviour
{
    public Text? number;
    public Slider? number_slider;

    /// <summary>Bound to the slider's value-changed event.</summary>
    public void ADD()
    {
        if (number != null && number_slider != null) number.Content = number_slider.Value.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
