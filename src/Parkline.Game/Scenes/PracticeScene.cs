using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.LevelScreens;
using Parkline.Game.Practice;
using Parkline.Game.Props;
using Parkline.Game.Replays;
using Parkline.Game.Save;
using Parkline.Game.Style;

namespace Parkline.Game.Scenes;

/// <summary>
/// The practice lot, in the world of the mode the record selects: the lot's layout, the drive every
/// level has (camera rig, controller, HUD) with nothing to fail or win, and the <see cref="PracticeCoach"/>
/// with its card. A click on the lot (not on a control) picks the bay under the pointer.
/// </summary>
public static class PracticeScene
{
    public const string Name = "Practice";

    public static void Build()
    {
        int world = Math.Clamp(GameServices.SaveStore.Record.LastSelectedGameMode, 0, GameConstants.SceneIndexGameMode5 - GameConstants.SceneIndexGameMode1);
        var template = LevelCatalogue.LoadTemplate(LevelCatalogue.PracticeLayoutPath(world), out var error);
        if (template == null)
        {
            Debug.LogError($"The practice lot cannot be played: {error}");
            GameScene.Unavailable(Texts.Get("practice.caption"));
            return;
        }
        ModeEnvironments.AddTo(new GameObject("ModesData"), world);
        var playback = ReplayPlayback.Current is { Replay.PracticeBay: not null } watched ? watched : null;
        ReplayRecorder? recorder = null;
        var (controller, hud) = GameScene.BuildDriving(Texts.Get("practice.caption"), HudBuilder.WinBanner(world), (controller, views) =>
        {
            controller.Practice = true;
            // A replay drives the lot instead of the player; any other visit is recorded, park by park.
            if (playback != null) ReplayViewer.Build(controller.GameObject.AddComponent<ReplayDriver>(), views, Texts.Get("practice.caption"));
            else recorder = controller.GameObject.AddComponent<ReplayRecorder>();
        });

        var coach = new GameObject("Practice").AddComponent<PracticeCoach>();
        coach.Lot = template.Instantiate(new GameObject("Lot").Transform);
        coach.Card = Card(hud);
        if (playback != null)
        {
            (coach.FirstBay, coach.Watching) = (playback.Replay.PracticeBay, true);
            return;
        }
        if (recorder != null)
        {
            coach.AttemptStarted += recorder.AttemptStarted;
            coach.ParkedIn += (bay, score) => recorder.KeepPracticePark(bay, score.Stars);
        }
        var area = hud.Transform.Find("CameraDragArea")?.GetComponent<EventTrigger>();
        area?.Click.AddListener(e => coach.PickAt(e.Position));

        var showMe = coach.GameObject.AddComponent<PracticeShowMe>();
        (showMe.Coach, showMe.Card) = (coach, coach.Card);
        showMe.Banner = hud.Transform.Find("DemonstrationBanner")?.GameObject;
        ShowMeButton(hud, showMe);
        WatchButton(hud, coach, world);
    }

    // Under "Show me", while the target bay has a park kept.
    static void WatchButton(Hud hud, PracticeCoach coach, int world)
    {
        var watch = coach.GameObject.AddComponent<PracticeWatch>();
        (watch.Coach, watch.World) = (coach, world);
        var size = new Vector2(300f, 90f);
        var button = Ui.Button(hud, Texts.Get("replay.watch"), watch.OnPressWatch, ButtonStyle.Accent, size, Icon.Play, "Practice Watch");
        button.RectTransform.Place(Vector2.Zero, size, new Vector2(176f, 272f));
        button.GameObject.SetActive(false);
        watch.Button = button.GameObject;
    }

    // Under the card: the autopilot parks in the target bay; pressed again, the car is the player's.
    static void ShowMeButton(Hud hud, PracticeShowMe showMe)
    {
        var size = new Vector2(300f, 90f);
        var button = Ui.Button(hud, Texts.Get("fail.showMe"), showMe.Toggle, ButtonStyle.Light, size, Icon.Play, "Practice Show Me");
        button.RectTransform.Place(Vector2.Zero, size, new Vector2(176f, 164f));
        KeyCap.Attach(button.RectTransform, new Vector2(size.X / 2f + 48f, 0f), PracticeShowMe.Key.ToString(), "");
    }

    /// <summary>
    /// Selects mode <paramref name="world"/> (when given) and loads the practice lot in its world at the
    /// end of the frame; returns an error message (and changes nothing) when there is no such mode.
    /// </summary>
    public static string? Open(int? world)
    {
        var record = GameServices.SaveStore.Record;
        if (world is { } w)
        {
            if (w < 0 || w >= record.Modes.Length) return $"There is no mode {w}: modes are 0 to {record.Modes.Length - 1}";
            record.LastSelectedGameMode = w;
        }
        SceneManager.LoadScene(GameConstants.SceneIndexPractice);
        return null;
    }

    // Beside the pause button: the bay and the touches; under the caption, for a moment, the last park.
    static PracticeCard Card(Hud hud)
    {
        var card = hud.GameObject.AddComponent<PracticeCard>();
        var status = Ui.Panel(hud, "Practice Status", new Vector2(500f, 112f), new Color(0.05f, 0.09f, 0.18f, 0.55f), 40f, shadow: false);
        status.RectTransform.Place(Vector2.Zero, new Vector2(500f, 112f), new Vector2(176f, 36f));
        status.RaycastTarget = false;
        card.Status = Ui.Label(status, "", HouseStyle.BodySize, HouseStyle.OnColor, bold: true, name: "Practice Bay");
        card.Status.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(460f, 56f), new Vector2(0f, 8f));
        card.Hint = Ui.Label(status, Texts.Get("practice.keys"), HouseStyle.CaptionSize, HouseStyle.OnColor with { A = 0.8f }, name: "Practice Keys");
        card.Hint.AutoShrink = true;
        card.Hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(460f, 40f), new Vector2(0f, 62f));

        var result = Ui.Panel(hud, "Practice Result", new Vector2(760f, 150f), null, 36f);
        result.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(760f, 150f), new Vector2(0f, 150f));
        result.RaycastTarget = false;
        var stars = new Image?[3];
        for (int i = 0; i < stars.Length; i++)
        {
            var star = Ui.Icon(result, Icon.Star, 56f, HouseStyle.Accent, $"Practice Star {i + 1}");
            star.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(56f, 56f), new Vector2((i - 1) * 64f, 14f));
            star.RaycastTarget = false;
            stars[i] = star;
        }
        card.Stars = stars;
        card.ResultText = Ui.Label(result, "", HouseStyle.BodySize, HouseStyle.Ink, bold: true, name: "Practice Result Text");
        card.ResultText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(720f, 60f), new Vector2(0f, 80f));
        result.GameObject.SetActive(false);
        card.Result = result.GameObject;
        return card;
    }
}
