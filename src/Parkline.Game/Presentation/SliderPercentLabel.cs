using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Engine.UI;

#pragma warning disable CS8981 // the name is the one the system uses
namespace Parkline.Game.Presentation;

/// <summary>Writes a slider's value as a percentage label, in its shortest decimal form.</summary>
public sealed class SliderPercentLabel : Behaviour
{
    public Text? Number;
    public Slider? NumberSlider;

    /// <summary>Bound to the slider's value-changed event.</summary>
    public void ADD()
    {
        if (Number != null && NumberSlider != null) Number.Content = NumberSlider.Value.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
