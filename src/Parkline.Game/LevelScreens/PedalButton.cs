/*
 * Keeps a flag that pointer-down sets and pointer-up clears; disabling clears it too, so a pedal
 * hidden mid-press cannot stay pressed.
 */
using Parkline.Engine.UI;

namespace Parkline.Game.LevelScreens;

/// <summary>An on-screen pedal: pressed while held.</summary>
public sealed class PedalButton : Engine.Core.Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool Pressed { get; private set; }

    public void OnPointerDown(PointerEventData e) => Pressed = true;
    public void OnPointerUp(PointerEventData e) => Pressed = false;
    protected override void OnDisable() => Pressed = false;
}
