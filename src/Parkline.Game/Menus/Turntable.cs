using Parkline.Engine.Core;

namespace Parkline.Game.Menus;

/// <summary>Turns its object about the vertical axis at <see cref="DegreesPerSecond"/> of real Time, so the Stage keeps turning under any Time scale.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 24f;

    protected override void Update()
        => Transform.LocalRotation = Mathf.Euler(0f, DegreesPerSecond * Time.UnscaledDeltaTime, 0f) * Transform.LocalRotation;
}
