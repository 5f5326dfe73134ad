using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Planning;

namespace Parkline.Game.Practice;

/// <summary>
/// "Show me" on the practice lot: the route planner finds a drive from where the car stands into the
/// target bay, and the autopilot drives it while the banner says so. The bay shows the park without
/// scoring it; then, or at once when the driver steers, presses a pedal or any key, the car is the
/// driver's again. When there is no way in, the card says why.
/// </summary>
public sealed class PracticeShowMe : Behaviour
{
    public const KeyCode Key = KeyCode.H;
    /// <summary>Seconds the card keeps saying how a demonstration ended.</summary>
    public const float NoteShownFor = 5f;

    public PracticeCoach? Coach;
    public PracticeCard? Card;
    /// <summary>Shown while the autopilot drives.</summary>
    public GameObject? Banner;

    Autopilot? _pilot;
    int _shownBay = -1;
    bool _leaving;

    /// <summary>The autopilot has the car.</summary>
    public bool Driving => _pilot != null;
    /// <summary>Why the last request was not shown or not finished; empty when it was.</summary>
    public string Problem { get; private set; } = "";

    static ParkingBay? Bay => GameServices.SceneEntry<ParkingBay>();
    static LevelRoute? Route => GameServices.SceneEntry<LevelRoute>();

    protected override void Update()
    {
        if (!Driving)
        {
            if (_leaving) WaitForTheCarToLeave();
            if (Input.GetKeyDown(Key)) Show();
            return;
        }
        if (_pilot is not { IsAlive: true } || Coach?.Target != _shownBay || DriverActs()) HandBack();
        else if (Bay?.Demonstrated == true)
        {
            _pilot.Stop();
            _pilot = null;
            Route?.PlanOn(null);
            Banner?.SetActive(false);
            _leaving = true;
            Card?.ShowNote(Texts.Get("practice.yourTurn"), NoteShownFor);
        }
        // It plans again by itself when it strays or stops beside the lines; giving up is the end.
        else if (_pilot.State == AutopilotState.GaveUp) Refuse(_pilot.Problem);
    }

    // The bay keeps the autopilot's park until the car has driven out of it; then it waits for the player's own.
    void WaitForTheCarToLeave()
    {
        var car = GameServices.GameplayController?.SelectedVehicle?.Transform;
        if (Bay is not { } bay || Coach == null) { _leaving = false; return; }
        if (Coach.Target != _shownBay) { _leaving = false; bay.Demonstration = false; return; }
        if (car != null && Vector3.Distance(car.Position, bay.Transform.Position) < bay.Size.Y) return;
        _leaving = false;
        bay.Demonstration = false;
        Coach.SetTarget(_shownBay);
    }

    /// <summary>The button: starts a demonstration, or hands the car back during one.</summary>
    public void Toggle()
    {
        if (Driving) HandBack();
        else Show();
    }

    /// <summary>Plans into the target bay and hands the car to the autopilot; false (with <see cref="Problem"/> on the card) when it cannot.</summary>
    public bool Show()
    {
        if (_leaving) return false;
        var car = GameServices.GameplayController?.SelectedVehicle?.GetComponent<VehicleController>();
        var route = Route;
        var bay = Bay;
        if (Coach == null || car == null || route?.Layout == null || bay == null) return Refuse("there is no car or no bay");
        var plan = PlanToTarget(Coach, route, car);
        if (!plan.Found) return Refuse(plan.Problem);
        _pilot = Autopilot.Engage(out var problem);
        if (_pilot == null) return Refuse(problem);
        Problem = "";
        _shownBay = Coach.Target;
        bay.Demonstration = true;
        Banner?.SetActive(true);
        Card?.ShowNote(Texts.Get("practice.showing"), float.PositiveInfinity);
        return true;
    }

    /// <summary>
    /// Has the lot's route plan on the lot as it is now (the target on the coach's bay, the car where it
    /// stands) until <see cref="LevelRoute.PlanOn"/> is given null, and returns its plan into the bay.
    /// </summary>
    internal static RoutePlan PlanToTarget(PracticeCoach coach, LevelRoute route, VehicleController car)
    {
        var frame = route.Transform;
        var at = frame.InverseTransformPoint(car.Transform.Position);
        var forward = frame.InverseTransformDirection(car.Transform.Forward);
        var spawn = new SpawnPoint { Position = [at.X, at.Y, at.Z], Yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI };
        var bay = coach.Spots[coach.Target].Lines.Name;
        var lot = route.Layout!;
        route.PlanOn(lot with { Spawn = spawn, Nodes = lot.Nodes.Select(n => Retarget(n, bay)).ToList() });
        return route.PlanFor(car.Tuning);
    }

    // The layout's target moved onto the painted bay of that name (its sibling), as the coach moved the bay in the scene.
    static LayoutNode Retarget(LayoutNode node, string bay)
    {
        var lines = node.Children.Find(c => c.Name == bay);
        return node with
        {
            Children = node.Children.Select(c => c.Kind == NodeKind.Target && lines != null
                ? c with { Position = lines.Position, Yaw = lines.Yaw, Size = [lines.SizeVector.X, c.SizeVector.Y, lines.SizeVector.Z] }
                : Retarget(c, bay)).ToList(),
        };
    }

    bool Refuse(string problem)
    {
        HandBack();
        Problem = problem;
        Card?.ShowNote(Texts.Format("practice.cannotShow", (Coach?.Target ?? 0) + 1, problem), NoteShownFor);
        return false;
    }

    /// <summary>The car is the driver's again; the bay counts parks as the player's.</summary>
    public void HandBack()
    {
        _leaving = false;
        Route?.PlanOn(null);
        if (_pilot is { IsAlive: true } pilot) pilot.Stop();
        _pilot = null;
        if (Bay is { } bay) bay.Demonstration = false;
        Banner?.SetActive(false);
        Card?.ShowNote(null, 0f);
    }

    // The driver's steering, pedals (keys, pad or on screen) or any key but the view's and the pause's.
    bool DriverActs()
    {
        var controls = GameServices.GameplayController?.SelectedVehicle?.GetComponent<VehicleControls>();
        if (controls != null && controls.Current != default) return true;
        var view = DesktopSettings.Current.Keys;
        foreach (var key in Keys)
            if (Input.GetKeyDown(key) && key != KeyCode.Escape && key != view[DriveAction.Camera, 0] && key != view[DriveAction.Camera, 1]) return true;
        return false;
    }

    static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
}
