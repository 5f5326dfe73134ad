/*
 * Runs the game headlessly through GameRun and exercises the practice lot in it. StartPractice
 * must come first, because the coach, controller and bay are then looked up through the static
 * GameServices. A test acts by scripted key, by tap or by placing the car directly, lets frames or
 * seconds pass, and reads the outcome from the coach, the controller and the card. Card texts are
 * compared with strings built from the same Texts keys, so rewording them does not break a test.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Flow;
using Parkline.Game.LevelScreens;
using Parkline.Game.Practice;
using Parkline.Game.Save;
using Parkline.Game.Scenes;

namespace Parkline.Game.Tests.Practice;

/// <summary>The practice lot: every world builds it, parks are scored while the drive goes on, touches never fail.</summary>
public sealed class PracticeLotTests
{
    /// <summary>
    /// Starts a game on a fresh data directory unless the caller names one, which lets a later run
    /// read what this one kept. The first frame comes before the privacy panel is hidden, and three
    /// more follow the opening so the scene is up before a test looks into it.
    /// </summary>
    internal static GameRun StartPractice(int world, string? dataDir = null)
    {
        var run = GameRun.StartIn(dataDir ?? GameRun.FreshDir());
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        // Open reports a refusal through its return value, so null means that the lot was opened.
        Assert.Null(PracticeScene.Open(world));
        run.Frames(3);
        return run;
    }

    static PracticeCoach Coach => GameServices.SceneEntry<PracticeCoach>()!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_world_has_a_lot_with_free_bays_of_every_kind_and_the_car_on_it(int world)
    {
        using var run = StartPractice(world);
        Assert.Equal(GameConstants.SceneIndexPractice, run.SceneIndex);
        var coach = Coach;
        var free = coach.Spots.Where(s => !s.Taken).ToList();
        Assert.True(free.Count >= 20, $"only {free.Count} free bays");
        // Rows, parallel slots, garage boxes and the deck: bays of more than one size and height.
        Assert.True(free.Select(s => s.Size).Distinct().Count() >= 3, "every bay has the same size");
        // Different sizes alone would not prove that the deck is there, so one free bay has to lie
        // more than 1 m up.
        Assert.Contains(free, s => s.Lines.Transform.Position.Y > 1f);
        Assert.False(coach.Spots[coach.Target].Taken);
        Assert.NotNull(GameServices.GameplayController!.SelectedVehicle);
    }

    [Fact]
    public void The_next_bay_key_visits_only_free_bays_and_comes_round_again()
    {
        using var run = StartPractice(0);
        var coach = Coach;
        var seen = new List<int>();
        var input = run.Host.Input.Scripted;
        // There are at least as many presses as free bays, so the round is completed whatever bay
        // it starts from. With 4 spots and 1 taken, 4 presses visit the 3 free ones and one of
        // them twice.
        for (int i = 0; i < coach.Spots.Count; i++)
        {
            input.Press(PracticeCoach.NextBayKey);
            run.Frames(1);
            // Releasing the key for a frame makes the next press a new one instead of a key still
            // held.
            input.Release(PracticeCoach.NextBayKey);
            run.Frames(1);
            seen.Add(coach.Target);
        }
        Assert.All(seen, i => Assert.False(coach.Spots[i].Taken));
        Assert.Equal(coach.Spots.Count(s => !s.Taken), seen.Distinct().Count());
    }

    [Fact]
    public void A_park_is_scored_shown_and_the_target_moves_on_without_ending_the_drive()
    {
        using var run = StartPractice(0);
        var coach = Coach;
        var controller = GameServices.GameplayController!;
        int first = coach.Target;
        var bay = GameServices.SceneEntry<ParkingBay>()!.Transform;
        var car = controller.SelectedVehicle!;
        // The car is put straight into the bay, 0.7 m up so that it settles onto its wheels and
        // does not begin inside the ground.
        car.Transform.SetPositionAndRotation(bay.Position + Vector3.UnitY * 0.7f, bay.Rotation);
        Assert.True(run.Host.RunUntil(() => coach.Parks.Count == 1, 4f, GameRun.Frame), "the park was not scored");

        Assert.False(controller.LevelCongrats || controller.LevelComplete || controller.LevelFail);
        // A kinematic body would no longer answer to the physics, so this shows that the car can
        // still be driven after the park.
        Assert.False(controller.SelectedVehicleBody!.IsKinematic);
        Assert.True(coach.Parks[0].Stars >= 2, "a centred, straight park earned less than two stars");
        var card = coach.Card!;
        Assert.True(card.Result!.ActiveSelf);
        // Bays are indexed from zero but shown from one, hence first + 1.
        Assert.Equal(Texts.Format("practice.parked", first + 1, Texts.Number(coach.Parks[0].Seconds, 1), Texts.Count("practice.touches", 0)), card.ResultText!.Content);

        run.RunFor(PracticeCoach.MoveOnAfter + 0.1f);
        Assert.NotEqual(first, coach.Target);
        Assert.Equal(Texts.Format("practice.bay", coach.Target + 1, Texts.Count("practice.touches", 0)), card.Status!.Content);
        // Counted from the park, more than the result's whole display time has now passed, as the
        // wait for the target to move on came before it.
        run.RunFor(PracticeCard.ResultShownFor);
        Assert.False(card.Result.ActiveSelf);
    }

    [Fact]
    public void Hitting_a_parked_car_counts_a_touch_and_fails_nothing()
    {
        using var run = StartPractice(0);
        var coach = Coach;
        var controller = GameServices.GameplayController!;
        var parked = GameObject.Find("Car 1")!.Transform;
        var car = controller.SelectedVehicle!;
        car.Transform.SetPositionAndRotation(parked.Position - parked.Right * 4f + Vector3.UnitY * 0.7f, parked.Rotation * Mathf.Euler(0f, 90f, 0f));
        // The speed is twice the distance per second, so the 4 m gap gives 8 m/s towards the
        // parked car. Y is cleared because the car starts 0.7 m up and would otherwise be driven
        // downwards as well.
        controller.SelectedVehicleBody!.Velocity = (parked.Position - car.Transform.Position) with { Y = 0f } * 2f;
        // Waiting a second beyond the fail delay gives a delayed failure time to show before its
        // absence is checked.
        run.RunFor(GameplayController.HitFailDelay + 1f);

        // One collision may register more than one touch, so the exact number is left open and the
        // card is compared with whatever the coach counted.
        Assert.True(coach.Touches >= 1, "the hit was not counted");
        Assert.False(controller.LevelFail || controller.LevelCongrats);
        Assert.False(GameServices.Hud!.FailPanel!.ActiveSelf || GameServices.Hud!.RevivePanel!.ActiveSelf);
        Assert.False(controller.SelectedVehicleBody.IsKinematic);
        Assert.Equal(Texts.Format("practice.bay", coach.Target + 1, Texts.Count("practice.touches", coach.Touches)), coach.Card!.Status!.Content);
    }

    [Fact]
    public void A_click_on_a_free_bay_makes_it_the_target()
    {
        using var run = StartPractice(0);
        var coach = Coach;
        var camera = Camera.Showing!;
        // "is var p" always matches and just names the projected point. Z above zero keeps bays in
        // front of the camera, and the X and Y limits keep the click away from the picture's
        // edges. First throws if no bay qualifies.
        int pick = Enumerable.Range(0, coach.Spots.Count).First(i => i != coach.Target && !coach.Spots[i].Taken
            && camera.WorldToScreenPoint(coach.Spots[i].Lines.Transform.Position) is var p && p.Z > 0
            && p.X is > 200 and < 1000 && p.Y is > 200 and < 500);
        var at = camera.WorldToScreenPoint(coach.Spots[pick].Lines.Transform.Position);
        run.Tap(new Vector2(at.X, at.Y));
        Assert.Equal(pick, coach.Target);
    }

    [Fact]
    public void Another_owned_car_takes_the_place_of_the_one_driving()
    {
        using var run = StartPractice(0);
        var controller = GameServices.GameplayController!;
        var record = GameServices.SaveStore.Record;
        // Owning every vehicle guarantees that the key has another car to change to.
        Array.Fill(record.VehiclesUnlocked, true);
        int before = controller.SpawnedVehicleIndex, chosen = record.LastSelectedVehicle;
        var input = run.Host.Input.Scripted;
        input.Press(PracticeCoach.NextCarKey);
        run.Frames(1);
        input.Release(PracticeCoach.NextCarKey);
        run.Frames(2);
        Assert.NotEqual(before, controller.SpawnedVehicleIndex);
        Assert.Single(controller.VehicleList, v => v != null && v.ActiveSelf);
        // The garage's choice stays the player's to make there.
        Assert.Equal(chosen, record.LastSelectedVehicle);
    }
}
