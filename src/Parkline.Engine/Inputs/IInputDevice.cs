namespace Parkline.Engine.Inputs;

/// <summary>A source of input, polled once per frame.</summary>
public interface IInputDevice
{
    /// <summary>Writes the current state into <paramref name="into"/> (already cleared, mouse position kept).</summary>
    void Poll(InputSnapshot into);
}
