using System.Numerics;
using Parkline.Game.Core;
using Parkline.Platform.Engine;
using Parkline.Platform.UI;

namespace Parkline.Game.Scenes;

/// <summary>
/// A game scene until the gameplay exists. Whichever way it was reached (by index or by a shared
/// name), it plays the mode and level the record selects, and says so; Home goes back to the menu.
/// </summary>
public sealed class GamePlaceholder : Behaviour
{
    public string ModeName { get; private set; } = "";
    /// <summary>The selected level, 0-based.</summary>
    public int Level { get; private set; }

    /// <summary>What the scene shows: the mode and the level as the player counts it.</summary>
    public string Caption => $"{ModeName} - Level {Level + 1}";

    public Text? CaptionLabel;

    protected override void Awake()
    {
        ModeName = Toolbox.GameManager.Get_CurGameModeName();
        Level = Toolbox.DB.Prefs.Get_LastSelectedLevelOfCurrentGameMode();
        if (CaptionLabel != null) CaptionLabel.Content = Caption;
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Toolbox.Soundmanager.PlayMusic_Game();
        Toolbox.GameManager.Log($"Playing {Caption} in scene {SceneManager.GetActiveScene()}");
    }

    /// <summary>Back to the menu after 3 seconds, as the level screens' Home does.</summary>
    public void OnPress_Home()
    {
        Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.GameUIclicks);
        Toolbox.GameManager.Load_MenuScene(false);
    }

    public static void Build()
    {
        var canvas = Ui.Canvas("Game");
        var game = canvas.GameObject.AddComponent<GamePlaceholder>();
        Ui.Fill(canvas, "Background", Color.White, UiSprites.Gradient(Color.FromHex("#3B4252"), Color.FromHex("#1E2A44")));
        game.CaptionLabel = Ui.Label(canvas, "", HouseStyle.TitleSize, HouseStyle.OnColor, bold: true, name: "Caption");
        game.CaptionLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1600f, 140f), new Vector2(0f, -60f));
        var note = Ui.Label(canvas, "The level itself arrives with the gameplay.", HouseStyle.BodySize, HouseStyle.Track, name: "Note");
        note.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1600f, 60f), new Vector2(0f, 40f));
        var home = Ui.Button(canvas, "Home", game.OnPress_Home, ButtonStyle.Light, icon: Icon.Home);
        home.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(360f, HouseStyle.ButtonHeight), new Vector2(0f, 200f));
    }
}
