/*
 * Plants replays in a game run's data folder and checks what the shelf makes of them. The restart
 * tests keep samples in one run, dispose it, and start a second run on the same folder, so the
 * second set of asserts reads what came from disk. The other tests write an unusable file or a
 * link before the run starts, then expect no best, a logged reason, and the item moved to the same
 * path with ".damaged" added. ReplayShelf.Current belongs to the run in progress, so it is fetched
 * again after a start.
 */
using Parkline.Game.Replays;

namespace Parkline.Game.Tests.Replays;

/// <summary>The best park of each level survives a restart of the game; what is not a park of the level is put aside, never used or lost.</summary>
public sealed class ShelfTests
{
    static string Folder(GameRun run) => Path.Combine(run.DataDir, ReplayShelf.FolderName);

    [Fact]
    public void The_best_park_of_a_level_is_kept_across_a_restart_and_the_last_attempt_beside_it()
    {
        var dir = GameRun.FreshDir();
        using (var run = GameRun.StartIn(dir))
        {
            var shelf = ReplayShelf.Current;
            // Stars count first: the second park has equal stars but more steps, so the best stays
            // at 300 steps. The attempt without stars is no park and changes Last alone.
            shelf.Keep(ReplayFileTests.Sample(stars: 2, steps: 300));
            shelf.Keep(ReplayFileTests.Sample(stars: 2, steps: 400));
            shelf.Keep(ReplayFileTests.Sample(stars: 0, steps: 50));
            Assert.Equal(300, shelf.Best(0, 0)!.Steps.Count);
            Assert.Equal(50, shelf.Last!.Steps.Count);
            // Three stars beat two although the drive is longer, 500 steps against 300. The level
            // 4 sample has no rival and is also the last one kept, so the last-attempt file ends
            // with 90 steps.
            shelf.Keep(ReplayFileTests.Sample(stars: 3, steps: 500));
            shelf.Keep(ReplayFileTests.Sample(level: 4, stars: 1, steps: 90));
        }
        using (var run = GameRun.StartIn(dir))
        {
            var shelf = ReplayShelf.Current;
            Assert.Equal((3, 500), (shelf.Best(0, 0)!.Result.Stars, shelf.Best(0, 0)!.Steps.Count));
            Assert.Equal(90, shelf.Best(0, 4)!.Steps.Count);
            Assert.Null(shelf.Best(1, 0));
            // The last attempt is this run's; the file of the one before stays for the command line.
            Assert.Null(shelf.Last);
            Assert.Equal(90, ReplayShelf.ReadOne(Path.Combine(Folder(run), ReplayShelf.LastFileName), out _)!.Steps.Count);
        }
    }

    [Fact]
    public void A_players_level_keeps_its_best_park_by_its_id_in_a_folder_of_its_own()
    {
        const string id = "00aa11bb22cc33dd", other = "ffee000000000000";
        var dir = GameRun.FreshDir();
        using (var run = GameRun.StartIn(dir))
        {
            var shelf = ReplayShelf.Current;
            // Under one id, one star in 100 steps does not displace two stars in 300. The third
            // sample has no id, so it counts for mode 3 level 0 and must not replace the best of
            // the id, though it has more stars.
            shelf.Keep(ReplayFileTests.Sample(mode: 3, stars: 2, steps: 300, levelId: id));
            shelf.Keep(ReplayFileTests.Sample(mode: 3, stars: 1, steps: 100, levelId: id));
            shelf.Keep(ReplayFileTests.Sample(mode: 3, stars: 3, steps: 200));
        }
        // A file of another level under this one's name is put aside.
        var own = Path.Combine(dir, ReplayShelf.FolderName, ReplayShelf.OwnLevelsFolderName);
        // The file name says one level and the replay inside says another; the content decides. It
        // is written between the two runs so that the second finds it there.
        File.WriteAllText(Path.Combine(own, ReplayShelf.OwnFileName(other)), ReplayFile.Write(ReplayFileTests.Sample(levelId: id)));
        using (var run = GameRun.StartIn(dir))
        {
            run.ExpectErrors = true;
            var shelf = ReplayShelf.Current;
            Assert.Equal((2, 300), (shelf.Best(id)!.Result.Stars, shelf.Best(id)!.Steps.Count));
            Assert.Null(shelf.Best(other));
            Assert.True(run.Logged("it holds another level"));
            // The shipped level of the same world keeps its own best.
            Assert.Equal(200, shelf.Best(3, 0)!.Steps.Count);
        }
    }

    /// <summary>
    /// Each row pairs the reason expected in the log with the text to plant under the name of mode
    /// 0 level 2. The default sample is of level 0, the second sample has the right level but no
    /// stars, and the last has the right level and belongs to a practice bay. No row uses the path
    /// it is given.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Unusable => new()
    {
        { "it is not a replay", _ => "{ half a replay" },
        { "it holds mode 0 level 0", _ => ReplayFile.Write(ReplayFileTests.Sample()) },
        { "it holds no park", _ => ReplayFile.Write(ReplayFileTests.Sample(level: 2, stars: 0)) },
        { "it holds mode 0 level 2", _ => ReplayFile.Write(ReplayFileTests.Sample(level: 2, practiceBay: 2)) },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_replay_file_that_is_not_a_park_of_its_level_is_moved_aside_and_named(string problem, Func<string, string> text)
    {
        var dir = GameRun.FreshDir();
        var path = Path.Combine(dir, ReplayShelf.FolderName, ReplayShelf.FileName(0, 2));
        // The file has to be in place before the run starts, so the test makes the folder itself.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var contents = text(path);
        File.WriteAllText(path, contents);
        using var run = GameRun.StartIn(dir);
        run.ExpectErrors = true;
        Assert.Null(ReplayShelf.Current.Best(0, 2));
        // On failure the recent log is printed, which shows the reason that was given instead.
        Assert.True(run.Logged($"The replay {path} cannot be used ({problem}"), string.Join('\n', run.Host.Log.Recent));
        Assert.False(File.Exists(path));
        Assert.Equal(contents, File.ReadAllText(path + ".damaged"));
        // A new best takes the free name; what was put aside stays.
        ReplayShelf.Current.Keep(ReplayFileTests.Sample(level: 2));
        Assert.Equal(2, ReplayShelf.ReadOne(path, out _)!.Result.Stars);
        Assert.Equal(contents, File.ReadAllText(path + ".damaged"));
    }

    // A level's best and a practice bay's best alike.
    [Theory]
    [InlineData(null)]
    [InlineData(5)]
    public void A_replay_that_is_a_link_is_never_read_through_nor_written_through(int? bay)
    {
        var dir = GameRun.FreshDir();
        // With no bay the path is that of the level's best; with bay 5 it is a file in the
        // practice folder.
        var path = bay is { } b ? Path.Combine(dir, ReplayShelf.FolderName, ReplayShelf.PracticeFolderName, ReplayShelf.PracticeFileName(0, b))
                                : Path.Combine(dir, ReplayShelf.FolderName, ReplayShelf.FileName(0, 0));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The link's target lies beside the data folder and holds a park that would be accepted as
        // a plain file, so being a link is the sole ground for refusing it.
        var victim = dir + "-victim.replay";
        var park = ReplayFile.Write(ReplayFileTests.Sample(practiceBay: bay));
        File.WriteAllText(victim, park);
        File.CreateSymbolicLink(path, victim);
        using var run = GameRun.StartIn(dir);
        run.ExpectErrors = true;
        Assert.Null(bay is { } kept ? ReplayShelf.Current.BestPractice(0, kept) : ReplayShelf.Current.Best(0, 0));
        Assert.True(run.Logged("it is a link"));
        // Keeping a better park must make a real file at this path. If it wrote through the link,
        // the target's text would change; the asserts also show that the link itself was moved,
        // not what it points to.
        ReplayShelf.Current.Keep(ReplayFileTests.Sample(stars: 3, practiceBay: bay));
        Assert.Equal(park, File.ReadAllText(victim));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.NotNull(new FileInfo(path + ".damaged").LinkTarget);
    }
}
