using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.Driving;

/// <summary>One wheel of a <see cref="VehicleController"/>: where it is mounted and what it touched last step.</summary>
public sealed class VehicleWheel
{
    internal VehicleWheel(string name, bool front) { Name = name; IsFront = front; }

    public string Name { get; }
    public bool IsFront { get; }
    public bool IsDriven => !IsFront;
    /// <summary>Top of the wheel travel in the vehicle's frame.</summary>
    public Vector3 Mount { get; internal set; }
    public bool IsGrounded { get; internal set; }
    /// <summary>Current length of the spring, 0 (fully compressed) .. travel.</summary>
    public float SuspensionLength { get; internal set; }
    /// <summary>Load on the tyre last step, N.</summary>
    public float Load { get; internal set; }
    /// <summary>Sideways sliding speed of the tyre over the ground, m/s.</summary>
    public float SideSlip { get; internal set; }
    /// <summary>Accumulated roll of the wheel, degrees, for drawing.</summary>
    public float SpinAngle { get; internal set; }
    /// <summary>
    /// The drawn wheel: placed at the wheel centre, steered and spun every frame. When not set, the
    /// vehicle takes its descendant named "Wheel" + <see cref="Name"/> (for example "WheelFrontLeft").
    /// </summary>
    public Transform? Visual { get; set; }
}
