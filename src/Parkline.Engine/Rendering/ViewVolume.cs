using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

/// <summary>A conservative test of a mesh's bounding sphere against a camera's view pyramid.</summary>
public readonly struct ViewVolume
{
    readonly Vector3 _position, _forward, _right, _up;
    readonly float _near, _far, _tanX, _tanY, _secX, _secY;

    /// <param name="camera">The camera whose pyramid it is.</param>
    /// <param name="size">The pixel size of what the camera draws into (its aspect ratio).</param>
    /// <param name="far">The far plane in use (quality may bring it nearer than the camera's).</param>
    public ViewVolume(Camera camera, Vector2 size, float far)
    {
        var t = camera.Transform;
        (_position, _forward, _right, _up) = (t.Position, t.Forward, t.Right, t.Up);
        (_near, _far) = (camera.NearClipPlane, far);
        _tanY = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f);
        _tanX = _tanY * (size.Y > 0 ? size.X / size.Y : 1f);
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
    }

    public bool MayShow(Mesh mesh, in Matrix4x4 localToWorld)
    {
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) / 2f, localToWorld);
        float scale = MathF.Max(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            MathF.Max(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(),
                new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length()));
        float radius = (mesh.BoundsMax - mesh.BoundsMin).Length() / 2f * scale;
        var d = centre - _position;
        float z = Vector3.Dot(d, _forward);
        if (z + radius < _near || z - radius > _far) return false;
        return MathF.Abs(Vector3.Dot(d, _right)) - radius * _secX <= z * _tanX
            && MathF.Abs(Vector3.Dot(d, _up)) - radius * _secY <= z * _tanY;
    }
}
