/*
 * Makes saving fail and work again within one run, and follows the banner from hidden to the
 * problem, on through a scene change, to the message of recovery and back to hidden.
 */
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Save;

namespace Parkline.Game.Tests;

public sealed class SaveProblemBannerTests
{
    [Fact]
    public void A_save_that_fails_shows_where_and_why_at_once_and_the_banner_clears_when_saving_works_again()
    {
        using var run = GameRun.Start(GameRun.StoredRecord(_ => { }));
        run.ExpectErrors = true;
        run.RunFor(1f);
        var banner = GameServices.SaveStore.GetComponent<SaveProblemBanner>()!;
        Assert.Null(banner.Message);

        var prefs = Path.Combine(run.DataDir, "prefs.json");
        File.Delete(prefs);
        // A folder at the file's path makes the write fail, and deleting the folder later lets it
        // succeed.
        Directory.CreateDirectory(prefs);
        // The record is changed before each save, since a save with nothing new may write nothing
        // and so would not meet the problem.
        run.Record.GoldCoins = 10;
        GameServices.SaveStore.Save();
        run.Frames(1);
        Assert.StartsWith($"Progress is not being saved: {prefs}: ", banner.Message);
        Assert.True(GameObject.Find(SaveProblemBanner.BannerName)!.ActiveInHierarchy);

        // It stays over the next scene, for as long as saving fails.
        run.Host.Scenes.Load(GameConstants.SceneIndexMenu);
        run.RunFor(10f);
        Assert.StartsWith("Progress is not being saved", banner.Message);

        Directory.Delete(prefs);
        run.Record.GoldCoins = 11;
        GameServices.SaveStore.Save();
        run.Frames(1);
        Assert.Equal("Progress is saved again", banner.Message);
        Assert.Equal(11, run.StoredRecordJson()["goldCoins"]!.GetValue<int>());
        // The good news goes away by itself within 5 seconds, whereas the problem was still shown
        // after 10.
        run.RunFor(5f);
        Assert.Null(banner.Message);
    }
}
