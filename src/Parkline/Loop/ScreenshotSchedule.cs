using Parkline.CommandLine;
using Parkline.Engine.Core;

namespace Parkline.Loop;

/// <summary>
/// The --screenshot requests of a run, in time order. One picture per frame at most (the renderer
/// holds a single pending request), so two requests for the same time land in consecutive frames.
/// </summary>
public sealed class ScreenshotSchedule
{
    const double TimeTolerance = 1e-4;

    readonly List<(ScreenshotRequest Request, bool Taken)> _shots;
    readonly Action<string> _capture;
    int _next;
    DateTime _requestedUtc;

    /// <param name="requests">Taken in time order, whatever order they came in.</param>
    /// <param name="capture">Asks the renderer to save the frame being drawn to a PNG path.</param>
    public ScreenshotSchedule(IEnumerable<ScreenshotRequest> requests, Action<string> capture)
    {
        _shots = requests.OrderBy(s => s.AtSeconds).Select(s => (s, false)).ToList();
        _capture = capture;
    }

    /// <summary>Every request with whether its file was written.</summary>
    public IReadOnlyList<(ScreenshotRequest Request, bool Taken)> Results => _shots;

    /// <summary>At the start of a frame: asks for the next due picture to be taken in this frame.</summary>
    public void RequestDue(double playSeconds)
    {
        if (_next >= _shots.Count || _requestedUtc != default || _shots[_next].Request.AtSeconds > playSeconds + TimeTolerance) return;
        // A second of slack: file times are coarse on some file systems.
        _requestedUtc = DateTime.UtcNow.AddSeconds(-1);
        _capture(_shots[_next].Request.Path);
    }

    /// <summary>After the frame is drawn: records whether the requested file was written.</summary>
    public void Confirm(Logger log)
    {
        if (_requestedUtc == default) return;
        var request = _shots[_next].Request;
        bool written = File.Exists(request.Path) && File.GetLastWriteTimeUtc(request.Path) >= _requestedUtc;
        if (!written) log.Error($"Screenshot {request.Path} could not be saved");
        _shots[_next++] = (request, written);
        _requestedUtc = default;
    }

    /// <summary>At the end of the run: logs each picture whose time never came.</summary>
    public void ReportMissed(Logger log, double playSeconds)
    {
        foreach (var (request, _) in _shots.Skip(_next))
            log.Warning($"No screenshot at {request.AtSeconds} s ({request.Path}): the run ended at {playSeconds:0.###} s");
    }
}
