using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Game.Presentation;

/// <summary>Writes a slider's value as a percentage label, in its shortest decimal form.</summary>
public sealed class SliderPercentLabel : Behaviour
{
    public Text? Number;
    public Slider? NumberSlider;

    /// <summary>Writes the slider's current value; bound to its value-changed event.</summary>
    public void ShowValue()
    {
        if (Number != null && NumberSlider != null) Number.Content = NumberSlider.Value.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
