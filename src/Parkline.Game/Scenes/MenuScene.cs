using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Menus;
using Parkline.Game.Menus.Views;
using Parkline.Game.Save;
using Parkline.Game.Style;

namespace Parkline.Game.Scenes;

/// <summary>
/// Scene 1, the menu: the screen registry with its four screens (main menu, mode, level and vehicle
/// selection), the coin balance over them, the dialogs, the gameplay loading cover and the world behind
/// the main menu. Screens, tiles and
/// stage models are sized from the record, so every mode's levels and every vehicle have a place.
/// </summary>
public static class MenuScene
{
    public static void Build()
    {
        // Back in the menu, a level picked from its tiles is a shipped one again.
        Gameplay.CustomLevel.Current.Clear();
        var record = GameServices.SaveStore.Record;
        StageVehicleTemplates.Register(record.VehiclesUnlocked.Length);

        var canvas = Canvas.Create("Menu");
        var registry = canvas.GameObject.AddComponent<MenuNavigator>();
        canvas.GameObject.AddComponent<MenuKeys>();
        var background = MenuLook.Backdrop(canvas, "Mainmenubg", MenuLook.Sky);
        int tiles = record.Modes.Length == 0 ? 0 : record.Modes.Max(m => m.LevelUnlocked.Length);

        var levelSelection = LevelSelectionView.Build(canvas, tiles);
        levelSelection.GetComponent<LevelSelectionScreen>()!.MainMenuBackground = background;
        registry.Screens =
        [
            MainMenuView.Build(canvas),
            ModeSelectionView.Build(canvas, record.Modes.Length),
            levelSelection,
            VehicleSelectionView.Build(canvas),
        ];
        registry.CoinsText = CoinBalance(canvas);
        if (MenuWorld.Build() is { } world) (world.ShownWith, world.Backdrop) = (registry.Screens[0], background);

        registry.ModeLockPopup = MenuDialogs.Message("ModeLockPopup", Icon.Lock, HouseStyle.InkMuted);
        registry.MessagePopup = MenuDialogs.Message("MessagePopup", Icon.Star, HouseStyle.Accent);
        registry.Screens[0].GetComponent<ShareLink>()!.Notice = registry.MessagePopup;
        registry.NotEnoughCoinsPanel = MenuDialogs.LowCoins();
        registry.QuitPanel = MenuDialogs.Quit();
        registry.SettingsPanel = MenuDialogs.Settings();
        registry.KeyBindingsPanel = DesktopSettingsViews.KeyBindings();
        registry.ControlsPanel = DesktopSettingsViews.ControlsAndDisplay(registry.KeyBindingsPanel);
        registry.SettingsPanel.GetComponent<SettingsDialog>()!.ControlsPanel = registry.ControlsPanel;
        registry.WithdrawConsentPanel = MenuDialogs.Sure();
        registry.MyLevelsPanel = MyLevelsView.Build();
        registry.PrivacyPolicy = PrivacyPanel.Build(canvas.Transform);
        registry.GameplayLoading = LoadingCoverView.Build();
    }

    /// <summary>The coin pill at the top right, above every screen; returns its amount label.</summary>
    static Text CoinBalance(Canvas canvas)
    {
        var coins = Ui.Panel(canvas, "Coins", new Vector2(340f, 110f), new Color(1f, 1f, 1f, 0.95f), 55f);
        coins.RectTransform.Place(new Vector2(1f, 0f), new Vector2(340f, 110f), new Vector2(-60f, 50f));
        var coin = Ui.Icon(coins, Icon.Coin, 84f);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(84f), new Vector2(14f, 0f));
        var amount = Ui.Label(coins, "0", 50f, HouseStyle.Ink, bold: true, TextAnchor.MiddleRight, "Coin Amount");
        amount.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(220f, 90f), new Vector2(-34f, 0f));
        return amount;
    }
}
