using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Game.Gameplay;

namespace Parkline.Game.Replays;

/// <summary>
/// On the level's controller while a replay plays: drives the car with the stored input of each
/// driving step, gives it back after a hit where the run was revived, and compares each step's pose
/// with the stored one. The first step whose pose differs, a park at another step than stored, or
/// a different final pose sets the playback's verdict; a run that ends as stored matches.
/// </summary>
public sealed class ReplayDriver : Behaviour
{
    /// <summary>Driving steps past the stored end a parked run may take to be counted as parked.</summary>
    public const int ParkGrace = 5;

    GameplayController? _controller;
    VehicleController? _car;
    VehicleContacts? _contacts;
    ReplayPlayback? _playback;
    int _step, _nextRevive;
    float _heldFor;

    /// <summary>Driving steps played so far.</summary>
    public int Step => _step;
    /// <summary>Set once the player has sought: the car then shows the stored track at this step instead of driving.</summary>
    public float? TrackStep { get; private set; }
    /// <summary>Where the replay is, in steps: the track's step after a seek, the driven one before.</summary>
    public float Position => TrackStep ?? _step;
    public ReplayPlayback? Playback => _playback;
    public VehicleController? Car => _car;

    protected override void Awake()
    {
        _playback = ReplayPlayback.Current;
        _controller = GetComponent<GameplayController>();
        if (_controller == null || _playback == null) return;
        _controller.Replaying = true;
        _controller.PlacedVehicle = _playback.Replay.Vehicle;
        _controller.VehicleSpawned += Attach;
        if (_playback.FromAnotherBuild)
            Settle(new ReplayVerdict(false, null, $"it was recorded by build {_playback.Replay.Build} of the game, and this is build {Application.Version}: it may not hold, so it is not checked"));
    }

    void Attach(GameObject vehicle)
    {
        if (_car != null) _car.Driving -= Drive;
        _car = vehicle.GetComponent<VehicleController>();
        _contacts = vehicle.GetComponent<VehicleContacts>();
        // Nobody drives but the replay; the viewer has the keys.
        var controls = vehicle.GetComponent<VehicleControls>();
        if (controls != null) controls.Enabled = false;
        vehicle.GetComponent<VehiclePaint>()?.Apply(_playback!.Replay.Paint);
        if (_car != null) _car.Driving += Drive;
    }

    void Drive(VehicleController car)
    {
        var steps = _playback!.Replay.Steps;
        if (_step < steps.Count)
        {
            var stored = steps[_step];
            if (new ReplayPose(car.Body.Position, car.Body.Rotation).Check() != stored.Pose)
                Part(_step, $"the car stands elsewhere than stored as step {_step} begins");
            car.Input = stored.Input;
            car.Reverse = stored.Reverse;
        }
        else car.Input = new VehicleInput(0f, 0f, 1f);
        _step++;
    }

    /// <summary>
    /// Goes to <paramref name="step"/> at once: the car leaves the simulation and is placed on the
    /// stored track (the poses of the very run being replayed), which it follows from then on.
    /// </summary>
    public void SeekTo(float step)
    {
        if (_playback == null || _car == null) return;
        TrackStep = Math.Clamp(step, 0f, _playback.Replay.Steps.Count);
        _car.Body.IsKinematic = true;
        PlaceOnTrack();
    }

    void PlaceOnTrack()
    {
        var pose = _playback!.Replay.PoseAt(TrackStep!.Value);
        _car!.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
    }

    protected override void Update()
    {
        if (_playback == null || _car == null) return;
        var replay = _playback.Replay;
        if (TrackStep is { } at)
        {
            TrackStep = MathF.Min(at + Time.DeltaTime / replay.FixedStep, replay.Steps.Count);
            PlaceOnTrack();
            return;
        }
        ReviveWhereStored(replay);
        if (_playback.Verdict != null) return;
        // A park on the practice lot goes on driving: every step's pose held up to the last one.
        if (replay.PracticeBay is { } bay)
        {
            if (_step >= replay.Steps.Count)
                Settle(new ReplayVerdict(true, null, $"it ran as stored: parked in bay {bay + 1} after {replay.Steps.Count} steps ({replay.Seconds:0.00} s), {replay.Result.Stars} stars"));
        }
        else if (_contacts?.Score is { } score)
        {
            var pose = new ReplayPose(_car.Body.Position, _car.Body.Rotation);
            if (!replay.Result.Parked) Part(_step, $"the car parked after {_step} steps, and the stored run did not park");
            else if (_step != replay.Steps.Count) Part(Math.Min(_step, replay.Steps.Count), $"the car parked after {_step} steps, and the stored run after {replay.Steps.Count}");
            else if (pose != replay.Result.Pose) Part(_step, $"the car parked {Vector3.Distance(pose.Position, replay.Result.Pose.Position):0.####} m from the stored final pose");
            else Settle(new ReplayVerdict(true, null, $"it ran as stored: parked after {_step} steps ({replay.Seconds:0.00} s), {score.Stars} stars"));
        }
        else if (replay.Result.Parked && _step > replay.Steps.Count + ParkGrace)
            Part(replay.Steps.Count, $"the stored run parked after {replay.Steps.Count} steps, and this one did not");
        else if (!replay.Result.Parked && _step >= replay.Steps.Count)
            Settle(new ReplayVerdict(true, null, $"it ran as stored: {_step} steps ({replay.Seconds:0.00} s), not parked"));
    }

    // A hit holds the car; where the stored run was revived, it is given back once the hit's delay has passed.
    void ReviveWhereStored(Replay replay)
    {
        bool held = _car!.Body.FollowsTransform && _controller is { LevelCongrats: false };
        _heldFor = held ? _heldFor + Time.DeltaTime : 0f;
        if (!held || _nextRevive >= replay.Revives.Count || replay.Revives[_nextRevive] != _step || _heldFor < GameplayController.HitFailDelay) return;
        _nextRevive++;
        _controller!.RevivePlayer();
    }

    void Part(int step, string why) => Settle(new ReplayVerdict(false, step, $"it parts from the stored run at step {step}: {why}"));

    void Settle(ReplayVerdict verdict)
    {
        if (_playback == null || _playback.Verdict != null) return;
        _playback.Verdict = verdict;
        if (verdict.Matched) Debug.Log("Replay: " + verdict.Message);
        else Debug.LogWarning("Replay: " + verdict.Message);
    }

    // Leaving the level by any way ends the playback.
    protected override void OnDestroy()
    {
        if (_car != null) _car.Driving -= Drive;
        if (_playback != null) ReplayPlayback.Stop(_playback);
    }
}
