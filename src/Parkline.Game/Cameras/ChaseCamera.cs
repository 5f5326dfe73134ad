using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Cameras;

/// <summary>
/// Chase camera behind <see cref="playerCar"/>: the field of view widens with speed, the yaw follow
/// speeds up with speed, the camera drops up to one unit at low speed, swings to the other end when
/// reversing faster than 10/3 units per second, and rolls with a sideways slide (at most 10 degrees).
/// It places itself in LateUpdate, after every per-frame update.
/// </summary>
#pragma warning disable CS8981 // the rig names are the game's vocabulary
public sealed class ChaseCamera : Behaviour
{
    public GameObject? playerCar;
    public Rigidbody? playerRigid;
    public Camera? cam;
    public float distance = 6f;
    public float height = 2f;
    public float heightOffset = 0.75f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public bool useSmoothRotation = true;
    public float minimumFOV = 50f;
    public float maximumFOV = 70f;
    public float tiltAngle;

    protected override void Start()
    {
        if (playerCar == null) return;
        playerRigid = playerCar.GetComponent<Rigidbody>();
        cam = GetComponent<Camera>();
    }

    protected override void Update()
    {
        if (playerCar == null) return;
        var body = playerCar.GetComponent<Rigidbody>();
        if (body != playerRigid) playerRigid = body;
        if (playerRigid == null) return;

        var velocity = playerRigid.Velocity;
        var local = playerCar.Transform.InverseTransformDirection(velocity);
        float rollTarget = Mathf.Clamp(-local.X, -35f, 35f);
        tiltAngle = Mathf.Lerp(tiltAngle, rollTarget, 2f * Time.DeltaTime);

        cam ??= GetComponent<Camera>();
        if (cam != null) cam.FieldOfView = Mathf.Lerp(minimumFOV, maximumFOV, velocity.Length() * 3f / 150f);
    }

    protected override void LateUpdate()
    {
        if (playerCar == null || playerRigid == null) return;
        float dt = Time.DeltaTime;
        var car = playerCar.Transform;
        var velocity = playerRigid.Velocity;
        float speed = velocity.Length();
        float forward = playerRigid.Transform.InverseTransformDirection(velocity).Z;

        float carYaw = car.EulerAngles.Y;
        float wantedYaw = carYaw;
        float wantedHeight = car.Position.Y + height;
        float currentYaw = Transform.EulerAngles.Y;
        float currentHeight = Transform.Position.Y;

        if (useSmoothRotation) rotationDamping = Mathf.Lerp(0f, 3f, speed * 3f / 40f);
        if (forward * 3f < -10f) wantedYaw = carYaw + 180f;

        float yaw = Mathf.LerpAngle(currentYaw, wantedYaw, rotationDamping * dt);
        float heightBias = Mathf.Lerp(-1f, 0f, speed * 3f / 20f);
        float newHeight = Mathf.Lerp(currentHeight, wantedHeight + heightBias, heightDamping * dt);

        var position = car.Position - Vector3.Transform(Vector3.UnitZ, Mathf.Euler(0f, yaw, 0f)) * distance;
        position.Y = newHeight;
        Transform.Position = position;
        Transform.LookAt(car.Position + new Vector3(0f, heightOffset, 0f));

        var look = Transform.EulerAngles;
        Transform.Rotation = Mathf.Euler(look.X, look.Y, Mathf.Clamp(tiltAngle, -10f, 10f));
    }
}
