using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Scenes;
using Xunit.Abstractions;

namespace Parkline.Game.Tests.Difficulty;

/// <summary>
/// The difficulty curve of a mode, played by scripted drivers: most beginners park its first level; from
/// one level to the next the number of beginners who park never rises by more than one (the curve falls
/// or holds, give or take a driver) nor falls by more than three (no cliff); and after the first no
/// blind throttle-then-brake drive, forward or in reverse, parks any level. One class per mode, so the modes run side by side.
/// </summary>
public abstract class DifficultyTests(ITestOutputHelper output, int mode)
{
    const int MostRise = 1, MostDrop = 3;

    [Fact]
    public void Beginners_find_each_level_as_hard_as_the_last_or_a_little_harder_and_no_blind_drive_parks_after_the_first()
    {
        using var run = Start();
        var host = run.Host;
        var problems = new List<string>();
        int levels = run.Record.Modes[mode].LevelUnlocked.Length;
        var parked = new int[levels];
        for (int level = 0; level < levels; level++)
        {
            var tries = NoviceProfile.All.Select(p => (p.Name, Outcome: LevelTrials.Novice(host, mode, level, 0, p))).ToList();
            parked[level] = tries.Count(t => t.Outcome.Parked);
            output.WriteLine($"{mode}:{level} {parked[level]}/{tries.Count}: {string.Join("; ", tries.Select(t => $"{t.Name} {t.Outcome.Ending}"))}");
            if (level == 0)
            {
                if (parked[0] * 2 <= tries.Count) problems.Add($"{mode}:0 only {parked[0]} of {tries.Count} beginners park the first level");
                continue;
            }
            if (parked[level] > parked[level - 1] + MostRise)
                problems.Add($"{mode}:{level} {parked[level]} beginners park it, {parked[level - 1]} the level before: easier than it");
            if (parked[level] < parked[level - 1] - MostDrop)
                problems.Add($"{mode}:{level} {parked[level]} beginners park it, {parked[level - 1]} the level before: a cliff");
            foreach (var (seconds, reverse) in LevelTrials.BlindDrives)
                if (LevelTrials.Blind(host, mode, level, 0, seconds, reverse).Parked)
                    problems.Add($"{mode}:{level} parked by {(reverse ? "reverse, then " : "")}throttle {seconds} s then brake");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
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
