using System.Numerics;
using Jitter2.LinearMath;

namespace Parkline.Engine.Physics;

/// <summary>Between the engine's System.Numerics types and the physics library's own.</summary>
static class Conversions
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
