using Parkline.CommandLine;
using Parkline.Loop;

namespace Parkline.Desktop;

/// <summary>
/// The display checks (<see cref="DisplayCheck"/>) run on a thread of their own from the start of
/// the process, so loading the GL driver overlaps reading the options and starting the game. The
/// connection's answer comes first; the GL answer, with the context it keeps, when the driver is up.
/// Dispose releases that context (after the window is open, or when no window opens).
/// </summary>
public sealed class DisplayProbe : IDisposable
{
    readonly TaskCompletionSource<string?> _connection = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly Task<(string? Problem, IDisposable? Kept)> _openGl;
    bool _disposed;

    DisplayProbe() => _openGl = Task.Run(Check);

    public static DisplayProbe Start() => new();

    /// <summary>Waits for the quick check: null when an X display answers, else why not.</summary>
    public string? ConnectionProblem() => _connection.Task.GetAwaiter().GetResult();

    /// <summary>Waits for the GL check: null when the display gives a working context, else why not.</summary>
    public string? OpenGlProblem() => _openGl.GetAwaiter().GetResult().Problem;

    (string?, IDisposable?) Check()
    {
        try
        {
            var problem = DisplayCheck.Problem(Connected, out var kept);
            // Not connected: the problem is the connection's.
            _connection.TrySetResult(problem);
            return (problem, kept);
        }
        catch (Exception e)
        {
            _connection.TrySetException(e);
            throw;
        }
    }

    void Connected()
    {
        StartupTrace.Mark("display answers");
        _connection.SetResult(null);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The check may still be running when no window is wanted after all: its context goes too.
        try { _openGl.GetAwaiter().GetResult().Kept?.Dispose(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }
}
