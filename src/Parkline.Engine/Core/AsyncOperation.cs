namespace Parkline.Engine.Core;

/// <summary>A background scene load. <see cref="Progress"/> stops at 0.9 until activation is allowed.</summary>
public sealed class AsyncOperation
{
    internal Task<object?>? Preparation;
    internal SceneDefinition? Definition;

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>While false, a prepared scene waits at progress 0.9 instead of replacing the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
