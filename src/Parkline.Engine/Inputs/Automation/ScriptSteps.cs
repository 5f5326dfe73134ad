namespace Parkline.Engine.Inputs.Automation;

/// <summary>Building blocks for command handlers that take time.</summary>
public static class ScriptSteps
{
    const double Tolerance = 1e-4;

    /// <summary>
    /// Waits <paramref name="seconds"/> of real (unscaled) frame time. The frame the wait starts in
    /// counts as its start: with 1/60 s frames, 2 s end 120 frames later, and the next command runs
    /// in that frame. Zero seconds does not wait.
    /// </summary>
    public static IEnumerable<object?> Wait(ScriptContext context, float seconds)
    {
        double left = seconds;
        if (left <= Tolerance) yield break;
        yield return null;
        while (true)
        {
            left -= context.Host.Clock.UnscaledDeltaTime;
            if (left <= Tolerance) yield break;
            yield return null;
        }
    }
}
