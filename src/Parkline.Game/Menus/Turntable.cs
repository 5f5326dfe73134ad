using Parkline.Engine.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// Turns its object about the vertical axis at <see cref="DegreesPerSecond"/> of real time, so the stage
/// keeps turning under any time scale, plus the spin the player gave it (<see cref="Spin"/>'s speed).
/// </summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 24f;
    /// <summary>The wheel the player spins (a press on the stage); its speed adds to the turn.</summary>
    public Engine.Physics.Rigidbody2D? Spin;

    protected override void Update()
    {
        float rate = DegreesPerSecond + (Spin?.AngularVelocity ?? 0f);
        Transform.LocalRotation = Mathf.Euler(0f, rate * Time.UnscaledDeltaTime, 0f) * Transform.LocalRotation;
    }
}
