using Parkline.Engine.Core;
using Parkline.Engine.Inputs.Automation;
using Parkline.Game.Core;

namespace Parkline.Game.Gameplay;

/// <summary>
/// The script verb <c>autopark</c>: the autopilot drives the current level's car into its bay by the
/// bay's rule, and the verb ends once the bay has counted the car as parked, handing the car back. It
/// waits up to <see cref="LoadWait"/> seconds for a level with a car, and fails the script when there is none, the autopilot gives up, the car hits something, or the drive takes longer than
/// <see cref="TimeLimit"/> seconds of play.
/// </summary>
public static class AutoparkCommand
{
    public const float TimeLimit = 240f, LoadWait = 15f;

    public static void Register() => ScriptCommands.Register("autopark", Run);

    static IEnumerable<object?> Run(ScriptContext context, IReadOnlyList<string> args)
    {
        ScriptArgs.Count(args, 0, 0, "autopark");
        // A level may still be loading: give it a moment to put its car down.
        float startedAt = Time.UnscaledElapsed;
        Autopilot? pilot;
        string problem;
        while ((pilot = Autopilot.Engage(out problem)) == null)
        {
            if (Time.UnscaledElapsed - startedAt > LoadWait) throw ScriptContext.Fail("autopark: " + problem);
            yield return null;
        }
        while (GameServices.SceneEntry<ParkingBay>() is not { Reported: true })
        {
            var controller = GameServices.GameplayController;
            string? failure = !pilot.IsAlive || controller == null ? "the level went away"
                : pilot.State == AutopilotState.GaveUp ? pilot.Problem
                : controller.LevelFail ? "the car hit something"
                : Time.UnscaledElapsed - startedAt > TimeLimit ? $"not parked after {TimeLimit:0} s"
                : null;
            if (failure != null)
            {
                if (pilot.IsAlive) pilot.Stop();
                throw ScriptContext.Fail("autopark: " + failure);
            }
            yield return null;
        }
        Debug.Log("Autopark: parked after " + (Time.UnscaledElapsed - startedAt).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s");
        pilot.Stop();
    }
}
