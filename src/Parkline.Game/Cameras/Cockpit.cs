using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;
using Parkline.Game.Props;

namespace Parkline.Game.Cameras;

/// <summary>
/// The car's cabin as the driver sees it, sized from the car's own figures: dashboard with its dials,
/// a steering wheel that turns with the front wheels, the pillars and roof edge that frame the view,
/// the door tops, the bonnet in the car's paint, and a rear-view mirror that shows what is behind the car
/// (a planar mirror). Built the first time the driver's seat is taken and shown only from there, with
/// the car's body hidden meanwhile (from inside, its faces would cover the cabin).
/// </summary>
public sealed class Cockpit : Behaviour
{
    /// <summary>Turns of the steering wheel per turn of the front wheels.</summary>
    public const float SteeringRatio = 8f;
    const float WheelRadius = 0.18f, WheelTilt = 24f;

    readonly Material _trim = new("Cabin trim", new Color(0.11f, 0.12f, 0.14f));
    readonly Material _dashTop = new("Dashboard", new Color(0.17f, 0.18f, 0.21f));
    readonly Material _dial = new("Dials", new Color(0.2f, 0.45f, 0.75f)) { Emission = new Color(0.15f, 0.35f, 0.6f) };

    readonly Material _liner = new("Headliner", new Color(0.3f, 0.31f, 0.33f));
    readonly List<MeshRenderer> _hiddenBody = [];
    GameObject? _cabin;
    Transform? _wheel;
    Quaternion _wheelTilt;
    VehicleController? _car;

    /// <summary>The steering wheel, once built.</summary>
    public Transform? SteeringWheel => _wheel;
    public bool Shown => _cabin is { ActiveSelf: true };

    public void Show(bool shown)
    {
        if (shown && _cabin == null) Build();
        if (_cabin == null || _cabin.ActiveSelf == shown) return;
        _cabin.SetActive(shown);
        // From inside, the body's own faces would cover the cabin: it goes while the driver's seat is taken.
        if (shown)
        {
            foreach (var part in GameObject.GetComponentsInChildren<MeshRenderer>())
                if (part.Enabled && IsBody(part)) { part.Enabled = false; _hiddenBody.Add(part); }
        }
        else
        {
            foreach (var part in _hiddenBody) if (part.IsAlive) part.Enabled = true;
            _hiddenBody.Clear();
        }
    }

    /// <summary>True for the car's own parts: not the cabin, nor the shadow and lamp light it casts on the ground, nor the wing mirrors the driver looks at.</summary>
    public bool IsBody(MeshRenderer part)
        => !(_cabin != null && part.Transform.IsChildOf(_cabin.Transform))
           && !(GetComponent<CarShadow>()?.Patch is { } ground && part.Transform.IsChildOf(ground.Transform))
           && !(GetComponent<WingMirrors>()?.Root is { } mirrors && part.Transform.IsChildOf(mirrors.Transform));

    protected override void LateUpdate()
    {
        if (_wheel == null || _car == null || !Shown) return;
        _wheel.LocalRotation = _wheelTilt * Mathf.Euler(0f, 0f, -_car.SteerAngle * SteeringRatio);
    }

    void Build()
    {
        _car = GetComponent<VehicleController>();
        if (_car == null) return;
        var t = _car.Tuning;
        var eye = DrivingCamera.DriverEye(t);
        _cabin = new GameObject("Cockpit", Transform);
        var cabin = _cabin.Transform;
        float halfWidth = t.Width / 2f - 0.06f, dashY = eye.Y - 0.42f, dashZ = eye.Z + 0.8f;
        var paint = GameObject.GetComponentsInChildren<MeshRenderer>().MaxBy(r => r.Mesh?.Vertices.Length ?? 0)?.Material ?? _trim;
        float bonnetFrom = dashZ + 0.25f, bonnetTo = t.Length / 2f - 0.05f;
        if (bonnetTo > bonnetFrom)
            MeshObjects.Part("Bonnet", cabin, MeshFactory.TaperedBox(new Vector3(t.Width - 0.08f, 0.12f, bonnetTo - bonnetFrom), new Vector2(t.Width - 0.3f, bonnetTo - bonnetFrom - 0.1f)),
                             paint, new Vector3(0f, dashY + 0.02f, (bonnetFrom + bonnetTo) / 2f));

        MeshObjects.Part("Dashboard", cabin, MeshFactory.RoundedBox(new Vector3(halfWidth * 2f, 0.2f, 0.55f), 0.05f, 2), _dashTop, new Vector3(0f, dashY, dashZ));
        MeshObjects.Part("Dash front", cabin, MeshFactory.Box(new Vector3(halfWidth * 2f, 0.3f, 0.08f)), _trim, new Vector3(0f, dashY - 0.2f, dashZ - 0.26f));
        MeshObjects.Part("Instrument hood", cabin, MeshFactory.RoundedBox(new Vector3(0.42f, 0.09f, 0.2f), 0.03f, 2), _trim, new Vector3(eye.X, dashY + 0.13f, dashZ - 0.14f));
        for (int i = -1; i <= 1; i += 2)
            MeshObjects.Part($"Dial {(i < 0 ? 1 : 2)}", cabin, MeshFactory.Cylinder(0.065f, 0.01f, 20), _dial, new Vector3(eye.X + i * 0.1f, dashY + 0.07f, dashZ - 0.25f))
                .Transform.LocalRotation = Mathf.Euler(-70f, 0f, 0f);

        SteeringWheelAt(cabin, new Vector3(eye.X, eye.Y - 0.36f, eye.Z + 0.52f));

        // The pillars and roof edge that frame the windscreen, the pillars behind the doors, the door tops.
        float roofY = t.ChassisBottom + t.Height - 0.05f, screenZ = eye.Z + 0.55f;
        MeshObjects.Part("Headliner", cabin, MeshFactory.Box(new Vector3(halfWidth * 2f, 0.03f, screenZ - eye.Z + 1.1f)), _liner,
                         new Vector3(0f, roofY + 0.02f, (screenZ + eye.Z - 1.1f) / 2f));
        for (int side = -1; side <= 1; side += 2)
        {
            Bar($"A-pillar {(side < 0 ? "left" : "right")}", cabin, new Vector3(side * halfWidth, dashY + 0.1f, dashZ + 0.1f), new Vector3(side * (halfWidth - 0.08f), roofY, screenZ), 0.07f);
            Bar($"B-pillar {(side < 0 ? "left" : "right")}", cabin, new Vector3(side * halfWidth, dashY - 0.1f, eye.Z - 0.35f), new Vector3(side * (halfWidth - 0.06f), roofY, eye.Z - 0.4f), 0.1f);
            Bar($"Door top {(side < 0 ? "left" : "right")}", cabin, new Vector3(side * halfWidth, dashY, dashZ), new Vector3(side * halfWidth, dashY - 0.02f, eye.Z - 0.9f), 0.09f);
        }
        Bar("Roof edge", cabin, new Vector3(-halfWidth + 0.08f, roofY, screenZ), new Vector3(halfWidth - 0.08f, roofY, screenZ), 0.08f);

        var mirrorAt = new Vector3(0f, roofY - 0.13f, screenZ - 0.06f);
        var pane = PlanarMirror.Build("Rear-view mirror", cabin, 0.26f, 0.07f, new Color(0.9f, 0.93f, 0.98f), cells: 4);
        pane.Transform.LocalPosition = mirrorAt;
        // The pane's plane is its XZ, facing +Z once stood up; turned halfway between the driver's eyes and the
        // rear window, as a driver sets it, it shows the road behind.
        var facing = Vector3.Normalize(Vector3.Normalize(eye - mirrorAt) - Vector3.UnitZ);
        pane.Transform.LocalRotation = Mathf.LookRotation(facing) * Mathf.Euler(90f, 0f, 0f);
        MeshObjects.Part("Mirror housing", cabin, MeshFactory.RoundedBox(new Vector3(0.3f, 0.1f, 0.04f), 0.02f, 2), _trim, mirrorAt - facing * 0.025f)
            .Transform.LocalRotation = Mathf.LookRotation(facing);
        _cabin.SetActive(false);
    }

    void SteeringWheelAt(Transform cabin, Vector3 at)
    {
        var holder = new GameObject("Steering wheel", cabin);
        holder.Transform.LocalPosition = at;
        _wheelTilt = Mathf.Euler(-WheelTilt, 0f, 0f);
        holder.Transform.LocalRotation = _wheelTilt;
        const int segments = 18;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments, b = (i + 1) * MathF.Tau / segments;
            Bar($"Rim {i + 1}", holder.Transform, new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * WheelRadius, new Vector3(MathF.Cos(b), MathF.Sin(b), 0f) * WheelRadius, 0.03f);
        }
        MeshObjects.Part("Hub", holder.Transform, MeshFactory.Cylinder(0.06f, 0.05f, 16), _trim).Transform.LocalRotation = Mathf.Euler(90f, 0f, 0f);
        foreach (float angle in (float[])[180f, 0f, 270f])
        {
            float r = angle * Mathf.Deg2Rad;
            Bar($"Spoke {angle}", holder.Transform, Vector3.Zero, new Vector3(MathF.Cos(r), MathF.Sin(r), 0f) * WheelRadius, 0.025f);
        }
        MeshObjects.Part("Column", cabin, MeshFactory.Box(new Vector3(0.06f, 0.06f, 0.3f)), _trim, at + new Vector3(0f, -0.06f, 0.18f))
            .Transform.LocalRotation = _wheelTilt;
        _wheel = holder.Transform;
    }

    /// <summary>A square bar of <paramref name="thickness"/> from <paramref name="from"/> to <paramref name="to"/> (the parent's space).</summary>
    void Bar(string name, Transform parent, Vector3 from, Vector3 to, float thickness)
    {
        var along = to - from;
        var part = MeshObjects.Part(name, parent, MeshFactory.Box(new Vector3(thickness, thickness, along.Length())), _trim, (from + to) / 2f);
        part.Transform.LocalRotation = Mathf.LookRotation(Vector3.Normalize(along), MathF.Abs(along.Y) > along.Length() * 0.9f ? Vector3.UnitZ : Vector3.UnitY);
    }
}
