using System.Runtime.InteropServices;

namespace Parkline.Desktop;

/// <summary>
/// Whether a window can be opened. On Linux the window library crashes the process when it cannot
/// reach an X display, so we ask the X library first and fail with a message instead.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display: DISPLAY is not set (start it from a desktop session, under xvfb-run, or with --headless)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "no display: the X11 library (libX11.so.6) is not installed";
        try
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var connection = open(null);
            if (connection == 0) return $"no display: the X display '{display}' cannot be reached";
            close(connection);
            return null;
        }
        finally { NativeLibrary.Free(x11); }
    }
}
