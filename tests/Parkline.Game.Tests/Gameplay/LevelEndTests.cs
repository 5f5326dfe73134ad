/*
 * Drives a car into obstacles and targets under real physics and checks how the level ends. A
 * contact starts either a fail or a completion; each shows a banner first and its panel after a
 * delay, so the tests step time to just before and just after each moment. The controller's
 * LevelCongrats, LevelComplete and LevelFail flags decide which ending wins, and a completion
 * under way shuts out a later failure. Some tests skip the driving and call the controller's end
 * methods directly to reach an exact order of events.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>Failing on a hit, completing on the target, and the guards between them, in a level with real physics.</summary>
public sealed class LevelEndTests
{
    const string Target = VehicleContacts.TargetTag;

    /// <summary>
    /// Each tuple becomes a box 4 wide, 1.2 high and 1 deep, centred on the car's line at distance
    /// z. Its name is built from tag and z, such as "Obstacle at 6", and tests look it up by that
    /// name, so changing the format breaks them. A target also gets an inactive child, which the
    /// completion is expected to switch on.
    /// </summary>
    static PlayFixture Level(params (string tag, float z, bool trigger)[] objects) => new(f =>
    {
        foreach (var (tag, z, trigger) in objects)
        {
            var go = PlayFixture.Box(tag + " at " + z, tag, new Vector3(0, 0.6f, z), new Vector3(4, 1.2f, 1), trigger);
            if (tag == Target) new GameObject("Glow", go.Transform).SetActive(false);
        }
    });

    [Theory]
    [InlineData("Obstacle")]
    [InlineData("Barrier")]
    public void A_hit_reddens_the_obstacle_freezes_the_car_and_fails_two_seconds_later(string tag)
    {
        using var level = Level((tag, 6f, false));
        // A level's first hit offers the revive instead (LevelScreens/ReviveTests); after a revive a hit fails.
        level.Controller.IsRevived = true;
        level.Drive(4f);
        Assert.True(level.RunUntil(() => level.Shown(level.Hud.MissionFailtext), 5f));

        var cone = GameObject.Find(tag + " at 6")!;
        Assert.Equal("Red", cone.GetComponent<MeshRenderer>()!.Material!.Name);
        Assert.True(level.Body.IsKinematic);
        Assert.Equal(1, level.Run.Platform.Vibrations);
        Assert.True(level.Run.Logged($"Name :{tag} at 6"));

        // 1.9 s and then 0.15 s put the two checks on either side of the two-second delay, at 1.9
        // s and 2.05 s after the banner.
        level.RunFor(1.9f);
        Assert.False(level.Controller.LevelFail);
        Assert.False(level.Shown(level.Hud.FailPanel));
        level.RunFor(0.15f);
        Assert.True(level.Controller.LevelFail);
        Assert.True(level.Shown(level.Hud.FailPanel));
        Assert.Equal(Game.LevelScreens.LevelFailScreen.HitText, level.Hud.FailPanel!.GetComponent<Game.LevelScreens.LevelFailScreen>()!.Reason!.Content);
        Assert.False(level.Shown(level.Hud.MissionFailtext));
        Assert.False(level.Shown(level.Hud.PauseButton!.GameObject));
    }

    /// <summary>
    /// Speed 1 fails under the strict rule but only counts as a touch under the relaxed one, where
    /// speed 3 still fails. The limit therefore lies between 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(BumpRule.Strict, 1f, true)]
    [InlineData(BumpRule.Relaxed, 1f, false)]
    [InlineData(BumpRule.Relaxed, 3f, true)]
    public void Under_the_relaxed_rule_a_light_touch_costs_the_clean_star_and_a_hard_hit_still_fails(BumpRule rule, float speed, bool fails)
    {
        // The obstacle stands ahead and the target behind, so after a light touch the car can back
        // away and still finish the level.
        using var level = Level(("Obstacle", 6f, false), (Target, -8f, true));
        level.Controller.IsRevived = true;
        var settings = DesktopSettings.Current;
        settings.Change(settings.Choices with { Bumps = rule });
        level.Drive(speed);
        level.RunFor(6f);
        Assert.Equal(fails, level.Controller.LevelFail);
        if (fails) return;
        Assert.True(level.Run.Logged("Touch :Obstacle at 6"));

        // A negative speed drives the car backwards to the target at -8. Finishing is needed
        // because the score is read from the completed level: one touch, so not clean.
        level.Drive(-6f);
        Assert.True(level.RunUntil(() => level.Controller.LevelCongrats, 5f));
        var score = level.Vehicle.GetComponent<VehicleContacts>()!.Score!;
        Assert.Equal(1, score.Touches);
        Assert.False(score.Clean);
    }

    [Fact]
    public void Reaching_the_target_shows_the_banner_after_one_second_and_the_complete_screen_after_five()
    {
        using var level = Level((Target, 6f, true));
        level.Drive(4f);
        Assert.True(level.RunUntil(() => level.Controller.LevelCongrats, 5f));
        var target = GameObject.Find(Target + " at 6")!;

        Assert.True(level.Body.IsKinematic);
        Assert.True(level.Views.Orbit!.AutoRotateOn);
        Assert.False(target.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(target.Transform.GetChild(0).GameObject.ActiveSelf);
        // The raised drag belongs to the stop at the target; by the time the complete screen is up
        // it is back at 0.01.
        Assert.Equal(10f, level.Body.Drag);

        // Counted from the contact, the checks fall at 0.9 s and 1.05 s around the banner, and at
        // 4.85 s and 5.05 s around the complete screen.
        level.RunFor(0.9f);
        Assert.False(level.Shown(level.Hud.MissionCompleteText));
        level.RunFor(0.15f);
        Assert.True(level.Shown(level.Hud.MissionCompleteText));
        level.RunFor(3.8f);
        Assert.False(level.Shown(level.Hud.CompletePanel));
        level.RunFor(0.2f);
        Assert.True(level.Shown(level.Hud.CompletePanel));
        Assert.False(level.Shown(level.Hud.MissionCompleteText));
        Assert.True(level.Controller.LevelComplete);
        Assert.False(level.Vehicle.ActiveSelf);
        Assert.Equal(0.01f, level.Body.Drag);
    }

    [Fact]
    public void A_target_reached_within_two_seconds_of_a_hit_still_completes()
    {
        using var level = Level(("Obstacle", 3f, false), (Target, 4f, true));
        level.Drive(4f);
        Assert.True(level.RunUntil(() => level.Shown(level.Hud.MissionFailtext), 5f));
        // A hit freezes the car, so it cannot roll on to the target by itself; the completion is
        // started by hand while the failure is still pending. The 6 s that follow outlast both
        // delays, so the pending failure had its chance and was dropped.
        level.Controller.StartLevelComplete(GameplayController.TargetCompleteDelay);

        level.RunFor(6f);
        Assert.True(level.Controller.LevelComplete);
        Assert.False(level.Controller.LevelFail);
        Assert.True(level.Shown(level.Hud.CompletePanel));
        Assert.False(level.Shown(level.Hud.FailPanel));
    }

    [Fact]
    public void A_hit_during_the_completion_shows_no_banner_and_schedules_nothing()
    {
        using var level = Level((Target, 6f, true));
        level.Drive(4f);
        Assert.True(level.RunUntil(() => level.Controller.LevelCongrats, 5f));

        // Both ways into a failure are tried: the delayed one must show no banner and leave no
        // call waiting, and the immediate one must leave LevelFail false.
        level.Controller.LevelFailDelay(GameplayController.HitFailDelay);
        Assert.False(level.Shown(level.Hud.MissionFailtext));
        Assert.False(level.Controller.IsInvoking());
        level.Controller.LevelFailHandling();
        Assert.False(level.Controller.LevelFail);
    }

    [Fact]
    public void The_end_screens_show_once_and_failure_after_completion_changes_nothing()
    {
        using var level = Level();
        level.Controller.LevelCompleteHandling();
        // The panel is hidden by hand so that a second completion would give itself away by
        // showing it again.
        level.Hud.CompletePanel!.SetActive(false);
        level.Controller.LevelCompleteHandling();
        level.Controller.LevelFailHandling();
        level.Frames(2);

        Assert.False(level.Shown(level.Hud.CompletePanel));
        Assert.False(level.Shown(level.Hud.FailPanel));
        Assert.False(level.Controller.LevelFail);
    }

    [Theory]
    [InlineData(2, false, true)]
    [InlineData(5, false, true)]
    [InlineData(2, true, false)]
    [InlineData(0, false, false)]
    [InlineData(3, false, false)]
    public void Rate_us_takes_the_place_of_the_complete_screen_on_level_indices_2_and_5_while_not_rated(int levelIndex, bool rated, bool rateUs)
    {
        using var level = new PlayFixture(record: p =>
        {
            // Eight flags make the level indices used here, up to 5, valid entries of the record.
            p.Modes[0].LevelUnlocked = new bool[8];
            p.Modes[0].LastSelectedLevel = levelIndex;
            p.AppRated = rated;
        });
        level.Controller.LevelCompleteHandling();
        level.Frames(1);

        Assert.Equal(levelIndex, level.Run.Record.GetLastSelectedLevelOfCurrentGameMode());
        Assert.Equal(rateUs, level.Shown(level.Hud.RateUsPanel));
        Assert.Equal(!rateUs, level.Shown(level.Hud.CompletePanel));
    }

    /// <summary>
    /// The tags differ from the real ones only in case or by a trailing space. The car still meets
    /// the box, but the contact must count as neither hit nor target.
    /// </summary>
    [Theory]
    [InlineData("obstacle")]
    [InlineData("OBSTACLE")]
    [InlineData("Obstacle ")]
    [InlineData("barrier")]
    [InlineData("yellow destination point")]
    public void Tags_are_compared_exactly(string tag)
    {
        using var level = Level((tag, 4f, false));
        level.Drive(4f);
        level.RunFor(4f);

        Assert.False(level.Shown(level.Hud.MissionFailtext));
        Assert.False(level.Controller.LevelCongrats);
        Assert.False(level.Body.IsKinematic);
        Assert.Equal(0, level.Run.Platform.Vibrations);
    }

    [Fact]
    public void A_finish_point_completes_but_leaves_its_marker_visible()
    {
        using var level = Level((VehicleContacts.FinishTag, 5f, true));
        level.Drive(4f);
        Assert.True(level.RunUntil(() => level.Controller.LevelCongrats, 5f));
        // Reaching a target hides its renderer; a finish point completes the level the same way
        // but keeps its own.
        Assert.True(GameObject.Find("Finish_Point at 5")!.GetComponent<MeshRenderer>()!.Enabled);
    }
}
