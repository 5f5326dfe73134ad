using Parkline.Engine.Core;

namespace Parkline.Engine.Inputs.Automation;

/// <summary>
/// Plays an <see cref="AutomationScript"/> against a host's scripted input, at the start of each
/// frame before input is polled, in real (unscaled) frame time. Commands run one after another;
/// one that finishes without yielding lets the next run in the same frame. Every verb must be
/// registered before the runner is made: an unknown verb fails the run at once, before any input.
/// The first failure stops the script, releases all scripted input and is logged as an error.
/// </summary>
public sealed class ScriptRunner : IDisposable
{
    readonly GameHost _host;
    readonly AutomationScript _script;
    readonly ScriptContext _context;
    IEnumerator<object?>? _command;
    ScriptLine? _line;
    int _next;

    public ScriptRunner(GameHost host, AutomationScript script)
    {
        _host = host;
        _script = script;
        _context = new ScriptContext(host);
        var unknown = script.Lines.FirstOrDefault(l => !ScriptCommands.TryGet(l.Verb, out _));
        if (unknown != null)
        {
            var known = string.Join(", ", ScriptCommands.Verbs.Order(StringComparer.OrdinalIgnoreCase));
            Fail(unknown, $"unknown command '{unknown.Verb}' (known: {known})");
            return;
        }
        host.FrameStarting += OnFrameStarting;
    }

    /// <summary>Every command has run to its end.</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the script stopped early, naming the line; null while it runs or once it finished well.</summary>
    public string? Failure { get; private set; }

    /// <summary>The script is over, one way or the other.</summary>
    public bool Done => Finished || Failure != null;

    void OnFrameStarting(GameHost host)
    {
        if (Done) return;
        try
        {
            while (true)
            {
                if (_command == null)
                {
                    if (_next >= _script.Lines.Count) { Finish(); return; }
                    _line = _script.Lines[_next++];
                    ScriptCommands.TryGet(_line.Verb, out var handler);
                    _command = handler(_context, _line.Args).GetEnumerator();
                }
                if (_command.MoveNext()) return;
                _command.Dispose();
                _command = null;
            }
        }
        catch (ScriptFailedException e) { Fail(_line!, e.Message); }
        catch (Exception e) { Fail(_line!, $"{e.GetType().Name}: {e.Message}"); }
    }

    void Finish()
    {
        Finished = true;
        Unhook();
    }

    void Fail(ScriptLine line, string problem)
    {
        Failure = $"{_script.Source} line {line.Number} ({line.Text}): {problem}";
        _command?.Dispose();
        _command = null;
        Unhook();
        _context.Input.ReleaseAll();
        _host.Log.Error($"Script failed: {Failure}");
    }

    void Unhook() => _host.FrameStarting -= OnFrameStarting;

    public void Dispose() => Unhook();
}
