using System.Numerics;
using Parkline.Engine.Core;
using PInput = Parkline.Engine.Inputs.Input;

namespace Parkline.Game.Cameras;

/// <summary>
/// Orbit camera about <see cref="Target"/>: dragged on the HUD's camera-drag area, with an optional
/// slow auto-rotation, following the target's heading. It places itself in LateUpdate, after every
/// per-frame update. Velocities are degrees per sixtieth of a second, so it turns the same at any frame rate.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    /// <summary>The orbit rig shown last; not cleared when it goes away. Level volumes retune it through this.</summary>
    public static OrbitCamera? LastShown
    {
        get => GameHost.Current.GetService<Holder>()?.Rig;
        set => GameHost.Current.Service<Holder>().Rig = value;
    }

    sealed class Holder { public OrbitCamera? Rig; }

    /// <summary>Scale of a touch's movement in pixels before it counts as a drag.</summary>
    public const float TouchScale = 0.25f;

    public Transform? Target;
    /// <summary>Whether the player holds the drag area the view turns with (the HUD wires its own); null: never.</summary>
    public Func<bool>? DragHeld;
    public bool AutoRotateOn;
    public float AutoRotateSpeed = 1f;
    public float AutoRotateValue = 1f;
    public float Distance = 1.5f;
    public float XSpeed = 1f;
    public float YSpeed = 1f;
    public float YMinLimit = -20f;
    public float YMaxLimit = 80f;
    public float SmoothTime = 2f;
    public float RotationYAxis;
    public float RotationXAxis = 70f;
    public float VelocityX;
    public float VelocityY;

    protected override void Start()
    {
        LastShown = this;
        AutoRotateValue = 1f;
        RotationXAxis = 70f;
    }

    protected override void Update()
    {
        if (AutoRotateOn) VelocityX += AutoRotateSpeed * AutoRotateValue * Time.DeltaTime;
    }

    protected override void LateUpdate()
    {
        if (Target == null) return;
        float dt = Time.DeltaTime;
        float x = PInput.GetAxis("Mouse X");
        float y = PInput.GetAxis("Mouse Y");
        bool touched = DragHeld?.Invoke() ?? false;
        if (PInput.TouchCount > 0 && touched)
        {
            // Screen pixels grow downwards; the drag is read with up positive, like the pointer axis.
            var delta = PInput.GetTouch(0).DeltaPosition;
            x = delta.X * TouchScale;
            y = -delta.Y * TouchScale;
        }
        if (PInput.GetMouseButton(0) && touched)
        {
            VelocityX += x * XSpeed * 0.05f;
            VelocityY += y * YSpeed * -0.02f;
        }
        float frames = dt * 60f;
        RotationYAxis += VelocityX * frames;
        RotationXAxis += VelocityY * frames;
        RotationXAxis = ClampAngle(RotationXAxis, YMinLimit, YMaxLimit);

        var rotation = Mathf.Euler(RotationXAxis, RotationYAxis + Target.EulerAngles.Y, 0f);
        Transform.SetPositionAndRotation(Target.Position + Vector3.Transform(new Vector3(0f, 0f, -Distance), rotation), rotation);

        VelocityX = Mathf.Lerp(VelocityX, 0f, dt * SmoothTime);
        VelocityY = Mathf.Lerp(VelocityY, 0f, dt * SmoothTime);
    }

    /// <summary>Below −90 adds 90, then above 90 subtracts 90 (steps of 90, not 360), then clamps to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -90f) angle += 90f;
        if (angle > 90f) angle -= 90f;
        return Mathf.Clamp(angle, min, max);
    }
}
