/*
 * Turns keys, mouse and button presses into new LevelLayout values and draws the result. Edits to
 * the level go through Apply, which records the new layout in the EditorSession for undo and
 * rebuilds the scene objects; a drag instead shows trial layouts and records one change on
 * release. The layout on screen is held in _shown, which runs ahead of the session's during a
 * drag, so marks and positions are read from it. The session outlives this behaviour, so a scene
 * reload or a test drive comes back to the same level.
 */
using System.Globalization;
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Props;
using Parkline.Game.Save;

namespace Parkline.Game.Editor;

/// <summary>
/// The level editor's hands: a top-down camera the player pans (W A S D, or drag with the right button)
/// and zooms (the wheel), pieces picked and dragged with the mouse on a half-metre grid, moved with the
/// arrow keys, turned with Q and E (R a quarter turn), deleted with Delete, undone with Ctrl+Z and redone
/// with Ctrl+Y. It shows the level as the game builds it, rebuilt after every change; saving checks the
/// level and plans the car's way in first, and says why not (the piece to blame marked red) when it cannot.
/// </summary>
public sealed class LevelEditor : Behaviour
{
    const float PanSpeed = 18f, MinHeight = 12f, MaxHeight = 90f;
    static readonly float[] Grips = [1f, 0.75f, 0.6f, 0.45f];
    static readonly float[] TimeLimits = [0f, 60f, 90f, 120f, 180f, 300f];

    public Camera? View;
    public EditorLabels Labels = new();

    GameObject? _built, _start, _selection, _blame;
    /// <summary>
    /// Name of the piece the last save blamed, or empty. It is kept by name, not by object, because
    /// the objects are rebuilt after each change.
    /// </summary>
    string _blamed = "";
    bool _dragging, _panning, _typing;
    /// <summary>
    /// Both are in ground coordinates, with Y holding the world's z: _grab leads from the pointer
    /// to the piece's place, and _panFrom is the ground point the right button took hold of.
    /// </summary>
    Vector2 _grab, _panFrom;
    /// <summary>
    /// The layout as it was when the drag began; each trial move starts from it, and it is null
    /// when no drag is under way.
    /// </summary>
    LevelLayout? _beforeDrag;

    static EditorSession Session => EditorSession.Current;
    LevelLayout Layout => Session.Layout;

    /// <summary>The last thing the editor said: a hint, what a save did, or why it did not.</summary>
    public string Status { get; private set; } = "";

    protected override void Start()
    {
        // Only a session not yet started gets a new lot. After a test drive or a scene reload the
        // level and its undo history are already there and must not be replaced.
        if (!Session.Started) Session.Begin(EditorPieces.NewLot(0), null);
        Session.Vehicle = Math.Clamp(Session.Vehicle, 0, GameServices.SaveStore.Record.VehiclesUnlocked.Length - 1);
        if (View != null)
        {
            var spawn = Layout.Spawn!.PositionVector;
            View.Transform.Position = new Vector3(spawn.X, 45f, spawn.Z + 12f);
            View.Transform.Rotation = Mathf.Euler(90f, 0f, 0f);
        }
        Rebuild();
        Say(Texts.Get("editor.hintStart"));
    }

    protected override void Update()
    {
        // Letters typed into the name must not also act as shortcuts (Q, E, R, T) or pan the
        // camera, so nothing else reads input in this mode.
        if (_typing) { Type(); return; }
        Keys();
        Mouse();
    }

    // ---- what the buttons do ----

    public void AddPiece(int index)
    {
        var centre = ViewCentre();
        var (next, name) = EditorPieces.Add(Layout, index, centre.X, centre.Y);
        // Selected before Apply, so that the refresh inside it already marks the new piece.
        Session.Selected = name;
        Apply(next);
    }

    public void TurnSelected(float degrees)
    {
        if (Session.Selected.Length > 0) Apply(EditorPieces.Turn(Layout, Session.Selected, degrees));
    }

    public void DeleteSelected()
    {
        if (Session.Selected.Length == 0) return;
        if (!EditorPieces.Deletable(Layout, Session.Selected)) { Say(Texts.Get("editor.staysInLevel")); return; }
        var next = EditorPieces.Delete(Layout, Session.Selected);
        // Cleared before Apply, whose refresh would otherwise look for a piece that is gone.
        Session.Selected = "";
        Apply(next);
    }

    /// <summary>
    /// The selection is dropped because the restored level may not hold a piece of that name.
    /// </summary>
    public void Undo() { Session.Undo(); Session.Selected = ""; Rebuild(); }
    public void Redo() { Session.Redo(); Session.Selected = ""; Rebuild(); }

    public void CycleFacing() => Apply(EditorPieces.CycleFacing(Layout));

    public void CycleWorld()
    {
        // A level without a world counts as world 0, so its first press gives world 1. World and
        // theme are changed together to stay in step.
        int world = ((Layout.World ?? 0) + 1) % LayoutReader.WorldCount;
        Apply(Layout with { World = world, Theme = ModeEnvironments.ThemeOf(world) });
        // The world's sky and light belong to the scene: build it again around the level.
        SceneManager.LoadScene(GameConstants.SceneIndexEditor);
    }

    public void CycleGrip() => Apply(Layout with { SurfaceGrip = Next(Grips, Layout.SurfaceGrip) });

    /// <summary>
    /// No limit is stored as null but stands as 0 in the steps: null moves to 60, and 300 wraps
    /// round to 0, which is stored as null again.
    /// </summary>
    public void CycleTimeLimit() => Apply(Layout with { TimeLimit = Next(TimeLimits, Layout.TimeLimit ?? 0f) is var t && t > 0f ? t : null });

    public void CycleCar()
    {
        // The car belongs to the session, not to the layout, so changing it adds nothing to the
        // undo history and needs only new labels, not a rebuild.
        Session.Vehicle = (Session.Vehicle + 1) % GameServices.SaveStore.Record.VehiclesUnlocked.Length;
        Refresh();
    }

    public void NewLot()
    {
        Session.Begin(EditorPieces.NewLot(Layout.World ?? 0), null);
        // Back to "none yet", so the next press of the shipped level button starts from the first
        // one.
        Session.ShippedLevel = -1;
        Rebuild();
        Say(Texts.Get("editor.newLotDone"));
    }

    /// <summary>Starts from the next shipped level, mode by mode, as pieces to change.</summary>
    public void NextShippedLevel()
    {
        var record = GameServices.SaveStore.Record;
        int perMode = record.Modes.Length == 0 ? 0 : record.Modes[0].LevelUnlocked.Length;
        if (perMode == 0) return;
        // One running number covers all modes, taking the first mode's level count for each: with
        // 10 levels per mode, 13 means mode 1, level 3, and the last wraps to 0.
        int next = (Session.ShippedLevel + 1) % (record.Modes.Length * perMode);
        int mode = next / perMode, level = next % perMode;
        try
        {
            // Loading comes before any change to the session, so a layout that is refused leaves
            // the level being edited and the counter as they were.
            var layout = LayoutReader.Load(LevelCatalogue.LayoutPath(mode, level));
            Session.Begin(layout with { World = mode, Name = Texts.Format("editor.copyName", layout.Name) }, null);
            Session.ShippedLevel = next;
            SceneManager.LoadScene(GameConstants.SceneIndexEditor);
        }
        catch (LayoutException e) { Say(e.Message); }
    }

    public void StartTyping()
    {
        _typing = true;
        Refresh();
        Say(Texts.Get("editor.typeName"));
    }

    /// <summary>Plays the level as it stands, with the chosen car; Escape in the level comes back here.</summary>
    public void TestDrive()
    {
        // The level goes through the file format and back, so the drive uses what a saved file
        // would give. The planner is not asked here, so a level that Save turns down for want of a
        // route can still be driven.
        var check = PlayerLevelFile.Parse("the level", PlayerLevelFile.Write(Layout), out var problem);
        if (check == null) { Say(problem); return; }
        if (CustomLevel.Play(check, "the editor", fromEditor: true, Session.Vehicle) is { } refusal) Say(refusal);
    }

    /// <summary>Saves into the player's levels when the level passes the checks and the planner parks the car; otherwise says why.</summary>
    public void Save()
    {
        var car = VehicleData.TryLoad(Session.Vehicle);
        if (car == null) { Say(Texts.Get("editor.carMissing")); return; }
        var check = LevelCheck.Run(Layout, car.Tuning);
        // Called for a pass as well: Blocker is then null, which clears the red mark left by an
        // earlier failed save.
        Blame(check.Blocker);
        if (!check.Passed)
        {
            Say(Texts.Format("editor.notSaved", check.Problem));
            Debug.Log("Editor: not saved: " + check.Problem);
            return;
        }
        try
        {
            var file = PlayerLevels.Save(PlayerLevels.Folder(Application.PersistentDataPath), Layout, Session.FileName);
            // Keeping the name the save returned lets the next save pass it on instead of null.
            Session.Saved(file);
            Say(Texts.Format("editor.saved", file));
            Debug.Log("Editor: saved " + file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say(Texts.Format("editor.notSaved", e.Message.TrimEnd('.')));
            Debug.LogWarning("Editor: the level could not be written: " + e.Message);
        }
    }

    /// <summary>
    /// Writes no level file; the level stays in the session and is there when the editor opens
    /// again.
    /// </summary>
    public void BackToMenu() => GameServices.GameManager.LoadMenuScene(0f);

    // ---- input ----

    void Keys()
    {
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (ctrl && Input.GetKeyDown(KeyCode.Z)) { Undo(); return; }
        if (ctrl && Input.GetKeyDown(KeyCode.Y)) { Redo(); return; }
        if (ctrl && Input.GetKeyDown(KeyCode.S)) { Save(); return; }
        if (Input.GetKeyDown(KeyCode.Escape)) { BackToMenu(); return; }
        if (Input.GetKeyDown(KeyCode.Delete)) DeleteSelected();
        if (Input.GetKeyDown(KeyCode.Q)) TurnSelected(-EditorPieces.TurnStep);
        if (Input.GetKeyDown(KeyCode.E)) TurnSelected(EditorPieces.TurnStep);
        if (Input.GetKeyDown(KeyCode.R)) TurnSelected(90f);
        if (Input.GetKeyDown(KeyCode.T)) TestDrive();
        // One grid step per key press, not per frame held; opposite arrows pressed together cancel
        // out.
        var nudge = new Vector2(
            (Input.GetKeyDown(KeyCode.RightArrow) ? 1 : 0) - (Input.GetKeyDown(KeyCode.LeftArrow) ? 1 : 0),
            (Input.GetKeyDown(KeyCode.UpArrow) ? 1 : 0) - (Input.GetKeyDown(KeyCode.DownArrow) ? 1 : 0)) * EditorPieces.Grid;
        if (nudge != Vector2.Zero && Session.Selected.Length > 0 && PlaceOf(Session.Selected) is { } at)
            Apply(EditorPieces.Move(Layout, Session.Selected, at.X + nudge.X, at.Y + nudge.Y));

        // Ctrl blocks panning, or holding Ctrl+S would also slide the camera as S does.
        if (View == null || ctrl) return;
        var pan = new Vector2((Input.GetKey(KeyCode.D) ? 1 : 0) - (Input.GetKey(KeyCode.A) ? 1 : 0),
                              (Input.GetKey(KeyCode.W) ? 1 : 0) - (Input.GetKey(KeyCode.S) ? 1 : 0));
        float height = View.Transform.Position.Y;
        // Speed grows with height so that panning feels the same at any zoom: 18 units a second at
        // height 45, 36 at 90. Unscaled time keeps it working when the time scale is 0.
        var step = pan * PanSpeed * (height / 45f) * Time.UnscaledDeltaTime;
        // One wheel unit changes the height by 12 percent: from 45, scrolling by 1 gives 45 - 5.4
        // = 39.6. The clamp below then holds it between MinHeight and MaxHeight.
        float zoom = -Input.MouseScrollDelta * height * 0.12f;
        View.Transform.Position += new Vector3(step.X, 0f, step.Y);
        View.Transform.Position = View.Transform.Position with { Y = Math.Clamp(height + zoom, MinHeight, MaxHeight) };
    }

    void Mouse()
    {
        if (View == null) return;
        var ground = Ground(Input.MousePosition);
        bool overInterface = Host.Ui.HoveredObject != null;
        if (Input.GetMouseButtonDown(1) && ground is { } from) { _panning = true; _panFrom = from; }
        if (_panning)
        {
            // Moves the camera so that the point first taken hold of comes back under the pointer.
            // If that was x = 10 and the pointer now meets x = 12, the camera goes 2 to the left;
            // _panFrom itself stays fixed.
            if (!Input.GetMouseButton(1)) _panning = false;
            else if (ground is { } now) View.Transform.Position += new Vector3(_panFrom.X - now.X, 0f, _panFrom.Y - now.Y);
        }

        // The interface matters only at the press: a drag begun on the ground goes on, and ends,
        // even with the pointer over the panel.
        if (Input.GetMouseButtonDown(0) && !overInterface && ground is { } at)
        {
            Session.Selected = EditorPieces.Pick(Layout, at.X, at.Y);
            // When the level has a single ground piece, a click on it counts as a click on
            // nothing, so it clears the selection and starts no drag.
            if (Session.Selected == EditorPieces.GroundName && Layout.Nodes.Count(n => n.Kind == NodeKind.Ground) == 1) Session.Selected = "";
            _dragging = Session.Selected.Length > 0;
            // The offset keeps the piece from jumping to put its centre under the pointer.
            if (_dragging && PlaceOf(Session.Selected) is { } place) { _grab = place - at; _beforeDrag = Layout; }
            Refresh();
        }
        if (_dragging && Input.GetMouseButton(0) && ground is { } to && _beforeDrag != null)
        {
            var target = to + _grab;
            // Moved from the layout before the drag, not from the last trial, so steps do not add
            // up. The level is rebuilt only when the piece's place differs from the one on screen.
            var moved = EditorPieces.Move(_beforeDrag, Session.Selected, target.X, target.Y);
            // While the piece follows the pointer its shadows wait: the bake comes once, when it is let go.
            if (PlaceOf(Session.Selected, moved) != PlaceOf(Session.Selected)) Show(moved, bakeShadows: false);
        }
        if (_dragging && !Input.GetMouseButton(0))
        {
            _dragging = false;
            // The session was left alone during the drag, so the whole drag becomes one undo step.
            // A click without movement leaves _shown the same object and records nothing.
            if (_beforeDrag != null && _shown != null && !ReferenceEquals(_shown, _beforeDrag))
            {
                var after = _shown;
                Session.Change(after);
            }
            _beforeDrag = null;
            // Runs after a plain click too; after a drag it bakes the shadows that the trial
            // layouts went without.
            Rebuild();
        }
    }

    void Type()
    {
        var name = Layout.Name;
        // Return and Escape both keep the name, since each character has already been applied to
        // the level.
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape)) { _typing = false; Refresh(); Say(Texts.Get("editor.nameKept")); return; }
        if (Input.GetKeyDown(KeyCode.Backspace) && name.Length > 0) name = name[..^1];
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        // Relies on the key codes A to Z being consecutive: Shift and C give 'A' + 2 = 'C'. The
        // digits below work the same way but ignore Shift.
        for (var key = KeyCode.A; key <= KeyCode.Z; key++)
            if (Input.GetKeyDown(key)) name += (char)((shift ? 'A' : 'a') + (key - KeyCode.A));
        for (var key = KeyCode.Alpha0; key <= KeyCode.Alpha9; key++)
            if (Input.GetKeyDown(key)) name += (char)('0' + (key - KeyCode.Alpha0));
        if (Input.GetKeyDown(KeyCode.Space)) name += ' ';
        if (name.Length > 40) name = name[..40];
        // The comparison is needed because "with" makes a new object each time, which
        // Session.Change would take for an edit and add to the history every frame.
        if (name != Layout.Name) Apply(Layout with { Name = name });
    }

    // ---- the level on screen ----

    LevelLayout? _shown;

    void Apply(LevelLayout next)
    {
        Session.Change(next);
        Rebuild();
    }

    void Rebuild() => Show(Layout);

    void Show(LevelLayout layout, bool bakeShadows = true)
    {
        // The level is built afresh rather than patched, so references to objects inside the old
        // one must not be kept across a call.
        Destroy(_built);
        Destroy(_start);
        _shown = layout;
        _built = LayoutBuilder.Build(layout, Transform, bakeShadows);
        // The editor's copy of the level is for looking at: nothing in it plays.
        foreach (var route in _built.GetComponentsInChildren<LevelRoute>(includeInactive: true)) route.Enabled = false;
        foreach (var spawn in _built.GetComponentsInChildren<LevelSpawnPoint>(includeInactive: true)) spawn.Enabled = false;
        _start = EditorMarks.Start(Transform, layout.Spawn!, layout.Theme);
        Refresh(layout);
    }

    /// <summary>
    /// The mark follows the named piece through later rebuilds and stays until the next check; null
    /// clears it.
    /// </summary>
    void Blame(string? piece)
    {
        _blamed = piece ?? "";
        Refresh();
    }

    void Refresh() => Refresh(_shown ?? Layout);

    void Refresh(LevelLayout layout)
    {
        Destroy(_selection);
        Destroy(_blame);
        _selection = Session.Selected.Length == 0 ? null : EditorMarks.Around(Transform, ShapeOf(layout, Session.Selected), "Selection", EditorMarks.SelectionColor, layout.Theme);
        // A blamed piece no longer in the level gets no mark, but its name is kept, so undoing the
        // deletion shows the mark again.
        _blame = _blamed.Length == 0 || layout.Nodes.All(n => n.Name != _blamed) ? null
            : EditorMarks.Around(Transform, ShapeOf(layout, _blamed), "Blocking piece", EditorMarks.BlameColor, layout.Theme);
        Labels.Show(layout, Session, _typing, VehicleData.TryLoad(Session.Vehicle)?.Name ?? "?");
    }

    /// <summary>
    /// The start is not among the nodes, so it gets a fixed 2 by 4.6 box whichever car is chosen.
    /// Null means no piece has that name.
    /// </summary>
    static Planning.Footprint? ShapeOf(LevelLayout layout, string name)
    {
        if (name == EditorPieces.SpawnName)
            return Planning.Footprint.Of(Planning.Pose.FromYaw(layout.Spawn!.Position[0], layout.Spawn.Position[2], layout.Spawn.Yaw), 2f, 4.6f);
        return layout.Nodes.FirstOrDefault(n => n.Name == name) is { } node ? EditorPieces.ShapeOf(node) : null;
    }

    /// <summary>
    /// Gives x and z as a Vector2, or null for an unknown name. Without a layout it reads the one
    /// on screen, so during a drag it gives the trial place.
    /// </summary>
    Vector2? PlaceOf(string name, LevelLayout? layout = null)
    {
        layout ??= _shown ?? Layout;
        if (name == EditorPieces.SpawnName) return new Vector2(layout.Spawn!.Position[0], layout.Spawn.Position[2]);
        return layout.Nodes.FirstOrDefault(n => n.Name == name) is { } node ? new Vector2(node.Position[0], node.Position[2]) : null;
    }

    void Say(string text)
    {
        Status = text;
        if (Labels.Status != null) Labels.Status.Content = text;
    }

    /// <summary>
    /// The camera looks straight down, so the middle of the view is the ground directly below it.
    /// </summary>
    Vector2 ViewCentre() => View == null ? Vector2.Zero : new Vector2(View.Transform.Position.X, View.Transform.Position.Z);

    /// <summary>Where the pointer meets the ground (y = 0), or null above the horizon.</summary>
    Vector2? Ground(Vector2 screen)
    {
        var (origin, direction) = View!.ScreenPointToRay(screen);
        // Rays that are level, nearly level or rising are turned away, which also keeps the
        // division below from a divisor near zero. From height 45 with direction.Y = -0.9, t is
        // 50.
        if (direction.Y > -1e-3f) return null;
        float t = -origin.Y / direction.Y;
        var p = origin + direction * t;
        return new Vector2(p.X, p.Z);
    }

    static float Next(float[] steps, float current)
    {
        // A value not among the steps gives -1, so the next one is the first step: a grip of 0.9
        // goes to 1. The last step wraps round, 0.45 also going to 1.
        int i = Array.FindIndex(steps, s => MathF.Abs(s - current) < 1e-3f);
        return steps[(i + 1) % steps.Length];
    }
}
