using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Parkline.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parkline.Desktop;

/// <summary>
/// Sends Raylib's own warnings and errors into the game's log, so a missing sound device or a
/// shader that failed to compile shows up in the log file. Lines from before the host exists are
/// kept and written once it is attached.
/// </summary>
public static unsafe class RaylibLog
{
    static readonly object Gate = new();
    static readonly List<(LogLevel, string)> Early = new();
    static Logger? _log;

    /// <summary>Starts capturing; call before the window opens.</summary>
    public static void Capture()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&OnMessage);
    }

    /// <summary>From now on lines go to <paramref name="log"/>; null goes back to holding them.</summary>
    public static void Attach(Logger? log)
    {
        lock (Gate)
        {
            _log = log;
            if (log == null) return;
            foreach (var (level, text) in Early) log.Write(level, text);
            Early.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        var text = "Raylib: " + Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        var ours = (TraceLogLevel)level switch
        {
            TraceLogLevel.Warning => LogLevel.Warning,
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            _ => LogLevel.Info,
        };
        lock (Gate)
        {
            if (_log != null) _log.Write(ours, text);
            else Early.Add((ours, text));
        }
    }
}
