using System.Runtime.InteropServices;

namespace Parkline.Desktop;

/// <summary>What the window's GL context says about itself; call with the window's context current.</summary>
public static unsafe class GlInfo
{
    const int GlRenderer = 0x1F01;

    /// <summary>The driver's renderer string, or "" when the GL library or the string cannot be had.</summary>
    public static string Renderer()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString)) return "";
        var text = ((delegate* unmanaged[Cdecl]<int, byte*>)getString)(GlRenderer);
        return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }
}
