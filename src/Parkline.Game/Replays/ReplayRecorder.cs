using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Game.Core;
using Parkline.Game.Save;
using Parkline.Game.Gameplay;

namespace Parkline.Game.Replays;

/// <summary>
/// On the level's controller: records the attempt from the moment the car is placed. Every driving
/// step it notes the input the car is about to act on (after any easing of the keys, so a replay does
/// not depend on it) and the car's pose; a revive is noted at its step. When the bay counts the car
/// as parked, or the level fails or goes away unparked, the attempt goes to the <see cref="ReplayShelf"/>.
/// A player's own level is recorded under its id; a test drive from the editor is not recorded. On
/// the practice lot the drive is recorded from where the car was placed, and each park is kept as its
/// bay's replay while the recording goes on (<see cref="KeepPracticePark"/>).
/// </summary>
public sealed class ReplayRecorder : Behaviour
{
    const int MaxRevives = 16;
    /// <summary>Metres a car cannot drive in one step.</summary>
    const float TeleportedBeyond = 1f;

    GameplayController? _controller;
    VehicleController? _car;
    Replay? _replay;
    ReplayPose _lastPose;
    int _frames, _from;
    float _seconds;
    bool _done, _practice;

    protected override void Awake()
    {
        _controller = GetComponent<GameplayController>();
        if (_controller == null) return;
        _controller.VehicleSpawned += Begin;
        _controller.Revived += () => { if (_replay is { } r && !_done && r.Revives.Count < MaxRevives) r.Revives.Add(r.Steps.Count); };
    }

    void Begin(GameObject vehicle)
    {
        if (_car != null) _car.Driving -= Record;
        // A replay names its level: a shipped one by its mode and number, a player's by its id. A test
        // drive's level has no id yet, and is not recorded.
        var custom = CustomLevel.Current;
        if (custom.Playing && custom.Id == null) return;
        _car = vehicle.GetComponent<VehicleController>();
        if (_car == null || _controller == null) return;
        var record = GameServices.SaveStore.Record;
        var settings = Host.Service<DriverSettings>();
        _practice = _controller.Practice;
        _from = 0;
        _replay = new Replay
        {
            Build = Application.Version,
            Mode = custom.Playing ? custom.World : record.LastSelectedGameMode,
            Level = custom.Playing || _practice ? 0 : record.GetLastSelectedLevelOfCurrentGameMode(),
            LevelId = custom.Id,
            Vehicle = _controller.SpawnedVehicleIndex,
            Paint = vehicle.GetComponent<VehiclePaint>()?.Body?.Color ?? Color.White,
            Settings = new ReplaySettings(settings.SteeringSensitivity, settings.SteeringAssist),
            FixedStep = Time.FixedDeltaTime,
        };
        _done = false;
        _car.Driving += Record;
    }

    void Record(VehicleController car)
    {
        var replay = _replay!;
        if (_done || replay.Steps.Count >= Replay.MaxSteps) return;
        var pose = new ReplayPose(car.Body.Position, car.Body.Rotation);
        // The reset key put the car back: no replay drives that, so the lot keeps no park until the next car is placed.
        if (_practice && replay.Steps.Count > 0 && Vector3.Distance(pose.Position, _lastPose.Position) > TeleportedBeyond)
        {
            _done = true;
            return;
        }
        _lastPose = pose;
        if (replay.Steps.Count % Replay.TrackEvery == 0) replay.Track.Add(_lastPose);
        replay.Steps.Add(new ReplayStep(car.Input, car.Reverse, _lastPose.Check()));
    }

    protected override void Update()
    {
        if (_replay == null || _done) return;
        _frames++;
        _seconds += Time.UnscaledDeltaTime;
        var score = _car?.GetComponent<VehicleContacts>()?.Score;
        if (score != null) Finish(new ReplayResult(true, score.Stars, new ReplayPose(_car!.Body.Position, _car.Body.Rotation)));
        // A failed level ends the attempt: what drives after it ("Show me") is no drive of the player's.
        else if (_controller is { LevelFail: true } && _replay.Steps.Count > 0) Finish(new ReplayResult(false, 0, _lastPose));
    }

    // The level went away unparked: the attempt ends where its last step began. A drive on the lot is kept only by its parks.
    protected override void OnDestroy()
    {
        if (_replay is { Steps.Count: > 0 } && !_done && !_practice) Finish(new ReplayResult(false, 0, _lastPose));
    }

    /// <summary>On the practice lot: the attempt at a bay begins with the next driving step.</summary>
    public void AttemptStarted() => _from = _replay?.Steps.Count ?? 0;

    /// <summary>On the practice lot: keeps the drive so far, parked in bay <paramref name="bay"/> with <paramref name="stars"/>, as the bay's replay; the recording goes on.</summary>
    public void KeepPracticePark(int bay, int stars)
    {
        if (_replay is not { Steps.Count: > 0 } replay || !_practice || _done || replay.Steps.Count >= Replay.MaxSteps) return;
        ReplayShelf.Current.Keep(new Replay
        {
            Build = replay.Build,
            Mode = replay.Mode,
            Level = replay.Level,
            Vehicle = replay.Vehicle,
            Paint = replay.Paint,
            Settings = replay.Settings,
            FixedStep = replay.FixedStep,
            FrameRate = _seconds > 0f ? _frames / _seconds : 0f,
            Steps = [.. replay.Steps],
            Track = [.. replay.Track],
            Revives = [.. replay.Revives],
            PracticeBay = bay,
            From = _from,
            // Where the last step began: a replay checks every step's pose up to it.
            Result = new ReplayResult(true, stars, _lastPose),
        });
    }

    void Finish(ReplayResult result)
    {
        _done = true;
        if (_car != null) _car.Driving -= Record;
        var replay = _replay!;
        replay.Result = result;
        replay.FrameRate = _seconds > 0f ? _frames / _seconds : 0f;
        ReplayShelf.Current.Keep(replay);
    }
}
