/*
 * Checks buying, browsing and garage visits on the vehicle screen, which is screen 3 of the menu.
 * Prices, names and attributes are read from the vehicle content, so the expected values follow
 * the data. MenuRun's callbacks prepare the record, or break a content file, before the screen
 * opens. Presses then change the record, and the tests compare it with what the screen shows.
 */
using Parkline.Game.Gameplay;
using Parkline.Game.Menus;

namespace Parkline.Game.Tests.Menus;

public sealed class VehicleSelectionTests
{
    /// <summary>
    /// Reads the price from the game's content, so it is called inside MenuRun's callback, when the
    /// game has already started.
    /// </summary>
    static int Cost(int vehicle) => VehicleData.Load(vehicle).Price;

    /// <summary>
    /// A spare of 0 means the balance equals the price: the car is bought and 0 coins remain. A
    /// spare of -1 leaves the player one coin short: nothing is bought, the balance stays at price
    /// - 1 and the low-coins dialog opens.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_succeeds_when_the_balance_equals_the_price_and_not_one_coin_below_and_the_screen_shows_the_result_at_once(int spare, bool bought)
    {
        int price = 0;
        using var menu = new MenuRun(p =>
        {
            p.LastSelectedVehicle = 1;
            price = Cost(1);
            p.GoldCoins = price + spare;
        });
        // With a price of 0 the second row would start from a balance of -1 and would no longer
        // test the boundary.
        Assert.True(price > 0);
        menu.GoTo(3);
        var shop = menu.Screen<VehicleSelectionScreen>(3);
        Assert.False(shop.Play!.GameObject.ActiveSelf);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.VehicleCost!.Content);
        Assert.Equal(VehicleData.Load(1).Name, shop.VehicleName!.Content);

        menu.Press("Buy");

        Assert.Equal(bought, menu.Record.VehiclesUnlocked[1]);
        Assert.Equal(bought ? 0 : price - 1, menu.Record.GoldCoins);
        // Read with no frames run since the press, so a purchase must reach the stored record at
        // once, coins and ownership together.
        var stored = menu.Run.StoredRecordJson();
        Assert.Equal((bought ? 0 : price - 1, bought), (stored["goldCoins"]!.GetValue<int>(), stored["vehiclesUnlocked"]![1]!.GetValue<bool>()));
        Assert.Equal(bought, shop.Play.GameObject.ActiveSelf);
        Assert.Equal(!bought, shop.LockPanel!.ActiveSelf);
        Assert.Equal(bought, shop.OwnedTag!.ActiveSelf);
        // The screen shows the stored truth the moment it changes: the balance left, and the paint shop of a car just bought.
        Assert.Equal(menu.Record.GoldCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Registry.CoinsText!.Content);
        Assert.Equal(bought, shop.Paint!.Panel!.ActiveSelf);
        var lowCoins = menu.Registry.NotEnoughCoinsPanel!;
        Assert.Equal(!bought, lowCoins.ActiveSelf);
        if (!bought) Assert.Equal(1, lowCoins.GetComponent<NotEnoughCoinsDialog>()!.VehicleIndex);
    }

    [Fact]
    public void Browsing_wraps_around_selects_the_shown_vehicle_and_keeps_one_model_on_the_stage()
    {
        using var menu = new MenuRun();
        int last = menu.Record.VehiclesUnlocked.Length - 1;
        menu.GoTo(3);
        var shop = menu.Screen<VehicleSelectionScreen>(3);

        // Browsing starts at vehicle 0, so one step back must wrap to the last index and Next Car
        // must wrap to 0 again.
        menu.Press("Previous Car");
        Assert.Equal(last, menu.Record.LastSelectedVehicle);
        Assert.False(shop.Play!.GameObject.ActiveSelf);
        Assert.True(shop.UnlockVehicle!.GameObject.ActiveSelf);
        var data = VehicleCard.From(VehicleData.Load(last));
        Assert.Equal([data.Speed, data.Handling, data.Acceleration], shop.AttributeFills.Select(b => b.FillAmount));

        menu.Press("Next Car");
        Assert.Equal(0, menu.Record.LastSelectedVehicle);
        Assert.True(shop.Play.GameObject.ActiveSelf);
        // Only living children count, so a destroyed model that still hangs under the spawn
        // position does not fail the check.
        var model = Assert.Single(Enumerable.Range(0, shop.VehicleSpawnPosition!.ChildCount).Select(i => shop.VehicleSpawnPosition.GetChild(i)),
                                  t => t.GameObject.IsAlive);
        Assert.Equal("Stage Vehicle 0", model.GameObject.Name);
    }

    [Fact]
    public void Browsing_skips_a_vehicle_whose_file_is_broken()
    {
        // The file of vehicle 2 is broken through the content callback, so the game already runs
        // on the damaged content.
        using var menu = new MenuRun(p => p.LastSelectedVehicle = 1,
            content: c => File.WriteAllText(Path.Combine(c, "ScriptableObj", "Vehicles", "2.json"), "{ broken"));
        menu.Run.ExpectErrors = true;
        menu.GoTo(3);
        menu.Press("Next Car");
        // From 1 the next step passes over 2 and lands on 3, and the step back passes over it
        // again to 1.
        Assert.Equal(3, menu.Record.LastSelectedVehicle);
        menu.Press("Previous Car");
        Assert.Equal(1, menu.Record.LastSelectedVehicle);
        Assert.Equal(0, menu.Run.Host.Faults.Total);
    }

    [Fact]
    public void A_garage_visit_hides_play_even_for_owned_vehicles_and_back_leads_to_the_main_menu()
    {
        // Vehicle 2 is owned, so when Play is missing there, the garage visit is the reason and
        // not a lock.
        using var menu = new MenuRun(p => p.VehiclesUnlocked[2] = true);
        menu.Press("Garage");
        var shop = menu.Screen<VehicleSelectionScreen>(3);
        Assert.Equal(3, menu.ShownScreen);
        Assert.True(menu.Manager.GoDirectShopFromMenu);
        Assert.False(shop.Play!.GameObject.ActiveSelf);

        menu.Press("Next Car");
        menu.Press("Next Car");
        Assert.Equal(2, menu.Record.LastSelectedVehicle);
        Assert.False(shop.Play.GameObject.ActiveSelf);
        Assert.False(shop.UnlockVehicle!.GameObject.ActiveSelf);

        menu.Press("Back");
        Assert.Equal(0, menu.ShownScreen);
        Assert.False(menu.Manager.GoDirectShopFromMenu);
        Assert.False(menu.Registry.DirectShowingShop);

        // The same screen reached through the level flow, with owned vehicle 2 still selected,
        // shows Play again: leaving the garage must have cleared the mode.
        menu.GoTo(3);
        Assert.True(shop.Play.GameObject.ActiveSelf);
    }
}

/// <summary>
/// Covers a record that lists more vehicles than there are content files: the selection must fall
/// back to a vehicle with data, and wrapping must use the last vehicle with data.
/// </summary>
public sealed class VehicleContentTests
{
    [Fact]
    public void A_record_listing_more_vehicles_than_the_content_browses_only_those_with_data()
    {
        // Found by probing from 0 until a file is missing, so data exists for indices 0 to content
        // - 1. The record gets two entries more and selects the last of them, content + 1, which
        // has no data.
        int content = 0;
        using var menu = new MenuRun(p =>
        {
            while (Parkline.Engine.Core.Resources.Exists(VehicleData.PathOf(content))) content++;
            p.VehiclesUnlocked = Enumerable.Repeat(true, content + 2).ToArray();
            p.LastSelectedVehicle = content + 1;
        });
        menu.Run.ExpectErrors = true;
        menu.GoTo(3);

        Assert.Equal(0, menu.Record.LastSelectedVehicle);
        menu.Press("Previous Car");
        // Stepping back from 0 must pass over both entries without data, content + 1 and content,
        // before it stops.
        Assert.Equal(content - 1, menu.Record.LastSelectedVehicle);
        menu.Press("Next Car");
        Assert.Equal(0, menu.Record.LastSelectedVehicle);
        Assert.True(menu.Run.Logged($"no data for vehicle {content}"));
    }
}
