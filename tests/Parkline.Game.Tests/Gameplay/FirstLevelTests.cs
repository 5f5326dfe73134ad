using Parkline.Game.Core;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Engine.Physics;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Scenes;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>Each mode's first level, parked by the autopilot after the tutorial, completes and shows its complete panel.</summary>
public sealed class FirstLevelTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_first_level_of_each_mode_completes_when_parked(int mode)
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
        var pilot = Autopilot.Engage(out var problem);
        Assert.True(pilot != null, problem);

        Assert.True(run.Host.RunUntil(() => controller.LevelCongrats, 40f, GameRun.Frame), $"not parked; {pilot.Problem}");
        Assert.False(controller.LevelFail);
        pilot.Stop();
        Assert.True(run.Host.RunUntil(() => controller.LevelComplete, 6f, GameRun.Frame));
        Assert.True(Core.GameServices.SceneEntry<Game.LevelScreens.Hud>()!.CompletePanel!.ActiveSelf);
    }
}
