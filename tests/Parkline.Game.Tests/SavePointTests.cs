/*
 * Pins down when a changed record reaches the preference store: while Escape is held, on quitting,
 * and with a scene load of the game manager, but not through play alone. InMenu brings a run with
 * a stored record to the menu scene; the tests then change GoldCoins and look at the write count,
 * the stored JSON or a run restarted on the same folder.
 */
using Parkline.Engine.Inputs;
using Parkline.Game.Core;
using Parkline.Game.Flow;

namespace Parkline.Game.Tests;

public sealed class SavePointTests
{
    static GameRun InMenu(string? dir = null)
    {
        var run = GameRun.StartIn(dir ?? GameRun.FreshDir(), GameRun.StoredRecord(_ => { }));
        // The game comes to the menu by itself within this time; the assert stops a test that
        // would otherwise begin in another scene.
        run.RunFor(8.5f);
        Assert.Equal(GameConstants.SceneIndexMenu, run.SceneIndex);
        return run;
    }

    [Fact]
    public void Holding_escape_saves_every_frame_a_change_is_written_once_and_play_alone_writes_nothing()
    {
        using var run = InMenu();
        int before = run.Host.Preferences.WriteCount;
        run.Record.GoldCoins = 5;
        run.RunFor(10f);
        Assert.Equal(before, run.Host.Preferences.WriteCount);

        run.Host.Input.Scripted.Press(KeyCode.Escape);
        run.Frames(3);
        run.Record.GoldCoins = 6;
        run.Frames(2);
        run.Host.Input.Scripted.Release(KeyCode.Escape);
        run.Frames(3);
        // Two writes for five frames of Escape: one for the 5 coins set before the press, one for
        // the 6 set during it. Frames in which nothing changed add none.
        Assert.Equal(before + 2, run.Host.Preferences.WriteCount);
        Assert.Equal(6, run.StoredRecordJson()["goldCoins"]!.GetValue<int>());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 321)]
    public void A_change_is_lost_when_the_process_dies_and_kept_when_the_game_quits(bool quit, int coinsAfterRestart)
    {
        var dir = GameRun.FreshDir();
        using (var run = InMenu(dir))
        {
            run.Record.GoldCoins = 321;
            run.Frames(2);
            // Without Quit the run is merely disposed, which saves nothing, so the restart finds
            // the 0 coins stored at the beginning.
            if (quit) run.Host.Quit();
        }
        using var restarted = GameRun.StartIn(dir);
        Assert.Equal(coinsAfterRestart, restarted.Record.GoldCoins);
    }

    [Fact]
    public void A_scene_load_of_the_game_manager_saves_right_after_it_is_requested()
    {
        using var run = InMenu();
        run.Record.GoldCoins = 64;
        GameServices.GameManager.LoadGameScene(GameConstants.SceneIndexGameMode3, 1f);
        // The load is asked for with a delay of 1 second. At 0.9 the store still has 0 coins; at
        // 1.1 the new scene is there and the 64 are stored.
        run.RunFor(0.9f);
        Assert.Equal(0, run.StoredRecordJson()["goldCoins"]!.GetValue<int>());
        run.RunFor(0.2f);
        Assert.Equal(GameConstants.SceneIndexGameMode3, run.SceneIndex);
        Assert.Equal(64, run.StoredRecordJson()["goldCoins"]!.GetValue<int>());
    }
}
