using System.Runtime.InteropServices;

namespace Parkline.Desktop;

/// <summary>What the window's GL context says about itself; call with the window's context current.</summary>
public static unsafe class GlInfo
{
    const int GlVendor = 0x1F00, GlRenderer = 0x1F01, GlVersion = 0x1F02;

    /// <summary>The driver's renderer string, or "" when the GL library or the string cannot be had.</summary>
    public static string Renderer() => Text(GlRenderer);

    /// <summary>Vendor, renderer and version, as a person reads them.</summary>
    public static string Description() => $"{Text(GlVendor)} / {Text(GlRenderer)} / {Text(GlVersion)}";

    static string Text(int name)
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString)) return "";
        var text = ((delegate* unmanaged[Cdecl]<int, byte*>)getString)(name);
        return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }
}
