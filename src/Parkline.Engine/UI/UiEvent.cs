namespace Parkline.Engine.UI;

/// <summary>
/// A list of handlers called in the order they were added. A handler that throws is logged and the
/// rest still run. Handlers added or removed while it runs take effect from the next call.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> _handlers = new();

    public void AddListener(Action handler) => _handlers.Add(handler);
    public void RemoveListener(Action handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();
    public int ListenerCount => _handlers.Count;

    public void Invoke()
    {
        if (_handlers.Count == 0) return;
        foreach (var h in _handlers.ToArray())
        {
            try { h(); }
            catch (Exception e) { UiErrors.Report(e, h.Target); }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> that carries a value (a slider's value, a toggle's state, a pointer event).</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> _handlers = new();

    public void AddListener(Action<T> handler) => _handlers.Add(handler);
    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();
    public int ListenerCount => _handlers.Count;

    public void Invoke(T value)
    {
        if (_handlers.Count == 0) return;
        foreach (var h in _handlers.ToArray())
        {
            try { h(value); }
            catch (Exception e) { UiErrors.Report(e, h.Target); }
        }
    }
}

static class UiErrors
{
    public static void Report(Exception e, object? context)
    {
        if (Core.GameHost.HasCurrent) Core.GameHost.Current.Faults.Report(e, context);
        else throw new InvalidOperationException("An interface handler failed outside a running host", e);
    }
}
