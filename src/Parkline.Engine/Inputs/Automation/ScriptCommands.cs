namespace Parkline.Engine.Inputs.Automation;

/// <summary>A script step could not be carried out (a widget that is not there, a bad argument).</summary>
public sealed class ScriptFailedException(string message) : Exception(message);

/// <summary>
/// Runs one script line. The returned sequence is stepped once per frame: each element ends a frame
/// (yield null to wait one frame); the command is done when the sequence ends.
/// </summary>
public delegate IEnumerable<object?> ScriptCommandHandler(ScriptContext context, IReadOnlyList<string> args);

/// <summary>The verbs automation scripts understand; subsystems add their own (the interface adds "press" and "drag").</summary>
public static class ScriptCommands
{
    static readonly Dictionary<string, ScriptCommandHandler> Handlers = new(StringComparer.OrdinalIgnoreCase);
    static readonly object Gate = new();

    static ScriptCommands()
    {
        BuiltInCommands.RegisterAll();
        UI.UiScriptCommands.Register();
    }

    public static void Register(string verb, ScriptCommandHandler handler)
    {
        lock (Gate) Handlers[verb] = handler;
    }

    public static bool TryGet(string verb, out ScriptCommandHandler handler)
    {
        lock (Gate) return Handlers.TryGetValue(verb, out handler!);
    }

    public static IReadOnlyCollection<string> Verbs
    {
        get { lock (Gate) return Handlers.Keys.ToArray(); }
    }
}
