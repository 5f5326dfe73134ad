/*
 * Checks how the menu's registry moves between its four screens: where it starts, how Back steps
 * down, and what happens past the last screen. ShownScreen is worked out from the active objects
 * while ShownIndex is the registry's own position, and the tests compare the two because they can
 * differ.
 */
using Parkline.Game.Core;
using Parkline.Game.Flow;

namespace Parkline.Game.Tests.Menus;

public sealed class RegistryTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_starts_on_the_main_menu_or_on_vehicle_selection_when_the_flag_asks(bool flag)
    {
        // The flag is set during the start-up wait, before the menu scene loads and reads it. It
        // is used up by that start, so it must be false again afterwards.
        using var menu = new MenuRun(flags: m => m.DirectShowVehicleSelectionOnMenu = flag);

        Assert.Equal(flag ? 3 : 0, menu.ShownScreen);
        Assert.Equal(flag ? 3 : 0, menu.Registry.ShownIndex);
        Assert.Equal(flag, menu.Registry.DirectShowingShop);
        Assert.False(menu.Manager.DirectShowVehicleSelectionOnMenu);
        Assert.Equal("0", menu.Registry.CoinsText!.Content);
    }

    [Fact]
    public void Back_on_the_main_menu_stays_there_and_each_step_shows_one_screen()
    {
        using var menu = new MenuRun();
        // Called directly on the registry at index 0, where the step back must not go below the
        // first screen.
        menu.Registry.ShowPreviousScreen();
        Assert.Equal(0, menu.ShownScreen);
        Assert.Equal(0, menu.Registry.ShownIndex);

        menu.GoTo(3);
        menu.Press("Back");
        Assert.Equal(2, menu.ShownScreen);
        menu.Press("Back");
        Assert.Equal(1, menu.ShownScreen);
        menu.Press("Back");
        Assert.Equal(0, menu.ShownScreen);
    }

    [Fact]
    public void Past_the_last_screen_the_selected_mode_loads_behind_the_cover_and_the_screen_stays()
    {
        // The scene name starts out empty, so the name found after the press must have been
        // written by it.
        using var menu = new MenuRun(p => p.LastSelectedSceneName = "");
        menu.GoTo(3);
        menu.Press("Car Play");

        Assert.Equal(3, menu.ShownScreen);
        // The position moves to 4, one past the last screen, while screen 3 stays active behind
        // the loading cover.
        Assert.Equal(4, menu.Registry.ShownIndex);
        Assert.True(menu.Registry.GameplayLoading!.ActiveSelf);
        Assert.Equal(GameConstants.GameModeNameMode1, menu.Record.LastSelectedSceneName);
        Assert.True(menu.Run.Logged(GameManager.PermanentLogPrefix + "DESIGN_GunSelection_Press_Play"));
    }

    [Fact]
    public void Coin_balance_is_written_as_plain_digits()
    {
        using var menu = new MenuRun(p => p.GoldCoins = 12350);
        Assert.Equal("12350", menu.Registry.CoinsText!.Content);
    }
}
