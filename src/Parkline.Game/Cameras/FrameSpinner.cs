using Parkline.Engine.Core;

namespace Parkline.Game.Cameras;

/// <summary>Turntable: turns its object about its own up axis at <see cref="DegreesPerSecond"/>, the same at any frame rate.</summary>
public sealed class FrameSpinner : Behaviour
{
    public const float DegreesPerSecond = 18f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
