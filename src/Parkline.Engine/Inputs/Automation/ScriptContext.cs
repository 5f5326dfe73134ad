/*
 * Gives script command handlers the host they act on; ScriptRunner makes one per run and passes it
 * to each handler.
 */
using Parkline.Engine.Core;

namespace Parkline.Engine.Inputs.Automation;

/// <summary>What a script command works with.</summary>
public sealed class ScriptContext
{
    public ScriptContext(GameHost host) => Host = host;

    public GameHost Host { get; }
    public ScriptedInput Input => Host.Input.Scripted;

    public static Exception Fail(string message) => new ScriptFailedException(message);
}
