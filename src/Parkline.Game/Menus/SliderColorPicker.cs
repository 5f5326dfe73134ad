using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Game.Menus;

/// <summary>A colour from three sliders (red, green, blue, 0..1), read every frame; <see cref="Changed"/> follows it.</summary>
public sealed class SliderColorPicker : Behaviour
{
    public Color Color = Color.White;
    public Slider? RedSlider, GreenSlider, BlueSlider;
    public Image? Swatch;

    /// <summary>Raised in the frame the colour changes.</summary>
    public event Action<Color>? Changed;

    /// <summary>Puts the sliders at <paramref name="colour"/> without raising <see cref="Changed"/>.</summary>
    public void Show(Color colour)
    {
        Color = colour with { A = 1f };
        RedSlider?.SetValueWithoutNotify(colour.R);
        GreenSlider?.SetValueWithoutNotify(colour.G);
        BlueSlider?.SetValueWithoutNotify(colour.B);
        if (Swatch != null) Swatch.Color = Color;
    }

    protected override void Update()
    {
        var now = new Color(RedSlider?.Value ?? Color.R, GreenSlider?.Value ?? Color.G, BlueSlider?.Value ?? Color.B, 1f);
        if (now == Color) return;
        Color = now;
        if (Swatch != null) Swatch.Color = now;
        Changed?.Invoke(now);
    }
}
