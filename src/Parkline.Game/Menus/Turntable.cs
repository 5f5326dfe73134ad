using Parkline.Engine.Core;

namespace Parkline.Game.Menus;

/// <summary>Turns its object about the vertical axis at <see cref="DegreesPerSecond"/> of real time, so the stage keeps turning under any time scale.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 24f;

    protected override void Update()
        => Transform.LocalRotation = Mathf.Euler(0f, DegreesPerSecond * Time.UnscaledDeltaTime, 0f) * Transform.LocalRotation;
}
