using System.Collections;

namespace Parkline.Engine.Core;

/// <summary>Handle of a running routine; yield it to wait for that routine to finish.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal float WaitUntilTime;
    /// <summary>The frame of the last yield: a null yield resumes in a later one.</summary>
    internal int YieldFrame;
    internal bool Finished;

    internal Coroutine(Behaviour owner) => Owner = owner;
    public bool IsRunning => !Finished;
}
