/*
 * Plays one level through three failures, takes the help then offered, and follows the
 * demonstration until the level is back with the player. Every reload is recognised by a new
 * gameplay controller appearing in the game services, so those services are read again after each
 * one. The coins are noted before the demonstration and compared at the end, together with the
 * stars, to show that a demonstrated parking earns nothing.
 */
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.LevelScreens;
using Parkline.Game.Scenes;

namespace Parkline.Game.Tests.LevelScreens;

/// <summary>After a few failures of a level, "Show me" replays it parked by the autopilot, credits nothing, then hands the level back.</summary>
public sealed class ShowMeTests
{
    [Fact]
    public void The_third_failure_offers_show_me_which_parks_the_car_for_the_player_and_starts_the_level_again()
    {
        using var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Assert.Null(GameScene.Play(0, 1));
        run.Frames(2);
        for (int fail = 1; fail <= 3; fail++)
        {
            var hud = GameServices.Hud!;
            hud.FailPanel!.SetActive(true);
            run.Frames(2);
            var showMe = hud.FailPanel.GetComponent<LevelFailScreen>()!.ShowMeButton!;
            Assert.Equal(fail >= 3, showMe.ActiveSelf);
            // Only the first two failures restart the level. The third stays on its fail screen,
            // because the button pressed next is there.
            if (fail < 3) Reload(run, () => run.Press("Restart Button"));
        }
        int coins = run.Record.GoldCoins;
        Reload(run, () => run.Press("Show me Button"));

        run.Frames(3);
        var demo = GameServices.Hud!.GetComponent<Demonstration>()!;
        Assert.True(demo.Running, $"pending {LevelAttempts.Current.DemonstrationPending}, bay {GameServices.SceneEntry<ParkingBay>() != null}, car {GameServices.GameplayController?.SelectedVehicle != null}, enabled {demo.IsActiveAndEnabled}");
        Assert.True(demo.Banner!.ActiveSelf);
        var bay = GameServices.SceneEntry<ParkingBay>()!;
        Assert.True(run.Host.RunUntil(() => bay.Demonstrated, 60f, GameRun.Frame));
        Assert.False(GameServices.GameplayController!.LevelCongrats);

        // Nothing is pressed from here on: after the demonstrated parking the level must reload by
        // itself, which shows as a different controller.
        var before = GameServices.GameplayController;
        Assert.True(run.Host.RunUntil(() => GameServices.GameplayController != before && GameServices.GameplayController != null, 10f, GameRun.Frame));
        run.Frames(3);
        Assert.False(GameServices.Hud!.GetComponent<Demonstration>()!.Running);
        Assert.Null(GameServices.GameplayController!.SelectedVehicle!.GetComponent<Autopilot>());
        Assert.Equal(coins, run.Record.GoldCoins);
        Assert.Equal(0, run.Record.GetLevelStarsOfCurrentGameMode(1));
    }

    /// <summary>
    /// The old controller has to be remembered before the press. The wait also rejects null, so it
    /// cannot end in the gap between two levels, and two more frames then let the new one start.
    /// </summary>
    static void Reload(GameRun run, Action press)
    {
        var before = GameServices.GameplayController;
        press();
        Assert.True(run.Host.RunUntil(() => GameServices.GameplayController != before && GameServices.GameplayController != null, 10f, GameRun.Frame));
        run.Frames(2);
    }
}
