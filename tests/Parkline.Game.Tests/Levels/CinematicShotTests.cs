/*
 * Builds each level of each shipped mode in one LevelHost, lets CinematicShots.Place add a
 * cut-away if the level earns one, and files the level's name under the kind of shot it got. The
 * assertions after the loop then read those lists, so a failure about a kind concerns the whole
 * catalogue and not one level.
 */
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;

namespace Parkline.Game.Tests.Levels;

/// <summary>Where the levels' cut-aways go: a lift ride, a gate, or the bay at the end of a long approach.</summary>
public sealed class CinematicShotTests
{
    [Fact]
    public void Lift_gate_and_long_approach_levels_each_get_one_cut_away_and_short_plain_and_timer_levels_none()
    {
        using var h = new LevelHost();
        var shots = new Dictionary<string, List<string>>();
        var modes = GameRun.ShippedSettings.Modes;
        for (int mode = 0; mode < modes.Count; mode++)
            for (int level = 0; level < modes[mode].Levels; level++)
            {
                var root = h.Build(mode, level);
                var shot = CinematicShots.Place(root, mode);
                // The kind is the object's name less its prefix, so "Cinematic Gate" is filed
                // under "Gate".
                string kind = shot == null ? "none" : shot.Name["Cinematic ".Length..];
                if (!shots.TryGetValue(kind, out var list)) shots[kind] = list = new();
                list.Add($"{GameManager.ModeName(mode)} {level + 1}");
                Assert.Equal(shot == null ? 0 : 1, LevelHost.Descendants(root).Count(o => o.GetComponent<CinematicCameraTrigger>() != null));
                // The host and its scene serve the whole loop, so each level is removed before the
                // next is built.
                Engine.Core.EngineObject.Destroy(root);
            }
        Assert.Contains("Mission 4", shots["Lift ride"]);
        Assert.Contains("Mission 6", shots["Lift ride"]);
        Assert.True(shots.ContainsKey("Gate") && shots.ContainsKey("Approach"), string.Join("; ", shots.Select(kv => $"{kv.Key}: {string.Join(", ", kv.Value)}")));
        Assert.True(shots["none"].Count > 0, "plain short levels get no cut-away");
        Assert.All(shots.Where(kv => kv.Key != "none").SelectMany(kv => kv.Value), name => Assert.DoesNotContain("Timer", name));
    }
}
