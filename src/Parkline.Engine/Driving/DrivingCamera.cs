using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.Driving;

/// <summary>The views a <see cref="DrivingCamera"/> cycles through, in order.</summary>
public enum DrivingCameraMode { Chase, Orbit, TopDown, FreeLook, Driver }

/// <summary>
/// The driving view, on the object of a <see cref="Rendering.Camera"/>. In LateUpdate, after the
/// vehicle has moved for the frame, it follows <see cref="Target"/> with that vehicle's
/// <see cref="DrivingCameraSettings"/>: chase (behind and above, turning with the vehicle's heading),
/// orbit (circling the vehicle), top-down (high above, vehicle forward pointing up the screen, or north
/// up with <see cref="NorthUp"/>, so the lot does not spin under a reversing car) or free
/// look (behind the vehicle, turned and tilted by dragging with the right mouse button or the right
/// stick, nearer or further with the wheel) or the driver's seat (at the driver's eyes, the head turned
/// by the same drag or stick and turning back when let go). <see cref="LookBack"/> turns the chase view
/// round (in front of the vehicle, looking back over it) and the driver's head over the shoulder, for reversing. Following is smoothed with rates per second, so it looks the same at any frame rate.
/// </summary>
public sealed class DrivingCamera : Behaviour
{
    /// <summary>Degrees of free-look turn per unit of pointer axis and per second of full stick.</summary>
    public const float LookPerPointer = 3f, LookPerStickSecond = 120f;

    /// <summary>How far the driver's head turns each way, and how fast it comes back to the road when let go (per second).</summary>
    public const float HeadTurnLimit = 150f, HeadReturnRate = 3f, DriverFieldOfView = 72f, DriverNearClip = 0.05f;

    float _yaw, _orbitAngle, _lookYaw, _lookPitch = 15f, _lookDistance, _headYaw, _headPitch;
    float? _defaultNearClip;
    bool _placed, _lookBack;

    public VehicleController? Target { get; private set; }
    public DrivingCameraSettings Settings { get; set; } = new();
    public DrivingCameraMode Mode { get; private set; } = DrivingCameraMode.Chase;

    /// <summary>The top-down view keeps the world's +Z up the screen instead of the vehicle's forward.</summary>
    public bool NorthUp { get; set; }

    /// <summary>Follows <paramref name="vehicle"/> with its own camera settings, jumping straight to it.</summary>
    public void Follow(VehicleController? vehicle)
    {
        Target = vehicle;
        if (vehicle != null) Settings = vehicle.Tuning.Camera;
        _placed = false;
    }

    /// <summary>Raised when the player picks a view (<see cref="CycleMode"/>), so the game can remember it.</summary>
    public event Action<DrivingCameraMode>? ModeChosen;

    /// <summary>In the chase view: look back from in front of the vehicle (set while reversing).</summary>
    public bool LookBack
    {
        get => _lookBack;
        set { if (_lookBack != value) { _lookBack = value; _placed = false; } }
    }

    /// <summary>Next view: chase, orbit, top-down, free look, the driver's seat, chase again.</summary>
    public void CycleMode()
    {
        SetMode((DrivingCameraMode)(((int)Mode + 1) % Enum.GetValues<DrivingCameraMode>().Length));
        ModeChosen?.Invoke(Mode);
    }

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
        var camera = GetComponent<Camera>();
        if (camera != null)
        {
            // The cabin is close to the eye; every other view keeps the camera's own near plane.
            _defaultNearClip ??= camera.NearClipPlane;
            camera.NearClipPlane = Mode == DrivingCameraMode.Driver ? DriverNearClip : _defaultNearClip.Value;
        }
        if (Mode == DrivingCameraMode.Driver)
        {
            SitAtTheWheel(car, dt);
            if (camera != null) camera.FieldOfView = DriverFieldOfView;
            return;
        }

        Vector3 wanted;
        switch (Mode)
        {
            case DrivingCameraMode.Orbit:
                _orbitAngle += s.OrbitSpeed * dt;
                wanted = car.Position + Flat(_orbitAngle) * -s.OrbitDistance + Vector3.UnitY * s.OrbitHeight;
                break;
            case DrivingCameraMode.TopDown:
                _yaw = NorthUp ? 0f : Mathf.LerpAngle(_yaw, carYaw, Rate(s.RotationDamping, dt));
                // A slight tilt keeps the view well defined for renderers that build it from the world up axis.
                wanted = car.Position + Vector3.UnitY * s.TopDownHeight - Flat(_yaw) * (s.TopDownHeight * 0.2f);
                break;
            case DrivingCameraMode.FreeLook:
                _yaw = Mathf.LerpAngle(_yaw, carYaw, Rate(s.RotationDamping, dt));
                wanted = car.Position + FreeLookOffset(s, dt);
                break;
            default:
                float behind = _lookBack ? carYaw + 180f : carYaw;
                _yaw = Mathf.LerpAngle(_yaw, behind, Rate(s.RotationDamping, dt));
                if (!_placed) _yaw = behind;
                wanted = car.Position - Flat(_yaw) * s.Distance + Vector3.UnitY * s.Height;
                break;
        }

        Transform.Position = _placed ? Vector3.Lerp(Transform.Position, wanted, Rate(s.PositionDamping, dt)) : wanted;
        Transform.Rotation = Mode == DrivingCameraMode.TopDown
            ? Mathf.LookRotation(look - Transform.Position, Flat(_yaw))
            : Mathf.LookRotation(look - Transform.Position, Vector3.UnitY);
        _placed = true;
        if (camera != null) camera.FieldOfView = s.FieldOfView;
    }

    /// <summary>Where the driver's eyes are in the car's own space: left of the middle, high in the cabin, a little behind the middle.</summary>
    public static Vector3 DriverEye(VehicleTuning t) => new(-t.Width * 0.21f, t.ChassisBottom + t.Height * 0.78f, -t.Length * 0.06f);

    // Exactly at the eye, every frame: a seat does not lag behind its car.
    void SitAtTheWheel(Transform car, float dt)
    {
        var input = Host.Input;
        float turn = 0f, tilt = 0f;
        bool turning = input.GetMouseButton(1);
        if (turning)
        {
            turn += input.GetAxis("Mouse X") * LookPerPointer;
            tilt -= input.GetAxis("Mouse Y") * LookPerPointer;
        }
        if (input.GamepadConnected)
        {
            float x = input.GetGamepadAxis(GamepadAxis.RightX), y = input.GetGamepadAxis(GamepadAxis.RightY);
            turning |= MathF.Abs(x) > 0.15f || MathF.Abs(y) > 0.15f;
            turn += x * LookPerStickSecond * Time.UnscaledDeltaTime;
            tilt += y * LookPerStickSecond * Time.UnscaledDeltaTime;
        }
        _headYaw = Math.Clamp(_headYaw + turn, -HeadTurnLimit, HeadTurnLimit);
        _headPitch = Math.Clamp(_headPitch + tilt, -35f, 30f);
        if (!turning)
        {
            float back = Rate(HeadReturnRate, dt);
            _headYaw -= _headYaw * back;
            _headPitch -= _headPitch * back;
        }
        // Reversing, the head turns over the right shoulder to the rear window.
        float yaw = _lookBack ? 160f : _headYaw;
        Transform.Position = car.TransformPoint(DriverEye(Target!.Tuning));
        // A driver's eyes rest a little below the horizon, on the road ahead.
        Transform.Rotation = car.Rotation * Mathf.Euler(_headPitch + 5f, yaw, 0f);
        _placed = true;
    }

    // Right-button drag (pointer axes) or the right stick turn and tilt the view; the wheel moves it nearer or further.
    Vector3 FreeLookOffset(DrivingCameraSettings s, float dt)
    {
        var input = Host.Input;
        if (_lookDistance <= 0f) _lookDistance = s.Distance;
        float turn = 0f, tilt = 0f;
        if (input.GetMouseButton(1))
        {
            turn += input.GetAxis("Mouse X") * LookPerPointer;
            tilt -= input.GetAxis("Mouse Y") * LookPerPointer;
        }
        if (input.GamepadConnected)
        {
            turn += input.GetGamepadAxis(GamepadAxis.RightX) * LookPerStickSecond * Time.UnscaledDeltaTime;
            tilt += input.GetGamepadAxis(GamepadAxis.RightY) * LookPerStickSecond * Time.UnscaledDeltaTime;
        }
        _lookYaw = Mathf.Repeat(_lookYaw + turn, 360f);
        _lookPitch = Math.Clamp(_lookPitch + tilt, 5f, 80f);
        _lookDistance = Math.Clamp(_lookDistance - input.MouseScrollDelta, 3f, 16f);
        float pitch = _lookPitch * Mathf.Deg2Rad;
        return -Flat(_yaw + _lookYaw) * (MathF.Cos(pitch) * _lookDistance) + Vector3.UnitY * (s.LookHeight + MathF.Sin(pitch) * _lookDistance);
    }

    static Vector3 Flat(float yawDegrees)
    {
        float r = yawDegrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    /// <summary>Share of the remaining distance covered this frame at <paramref name="perSecond"/>.</summary>
    static float Rate(float perSecond, float dt) => 1f - MathF.Exp(-perSecond * dt);
}
