/*
 * Supplies the handlers for the basic script verbs, which ScriptCommands registers from its static
 * constructor. ScriptRunner calls a handler once per script line, then steps the returned sequence
 * once per frame until it ends. Handlers that act at once do their work during that call and
 * return an empty sequence, so the next line runs in the same frame. Those that span frames check
 * their arguments first, then hand over to an iterator, whose body does not start until the
 * runner's first step.
 */
using System.Numerics;

namespace Parkline.Engine.Inputs.Automation;

/// <summary>
/// The verbs every script has: waits, keys, the pointer and quitting. Coordinates are window
/// pixels (origin top-left, Y down); keys are named as <see cref="ScriptArgs.Key"/> reads them.
/// </summary>
static class BuiltInCommands
{
    /// <summary>
    /// Register overwrites by verb, so a later registration under one of these names replaces the
    /// handler set here.
    /// </summary>
    internal static void RegisterAll()
    {
        ScriptCommands.Register("wait", Wait);
        ScriptCommands.Register("keydown", KeyDown);
        ScriptCommands.Register("keyup", KeyUp);
        ScriptCommands.Register("tap", Tap);
        ScriptCommands.Register("hold", Hold);
        ScriptCommands.Register("move", Move);
        ScriptCommands.Register("click", Click);
        ScriptCommands.Register("mousedown", MouseDown);
        ScriptCommands.Register("mouseup", MouseUp);
        ScriptCommands.Register("scroll", Scroll);
        ScriptCommands.Register("quit", Quit);
    }

    // Arguments are checked before the first frame of each command, so a bad line fails where it is.
    static IEnumerable<object?> Wait(ScriptContext c, IReadOnlyList<string> args)
    {
        ScriptArgs.Count(args, 1, 1, "wait SECONDS");
        return ScriptSteps.Wait(c, ScriptArgs.Seconds(args[0]));
    }

    static IEnumerable<object?> KeyDown(ScriptContext c, IReadOnlyList<string> args)
    {
        ScriptArgs.Count(args, 1, 1, "keydown KEY");
        // The key stays down across the following lines until a keyup, or until a failing script
        // releases all input.
        c.Input.Press(ScriptArgs.Key(args[0]));
        return [];
    }

    static IEnumerable<object?> KeyUp(ScriptContext c, IReadOnlyList<string> args)
    {
        ScriptArgs.Count(args, 1, 1, "keyup KEY");
        c.Input.Release(ScriptArgs.Key(args[0]));
        return [];
    }

    /// <summary>Down for exactly one frame.</summary>
    static IEnumerable<object?> Tap(ScriptContext c, IReadOnlyList<string> args)
    {
        ScriptArgs.Count(args, 1, 1, "tap KEY");
        // Zero seconds selects the single-yield branch of HoldFor.
        return HoldFor(c, ScriptArgs.Key(args[0]), 0);
    }

    static IEnumerable<object?> Hold(ScriptContext c, IReadOnlyList<string> args)
    {
        ScriptArgs.Count(args, 2, 2, "hold KEY SECONDS");
        return HoldFor(c, ScriptArgs.Key(args[0]), ScriptArgs.Seconds(args[1]));
    }

    /// <summary>Seen down for <paramref name="seconds"/> of frames, and at least one frame.</summary>
    static IEnumerable<object?> HoldFor(ScriptContext c, KeyCode key, float seconds)
    {
        c.Input.Press(key);
        // Wait yields nothing for zero seconds, which would put press and release in the same
        // frame start, before input is polled. With 1/60 s frames, 0.5 s yields 30 times, and the
        // release comes at the start of the 30th frame after the press.
        if (seconds <= 0) yield return null;
        else foreach (var step in ScriptSteps.Wait(c, seconds)) yield return step;
        c.Input.Release(key);
    }

    static IEnumerable<object?> Move(ScriptContext c, IReadOnlyList<string> args)
    {
        ScriptArgs.Count(args, 2, 2, "move X Y");
        c.Input.MovePointer(Point(args));
        return [];
    }

    /// <summary>Moves there and holds the left button for one frame.</summary>
    static IEnumerable<object?> Click(ScriptContext c, IReadOnlyList<string> args)
    {
        ScriptArgs.Count(args, 2, 2, "click X Y");
        return ClickAt(c, Point(args));
    }

    static IEnumerable<object?> ClickAt(ScriptContext c, Vector2 at)
    {
        // The pointer moves first so that the press lands at the new position.
        c.Input.MovePointer(at);
        c.Input.PointerDown(0);
        yield return null;
        c.Input.PointerUp(0);
    }

    static IEnumerable<object?> MouseDown(ScriptContext c, IReadOnlyList<string> args)
    {
        ScriptArgs.Count(args, 0, 1, "mousedown [left|right|middle]");
        c.Input.PointerDown(args.Count == 0 ? 0 : ScriptArgs.MouseButton(args[0]));
        return [];
    }

    static IEnumerable<object?> MouseUp(ScriptContext c, IReadOnlyList<string> args)
    {
        ScriptArgs.Count(args, 0, 1, "mouseup [left|right|middle]");
        c.Input.PointerUp(args.Count == 0 ? 0 : ScriptArgs.MouseButton(args[0]));
        return [];
    }

    static IEnumerable<object?> Scroll(ScriptContext c, IReadOnlyList<string> args)
    {
        ScriptArgs.Count(args, 1, 1, "scroll AMOUNT");
        c.Input.Scroll(ScriptArgs.Number(args[0]));
        return [];
    }

    static IEnumerable<object?> Quit(ScriptContext c, IReadOnlyList<string> args)
    {
        ScriptArgs.Count(args, 0, 0, "quit");
        // The empty sequence does not end the script: the runner carries on with any lines after
        // this one in the same frame.
        c.Host.Quit();
        return [];
    }

    /// <summary>
    /// Callers must check the count first, since both indexes are read unguarded.
    /// </summary>
    static Vector2 Point(IReadOnlyList<string> args) => new(ScriptArgs.Number(args[0]), ScriptArgs.Number(args[1]));
}
