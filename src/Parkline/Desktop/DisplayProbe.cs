using Parkline.CommandLine;
using Parkline.Loop;

namespace Parkline.Desktop;

/// <summary>
/// The display checks (<see cref="DisplayCheck"/>) run on a thread of their own from the start of
/// the process, so loading the GL driver overlaps reading the options and starting the game. The
/// connection's answer comes first; the GL answer, with the context it keeps, when the driver is up.
/// The GL check is skipped when the data folder's <see cref="DisplayRecord"/> says that a start on a
/// display of the same identity reached its first frame; the launcher tells the probe when the window
/// opens and when its first frame is up, and the record follows. Dispose releases the kept context
/// or connection (after the window is open, or when no window opens).
/// </summary>
public sealed class DisplayProbe : IDisposable
{
    readonly TaskCompletionSource<string?> _connection = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly Task<(string? Problem, IDisposable? Kept)> _openGl;
    readonly DisplayRecord? _record;
    string? _identity;
    bool _disposed;

    DisplayProbe(string? recordFolder)
    {
        _record = recordFolder == null ? null : new DisplayRecord(recordFolder);
        _openGl = Task.Run(Check);
    }

    /// <summary>Starts the checks; <paramref name="recordFolder"/> holds the display record (null: none is kept).</summary>
    public static DisplayProbe Start(string? recordFolder) => new(recordFolder);

    /// <summary>True when the GL check was left out because the record vouches for this display; valid once <see cref="OpenGlProblem"/> answered.</summary>
    public bool GlCheckSkipped { get; private set; }

    /// <summary>Why the display record was left out or could not be written, for the log; null while all is well.</summary>
    public string? RecordProblem => _record?.Problem;

    /// <summary>The window is about to open: until <see cref="FirstFrameShown"/>, a start that dies leaves the record "pending".</summary>
    public void WindowOpening() => Note(DisplayRecord.Pending);

    /// <summary>The first frame is up on a GL described by <paramref name="gl"/>: the next start on this display may skip the GL check.</summary>
    public void FirstFrameShown(string gl) => Note(DisplayRecord.Ok, gl);

    /// <summary>No window could be opened, for <paramref name="problem"/>.</summary>
    public void WindowFailed(string problem) => Note(DisplayRecord.Failed, problem);

    void Note(string outcome, string? gl = null)
    {
        if (_identity != null) _record?.Write(_identity, outcome, gl);
    }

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

    bool Connected(string? identity)
    {
        StartupTrace.Mark("display answers");
        _identity = identity;
        _connection.SetResult(null);
        GlCheckSkipped = identity != null && _record != null && _record.Vouches(identity);
        return GlCheckSkipped;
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
