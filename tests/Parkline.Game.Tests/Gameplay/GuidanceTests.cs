/*
 * Checks the help a player gets inside a running level: the arrow towards the bay and the hint for
 * a stuck car. Both tests enter a real level through the shared helper, which also removes the
 * consent dialog. The arrow is judged from the starting view alone, while the hint needs a car
 * held in place, a held throttle key and time to pass.
 */
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.LevelScreens;
using Parkline.Game.Scenes;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>Guidance in a level: an arrow to a bay off screen, and a hint with a restart for a stuck car.</summary>
public sealed class GuidanceTests
{
    static GameRun Level(int mode, int level)
    {
        var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Assert.Null(GameScene.Play(mode, level));
        run.RunFor(1.5f);
        return run;
    }

    [Theory]
    [InlineData(0, 6, true)]   // back in: the bay starts behind the car
    [InlineData(0, 8, false)]  // the bay is in view ahead
    public void An_arrow_points_to_the_bay_only_while_it_is_off_screen(int mode, int level, bool pointing)
    {
        using var run = Level(mode, level);
        var pointer = GameObject.Find("Bay Pointer")!.GetComponent<BayPointer>()!;
        Assert.Equal(pointing, pointer.Pointing);
    }

    [Fact]
    public void A_car_pushing_without_moving_gets_a_hint_naming_the_gear_key_and_a_restart()
    {
        using var run = Level(0, 1);
        var car = GameServices.GameplayController!.SelectedVehicle!;
        // Freezing the body keeps the car still under full throttle, with no need for a wall in
        // the level.
        car.GetComponent<Engine.Physics.Rigidbody>()!.Constraints = Engine.Physics.RigidbodyConstraints.FreezeAll;
        var hint = GameServices.Hud!.GetComponent<StuckHint>()!;
        run.Host.Input.Scripted.Press(KeyCode.W);
        // The first check falls 0.5 s before the threshold and the second 0.5 s after it.
        run.RunFor(StuckHint.StuckSeconds - 0.5f);
        Assert.False(hint.Panel!.ActiveSelf);
        run.RunFor(1f);
        Assert.True(hint.Panel.ActiveSelf);
        Assert.Contains("reverse (R)", hint.HintText!.Content);
        run.Host.Input.Scripted.Release(KeyCode.W);

        // The old controller is kept because the restart loads the same level again; only a
        // different, non-null controller proves that the reload happened.
        var before = GameServices.GameplayController;
        run.Press("Stuck Restart");
        Assert.True(hint.PlainLoading!.ActiveSelf, "the plain loader covers the reload");
        Assert.True(run.Host.RunUntil(() => GameServices.GameplayController is { } now && now != before, 5f, GameRun.Frame));
        Assert.True(run.Logged("scenename :Mode1"));
    }
}
