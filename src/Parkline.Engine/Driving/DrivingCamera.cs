using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.Driving;

/// <summary>The views a <see cref="DrivingCamera"/> cycles through, in order.</summary>
public enum DrivingCameraMode { Chase, Orbit, TopDown }

/// <summary>
/// The driving view, on the object of a <see cref="Rendering.Camera"/>. In LateUpdate, after the
/// vehicle has moved for the frame, it follows <see cref="Target"/> with that vehicle's
/// <see cref="DrivingCameraSettings"/>: chase (behind and above, turning with the vehicle's heading),
/// orbit (circling the vehicle) or top-down (high above, vehicle forward pointing up the screen).
/// Following is smoothed with rates per second, so it looks the same at any frame rate.
/// </summary>
public sealed class DrivingCamera : Behaviour
{
    float _yaw, _orbitAngle;
    bool _placed;

    public VehicleController? Target { get; private set; }
    public DrivingCameraSettings Settings { get; set; } = new();
    public DrivingCameraMode Mode { get; private set; } = DrivingCameraMode.Chase;

    /// <summary>Follows <paramref name="vehicle"/> with its own camera settings, jumping straight to it.</summary>
    public void Follow(VehicleController? vehicle)
    {
        Target = vehicle;
        if (vehicle != null) Settings = vehicle.Tuning.Camera;
        _placed = false;
    }

    /// <summary>Next view: chase, orbit, top-down, chase again.</summary>
    public void CycleMode() => SetMode((DrivingCameraMode)(((int)Mode + 1) % 3));

    public void SetMode(DrivingCameraMode mode)
    {
        Mode = mode;
        _placed = false;
    }

    protected internal override void LateUpdate()
    {
        if (Target == null || !Target.IsAlive) return;
        var s = Settings;
        var car = Target.Transform;
        float dt = Time.DeltaTime;
        var forward = car.Forward;
        float carYaw = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        if (!_placed) { _yaw = carYaw; _orbitAngle = carYaw; }
        var look = car.Position + Vector3.UnitY * s.LookHeight;

        Vector3 wanted;
        switch (Mode)
        {
            case DrivingCameraMode.Orbit:
                _orbitAngle += s.OrbitSpeed * dt;
                wanted = car.Position + Flat(_orbitAngle) * -s.OrbitDistance + Vector3.UnitY * s.OrbitHeight;
                break;
            case DrivingCameraMode.TopDown:
                _yaw = Mathf.LerpAngle(_yaw, carYaw, Rate(s.RotationDamping, dt));
                // A slight tilt keeps the view well defined for renderers that build it from the world up axis.
                wanted = car.Position + Vector3.UnitY * s.TopDownHeight - Flat(_yaw) * (s.TopDownHeight * 0.2f);
                break;
            default:
                _yaw = Mathf.LerpAngle(_yaw, carYaw, Rate(s.RotationDamping, dt));
                wanted = car.Position - Flat(_yaw) * s.Distance + Vector3.UnitY * s.Height;
                break;
        }

        Transform.Position = _placed ? Vector3.Lerp(Transform.Position, wanted, Rate(s.PositionDamping, dt)) : wanted;
        Transform.Rotation = Mode == DrivingCameraMode.TopDown
            ? Mathf.LookRotation(look - Transform.Position, Flat(_yaw))
            : Mathf.LookRotation(look - Transform.Position, Vector3.UnitY);
        _placed = true;
        var camera = GetComponent<Camera>();
        if (camera != null) camera.FieldOfView = s.FieldOfView;
    }

    static Vector3 Flat(float yawDegrees)
    {
        float r = yawDegrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    /// <summary>Share of the remaining distance covered this frame at <paramref name="perSecond"/>.</summary>
    static float Rate(float perSecond, float dt) => 1f - MathF.Exp(-perSecond * dt);
}
