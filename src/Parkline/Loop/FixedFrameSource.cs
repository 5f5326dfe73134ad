namespace Parkline.Loop;

/// <summary>A fixed step that never ends by itself.</summary>
public sealed class FixedFrameSource(float delta) : IFrameSource
{
    public bool NextFrame(out float realDelta)
    {
        realDelta = delta;
        return true;
    }
}
