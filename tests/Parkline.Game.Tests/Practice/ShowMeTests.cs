/*
 * Hands the car on the practice lot to the autopilot and checks how it gets it back. The drive
 * begins by the card's button or by calling Show, and ends with the car in the bay, with a key
 * press, or at once when no route exists. Driving and Problem tell these endings apart. The tests
 * also follow the car's Piloted flag, the bay's Demonstration flag and the card's hint, which must
 * agree with who is driving.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.LevelScreens;
using Parkline.Game.Gameplay;
using Parkline.Game.Practice;
using Parkline.Game.Scenes;

namespace Parkline.Game.Tests.Practice;

/// <summary>"Show me" on the practice lot: the autopilot parks in the bay the player picked, and gives the car back.</summary>
public sealed class ShowMeTests
{
    static GameRun StartPractice() => PracticeLotTests.StartPractice(0);

    static PracticeCoach Coach => GameServices.SceneEntry<PracticeCoach>()!;
    static PracticeShowMe ShowMe => GameServices.SceneEntry<PracticeCoach>()!.GetComponent<PracticeShowMe>()!;
    static GameObject Car => GameServices.GameplayController!.SelectedVehicle!;

    /// <summary>
    /// Measures the car against the bay directly with BayFit. The coach's list of parks cannot
    /// prove the fit here, since a demonstration adds nothing to it.
    /// </summary>
    static bool ParkedIn(ParkingBay bay)
    {
        var car = Car.GetComponent<VehicleController>()!;
        var size = new Vector2(car.Tuning.Width, car.Tuning.Length);
        return BayFit.Measure(car.Transform.Position, car.Transform.Forward, size, bay.Transform.Position, bay.Transform.Forward, bay.Size, bay.Facing).Parked;
    }

    /// <summary>
    /// Finds a spot's index by the name of its painted lines. Single throws if the name is missing
    /// or used twice, so a renamed bay fails here rather than testing another one.
    /// </summary>
    static int SpotNamed(string name) => Enumerable.Range(0, Coach.Spots.Count).Single(i => Coach.Spots[i].Lines.Name == name);

    // From the start: the first target, bays of the middle and the far row, and a garage box.
    [Theory]
    [InlineData("Bay 2")]
    [InlineData("Bay 22")]
    [InlineData("Bay 36")]
    [InlineData("Bay 42")]
    [InlineData("Bay 30")]
    public void Show_me_parks_in_a_free_bay_of_the_lot_and_gives_the_car_back_unscored(string name)
    {
        using var run = StartPractice();
        var coach = Coach;
        int target = SpotNamed(name);
        coach.SetTarget(target);
        run.Press("Practice Show Me");
        var show = ShowMe;
        Assert.True(show.Driving, $"the autopilot did not take the car: {show.Problem}");
        Assert.True(GameServices.Hud!.Transform.Find("DemonstrationBanner")!.GameObject.ActiveSelf);
        Assert.Equal(Texts.Get("practice.showing"), coach.Card!.Hint!.Content);

        Assert.True(run.Host.RunUntil(() => !show.Driving, 120f, GameRun.Frame), "the autopilot never finished");
        // Driving also turns false when the autopilot gives up, so the empty problem text is what
        // marks a finished drive.
        Assert.Equal("", show.Problem);
        var bay = GameServices.SceneEntry<ParkingBay>()!;
        // A park by the player moves the target on, but a demonstration has to leave it where the
        // player put it.
        Assert.Equal(target, coach.Target);
        Assert.True(ParkedIn(bay), "the car does not stand in the bay");
        Assert.False(Car.GetComponent<VehicleControls>()!.Piloted);
        Assert.False(GameServices.Hud!.Transform.Find("DemonstrationBanner")!.GameObject.ActiveSelf);
        Assert.Equal(Texts.Get("practice.yourTurn"), coach.Card.Hint.Content);

        // The autopilot's park is not the player's: standing on in the bay scores nothing ...
        run.RunFor(ParkingBay.HoldSeconds * 2f);
        // Twice the hold time is long enough for a player's park to be scored, so an empty list
        // shows that this one was held back.
        Assert.Empty(coach.Parks);
        // ... and once the car has left it, the bay waits for the player's own park.
        Car.Transform.Position += bay.Transform.Forward * bay.Size.Y * 1.5f;
        // The car has just been moved one and a half bay lengths forward, clear of the bay, and
        // the bay gets two frames to notice.
        run.Frames(2);
        // Both flags have to be cleared, or the player's own park in this bay would still be taken
        // for the one already shown.
        Assert.False(bay.Reported || bay.Demonstration);
        Assert.Equal(target, coach.Target);
    }

    [Theory]
    [InlineData(KeyCode.W)]
    [InlineData(KeyCode.Space)]
    [InlineData(PracticeShowMe.Key)]
    [InlineData(KeyCode.T)]
    public void A_pedal_or_any_key_takes_the_car_back_at_once(KeyCode key)
    {
        using var run = StartPractice();
        var show = ShowMe;
        Assert.True(show.Show(), show.Problem);
        // Two seconds let the drive get under way, and the check after them makes sure that it is
        // the key that ends it and not an early stop.
        run.RunFor(2f);
        Assert.True(show.Driving);
        var input = run.Host.Input.Scripted;
        input.Press(key);
        run.Frames(2);
        input.Release(key);
        run.Frames(1);
        Assert.False(show.Driving);
        Assert.False(Car.GetComponent<VehicleControls>()!.Piloted);
        // The Autopilot component must be gone from the car, not merely stopped.
        Assert.Null(Car.GetComponent<Autopilot>());
        Assert.False(GameServices.SceneEntry<ParkingBay>()!.Demonstration);
    }

    [Fact]
    public void The_view_key_leaves_the_autopilot_driving()
    {
        using var run = StartPractice();
        var show = ShowMe;
        Assert.True(show.Show(), show.Problem);
        run.Frames(2);
        var input = run.Host.Input.Scripted;
        // The view key is the exception to the rule that a key takes the car back, because looking
        // around does not touch the driving.
        input.Press(KeyCode.C);
        run.Frames(1);
        input.Release(KeyCode.C);
        run.Frames(1);
        Assert.True(show.Driving);
    }

    [Fact]
    public void A_bay_with_no_way_in_is_not_shown_and_the_card_says_why()
    {
        using var run = StartPractice();
        // Standing in a parked car, the car has no drive anywhere.
        var parked = GameObject.Find("Car 1")!.Transform;
        // The car takes the parked car's own place and heading, so the start of the route is
        // already blocked and planning has to refuse.
        Car.Transform.SetPositionAndRotation(parked.Position + Vector3.UnitY * 0.7f, parked.Rotation);
        run.Press("Practice Show Me");
        var show = ShowMe;
        Assert.False(show.Driving);
        // The reason has to name the piece in the way, which the card then passes on to the
        // player.
        Assert.Contains("Car 1", show.Problem);
        Assert.False(Car.GetComponent<VehicleControls>()!.Piloted);
        var card = Coach.Card!;
        Assert.Equal(Texts.Format("practice.cannotShow", Coach.Target + 1, show.Problem), card.Hint!.Content);
        // The refusal is a passing note: once its time is up the card returns to the usual key
        // hints.
        run.RunFor(PracticeShowMe.NoteShownFor + 0.1f);
        Assert.Equal(Texts.Get("practice.keys"), card.Hint.Content);
    }
}
