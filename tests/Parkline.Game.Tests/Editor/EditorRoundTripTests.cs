/*
 * Drives the level editor, the test drive and the My levels dialog by pressing their buttons and
 * scripting the pointer and keys. StartInEditor brings a run to the editor scene, and Place adds a
 * piece and moves it through the current EditorSession, whose layout the tests read back. Saved
 * levels are files in a folder under the run's data directory, so one test checks what the editor
 * writes there and another fills the folder before the game starts. Input and scene changes take
 * effect as frames run, which is why frames are stepped between an action and its check.
 */
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Game.Core;
using Parkline.Game.Editor;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Menus;

namespace Parkline.Game.Tests.Editor;

/// <summary>
/// The editor through the headless host as a player uses it: pieces placed with its buttons, a save
/// refused while the bay is blocked (the piece marked) and kept once it is clear, the test drive and
/// Escape back, then the level in "My levels", played and parked by the autopilot on a planned route.
/// </summary>
public sealed class EditorRoundTripTests
{
    /// <summary>
    /// The privacy panel is hidden before the editor scene is loaded by its index. The two frames
    /// after the load let the scene come up, since Editor and Session are of use only from then on.
    /// </summary>
    static GameRun StartInEditor()
    {
        var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        SceneManager.LoadScene(GameConstants.SceneIndexEditor);
        run.Frames(2);
        return run;
    }

    /// <summary>
    /// Looked up afresh at each use, because leaving for the test drive and coming back loads the
    /// scene again and a kept reference would point at the old editor.
    /// </summary>
    static LevelEditor Editor => GameObject.Find("LevelEditor")!.GetComponent<LevelEditor>()!;
    static EditorSession Session => EditorSession.Current;

    /// <summary>
    /// Relies on the button leaving the new piece selected, as the move is applied to whatever the
    /// session has selected. The press and the move are two separate changes, so one undo takes
    /// back only the move.
    /// </summary>
    static void Place(GameRun run, string piece, float x, float z)
    {
        run.Press(piece);
        Session.Change(EditorPieces.Move(Session.Layout, Session.Selected, x, z));
    }

    [Fact]
    public void A_level_built_in_the_editor_is_saved_only_when_the_car_can_park_then_plays_and_parks_from_my_levels()
    {
        using var run = StartInEditor();
        var levels = PlayerLevels.Folder(run.DataDir);
        // A wall across the lot with a gap at its east end: the way in goes round it.
        Place(run, "Wall", -6f, 0f);
        Place(run, "Wall", 0f, 0f);
        Place(run, "Wall", 6f, 0f);
        Place(run, "Wall", 12f, 0f);
        Place(run, "Cone", 0f, 14f);
        run.Press("Save");
        Assert.StartsWith("Not saved: the car does not fit in the bay: Cone 1 is in the way", Editor.Status);
        Assert.NotNull(GameObject.Find("Blocking piece"));
        // The folder may not exist yet, and listing a missing folder throws, so its existence is
        // tested first.
        Assert.False(Directory.Exists(levels) && Directory.EnumerateFiles(levels).Any(), "a level the car cannot park was written");

        // Undo reverts the move to z = 14 but not the press that added the cone. The cone is
        // therefore still in the layout, back where the button put it, and has to be deleted
        // separately.
        run.Press("Undo");
        var cone = Session.Layout.Nodes.Single(n => n.Name == "Cone 1");
        Assert.True(cone.Position[2] < 10f, "undo left the cone in the bay");
        // Picked with the mouse where the camera shows it, then deleted.
        var camera = GameObject.Find("Editor Camera")!.GetComponent<Engine.Rendering.Camera>()!;
        var at = camera.WorldToScreenPoint(cone.PositionVector);
        run.Tap(new System.Numerics.Vector2(at.X, at.Y));
        Assert.Equal("Cone 1", Session.Selected);
        run.Press("Delete");
        run.Press("Save");
        Assert.Equal("Saved to My levels as my-level.json.", Editor.Status);
        // A null result means the file was refused, with the reason in problem, which then becomes
        // the assertion's message.
        var saved = PlayerLevelFile.Read(Path.Combine(levels, "my-level.json"), out var problem);
        Assert.True(saved != null, problem);
        Assert.Equal(4, saved.Nodes.Count(n => n.Kind == NodeKind.Wall));
        Assert.DoesNotContain(saved.Nodes, n => n.Kind == NodeKind.Cone);

        run.Press("Test drive");
        run.Frames(3);
        Assert.True(CustomLevel.Current.FromEditor);
        Assert.NotNull(GameServices.GameplayController);
        // The key is held for one frame and then released, so the game sees a single press. The
        // three frames that follow cover the change back to the editor scene.
        run.Host.Input.Scripted.Press(KeyCode.Escape);
        run.Frames(1);
        run.Host.Input.Scripted.Release(KeyCode.Escape);
        run.Frames(3);
        Assert.Equal(GameConstants.SceneIndexEditor, run.Host.Scenes.Active.BuildIndex);
        // The session outlives the scene change: the layout still has its four walls after the
        // test drive.
        Assert.Equal(4, Session.Layout.Nodes.Count(n => n.Kind == NodeKind.Wall));

        run.Press("Menu");
        Assert.True(run.Host.RunUntil(() => run.Host.Scenes.Active.BuildIndex == GameConstants.SceneIndexMenu, 5f));
        run.Frames(2);
        run.Press("My Levels");
        // Noted before playing, because parking a level from My levels must leave the coins as
        // they were. The three seconds after parking give a reward time to show up.
        int coins = run.Record.GoldCoins;
        run.Press("Play my-level.json");
        run.Frames(3);
        run.ParkWithAutopilot();
        run.RunFor(3f);
        Assert.Equal(coins, run.Record.GoldCoins);
    }

    [Fact]
    public void A_piece_dragged_about_is_shown_without_baked_shadows_until_it_is_let_go()
    {
        using var run = StartInEditor();
        Place(run, "Box", 0f, 0f);
        run.Frames(2);
        // Counts the pieces that hold at least one lightmap. With a single box on the lot it goes
        // from 1 to 0 during the drag and back to 1 after it.
        int Bakes() => Editor.GetComponentsInChildren<Props.TemplateLightmaps>().Count(l => l.Lightmaps.Length > 0);
        Assert.Equal(1, Bakes());
        var camera = GameObject.Find("Editor Camera")!.GetComponent<Engine.Rendering.Camera>()!;
        // The drag is worked out in world metres and turned into screen points: it starts at the
        // origin, where the box was placed, and ends 6 m along X.
        var from = camera.WorldToScreenPoint(System.Numerics.Vector3.Zero);
        var to = camera.WorldToScreenPoint(new System.Numerics.Vector3(6f, 0f, 0f));
        var input = run.Host.Input.Scripted;
        // Moving, pressing and dragging each get their own frame. Done within one frame, the press
        // could not be told from the movement, and the box might not be under the pointer when it
        // goes down.
        input.MovePointer(new System.Numerics.Vector2(from.X, from.Y));
        run.Frames(1);
        input.PointerDown();
        run.Frames(1);
        input.MovePointer(new System.Numerics.Vector2(to.X, to.Y));
        run.Frames(2);
        Assert.True(GameObject.Find("Box 1")!.Transform.Position.X > 5f, "the box does not follow the pointer");
        Assert.Equal(0, Bakes());
        input.PointerUp();
        run.Frames(2);
        Assert.Equal(1, Bakes());
        Assert.Equal(6f, Session.Layout.Nodes.Single(n => n.Name == "Box 1").Position[0], 3);
    }

    [Fact]
    public void My_levels_lists_every_file_and_a_broken_one_says_why_without_a_play_button()
    {
        // The folder is filled before the run starts on the same directory, so the dialog finds
        // these files as if left by an earlier session.
        var dir = GameRun.FreshDir();
        var levels = PlayerLevels.Folder(dir);
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "good.json"), PlayerLevelFile.Write(EditorPieces.EmptyLot(1) with { Name = "Good one" }));
        // The JSON stops in the middle of a string, as a half-written file would.
        File.WriteAllText(Path.Combine(levels, "half.json"), """{ "version": 1, "name": "Ha""");
        File.WriteAllText(Path.Combine(levels, "shipped.json"), File.ReadAllText(Path.Combine(Repository.Root, "src", "Parkline.Game", "Content", "Prefabs", "Levels_Mode0", "0.json")));
        // The link leads to a readable level and is still refused for being a link. The directory
        // below it ends in .json too, yet must not be listed at all.
        File.CreateSymbolicLink(Path.Combine(levels, "link.json"), Path.Combine(levels, "good.json"));
        Directory.CreateDirectory(Path.Combine(levels, "folder.json"));

        using var run = GameRun.StartIn(dir);
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        SceneManager.LoadScene(GameConstants.SceneIndexMenu);
        run.Frames(2);
        run.Press("My Levels");
        var dialog = GameServices.SceneEntry<MenuNavigator>()!.MyLevelsPanel!.GetComponent<MyLevelsDialog>()!;

        // Sound files map to an empty text and broken ones to their problem. ToDictionary throws
        // on a repeated key, so this also proves that no file is listed twice.
        var shown = dialog.Entries.ToDictionary(e => e.FileName, e => e.Broken ? e.Problem : "");
        Assert.Equal(["good.json", "half.json", "link.json", "shipped.json"], shown.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("", shown["good.json"]);
        Assert.Contains("the text breaks off", shown["half.json"]);
        Assert.Equal("it is a link", shown["link.json"]);
        Assert.Contains("has no version", shown["shipped.json"]);
        Assert.NotNull(GameObject.Find("Play good.json"));
        foreach (var broken in (string[])["half.json", "link.json", "shipped.json"])
        {
            Assert.Null(GameObject.Find("Play " + broken));
            // A broken file keeps its row, with the reason in a child named Problem; only its play
            // button is missing.
            Assert.NotNull(GameObject.Find("Level " + broken)!.Transform.Find("Problem"));
        }
    }
}
