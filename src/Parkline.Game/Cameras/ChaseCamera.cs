using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Cameras;

/// <summary>
/// Chase camera behind <see cref="PlayerCar"/>: the field of view widens with speed, the yaw follow
/// speeds up with speed, the camera drops up to one unit at low speed, swings to the other end when
/// reversing faster than 10/3 units per second, and rolls with a sideways slide (at most 10 degrees).
/// It places itself in LateUpdate, after every per-frame update.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public GameObject? PlayerCar;
    public Rigidbody? PlayerRigid;
    public Camera? Cam;
    public float Distance = 6f;
    public float Height = 2f;
    public float HeightOffset = 0.75f;
    public float HeightDamping = 2f;
    public float RotationDamping = 3f;
    public bool UseSmoothRotation = true;
    public float MinimumFOV = 50f;
    public float MaximumFOV = 70f;
    public float TiltAngle;

    protected override void Start()
    {
        if (PlayerCar == null) return;
        PlayerRigid = PlayerCar.GetComponent<Rigidbody>();
        Cam = GetComponent<Camera>();
    }

    protected override void Update()
    {
        if (PlayerCar == null) return;
        var body = PlayerCar.GetComponent<Rigidbody>();
        if (body != PlayerRigid) PlayerRigid = body;
        if (PlayerRigid == null) return;

        var velocity = PlayerRigid.Velocity;
        var local = PlayerCar.Transform.InverseTransformDirection(velocity);
        float rollTarget = Mathf.Clamp(-local.X, -35f, 35f);
        TiltAngle = Mathf.Lerp(TiltAngle, rollTarget, 2f * Time.DeltaTime);

        Cam ??= GetComponent<Camera>();
        if (Cam != null) Cam.FieldOfView = Mathf.Lerp(MinimumFOV, MaximumFOV, velocity.Length() * 3f / 150f);
    }

    protected override void LateUpdate()
    {
        if (PlayerCar == null || PlayerRigid == null) return;
        float dt = Time.DeltaTime;
        var car = PlayerCar.Transform;
        var velocity = PlayerRigid.Velocity;
        float speed = velocity.Length();
        float forward = PlayerRigid.Transform.InverseTransformDirection(velocity).Z;

        float carYaw = car.EulerAngles.Y;
        float wantedYaw = carYaw;
        float wantedHeight = car.Position.Y + Height;
        float currentYaw = Transform.EulerAngles.Y;
        float currentHeight = Transform.Position.Y;

        if (UseSmoothRotation) RotationDamping = Mathf.Lerp(0f, 3f, speed * 3f / 40f);
        if (forward * 3f < -10f) wantedYaw = carYaw + 180f;

        float yaw = Mathf.LerpAngle(currentYaw, wantedYaw, RotationDamping * dt);
        float heightBias = Mathf.Lerp(-1f, 0f, speed * 3f / 20f);
        float newHeight = Mathf.Lerp(currentHeight, wantedHeight + heightBias, HeightDamping * dt);

        var position = car.Position - Vector3.Transform(Vector3.UnitZ, Mathf.Euler(0f, yaw, 0f)) * Distance;
        position.Y = newHeight;
        Transform.Position = position;
        Transform.LookAt(car.Position + new Vector3(0f, HeightOffset, 0f));

        var look = Transform.EulerAngles;
        Transform.Rotation = Mathf.Euler(look.X, look.Y, Mathf.Clamp(TiltAngle, -10f, 10f));
    }
}
