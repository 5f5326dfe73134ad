using Parkline.Game.Core;
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Engine.Physics;
using Parkline.Game.Gameplay;
using Parkline.Game.Scenes;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>Each mode's first level, driven to its target with the keyboard by a simple autopilot, completes.</summary>
public sealed class FirstLevelTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_first_level_of_each_mode_completes_when_driven_to_its_target(int mode)
    {
        using var run = GameRun.Start();
        run.Frames(1);
        // The consent dialog of a first run would take the presses; a player has answered it long before.
        Core.GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Assert.Null(GameScene.Play(mode, 0));
        run.Frames(2);
        var controller = GameServices.GameplayController!;
        Assert.NotNull(controller.SelectedVehicle);
        var tutorial = Core.GameServices.SceneEntry<Game.LevelScreens.Hud>()!.Tutorial!;
        if (tutorial.ActiveSelf)
        {
            // One Okay per tutorial step.
            for (int step = 0; step < 5 && tutorial.ActiveSelf; step++)
                run.Tap(tutorial.Transform.FindDeep("Okay Button")!.GetComponent<Engine.UI.RectTransform>()!);
            Assert.False(tutorial.ActiveSelf);
            Assert.Equal(1f, Time.TimeScale);
        }
        var target = GameObject.FindWithTag(VehicleContacts.TargetTag)!;
        var aim = target.GetComponent<BoxCollider>()!;
        var pilot = new Autopilot(run.Host, controller.SelectedVehicle.GetComponent<VehicleController>()!,
                                  target.Transform.TransformPoint(aim.Center));

        Assert.True(run.Host.RunUntil(() => controller.LevelCongrats, 40f, GameRun.Frame), $"not at the target; {pilot.Report}");
        Assert.False(controller.LevelFail);
        pilot.Stop();
        Assert.True(run.Host.RunUntil(() => controller.LevelComplete, 6f, GameRun.Frame));
        Assert.True(Core.GameServices.SceneEntry<Game.LevelScreens.Hud>()!.CompletePanel!.ActiveSelf);
    }

    /// <summary>Holds W while slower than a walking pace and steers with A/D toward a point.</summary>
    sealed class Autopilot
    {
        const float Cruise = 3.5f;
        readonly GameHost _host;
        readonly VehicleController _car;
        readonly Vector3 _goal;
        bool _stopped;

        public Autopilot(GameHost host, VehicleController car, Vector3 goal)
        {
            _host = host;
            _car = car;
            _goal = goal;
            host.FrameStarting += Drive;
        }

        public string Report => $"car at {_car.Transform.Position}, goal {_goal}";

        public void Stop()
        {
            _stopped = true;
            _host.FrameStarting -= Drive;
            _host.Input.Scripted.ReleaseAll();
        }

        void Drive(GameHost host)
        {
            if (_stopped) return;
            var keys = host.Input.Scripted;
            var local = _car.Transform.InverseTransformPoint(_goal);
            float heading = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
            Hold(keys, KeyCode.W, _car.ForwardSpeed < Cruise);
            Hold(keys, KeyCode.D, heading > 2f);
            Hold(keys, KeyCode.A, heading < -2f);
        }

        static void Hold(ScriptedInput keys, KeyCode key, bool down)
        {
            if (down) keys.Press(key);
            else keys.Release(key);
        }
    }
}
