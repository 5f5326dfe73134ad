/*
 * Add stores an absolute due time on the game clock, and Tick, run each frame between routines and
 * LateUpdate, calls what has come due, earliest first. Cancel only sets a flag and Tick removes
 * flagged entries at its end, so actions may add or cancel calls while it runs.
 */
namespace Parkline.Engine.Core;

/// <summary>Calls due after a delay in game time, optionally repeating; cancelled per behaviour and action.</summary>
sealed class DelayedCalls
{
    sealed class Entry
    {
        public required Behaviour Owner;
        public required Action Action;
        public float Due;
        /// <summary>
        /// Zero or less means the call runs once.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    readonly GameHost _host;
    readonly List<Entry> _entries = new();
    readonly List<Entry> _due = new();

    public DelayedCalls(GameHost host) => _host = host;

    public void Add(Behaviour owner, Action action, float delay, float repeat)
        => _entries.Add(new Entry { Owner = owner, Action = action, Due = _host.Clock.Elapsed + MathF.Max(0f, delay), Repeat = repeat });

    public void Cancel(Behaviour owner, Action? action)
    {
        // Delegates compare by target and method, so a new delegate built from the same method
        // name still matches.
        foreach (var e in _entries)
            if (e.Owner == owner && (action == null || e.Action.Equals(action))) e.Cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, Action? action)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (action == null || e.Action.Equals(action))) return true;
        return false;
    }

    public void Tick()
    {
        if (_entries.Count == 0) return;
        float now = _host.Clock.Elapsed;
        _due.Clear();
        foreach (var e in _entries) if (!e.Cancelled && e.Due <= now) _due.Add(e);
        _due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        foreach (var e in _due)
        {
            if (e.Cancelled || !e.Owner.IsAlive) { e.Cancelled = true; continue; }
            // Rescheduled before the call, so the action can cancel its own repeats. Counting from
            // the old due time avoids drift: due at 1.0 with repeat 0.5, run at 1.02, is next due
            // at 1.5.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try { e.Action(); }
            catch (Exception ex) { _host.Faults.Report(ex, e.Owner); }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
