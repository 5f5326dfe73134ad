using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Cameras;

/// <summary>
/// The vehicle camera rig of a game scene. The driving camera's view mode (cycled by the HUD's camera
/// button, C or the gamepad's Select) picks which camera draws: chase is the <see cref="ChaseCamera"/> rig,
/// orbit the <see cref="OrbitCamera"/> rig, top-down the driving camera itself. When the orbit starts circling
/// (the target was reached) the rig switches to the orbit view.
/// </summary>
public sealed class CameraViews : Behaviour
{
    public DrivingCamera? Driving;
    public ChaseCamera? Chase;
    public OrbitCamera? Orbit;

    /// <summary>The view drawing now.</summary>
    public DrivingCameraMode View => Driving?.Mode ?? DrivingCameraMode.Chase;

    /// <summary>Points every rig at <paramref name="vehicle"/>; the driving camera takes the vehicle's own camera settings.</summary>
    public void Follow(GameObject vehicle)
    {
        Driving?.Follow(vehicle.GetComponent<VehicleController>());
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
        Show();
    }

    void Show()
    {
        var view = View;
        SetCamera(Driving, view == DrivingCameraMode.TopDown);
        SetCamera(Chase, view == DrivingCameraMode.Chase);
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
