using Parkline.Engine.Core;

namespace Parkline.Engine.Tweening;

/// <summary>Advances the tweens of one host once a frame, after LateUpdate.</summary>
public sealed class TweenRunner
{
    readonly GameHost _host;
    readonly List<Tween> _tweens = new();
    bool _updating;
    int _frameSerial, _updatedSerial;

    internal TweenRunner(GameHost host)
    {
        _host = host;
        host.FrameStarting += _ => _frameSerial++;
    }

    /// <summary>Tweens still running (or waiting for their delay).</summary>
    public int ActiveCount => _tweens.Count;

    internal Tween Add(object? target, float duration, Action? begin, Action<float> apply)
    {
        // Made inside a frame whose tween step has not run yet: that step must not advance it.
        var t = new Tween(Normalise(target), duration, begin, apply, _updatedSerial < _frameSerial ? _frameSerial : -1);
        _tweens.Add(t);
        return t;
    }

    /// <summary>Stops every tween of <paramref name="target"/> (a component counts as its object); returns how many.</summary>
    public int Cancel(object target)
    {
        target = Normalise(target)!;
        int n = 0;
        foreach (var t in _tweens)
            if (!t.IsDone && Equals(t.Target, target)) { t.Cancel(); n++; }
        if (!_updating) _tweens.RemoveAll(static t => t.IsDone);
        return n;
    }

    public void CancelAll()
    {
        foreach (var t in _tweens) t.Cancel();
        if (!_updating) _tweens.Clear();
    }

    public bool IsTweening(object target)
    {
        target = Normalise(target)!;
        foreach (var t in _tweens) if (!t.IsDone && Equals(t.Target, target)) return true;
        return false;
    }

    static object? Normalise(object? target) => target is Component c ? c.GameObject : target;

    internal void Update()
    {
        int frame = _updatedSerial = _frameSerial;
        if (_tweens.Count == 0) return;
        var clock = _host.Clock;
        _updating = true;
        try
        {
            // Tweens added by callbacks during this loop are appended and wait for the next frame.
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.IsDone || t.SkipFrame == frame) continue;
                if (t.TargetGone) { t.Cancel(); continue; }
                try { t.Advance(t.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime); }
                catch (Exception e)
                {
                    t.Cancel();
                    _host.Faults.Report(e, t.Target);
                }
            }
        }
        finally { _updating = false; }
        _tweens.RemoveAll(static t => t.IsDone);
    }
}
