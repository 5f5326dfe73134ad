using System.Runtime.InteropServices;

namespace Parkline.Desktop;

/// <summary>
/// Whether a window with OpenGL can be opened. On Linux the window library crashes the process when
/// it cannot reach an X display, and runs through a null function pointer when the GL context it
/// made cannot be used or is older than the OpenGL 3.3 it asks for, so we first ask the X library for
/// a connection and GLX for a working 3.3 core context (an off-screen one, current long enough to read
/// the GL version) and fail with a message instead.
/// A display that refuses the connection while many programs start at once is asked again.
/// The GL part loads the driver, which is slow; a caller that already knows the display works
/// (see <see cref="DisplayRecord"/>) skips it.
/// </summary>
public static unsafe class DisplayCheck
{
    const int ConnectAttempts = 5;
    const int GlVersion = 0x1F02;
    const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxPbufferBit = 0x4, GlxRgbaBit = 0x1;
    const int GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;
    // What the window asks for: OpenGL 3.3, core profile.
    const int GlxContextMajorVersion = 0x2091, GlxContextMinorVersion = 0x2092, GlxContextProfileMask = 0x9126, GlxContextCoreProfileBit = 0x1;

    // Variables that choose or steer the GL driver: a change of any of them is a different display.
    static readonly string[] GlVariablePrefixes = ["LIBGL_", "MESA_", "GALLIUM_", "__GLX_", "__GL_", "__EGL_", "DRI_"];

    static int _xErrors;

    /// <summary>
    /// Null when the display gives a working GL context, else why not. <paramref name="connected"/> is
    /// called as soon as the X display answers (the GL part is slower: it loads the graphics driver),
    /// with the display's identity (<see cref="Identity"/>; null where nothing is checked), and returns
    /// true to skip the GL part. One connection serves both parts: a display whose last client leaves
    /// resets itself, and a second connection would wait for that. The connection, and the context when
    /// one was made, are kept until <paramref name="kept"/> is disposed, so the driver is still loaded
    /// when the window makes its own: dispose it once the window is open.
    /// </summary>
    public static string? Problem(Func<string?, bool> connected, out IDisposable? kept)
    {
        kept = null;
        if (!OperatingSystem.IsLinux())
        {
            connected(null);
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display: DISPLAY is not set (start it from a desktop session, under xvfb-run, or with --headless)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "no display: the X11 library (libX11.so.6) is not installed";
        var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = Connect(open);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            return $"no display: the X display '{display}' cannot be reached";
        }
        if (connected(Identity(x11, connection, display)))
        {
            kept = new KeptContext(x11, connection, 0, 0, 0, 0);
            return null;
        }
        var problem = GlProblem(x11, connection, out var context);
        kept = context;
        if (context == null)
        {
            close(connection);
            NativeLibrary.Free(x11);
        }
        return problem;
    }

    /// <summary>
    /// What the answer depends on and can be read without loading the driver: the display, its server
    /// and release, the GL version asked for and the variables that steer the GL library.
    /// </summary>
    static string Identity(nint x11, nint connection, string display)
    {
        var vendor = ((delegate* unmanaged[Cdecl]<nint, byte*>)NativeLibrary.GetExport(x11, "XServerVendor"))(connection);
        var release = ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XVendorRelease"))(connection);
        var steering = Environment.GetEnvironmentVariables().Keys.Cast<string>()
            .Where(k => GlVariablePrefixes.Any(p => k.StartsWith(p, StringComparison.Ordinal)) || k == "LD_LIBRARY_PATH")
            .Order(StringComparer.Ordinal)
            .Select(k => $"{k}={Environment.GetEnvironmentVariable(k)}");
        var server = vendor == null ? "?" : Marshal.PtrToStringUTF8((nint)vendor);
        return string.Join(" | ", new[] { display, $"{server} {release}", "GL 3.3 core" }.Concat(steering));
    }

    static nint Connect(delegate* unmanaged[Cdecl]<byte*, nint> open)
    {
        for (int attempt = 1; ; attempt++)
        {
            var connection = open(null);
            if (connection != 0 || attempt == ConnectAttempts) return connection;
#pragma warning disable RS0030 // before the window and the game exist: a busy display is given a moment
            Thread.Sleep(100 * attempt);
#pragma warning restore RS0030
        }
    }

    static string? GlProblem(nint x11, nint display, out KeptContext? kept)
    {
        kept = null;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "no OpenGL: the GL library (libGL.so.1) is not installed";
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged[Cdecl]<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        var defaultScreen = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        // Xlib's own handler ends the process on an X error; ours only counts them.
        var previous = setHandler(&CountXError);
        try
        {
            if (!Export(gl, "glXChooseFBConfig", out var chooseConfig) || !Export(gl, "glXCreatePbuffer", out var createPbuffer)
                || !Export(gl, "glXGetProcAddressARB", out var getProcAddress) || !Export(gl, "glXMakeContextCurrent", out var makeCurrent)
                || !Export(gl, "glXDestroyContext", out var destroyContext) || !Export(gl, "glXDestroyPbuffer", out var destroyPbuffer)
                || !Export(gl, "glGetString", out var getString))
                return "no OpenGL: the GL library lacks GLX 1.3";
            nint createContext;
            fixed (byte* createName = "glXCreateContextAttribsARB\0"u8)
                createContext = ((delegate* unmanaged[Cdecl]<byte*, nint>)getProcAddress)(createName);
            if (createContext == 0) return "no OpenGL 3.3: the GL library cannot make a context of a given version (GLX_ARB_create_context)";
            _xErrors = 0;
            int count = 0;
            int* configAttributes = stackalloc int[] { GlxDrawableType, GlxPbufferBit, GlxRenderType, GlxRgbaBit, 0 };
            var configs = ((delegate* unmanaged[Cdecl]<nint, int, int*, int*, nint*>)chooseConfig)(display, defaultScreen(display), configAttributes, &count);
            if (configs == null || count == 0) return "no OpenGL: the display offers no GL configuration (is GLX enabled?)";
            try
            {
                int* bufferAttributes = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
                var buffer = ((delegate* unmanaged[Cdecl]<nint, nint, int*, nint>)createPbuffer)(display, configs[0], bufferAttributes);
                int* contextAttributes = stackalloc int[] { GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
                var contextHandle = ((delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)createContext)(display, configs[0], 0, 1, contextAttributes);
                var current = (delegate* unmanaged[Cdecl]<nint, nint, nint, nint, int>)makeCurrent;
                var context = new KeptContext(x11, display, buffer, contextHandle, destroyContext, destroyPbuffer);
                string? problem = null;
                if (buffer != 0 && contextHandle == 0)
                    problem = "no OpenGL 3.3: this display's GL is older than the OpenGL 3.3 the game needs";
                else if (buffer == 0 || current(display, buffer, buffer, contextHandle) == 0)
                    problem = "no OpenGL: a GL context cannot be created on this display";
                else
                {
                    var version = ((delegate* unmanaged[Cdecl]<int, byte*>)getString)(GlVersion);
                    current(display, 0, 0, 0);
                    sync(display, 0);
                    if (version == null || _xErrors > 0) problem = "no OpenGL: the GL context does not work on this display";
                }
                if (problem == null) kept = context;
                else context.DestroyContext();
                return problem;
            }
            finally { free(configs); }
        }
        finally
        {
            // libGL stays loaded: unloading it under the window library's feet breaks its later use.
            setHandler((delegate* unmanaged[Cdecl]<nint, nint, int>)previous);
        }
    }

    static bool Export(nint library, string name, out nint address) => NativeLibrary.TryGetExport(library, name, out address);

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static int CountXError(nint display, nint error)
    {
        _xErrors++;
        return 0;
    }

    /// <summary>The checked context and its connection, released together.</summary>
    sealed class KeptContext(nint x11, nint display, nint buffer, nint context, nint destroyContext, nint destroyBuffer) : IDisposable
    {
        bool _released;

        public void DestroyContext()
        {
            if (context != 0) ((delegate* unmanaged[Cdecl]<nint, nint, void>)destroyContext)(display, context);
            if (buffer != 0) ((delegate* unmanaged[Cdecl]<nint, nint, void>)destroyBuffer)(display, buffer);
            context = buffer = 0;
            ((delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(x11, "XSync"))(display, 0);
        }

        public void Dispose()
        {
            if (_released) return;
            _released = true;
            DestroyContext();
            ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
            NativeLibrary.Free(x11);
        }
    }
}
