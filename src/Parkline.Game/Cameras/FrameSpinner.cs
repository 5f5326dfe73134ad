using Parkline.Engine.Core;

namespace Parkline.Game.Cameras;

/// <summary>Turntable: turns its object about its own up axis by <see cref="StepDegrees"/> every frame (per frame, not per second).</summary>
public sealed class FrameSpinner : Behaviour
{
    public const float StepDegrees = 0.3f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, StepDegrees, 0f));
}
