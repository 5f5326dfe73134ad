/*
 * Drives each coroutine as a stack of enumerators whose top one runs. Start takes the first step
 * at once, and Tick later resumes those whose wait is over. Advance runs a routine until it has to
 * wait, ends or throws. Stopping only sets Finished; Tick drops such entries from the list at its
 * end.
 */
using System.Collections;

namespace Parkline.Engine.Core;

/// <summary>
/// Runs the routines of one host. A routine runs at once to its first yield; afterwards it resumes in
/// the routine phase of the frame. Yields: null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another
/// <see cref="IEnumerator"/> (run nested, at once), a <see cref="Coroutine"/> (wait for it) and an
/// <see cref="AsyncOperation"/> (wait until done).
/// </summary>
sealed class RoutineScheduler
{
    readonly GameHost _host;
    readonly List<Coroutine> _running = new();
    /// <summary>
    /// Copy that Tick iterates, because a resumed routine may call Start and change _running.
    /// </summary>
    readonly List<Coroutine> _batch = new();

    public RoutineScheduler(GameHost host) => _host = host;

    /// <summary>
    /// Includes finished routines until the next Tick removes them.
    /// </summary>
    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner);
        co.Stack.Push(routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            _host.Log.Error($"Coroutine couldn't be started because the game object '{owner.GameObject.Name}' is inactive!");
            co.Finished = true;
            return co;
        }
        // Listed before its first step, so Stop already finds it if called during that step.
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co) { if (_running.Contains(co)) co.Finished = true; }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _running)
            if (co.Owner == owner) co.Finished = true;
    }

    public void Tick()
    {
        _batch.Clear();
        _batch.AddRange(_running);
        // Finished is checked here because an earlier routine in the batch may have stopped this
        // one.
        foreach (var co in _batch)
            if (!co.Finished && Ready(co)) Advance(co);
        _running.RemoveAll(static c => c.Finished);
    }

    bool Ready(Coroutine co)
    {
        switch (co.Waiting)
        {
            // Strictly later: a yield in frame 10 resumes in frame 11, even if Tick still runs in
            // frame 10.
            case null: return _host.Clock.FrameCount > co.YieldFrame;
            case WaitForSeconds: return _host.Clock.Elapsed >= co.WaitUntilTime;
            case WaitForSecondsRealtime: return _host.Clock.UnscaledElapsed >= co.WaitUntilTime;
            case WaitUntil w: return w.Condition();
            case WaitWhile w: return !w.Condition();
            // A stopped or failed coroutine counts as finished too, which releases its waiters.
            case Coroutine other: return other.Finished;
            case AsyncOperation op: return op.IsDone;
            default: return true;
        }
    }

    void Advance(Coroutine co)
    {
        co.Waiting = null;
        try
        {
            while (co.Stack.Count > 0 && !co.Finished)
            {
                var top = co.Stack.Peek();
                if (!top.MoveNext())
                {
                    // The enclosing routine continues in this same call, without losing a frame.
                    co.Stack.Pop();
                    continue;
                }
                var y = top.Current;
                if (y is IEnumerator nested)
                {
                    co.Stack.Push(nested);
                    continue;
                }
                co.Waiting = y;
                co.YieldFrame = _host.Clock.FrameCount;
                switch (y)
                {
                    // The deadline is fixed at the yield: 0.5 seconds at Elapsed 12 gives 12.5.
                    case WaitForSeconds w: co.WaitUntilTime = _host.Clock.Elapsed + w.Seconds; break;
                    case WaitForSecondsRealtime w: co.WaitUntilTime = _host.Clock.UnscaledElapsed + w.Seconds; break;
                    // A condition that already holds costs no frame; the loop goes straight on.
                    case WaitUntil w when w.Condition(): continue;
                    case WaitWhile w when !w.Condition(): continue;
                }
                return;
            }
        }
        catch (Exception e)
        {
            // An exception in a nested routine ends the whole stack, not just the top.
            _host.Faults.Report(e, co.Owner);
        }
        co.Finished = true;
    }
}
