namespace Parkline.Engine.Core;

/// <summary>Waits the given seconds of game time (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
