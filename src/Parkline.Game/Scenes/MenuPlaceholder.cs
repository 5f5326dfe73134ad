using System.Numerics;
using Parkline.Game.Core;
using Parkline.Platform.Engine;
using Parkline.Platform.UI;

namespace Parkline.Game.Scenes;

/// <summary>
/// Scene 1 until the menus exist: says it is the menu, shows the coins and offers Play for the
/// selected mode and level. Like the menu, it restarts the menu music and sets the time scale to 1.
/// </summary>
public sealed class MenuPlaceholder : Behaviour
{
    public const string Caption = "Main menu";

    public Text? CoinsLabel;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Toolbox.Soundmanager.PlayMusic_Menu();
    }

    protected override void Update()
    {
        if (CoinsLabel != null) CoinsLabel.Content = Toolbox.DB.Prefs.goldCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Starts the selected mode's level through the game manager, as the menu will.</summary>
    public void OnPress_Play()
    {
        Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.GameUIclicks);
        Toolbox.GameManager.LoadLevel(Toolbox.DB.Prefs.Get_LastSelectedGameModeSceneIndex(), false);
    }

    public static void Build()
    {
        var canvas = Ui.Canvas("Menu");
        var menu = canvas.GameObject.AddComponent<MenuPlaceholder>();
        Ui.Fill(canvas, "Background", Color.White, UiSprites.Gradient(HouseStyle.SkyTop, HouseStyle.SkyBottom));
        var card = Ui.Panel(canvas, "Card", new Vector2(1000f, 560f));
        var title = Ui.Label(card, Caption, HouseStyle.TitleSize, bold: true, name: "Title");
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900f, 120f), new Vector2(0f, 50f));
        var note = Ui.Label(card, "The full menus come next. Play starts the selected level.", HouseStyle.BodySize, HouseStyle.InkMuted, name: "Note");
        note.Wrap = true;
        note.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(860f, 100f), new Vector2(0f, 180f));

        var coins = Ui.Panel(canvas, "Coins", new Vector2(300f, 100f), radius: 50f);
        coins.RectTransform.Place(new Vector2(1f, 0f), new Vector2(300f, 100f), new Vector2(-40f, 40f));
        var coinIcon = Ui.Icon(coins, Icon.Coin, 70f);
        coinIcon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(70f), new Vector2(20f, 0f));
        menu.CoinsLabel = Ui.Label(coins, "0", HouseStyle.HeadingSize * 0.8f, bold: true, name: "Coins Label");
        menu.CoinsLabel.RectTransform.AnchoredPosition = new Vector2(40f, 0f);

        var play = Ui.Button(card, "Play", menu.OnPress_Play, ButtonStyle.Accent, icon: Icon.Play);
        play.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420f, HouseStyle.ButtonHeight), new Vector2(0f, -60f));
    }
}
