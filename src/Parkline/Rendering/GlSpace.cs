using System.Numerics;
using System.Runtime.InteropServices;

namespace Parkline.Rendering;

/// <summary>
/// Our world is left-handed (+X right, +Y up, +Z forward); OpenGL is right-handed. Everything crosses
/// over by mirroring Z: points and directions here, model matrices by a Z-flip after the world matrix.
/// A mirror turns the meshes' clockwise-from-outside triangles into clockwise in GL as well, which GL
/// calls back faces, so uploaded index triples are reversed (a, c, b) and the usual back-face culling holds.
/// </summary>
static class GlSpace
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>Raylib wants column-vector matrices; System.Numerics builds row-vector ones, hence the transpose.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorZ);

    public static Raylib_cs.Color ToRaylib(Engine.Core.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Vector3 Rgb(Engine.Core.Color c) => new(c.R, c.G, c.B);

    /// <summary>Clears only the depth buffer (raylib has no call for that; its colour mask does the trick).</summary>
    public static void ClearDepthOnly()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        RlColorMask(false, false, false, false);
        Raylib_cs.Rlgl.ClearScreenBuffers();
        RlColorMask(true, true, true, true);
    }

    [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
    static extern void RlColorMask([MarshalAs(UnmanagedType.U1)] bool r, [MarshalAs(UnmanagedType.U1)] bool g,
        [MarshalAs(UnmanagedType.U1)] bool b, [MarshalAs(UnmanagedType.U1)] bool a);
}
