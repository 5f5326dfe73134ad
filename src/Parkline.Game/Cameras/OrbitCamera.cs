using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Game.LevelScreens;
using PInput = Parkline.Engine.Inputs.Input;

namespace Parkline.Game.Cameras;

/// <summary>
/// Orbit camera about <see cref="target"/>: dragged on the HUD's camera-drag area, with an optional
/// slow auto-rotation, following the target's heading. It places itself in LateUpdate, after every
/// per-frame update. Velocities are degrees per frame.
/// </summary>
#pragma warning disable CS8981 // the rig names are the game's vocabulary
public sealed class OrbitCamera : Behaviour
{
    /// <summary>The orbit rig shown last; not cleared when it goes away. Level volumes retune it through this.</summary>
    public static OrbitCamera? obi
    {
        get => GameHost.Current.GetService<Holder>()?.Rig;
        set => (GameHost.Current.GetService<Holder>() ?? Register()).Rig = value;
    }

    sealed class Holder { public OrbitCamera? Rig; }
    static Holder Register() { var h = new Holder(); GameHost.Current.SetService(h); return h; }

    /// <summary>Scale of a touch's movement in pixels before it counts as a drag.</summary>
    public const float TouchScale = 0.25f;

    public Transform? target;
    public bool autoRotateOn;
    public float autoRotateSpeed = 1f;
    public float autoRotateValue = 1f;
    public float distance = 1.5f;
    public float xSpeed = 1f;
    public float ySpeed = 1f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float smoothTime = 2f;
    public float rotationYAxis;
    public float rotationXAxis = 70f;
    public float velocityX;
    public float velocityY;

    protected override void Start()
    {
        obi = this;
        autoRotateValue = 1f;
        rotationXAxis = 70f;
    }

    protected override void Update()
    {
        if (autoRotateOn) velocityX += autoRotateSpeed * autoRotateValue * Time.DeltaTime;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        float dt = Time.DeltaTime;
        float x = PInput.GetAxis("Mouse X");
        float y = PInput.GetAxis("Mouse Y");
        bool touched = Hud.Current?.istouched ?? false;
        if (PInput.TouchCount > 0 && touched)
        {
            // Screen pixels grow downwards; the drag is read with up positive, like the pointer axis.
            var delta = PInput.GetTouch(0).DeltaPosition;
            x = delta.X * TouchScale;
            y = -delta.Y * TouchScale;
        }
        if (PInput.GetMouseButton(0) && touched)
        {
            velocityX += x * xSpeed * 0.05f;
            velocityY += y * ySpeed * -0.02f;
        }
        rotationYAxis += velocityX;
        rotationXAxis += velocityY;
        rotationXAxis = ClampAngle(rotationXAxis, yMinLimit, yMaxLimit);

        var rotation = Mathf.Euler(rotationXAxis, rotationYAxis + target.EulerAngles.Y, 0f);
        Transform.SetPositionAndRotation(target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation), rotation);

        velocityX = Mathf.Lerp(velocityX, 0f, dt * smoothTime);
        velocityY = Mathf.Lerp(velocityY, 0f, dt * smoothTime);
    }

    /// <summary>Below −90 adds 90, then above 90 subtracts 90 (steps of 90, not 360), then clamps to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -90f) angle += 90f;
        if (angle > 90f) angle -= 90f;
        return Mathf.Clamp(angle, min, max);
    }
}
