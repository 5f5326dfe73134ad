using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Cameras;
using Parkline.Game.Core;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Props;
using Parkline.Game.Sound;

namespace Parkline.Game.Gameplay;

/// <summary>
/// Sits on every player vehicle and turns its contacts into game events, telling level objects apart
/// only by their tag, compared exactly (case-sensitive): "Obstacle" and "Barrier" fail the level (under
/// the relaxed <see cref="BumpRule"/> a touch slower than <see cref="LightTouchSpeed"/> only costs the
/// clean-drive star, as a kerb does),
/// "Yellow Destination Point" and "Finish_Point" complete it (a level's bay reports the car only once it is
/// parked: <see cref="ParkingBay"/>), "Pole", "upwards", "cargolift" and
/// "container" start level animations, retune the orbit camera or carry the vehicle (a lift's
/// <see cref="LiftEvents"/> freezes it for the ride and frees and detaches it at the end). On the
/// practice lot (<see cref="IPracticeRun"/>) nothing fails or completes: touches and parks are told to it.
/// </summary>
public sealed class VehicleContacts : Behaviour
{
    public const string ObstacleTag = LayoutTags.Obstacle;
    public const string BarrierTag = LayoutTags.Barrier;
    public const string TargetTag = LayoutTags.YellowDestinationPoint;
    public const string FinishTag = LayoutTags.FinishPoint;
    public const string PoleTag = LayoutTags.Pole;
    public const string UpwardsTag = LayoutTags.Upwards;
    public const string CargoLiftTag = LayoutTags.CargoLift;
    public const string ContainerTag = LayoutTags.Container;

    /// <summary>Orbit distance inside a cargo lift, and once out of it.</summary>
    public const float CargoLiftInsideDistance = 2.5f, CargoLiftOutsideDistance = 7f;
    public const float CargoLiftPitch = 30f;

    /// <summary>Closing speed, m/s, under which the relaxed bump rule counts a touch instead of a hit.</summary>
    public const float LightTouchSpeed = 1.5f;

    /// <summary>Where <see cref="StatusVehicleReset"/> puts the vehicle; null for none.</summary>
    public Transform? LastSavePoint;

    static GameplayController? Controller => GameServices.GameplayController;
    static IPracticeRun? Practice => GameServices.SceneEntry<IPracticeRun>();

    int _touches;
    float _setOffAt;

    /// <summary>The score of the parking that completed the level; null before.</summary>
    public ParkingScore? Score { get; private set; }

    protected override void OnEnable()
    {
        _touches = 0;
        _setOffAt = Time.Elapsed;
        Score = null;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        bool kerb = other.Name.StartsWith("Kerb", StringComparison.Ordinal);
        if (kerb) _touches++;
        bool hit = other.CompareTag(ObstacleTag) || other.CompareTag(BarrierTag);
        if (hit) Struck(other, collision.RelativeVelocity.Length());
        else if (kerb) Practice?.Touched(other);
        if (Practice == null && other.CompareTag(TargetTag)) TargetReached(other, marker: true);
    }

    /// <summary>
    /// The car, or the trailer it tows, ran into <paramref name="other"/> closing at
    /// <paramref name="closingSpeed"/> m/s: the level fails, but for a light touch under the relaxed bump
    /// rule, which only counts. Practice counts a touch and drives on.
    /// </summary>
    public void Struck(GameObject other, float closingSpeed)
    {
        if (Practice is { } practice)
        {
            practice.Touched(other);
            GameServices.SoundManager.PlaySound(GameServices.SoundManager.CarHitAlarm);
            return;
        }
        if (IsLightTouch(closingSpeed))
        {
            _touches++;
            Debug.Log("Touch :" + other.Name);
            return;
        }
        LogName(other);
        var sounds = GameServices.SoundManager;
        sounds.PlaySound(sounds.CarHitAlarm);
        var controller = Controller;
        Paint(other, controller?.RedMaterial);
        Freeze();
        Handheld.Vibrate();
        controller?.LevelFailDelay(GameplayController.HitFailDelay);
    }

    protected override void OnTriggerEnter(Collider other) => VolumeEntered(other.GameObject);

    /// <summary>A bay saw the car parked in it: the same as entering its target volume.</summary>
    public void ReportParked(GameObject bay) => VolumeEntered(bay);

    void VolumeEntered(GameObject volume)
    {
        if (volume.CompareTag(TargetTag)) TargetReached(volume, marker: true);
        if (volume.CompareTag(FinishTag)) TargetReached(volume, marker: false);
        if (volume.CompareTag(PoleTag))
        {
            foreach (var child in volume.Transform.Children.ToArray())
            {
                StartAnimation(child.GameObject);
                LogName(child.GameObject);
            }
        }
        if (volume.CompareTag(UpwardsTag))
        {
            LogName(volume);
            StartAnimation(volume);
        }
        if (volume.CompareTag(CargoLiftTag))
        {
            LogName(volume);
            StartAnimation(volume);
            RetuneOrbit(CargoLiftInsideDistance);
        }
        if (volume.CompareTag(ContainerTag))
        {
            LogName(volume);
            var controller = Controller;
            Paint(volume, controller?.FadedMaterial);
            controller?.SelectedVehicle?.Transform.SetParent(volume.Transform, true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var volume = other.GameObject;
        // Driving out of a container it never lifted: the car is its own again.
        if (volume.CompareTag(ContainerTag) && Transform.Parent == volume.Transform && volume.GetComponent<LiftEvents>()?.Carried == null)
            Transform.SetParent(null, true);
        if (!volume.CompareTag(CargoLiftTag)) return;
        LogName(volume);
        StartAnimation(volume);
        RetuneOrbit(CargoLiftOutsideDistance);
    }

    /// <summary>
    /// The level's par time for a drive to <paramref name="target"/>: a timed level's own, else by the
    /// level's written route, else by the distance from the save point.
    /// </summary>
    public float ParSeconds(Transform target)
    {
        if (Controller?.TimedPar is > 0 and var timed) return timed;
        if (GameServices.SceneEntry<LevelRoute>() is { Legs.Count: > 0 } route)
            return ParkingScore.RoutePar(route.Legs, route.Layout?.SurfaceGrip ?? 1f, GameServices.SceneEntry<LevelTraffic>()?.Cars.Count ?? 0);
        float metres = LastSavePoint == null ? 0f : System.Numerics.Vector3.Distance(LastSavePoint.Position, target.Position);
        return ParkingScore.Par(metres);
    }

    static bool IsLightTouch(float closingSpeed)
        => DesktopSettings.Current.Choices.Bumps == BumpRule.Relaxed && closingSpeed < LightTouchSpeed;

    /// <summary>Puts the vehicle at <see cref="LastSavePoint"/> at rest; does nothing when none is set.</summary>
    public void StatusVehicleReset()
    {
        if (LastSavePoint == null) return;
        Transform.SetPositionAndRotation(LastSavePoint.Position, LastSavePoint.Rotation);
        GetComponent<Engine.Driving.VehicleController>()?.HoldStill();
        var body = GetComponent<Rigidbody>();
        if (body == null) return;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.AngularVelocity = System.Numerics.Vector3.Zero;
    }

    void TargetReached(GameObject target, bool marker)
    {
        if (Practice is { } practice)
        {
            practice.Parked(Transform, target.Transform);
            return;
        }
        var controller = Controller;
        if (Score == null)
        {
            Score = ParkingScore.Measure(Transform, target.Transform, _touches, Time.Elapsed - _setOffAt, ParSeconds(target.Transform));
        }
        var orbit = controller?.VehicleCamera?.GetComponentInChildren<OrbitCamera>(includeInactive: true);
        if (orbit != null) orbit.AutoRotateOn = true;
        Freeze();
        if (marker)
        {
            var sprite = target.GetComponent<MeshRenderer>();
            if (sprite != null) sprite.Enabled = false;
            if (target.Transform.ChildCount > 0) target.Transform.GetChild(0).GameObject.SetActive(true);
        }
        var sounds = GameServices.SoundManager;
        sounds.PlaySound(sounds.LevelComplete);
        controller?.StartLevelComplete(GameplayController.TargetCompleteDelay);
    }

    void Freeze()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }

    /// <summary>Enables the animation player on <paramref name="go"/> or, failing that, on its nearest ancestor that has one.</summary>
    static void StartAnimation(GameObject go)
    {
        var player = go.GetComponentInParent<AnimationPlayer>();
        if (player != null) player.Enabled = true;
    }

    static void RetuneOrbit(float distance)
    {
        var orbit = OrbitCamera.LastShown;
        if (orbit == null) return;
        orbit.Distance = distance;
        orbit.RotationXAxis = CargoLiftPitch;
    }

    /// <summary>Gives every mesh of the object (its parts included) <paramref name="material"/>.</summary>
    static void Paint(GameObject go, Material? material)
    {
        if (material == null) return;
        foreach (var mesh in go.GetComponentsInChildren<MeshRenderer>()) mesh.Material = material;
    }

    static void LogName(GameObject go) => Debug.Log("Name :" + go.Name);
}
