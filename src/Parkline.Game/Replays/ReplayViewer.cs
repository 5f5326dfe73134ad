/*
 * Puts the controls of a playing replay on screen and turns clicks and keys into changes of
 * playback position, time scale and camera. Build creates the canvas, this component and a
 * separate director camera, and fills the fields the other methods rely on. Seeks go straight to
 * the ReplayDriver, while pause and speed only change state that Update turns into the global
 * Time.TimeScale on each frame. Update also copies the driver's position and verdict back into the
 * bar and labels. The time scale outlives the viewer, so both ways out, Back and OnDestroy, set it
 * to 1.
 */
using System.Globalization;
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Cameras;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Style;

namespace Parkline.Game.Replays;

/// <summary>The cameras a replay can be watched from: the four of the driving rig and the automatic director.</summary>
public enum ReplayCamera { Chase, Orbit, TopDown, Free, Director }

/// <summary>
/// The controls over a playing replay: pause (Space), seek (the bar, or Left and Right by
/// <see cref="SeekKeyStep"/> s), speed from 0.25x to 4x (Up and Down), the camera (V cycles chase,
/// orbit, top-down, free and the director) and "Back" to the menu. The caption says what plays and
/// whether the run still matches this build of the game.
/// </summary>
public sealed class ReplayViewer : Behaviour
{
    public const float SeekKeyStep = 5f;
    /// <summary>The level's own overlay, hidden while a replay plays.</summary>
    public const string HudName = "HUD";
    /// <summary>
    /// Ordered slowest to fastest, since Up and Down move by index. The last entry is also the rate
    /// used for the lead-up to a practice attempt.
    /// </summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    ReplayDriver? _driver;
    CameraViews? _views;
    DirectorCamera? _director;
    Text? _caption, _status, _time, _speedLabel, _cameraLabel, _pauseLabel;
    Slider? _bar;
    /// <summary>
    /// An index into Speeds, not a factor: 2 stands for 1x. SetSpeed keeps it within the array.
    /// </summary>
    int _speed = 2;
    /// <summary>
    /// True only while Update writes the position into the bar, not while the player drags it.
    /// </summary>
    bool _dragging;

    public bool Paused { get; private set; }
    public float Speed => Speeds[_speed];
    public ReplayCamera Camera { get; private set; } = ReplayCamera.Chase;
    public DirectorCamera? Director => _director;

    /// <summary>The viewer over the replay <paramref name="driver"/> plays, with the scene's camera rig and a director camera of its own.</summary>
    public static ReplayViewer Build(ReplayDriver driver, CameraViews views, string caption)
    {
        var canvas = Canvas.Create("ReplayViewer", sortOrder: 20);
        var viewer = canvas.GameObject.AddComponent<ReplayViewer>();
        viewer._driver = driver;
        viewer._views = views;
        var directorObject = new GameObject("DirectorCamera");
        var camera = directorObject.AddComponent<Engine.Rendering.Camera>();
        camera.FarClipPlane = 400f;
        // Starts switched off; ApplyCamera turns it on only for the Director view.
        camera.Enabled = false;
        viewer._director = directorObject.AddComponent<DirectorCamera>();

        viewer._caption = Ui.Label(canvas, Texts.Format("replay.caption", caption), HouseStyle.HeadingSize * 0.6f, HouseStyle.OnColor, bold: true, name: "ReplayCaption");
        viewer._caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1400f, 70f), new Vector2(0f, 24f));
        viewer._status = Ui.Label(canvas, "", HouseStyle.BodySize, HouseStyle.Accent, name: "ReplayStatus");
        viewer._status.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1600f, 60f), new Vector2(0f, 96f));

        var bar = Ui.Panel(canvas, "ReplayControls", new Vector2(1800f, 200f), new Color(0.06f, 0.1f, 0.2f, 0.7f));
        bar.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1800f, 200f), new Vector2(0f, -24f));
        // The bar counts steps, not seconds. Its range is fixed here from the playback current at
        // this moment, so that has to be set before Build; the floor of 1 keeps the range from
        // being empty.
        viewer._bar = Ui.Slider(bar, "Seek", 0f, MathF.Max(1f, ReplayPlayback.Current?.Replay.Steps.Count ?? 1), 0f, viewer.OnSeek, new Vector2(1400f, 56f));
        viewer._bar.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1400f, 56f), new Vector2(40f, 20f));
        viewer._time = Ui.Label(bar, "", HouseStyle.BodySize, HouseStyle.OnColor, name: "ReplayTime");
        viewer._time.RectTransform.Place(new Vector2(1f, 0f), new Vector2(320f, 56f), new Vector2(-30f, 20f));
        var size = new Vector2(330f, HouseStyle.ButtonHeight);
        viewer._pauseLabel = LabelOf(Place(Ui.Button(bar, Texts.Get("controls.pause"), viewer.TogglePause, size: size, name: "Pause Replay Button"), 40f));
        viewer._speedLabel = LabelOf(Place(Ui.Button(bar, "1x", viewer.NextSpeed, ButtonStyle.Light, size, name: "Speed Button"), 400f));
        viewer._cameraLabel = LabelOf(Place(Ui.Button(bar, Texts.Get("camera.chase"), viewer.NextCamera, ButtonStyle.Light, size, name: "Camera View Button"), 760f));
        Place(Ui.Button(bar, Texts.Get("replay.back"), viewer.Back, ButtonStyle.Accent, size, name: "Back Replay Button"), 1120f);
        return viewer;
    }

    /// <summary>
    /// Keeps the button's size and pins it to the panel's top left corner. The callers step x by
    /// 360: 330 of button width plus a gap of 30.
    /// </summary>
    static Button Place(Button button, float x)
    {
        button.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), button.GetComponent<RectTransform>()!.SizeDelta, new Vector2(x, -20f));
        return button;
    }

    static Text? LabelOf(Button button) => button.GetComponentInChildren<Text>();

    protected override void Start()
    {
        // Nobody drives: the player's overlay (controls, countdown, caption) gives way to the viewer's.
        if (GameObject.Find(HudName)?.GetComponent<Canvas>() is { } hud) hud.Enabled = false;
        // Brings the cameras in line with the initial Camera value before anyone picks a view.
        ApplyCamera();
    }

    public void TogglePause() => Paused = !Paused;

    /// <summary>
    /// The button wraps where the keys stop: from 4x, (4 + 1) % 5 gives index 0, which is 0.25x.
    /// </summary>
    public void NextSpeed() => SetSpeed((_speed + 1) % Speeds.Length);

    /// <summary>
    /// Clamping lets Update pass _speed + 1 or _speed - 1 unchecked: Up at 4x asks for 5 and stays
    /// at 4.
    /// </summary>
    public void SetSpeed(int index) => _speed = Math.Clamp(index, 0, Speeds.Length - 1);

    /// <summary>
    /// Steps through the enum in declared order, so its values must stay consecutive from 0.
    /// </summary>
    public void NextCamera() => SetCamera((ReplayCamera)(((int)Camera + 1) % Enum.GetValues<ReplayCamera>().Length));

    public void SetCamera(ReplayCamera camera)
    {
        Camera = camera;
        ApplyCamera();
    }

    /// <summary>Goes to <paramref name="seconds"/> of the run.</summary>
    public void SeekSeconds(float seconds)
    {
        // The driver seeks in steps, so seconds are divided by the replay's step length: with
        // steps of 0.02 s, 5 s is step 250.
        if (_driver?.Playback is { } playback) _driver.SeekTo(seconds / playback.Replay.FixedStep);
    }

    void OnSeek(float step)
    {
        if (_dragging) return;
        _driver?.SeekTo(step);
    }

    void Back()
    {
        // Time scale is global; without this a paused replay would leave the next scene standing
        // still.
        Time.TimeScale = 1f;
        // A park on the practice lot was watched from the lot: back there.
        if (_driver?.Playback?.Replay.PracticeBay != null) GameServices.GameManager.LoadGameScene(GameConstants.SceneIndexPractice, 0f);
        else GameServices.GameManager.LoadMenuScene(0f);
    }

    void ApplyCamera()
    {
        if (_views == null || _director == null) return;
        bool director = Camera == ReplayCamera.Director;
        _views.Enabled = !director;
        // This only switches the rig's cameras off. The way back from the director goes through
        // _views.Enabled and SetMode.
        foreach (var rig in new Component?[] { _views.Driving, _views.Chase, _views.Orbit })
            if (director && rig?.GetComponent<Engine.Rendering.Camera>() is { } c) c.Enabled = false;
        _director.GetComponent<Engine.Rendering.Camera>()!.Enabled = director;
        if (!director)
            _views.Driving?.SetMode(Camera switch
            {
                ReplayCamera.Orbit => DrivingCameraMode.Orbit,
                ReplayCamera.TopDown => DrivingCameraMode.TopDown,
                ReplayCamera.Free => DrivingCameraMode.FreeLook,
                _ => DrivingCameraMode.Chase,
            });
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (input.GetKeyDown(KeyCode.Space)) TogglePause();
        if (input.GetKeyDown(KeyCode.UpArrow)) SetSpeed(_speed + 1);
        if (input.GetKeyDown(KeyCode.DownArrow)) SetSpeed(_speed - 1);
        if (input.GetKeyDown(KeyCode.V)) NextCamera();
        var playback = _driver?.Playback;
        // The keys above work without a playback; everything below needs one.
        if (playback == null) return;
        // The car may not exist yet when Build runs, so the director gets its targets on the first
        // frame that has one.
        if (_director is { Car: null } && _driver!.Car != null)
        {
            _director.Car = _driver.Car.Transform;
            _director.Bay = GameServices.SceneEntry<ParkingBay>()?.Transform;
        }
        var replay = playback.Replay;
        float now = _driver!.Position * replay.FixedStep;
        if (input.GetKeyDown(KeyCode.RightArrow)) SeekSeconds(now + SeekKeyStep);
        if (input.GetKeyDown(KeyCode.LeftArrow)) SeekSeconds(now - SeekKeyStep);
        // A drive on the practice lot hurries through what leads up to the attempt at its bay.
        bool leadUp = _driver.TrackStep == null && _driver.Step < replay.From;
        // Pause wins over the lead-up, and the lead-up over the chosen speed. With From at 300,
        // step 120 runs at 4x even if 0.25x is selected, and the speed label still shows 0.25x.
        Time.TimeScale = Paused ? 0f : leadUp ? Speeds[^1] : Speed;

        // The flag makes OnSeek ignore a change that comes from this write; otherwise playback
        // would seek to its own position each frame.
        _dragging = true;
        _bar?.SetValueWithoutNotify(_driver.Position);
        _dragging = false;
        if (_time != null) _time.Content = $"{Clock(now)} / {Clock(replay.Seconds)}";
        if (_speedLabel != null) _speedLabel.Content = Speed.ToString("0.##", CultureInfo.InvariantCulture) + "x";
        if (_cameraLabel != null) _cameraLabel.Content = Texts.Get(Camera switch
        {
            ReplayCamera.TopDown => "camera.topDown",
            ReplayCamera.Orbit => "camera.orbit",
            ReplayCamera.Free => "camera.freeLook",
            ReplayCamera.Director => "replay.director",
            _ => "camera.chase",
        });
        // The label names what a press will do, not the present state.
        if (_pauseLabel != null) _pauseLabel.Content = Texts.Get(Paused ? "replay.play" : "controls.pause");
        // The first match wins: a replay from another build shows that notice even when its
        // verdict is a mismatch. A missing or matching verdict falls through to the following
        // notice or to an empty line.
        if (_status != null) _status.Content = playback.FromAnotherBuild ? Texts.Get("replay.otherBuild")
            : playback.Verdict is { Matched: false } v ? Texts.Format("replay.noMatch", v.Message)
            : _driver.TrackStep != null ? Texts.Get("replay.following") : "";
    }

    /// <summary>
    /// Minutes, then seconds to one decimal: 75.5 becomes 1:15.5, and a negative time shows as
    /// 0:00.0.
    /// </summary>
    static string Clock(float seconds)
    {
        var s = MathF.Max(0f, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{(int)(s / 60f)}:{s % 60f:00.0}");
    }

    protected override void OnDestroy()
    {
        // Covers a viewer that goes away without Back being pressed.
        if (Host.Scenes.Active != null) Time.TimeScale = 1f;
    }
}
