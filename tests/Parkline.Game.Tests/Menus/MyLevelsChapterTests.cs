/*
 * Follows a player's own levels from the editor's save, through the level selection, play and
 * parking, to the replay of the best park. The helpers return to the menu scene, open the chapter
 * and pick tiles by position, while the tests read the levels folder, the record and the replay
 * folder directly. Results hang on the id computed from the layout, not on the file name. The
 * second test covers a folder larger than a shipped mode and the switch back to shipped levels on
 * the same screen.
 */
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Menus;
using Parkline.Game.Replays;

namespace Parkline.Game.Tests.Menus;

/// <summary>
/// "My levels" as a chapter of the level selection, through the headless host as a player goes: a level
/// saved in the editor is a tile beside a broken file's, it plays and parks like a shipped level, and its
/// tile then shows the stars and the best time and watches the best park; all of it kept under the
/// level's id, so a renamed file keeps it.
/// </summary>
public sealed class MyLevelsChapterTests
{
    /// <summary>
    /// Needs the menu scene running and no dialog in the way. The two asserts make a failed press
    /// show up here and not as a puzzling tile error later.
    /// </summary>
    static LevelSelectionScreen OpenChapter(GameRun run)
    {
        run.Press("Play");
        run.Press("My Levels Chapter");
        var levels = GameServices.MenuNavigator.Screens[2].GetComponent<LevelSelectionScreen>()!;
        Assert.True(levels.GameObject.ActiveSelf, "level selection is not shown");
        Assert.True(levels.ShowsMyLevels);
        return levels;
    }

    /// <summary>
    /// Tiles stand in the order of the level list, so child i shows entry i of OwnLevels.
    /// </summary>
    static LevelTile Tile(LevelSelectionScreen levels, int i) => levels.Content!.Transform.GetChild(i).GetComponent<LevelTile>()!;

    /// <summary>
    /// Steps the host for up to five seconds until the menu is the current scene, then two more
    /// frames so that its objects have started before a widget is pressed.
    /// </summary>
    static void ToMenu(GameRun run)
    {
        SceneManager.LoadScene(GameConstants.SceneIndexMenu);
        Assert.True(run.Host.RunUntil(() => run.SceneIndex == GameConstants.SceneIndexMenu, 5f));
        run.Frames(2);
    }

    [Fact]
    public void A_saved_level_is_a_tile_that_plays_parks_and_then_shows_its_stars_best_time_and_best_park()
    {
        using var run = GameRun.Start();
        run.Frames(1);
        // This run starts without the stored consent that MenuRun supplies, so the privacy
        // question is closed by hand before going on.
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        SceneManager.LoadScene(GameConstants.SceneIndexEditor);
        run.Frames(2);
        run.Press("Save");
        var folder = PlayerLevels.Folder(run.DataDir);
        Assert.True(File.Exists(Path.Combine(folder, "my-level.json")));
        File.WriteAllText(Path.Combine(folder, "zz-cut.json"), """{ "version": 1, "name": "Cut off", "nodes": [ { "name": "Ground" """);

        ToMenu(run);
        var levels = OpenChapter(run);
        Assert.Equal(["my-level.json", "zz-cut.json"], levels.OwnLevels.Select(e => e.FileName));
        var tile = Tile(levels, 0);
        Assert.True(tile.ButtonFace!.ActiveSelf);
        Assert.Equal("Not parked yet", tile.BestTimeText!.Content);
        Assert.False(tile.WatchButton!.ActiveSelf, "a level never parked has a park to watch");
        var broken = Tile(levels, 1);
        Assert.True(broken.BrokenFace!.ActiveSelf);
        Assert.False(broken.ButtonFace!.ActiveSelf, "a broken level can be played");
        Assert.Equal("the text breaks off at line 1: it is not a whole level", broken.BrokenReasonText!.Content);
        // The strip may hold more tiles than there are files, but a third one must be hidden.
        Assert.False(levels.Content!.Transform.ChildCount > 2 && levels.Content.Transform.GetChild(2).GameObject.ActiveSelf, "a tile beyond the files shows");
        // Tapping the broken tile must explain itself in the popup, naming the file, and must not
        // leave the menu scene.
        run.Tap(broken.BrokenFace.GetComponent<RectTransform>()!);
        Assert.Equal(GameConstants.SceneIndexMenu, run.SceneIndex);
        Assert.Contains("zz-cut.json", MenuRun.MessageOf(GameServices.MenuNavigator.ModeLockPopup)!.Value.Body);
        GameServices.MenuNavigator.ModeLockPopup!.SetActive(false);

        // Played as a shipped level is: the tile, the car, the loading cover, the level in its world.
        int coins = run.Record.GoldCoins;
        // The coin balance is noted just before this tap, so the later comparison shows that
        // parking a player's level pays nothing.
        run.Tap(tile.ButtonFace.GetComponent<RectTransform>()!);
        run.Press("Car Play");
        Assert.True(run.Host.RunUntil(() => GameServices.GameplayController != null, 20f));
        run.Frames(3);
        var id = CustomLevel.Current.Id;
        // The running level carries the id computed from the saved layout; the record's best
        // result and the replay file are looked up under it below.
        Assert.Equal(PlayerLevelFile.Id(levels.OwnLevels[0].Layout!), id);
        run.ParkWithAutopilot();
        // Leaves six seconds after the park for the result to be recorded and the complete screen
        // to appear before both are checked.
        run.RunFor(6f);
        Assert.Equal(coins, run.Record.GoldCoins);
        var (stars, best) = run.Record.GetPlayerLevelBest(id!);
        Assert.InRange(stars, 1, 3);
        Assert.NotNull(best);
        Assert.True(File.Exists(Path.Combine(run.DataDir, ReplayShelf.FolderName, ReplayShelf.OwnLevelsFolderName, id + ReplayShelf.Extension)));
        // Own levels keep their stars under their id, so the shipped modes must still show zero
        // stars throughout.
        Assert.True(run.Record.Modes.All(m => m.LevelStars.All(s => s == 0)), "a player's level gave a shipped level stars");
        Assert.True(GameObject.Find("Replay Button") != null, "the complete screen offers no replay of the park");

        // Renamed by hand, it is still the level that was parked.
        File.Move(Path.Combine(folder, "my-level.json"), Path.Combine(folder, "renamed.json"));
        // Loading the menu again makes the chapter read the folder afresh. The screen and the tile
        // are fetched anew because the earlier ones belonged to the scene that was left.
        ToMenu(run);
        levels = OpenChapter(run);
        tile = Tile(levels, 0);
        Assert.Equal("renamed.json", tile.OwnLevel!.FileName);
        // Filled stars are counted by their sprite, so the tile must show exactly the number the
        // record holds, from 1 to 3.
        Assert.Equal(stars, tile.StarImages.Count(s => s.Sprite == Game.Style.IconSprites.Get(Game.Style.Icon.Star)));
        Assert.Equal("Best " + LevelTile.Clock(best.Value), tile.BestTimeText!.Content);
        Assert.True(tile.WatchButton!.ActiveSelf);

        run.Tap(tile.WatchButton.GetComponent<RectTransform>()!);
        // Allows 120 seconds of game time in steps of 1/30 s. The verdict is set when the playback
        // ends, and Matched below then says whether it agreed with the recorded park.
        Assert.True(run.Host.RunUntil(() => ReplayPlayback.Current?.Verdict != null, 120f, 1f / 30f), "the best park did not play to its end");
        Assert.True(ReplayPlayback.Current!.Verdict!.Matched, ReplayPlayback.Current.Verdict.Message);
        Assert.Equal(id, CustomLevel.Current.Id);
    }

    [Fact]
    public void A_folder_with_more_levels_than_a_mode_has_a_tile_for_each_and_a_mode_shows_its_own_again()
    {
        var dir = GameRun.FreshDir();
        var folder = PlayerLevels.Folder(dir);
        Directory.CreateDirectory(folder);
        // The two-digit number keeps name order equal to number order; unpadded, level-10 would
        // sort before level-2. The layouts repeat after five, so the distinct names "Lot 0" to
        // "Lot 14" are what identify the tiles.
        for (int i = 0; i < 15; i++)
            File.WriteAllText(Path.Combine(folder, $"level-{i:00}.json"), PlayerLevelFile.Write(Game.Editor.EditorPieces.EmptyLot(i % 5) with { Name = $"Lot {i}" }));
        using var run = GameRun.StartIn(dir);
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        ToMenu(run);
        var levels = OpenChapter(run);
        var shown = Enumerable.Range(0, levels.Content!.Transform.ChildCount).Select(i => levels.Content.Transform.GetChild(i))
            .Where(t => t.GameObject.ActiveSelf).Select(t => t.GetComponent<LevelTile>()!.LevelTitleText!.Content).ToList();
        Assert.Equal(Enumerable.Range(0, 15).Select(i => $"Lot {i}"), shown);

        run.Press("Back");
        run.Press("Chapter Play");
        int count = run.Record.GetLengthOfLevelsOfCurrentGameMode();
        Assert.False(levels.ShowsMyLevels);
        // The same strip is used again for the shipped mode, so tiles left over from the fifteen
        // files must be hidden and the broken face must be off on those that stay.
        Assert.Equal(count, Enumerable.Range(0, levels.Content.Transform.ChildCount).Count(i => levels.Content.Transform.GetChild(i).GameObject.ActiveSelf));
        Assert.All(Enumerable.Range(0, count), i => Assert.False(Tile(levels, i).BrokenFace!.ActiveSelf));
        Assert.False(CustomLevel.Current.Playing);
    }
}
