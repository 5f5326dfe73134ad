/*
 * Plays short scenes in a PlayFixture level to check what happens to the vehicle and its
 * surroundings on contact, on reset, at placement and on revival. Most tests build their volumes
 * or player record through the fixture's callbacks, set the car moving with Drive, and step time
 * with Frames, RunFor or RunUntil until a state appears. RunUntil takes a time limit, so an effect
 * that does not come fails the assertion instead of hanging. Results are read from scene objects,
 * the HUD, the log and the stored record, and the order of steps matters because many checks rely
 * on how much time has passed.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Game.Cameras;
using Parkline.Game.Gameplay;
using Parkline.Game.Props;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>Level volumes the vehicle drives through, the reset to a save point, which vehicle a level places, and the revive.</summary>
public sealed class VolumeAndVehicleTests
{
    /// <summary>
    /// The tag doubles as the object's name, which is how the container test finds its volume again
    /// with GameObject.Find.
    /// </summary>
    static GameObject Volume(string tag, float z, Transform? parent = null)
        => PlayFixture.Box(tag, tag, new Vector3(0, 0.6f, z), new Vector3(4, 2f, 2f), trigger: true, parent);

    [Fact]
    public void A_cargo_lift_pulls_the_orbit_in_on_entry_out_on_exit_and_lets_the_vehicle_go()
    {
        // The animation player sits disabled on the parent while the tagged volume is its child,
        // so the contact has to reach upwards to start it.
        using var level = new PlayFixture(_ =>
        {
            var lift = new GameObject("Lift");
            lift.AddComponent<AnimationPlayer>().Enabled = false;
            Volume(VehicleContacts.CargoLiftTag, 5f, lift.Transform);
        });
        var orbit = OrbitCamera.LastShown!;
        Assert.Same(level.Views.Orbit, orbit);
        level.Drive(5f);

        // Exact equality is intended: the orbit distance must land on 2.5 and not merely approach
        // it. RunUntil ends on that condition, and the car keeps rolling towards the exit checked
        // next.
        Assert.True(level.RunUntil(() => orbit.Distance == 2.5f, 3f));
        Assert.Equal(30f, orbit.RotationXAxis);
        Assert.True(GameObject.Find("Lift")!.GetComponent<AnimationPlayer>()!.Enabled);

        Assert.True(level.RunUntil(() => orbit.Distance == 7f, 4f));
        Assert.Equal(30f, orbit.RotationXAxis, 3);
        Assert.Null(level.Vehicle.Transform.Parent);
    }

    [Fact]
    public void A_lift_freezes_the_car_for_the_ride_with_its_cut_away_and_frees_it_where_it_arrived_no_longer_moving_with_the_lift()
    {
        using var level = new PlayFixture();
        var car = level.Vehicle;
        // Built inactive, as a level's layout is, so its animation waits to be started.
        var lift = new GameObject("Lift");
        // The lift stays inactive until its parts are set up. Its position is fixed before
        // CaptureStartPose records where the move begins, and the player is disabled before
        // activation so that the ride waits for the explicit start below.
        lift.SetActive(false);
        lift.Transform.Position = car.Transform.Position - new Vector3(0, 0.6f, 0);
        var deck = lift.AddComponent<Engine.Physics.BoxCollider>();
        deck.Size = new Vector3(4f, 0.2f, 6f);
        deck.IsTrigger = true;
        var player = lift.AddComponent<AnimationPlayer>();
        player.Move = new Vector3(0, 3f, 0);
        player.Seconds = 4f;
        player.CaptureStartPose();
        player.Enabled = false;
        var events = lift.AddComponent<LiftEvents>();
        var shot = new GameObject("Ride shot").AddComponent<CinematicCameraTrigger>();
        events.Lifting += shot.Play;
        lift.SetActive(true);
        float startY = car.Transform.Position.Y;

        // No frame runs between this line and the next two checks, so parenting and freezing have
        // to be in effect as soon as the player is enabled.
        player.Enabled = true;
        Assert.Same(lift.Transform, car.Transform.Parent);
        Assert.Equal(Engine.Physics.RigidbodyConstraints.FreezeAll, level.Body.Constraints);
        level.RunFor(0.5f);
        Assert.Same(car, events.Carried);
        Assert.True(shot.Playing);
        Assert.True(level.Shown(level.Hud.CinematicEffect), "the letterbox shows during the ride");
        // The ride takes 4 s and 0.5 s has passed, so HoldSeconds must stay under 3.5 for the car
        // to be still riding afterwards. The later wait allows only 2 s more, which needs
        // HoldSeconds to be about 1.5 or longer.
        level.RunFor(CinematicCameraTrigger.HoldSeconds);
        Assert.False(shot.Playing);
        Assert.Equal(Engine.Physics.RigidbodyConstraints.FreezeAll, level.Body.Constraints); // still riding

        Assert.True(level.RunUntil(() => player.Finished, 2f));
        // One more frame lets the finished animation be noticed and the car released.
        level.Frames(1);
        Assert.Null(car.Transform.Parent);
        Assert.Equal(Engine.Physics.RigidbodyConstraints.None, level.Body.Constraints);
        // The lift moves 3 m up; the half metre either way leaves room for the suspension and for
        // settling.
        Assert.InRange(car.Transform.Position.Y, startY + 2.5f, startY + 3.5f);
        Assert.True(level.Shown(level.Hud.ObjectiveClear), "the ride's end is an objective cleared");

        float arrived = car.Transform.Position.Y;
        // Sending the lift back down exposes a leftover link: a car still parented to it would
        // drop 3 m at once, far beyond the 0.5 m allowed.
        lift.Transform.Position -= new Vector3(0, 3f, 0);
        level.Frames(2);
        Assert.True(car.Transform.Position.Y > arrived - 0.5f, "the car stays where the lift left it");
        level.RunFor(2.6f);
        Assert.False(level.Shown(level.Hud.ObjectiveClear)); // the banner hides itself
    }

    [Fact]
    public void A_pole_volume_starts_the_animation_of_each_child_or_its_nearest_ancestor()
    {
        // Arm has a player of its own, while Post and Light have none and must fall back past the
        // pole to the one on Gate. Light is created last, and its log line serves as the signal
        // that the contact has been handled.
        using var level = new PlayFixture(_ =>
        {
            var gate = new GameObject("Gate");
            gate.AddComponent<AnimationPlayer>().Enabled = false;
            var pole = Volume(VehicleContacts.PoleTag, 4f, gate.Transform);
            new GameObject("Arm", pole.Transform).AddComponent<AnimationPlayer>().Enabled = false;
            new GameObject("Post", pole.Transform);
            new GameObject("Light", pole.Transform);
        });
        level.Drive(5f);
        Assert.True(level.RunUntil(() => level.Run.Logged("Name :Light"), 3f));

        Assert.True(GameObject.Find("Arm")!.GetComponent<AnimationPlayer>()!.Enabled);
        Assert.True(GameObject.Find("Gate")!.GetComponent<AnimationPlayer>()!.Enabled);
        Assert.True(level.Run.Logged("Name :Arm") && level.Run.Logged("Name :Post"));
    }

    [Fact]
    public void A_container_fades_and_carries_the_vehicle()
    {
        using var level = new PlayFixture(_ => Volume(VehicleContacts.ContainerTag, 4f));
        level.Drive(5f);
        // The vehicle has no parent on open ground, so a parent appearing marks entry and its
        // disappearance marks the exit.
        Assert.True(level.RunUntil(() => level.Vehicle.Transform.Parent != null, 3f));
        var container = GameObject.Find(VehicleContacts.ContainerTag)!;
        Assert.Same(container.Transform, level.Vehicle.Transform.Parent);
        Assert.Equal("Faded", container.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!.Name);
        Assert.True(level.RunUntil(() => level.Vehicle.Transform.Parent == null, 3f), "driving out of the container leaves it behind");
    }

    [Fact]
    public void Resetting_puts_the_vehicle_at_rest_on_its_save_point_and_without_one_leaves_it()
    {
        using var level = new PlayFixture(vehicleParts: v => v.AddComponent<VehicleResetKey>());
        var listener = level.Vehicle.GetComponent<VehicleContacts>()!;
        Assert.Same(level.Spawn, listener.LastSavePoint);
        // With no save point a reset must be a no-op. Position is compared exactly, which works
        // because no frame runs between reading it and calling the reset.
        listener.LastSavePoint = null;
        level.Drive(3f);
        level.RunFor(1f);
        var before = level.Vehicle.Transform.Position;
        listener.StatusVehicleReset();
        Assert.Equal(before, level.Vehicle.Transform.Position);

        level.Drive(0f);
        listener.LastSavePoint = level.Spawn;
        // This time the reset goes through the T key and the VehicleResetKey added above. The key
        // is held for one whole frame, as a press released before the frame could go unseen.
        level.Host.Input.Scripted.Press(Engine.Inputs.KeyCode.T);
        level.Frames(1);
        level.Host.Input.Scripted.Release(Engine.Inputs.KeyCode.T);
        Assert.Equal(level.Spawn.Position, level.Vehicle.Transform.Position);
        Assert.Equal(Vector3.Zero, level.Body.Velocity);
    }

    /// <summary>
    /// A placedBefore of -1 means that no last-owned vehicle is stored. Vehicle 1 is not owned, so
    /// the stored 2 is used if present; a stored 1 is not owned either and gives 0. A selection of
    /// 7 lies outside the three vehicles and also ends at 0.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { true, false, true }, -1, 2)]
    [InlineData(1, new[] { true, false, true }, -1, 0)]
    [InlineData(1, new[] { true, false, true }, 2, 2)]
    [InlineData(1, new[] { true, false, true }, 1, 0)]
    [InlineData(7, new[] { true, true, true }, -1, 0)]
    public void A_level_places_the_selected_vehicle_only_when_owned_and_keeps_the_selection(
        int selected, bool[] owned, int placedBefore, int placed)
    {
        using var level = new PlayFixture(record: p =>
        {
            p.LastSelectedVehicle = selected;
            p.VehiclesUnlocked = owned;
            if (placedBefore >= 0) Preferences.SetInt(VehicleChoice.LastOwnedKey, placedBefore);
        }, vehicles: 3);

        Assert.Equal(placed, level.Controller.SpawnedVehicleIndex);
        Assert.Same(level.Controller.VehicleList[placed], level.Vehicle);
        Assert.Equal(1, level.Controller.VehicleList.Count(v => v!.ActiveSelf));
        Assert.Equal(level.Spawn.Position, level.Vehicle.Transform.Position);
        // The fallback affects only which car is placed. The player's choice stays in the record,
        // so it is not lost when another vehicle stands in.
        Assert.Equal(selected, level.Run.Record.LastSelectedVehicle);
    }

    [Fact]
    public void Reviving_on_coins_takes_the_price_and_gives_back_the_controls_once()
    {
        using var level = new PlayFixture(record: p => p.GoldCoins = 250);
        level.Controller.ReviveRoutine();
        Assert.True(level.Shown(level.Hud.RevivePanel));
        Assert.False(level.Shown(level.Hud.PlayerControlsPanel));
        // Time is slowed to 3 percent while the offer is up, not stopped, and must return to 1
        // after the revival.
        Assert.Equal(0.03f, Time.TimeScale);

        level.Hud.RevivePanel!.GetComponent<Game.LevelScreens.ReviveOffer>()!.OnPressUseCoins();
        Assert.Equal(150, level.Run.Record.GoldCoins);
        // The stored JSON is read as well as the live record, so the payment of 100 coins has to
        // be saved at once.
        Assert.Equal(150, level.Run.StoredRecordJson()["goldCoins"]!.GetValue<int>());
        Assert.True(level.Controller.IsRevived);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(level.Shown(level.Hud.PlayerControlsPanel));
        Assert.True(level.Shown(level.Hud.PauseButton!.GameObject));
        Assert.True(level.Run.Logged("P-LOG -> </color>DESIGN__Revived OnPress_UseCoins"));

        // Showing the panel a second time stands for another crash: with the revival used up it
        // must close itself and give way to the fail panel.
        level.Hud.RevivePanel.SetActive(true);
        Assert.False(level.Shown(level.Hud.RevivePanel));
        Assert.True(level.Shown(level.Hud.FailPanel));
    }

    [Fact]
    public void Revive_does_nothing_and_takes_nothing_once_the_level_has_failed()
    {
        // 100 coins is exactly the price paid in the test above, so the refusal comes from the
        // failed level and not from a lack of money.
        using var level = new PlayFixture(record: p => p.GoldCoins = 100);
        level.Controller.LevelFailHandling();
        Assert.False(ReviveActions.RevivePlayerOnCoins());
        Assert.Equal(100, level.Run.Record.GoldCoins);
        Assert.False(level.Controller.IsRevived);
        Assert.True(level.Controller.LevelFail);
        Assert.False(level.Shown(level.Hud.PlayerControlsPanel));
    }
}
