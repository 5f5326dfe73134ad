using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>A level played past its opening cut-away, and the player's car put where a test wants it.</summary>
static class DrivenLevel
{
    public static GameRun Play(int mode, int level, out VehicleController car)
    {
        var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        run.PlayLevel(mode, level);
        car = GameServices.GameplayController!.SelectedVehicle!.GetComponent<VehicleController>()!;
        // The cut-away holds the car.
        var body = car.Body;
        Assert.True(run.Host.RunUntil(() => !body.FollowsTransform, 30f, GameRun.Frame));
        return run;
    }

    /// <summary>Puts the car at <paramref name="at"/> (on the ground it stands on) at rest, facing along <paramref name="forward"/>.</summary>
    public static void Put(VehicleController car, Vector3 at, Vector3 forward)
    {
        car.Transform.SetPositionAndRotation(at with { Y = car.Transform.Position.Y }, Mathf.Euler(0f, MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg, 0f));
        car.Body.Velocity = Vector3.Zero;
        car.Body.AngularVelocity = Vector3.Zero;
        car.HoldStill();
    }
}
