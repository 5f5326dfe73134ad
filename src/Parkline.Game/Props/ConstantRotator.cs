using Parkline.Engine.Core;

namespace Parkline.Game.Props;

/// <summary>Turns its object every physics step by <see cref="Speed"/> degrees about each chosen own axis, x first (fans, wheels of machinery).</summary>
public sealed class ConstantRotator : Behaviour
{
    public float Speed = 1f;
    public bool XRotation, YRotation, ZRotation;

    protected override void FixedUpdate()
    {
        if (XRotation) Transform.LocalRotation *= Mathf.Euler(Speed, 0f, 0f);
        if (YRotation) Transform.LocalRotation *= Mathf.Euler(0f, Speed, 0f);
        if (ZRotation) Transform.LocalRotation *= Mathf.Euler(0f, 0f, Speed);
    }
}
