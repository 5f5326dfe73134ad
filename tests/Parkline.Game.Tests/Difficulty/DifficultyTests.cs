using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Scenes;
using Xunit.Abstractions;

namespace Parkline.Game.Tests.Difficulty;

/// <summary>
/// The difficulty curve of a mode, played by scripted drivers: most beginners park its first level, and
/// after the first no blind throttle-then-brake drive parks any level. One class per mode, so the modes
/// run side by side.
/// </summary>
public abstract class DifficultyTests(ITestOutputHelper output, int mode)
{
    [Fact]
    public void Most_beginners_park_the_first_level_and_no_blind_drive_parks_a_later_one()
    {
        using var run = Start();
        var host = run.Host;
        var first = NoviceProfile.All.Select(p => (p.Name, Outcome: LevelTrials.Novice(host, mode, 0, 0, p))).ToList();
        foreach (var (name, outcome) in first) output.WriteLine($"{mode}:0 {name}: {outcome}");
        Assert.True(first.Count(f => f.Outcome.Parked) * 2 > first.Count, "most beginners should park a mode's first level");

        var blindParks = new List<string>();
        for (int level = 1; level < run.Record.Modes[mode].LevelUnlocked.Length; level++)
            foreach (float seconds in LevelTrials.BlindThrottleSeconds)
            {
                var outcome = LevelTrials.Blind(host, mode, level, 0, seconds);
                if (outcome.Parked) blindParks.Add($"{mode}:{level} throttle {seconds} s then brake");
            }
        Assert.Empty(blindParks);
    }

    static GameRun Start()
    {
        var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        return run;
    }
}

public sealed class ClassicDifficultyTests(ITestOutputHelper output) : DifficultyTests(output, 0);
public sealed class ModernDifficultyTests(ITestOutputHelper output) : DifficultyTests(output, 1);
public sealed class MissionDifficultyTests(ITestOutputHelper output) : DifficultyTests(output, 2);
public sealed class TimerDifficultyTests(ITestOutputHelper output) : DifficultyTests(output, 3);
public sealed class SnowDifficultyTests(ITestOutputHelper output) : DifficultyTests(output, 4);
