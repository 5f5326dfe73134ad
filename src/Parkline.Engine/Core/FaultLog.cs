using System.Runtime.ExceptionServices;

namespace Parkline.Engine.Core;

/// <summary>
/// The one rule for code that throws inside a frame (a lifecycle callback, routine, delayed call,
/// tween, interface or physics message): the frame goes on, and the fault is logged as an error the
/// first time. The same fault again (same source type, exception type and message) is only counted;
/// its count is logged when it reaches 10, 100, 1,000 … and once more when the host ends, so a
/// fault in an update does not write a line every frame. With <see cref="HostOptions.RethrowFaults"/>
/// the exception is rethrown at once instead, for tests and debugging.
/// </summary>
public sealed class FaultLog
{
    readonly Logger _log;
    readonly bool _rethrow;
    readonly Dictionary<(string Source, Type Exception, string Message), int> _counts = new();
    readonly object _gate = new();

    internal FaultLog(Logger log, bool rethrow)
    {
        _log = log;
        _rethrow = rethrow;
    }

    /// <summary>Faults reported so far, repeats included.</summary>
    public int Total { get; private set; }

    public void Report(Exception e, object? source = null)
    {
        if (_rethrow) ExceptionDispatchInfo.Capture(e).Throw();
        var key = (SourceName(source), e.GetType(), e.Message);
        int count;
        lock (_gate)
        {
            Total++;
            _counts.TryGetValue(key, out count);
            _counts[key] = ++count;
        }
        if (count == 1) _log.Exception(e, source);
        else if (IsPowerOfTen(count)) _log.Error(Repeats(key, count));
    }

    /// <summary>Logs the final count of every fault that repeated since its last count line.</summary>
    internal void Summarize()
    {
        lock (_gate)
            foreach (var (key, count) in _counts)
                if (count > 1 && !IsPowerOfTen(count)) _log.Error(Repeats(key, count));
    }

    static string Repeats((string Source, Type Exception, string Message) key, int count)
        => $"{key.Exception.Name} in {key.Source} has now been thrown {count} times: {key.Message}";

    static string SourceName(object? source) => source switch
    {
        null => "the game",
        string s => s,
        _ => source.GetType().Name,
    };

    static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }
}
