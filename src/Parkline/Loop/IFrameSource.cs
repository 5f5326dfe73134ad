namespace Parkline.Loop;

/// <summary>Where a run's frames come from: a window with its own clock, or a fixed headless step.</summary>
public interface IFrameSource
{
    /// <summary>The real seconds of the next frame; false when the window has been closed.</summary>
    bool NextFrame(out float realDelta);
}
