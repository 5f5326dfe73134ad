namespace Parkline.Engine.Core;

/// <summary>
/// Time the host could not keep up with: the part of a frame longer than <see cref="FrameClock.MaxDeltaTime"/>,
/// and fixed steps left out when one frame would need too many. The game then runs slower than
/// real time, so the log says so: at once the first time, then at most once per <see cref="ReportInterval"/>.
/// </summary>
public sealed class FrameLag
{
    /// <summary>Seconds of real time between two reports.</summary>
    public const float ReportInterval = 10f;

    readonly Logger _log;
    float _pending, _sinceReport;
    int _pendingFrames;
    bool _reported;

    internal FrameLag(Logger log) => _log = log;

    /// <summary>Every second dropped since the host started.</summary>
    public float TotalDropped { get; private set; }

    internal void Add(float realDelta, float dropped)
    {
        _sinceReport += MathF.Max(0f, realDelta);
        if (dropped <= 0f && _pending <= 0f) return;
        if (dropped > 0f)
        {
            _pending += dropped;
            _pendingFrames++;
            TotalDropped += dropped;
        }
        if (_reported && _sinceReport < ReportInterval) return;
        string frames = _pendingFrames == 1 ? "1 frame" : $"{_pendingFrames} frames";
        string window = _reported ? $"in the last {_sinceReport:0} s" : "so far";
        _log.Warning($"Frames fell behind: {_pending:0.00} s of game time dropped {window} ({frames} too slow)");
        _reported = true;
        _pending = 0f;
        _pendingFrames = 0;
        _sinceReport = 0f;
    }
}
