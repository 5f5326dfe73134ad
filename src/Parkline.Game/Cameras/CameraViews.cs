using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;
using Parkline.Game.Props;

namespace Parkline.Game.Cameras;

/// <summary>
/// The vehicle camera rig of a game scene. The driving camera's view mode (cycled by the HUD's camera
/// button, C or the gamepad's Select, and remembered across levels and starts) picks which camera draws:
/// chase is the <see cref="ChaseCamera"/> rig, orbit the <see cref="OrbitCamera"/> rig, top-down, free
/// look and the driver's seat (with the car's <see cref="Cockpit"/> shown) the driving camera itself,
/// which also draws the chase view turned round while the car is in reverse (when the player's settings ask for it). When the orbit starts circling (the target was
/// reached) the rig switches to the orbit view.
/// </summary>
public sealed class CameraViews : Behaviour
{
    public DrivingCamera? Driving;
    public ChaseCamera? Chase;
    public OrbitCamera? Orbit;

    /// <summary>The view drawing now.</summary>
    public DrivingCameraMode View => Driving?.Mode ?? DrivingCameraMode.Chase;

    VehicleController? _car;
    Cockpit? _cockpit;

    /// <summary>True while the chase view looks back over the reversing car.</summary>
    public bool LookingBack => Driving?.LookBack == true;

    protected override void Awake()
    {
        if (Driving != null) Driving.ModeChosen += Core.DesktopSettings.Current.SetCameraView;
    }

    /// <summary>Points every rig at <paramref name="vehicle"/>; the driving camera takes the vehicle's own camera settings and the player's view.</summary>
    public void Follow(GameObject vehicle)
    {
        _car = vehicle.GetComponent<VehicleController>();
        _cockpit?.Show(false);
        _cockpit = vehicle.GetComponent<Cockpit>() ?? vehicle.AddComponent<Cockpit>();
        if (vehicle.GetComponent<WingMirrors>() == null) vehicle.AddComponent<WingMirrors>();
        Driving?.Follow(_car);
        Driving?.SetMode(Core.DesktopSettings.Current.Choices.CameraView);
        if (Driving != null) Driving.NorthUp = Core.DesktopSettings.Current.Choices.TopDownNorthUp;
        if (Chase != null)
        {
            Chase.PlayerCar = vehicle;
            Chase.PlayerRigid = vehicle.GetComponent<Engine.Physics.Rigidbody>();
            PlaceBehind(Chase.Transform, vehicle.Transform, Chase.Distance, Chase.Height);
        }
        if (Orbit != null) Orbit.Target = vehicle.Transform;
        var controls = vehicle.GetComponent<VehicleControls>();
        if (controls != null) controls.Camera = Driving;
        Show();
    }

    public void CycleView() => Driving?.CycleMode();

    protected override void Update()
    {
        if (Orbit != null && Orbit.AutoRotateOn && Driving != null && Driving.Mode != DrivingCameraMode.Orbit)
            Driving.SetMode(DrivingCameraMode.Orbit);
        if (Driving != null)
        {
            Driving.NorthUp = Core.DesktopSettings.Current.Choices.TopDownNorthUp;
            Driving.LookBack = View is DrivingCameraMode.Chase or DrivingCameraMode.Driver && Core.DesktopSettings.Current.Choices.ReverseView && _car is { Reverse: true, IsAlive: true };
        }
        _cockpit?.Show(View == DrivingCameraMode.Driver);
        Show();
    }

    protected override void OnDestroy()
    {
        if (Driving != null) Driving.ModeChosen -= Core.DesktopSettings.Current.SetCameraView;
    }

    void Show()
    {
        var view = View;
        bool back = LookingBack;
        SetCamera(Driving, view is DrivingCameraMode.TopDown or DrivingCameraMode.FreeLook or DrivingCameraMode.Driver || back);
        SetCamera(Chase, view == DrivingCameraMode.Chase && !back);
        SetCamera(Orbit, view == DrivingCameraMode.Orbit);
    }

    static void SetCamera(Component? rig, bool on)
    {
        var camera = rig?.GetComponent<Camera>();
        if (camera != null && camera.Enabled != on) camera.Enabled = on;
    }

    /// <summary>Starts the chase rig where it settles, so the first frame does not swing in from elsewhere.</summary>
    static void PlaceBehind(Transform rig, Transform car, float distance, float height)
    {
        rig.Position = car.Position - car.Forward * distance + new System.Numerics.Vector3(0f, height - 1f, 0f);
        rig.LookAt(car.Position);
    }
}
