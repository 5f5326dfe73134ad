/*
 * Forwards each call to the logger of the host current on the calling thread, so a thread without
 * one gets an InvalidOperationException.
 */
namespace Parkline.Engine.Core;

/// <summary>Static view of the current host's log.</summary>
public static class Debug
{
    /// <summary>
    /// A null message, or one whose ToString returns null, is logged as "Null".
    /// </summary>
    public static void Log(object? message) => GameHost.Current.Log.Info(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => GameHost.Current.Log.Warning(message?.ToString() ?? "Null");
    public static void LogError(object? message) => GameHost.Current.Log.Error(message?.ToString() ?? "Null");
    public static void LogException(Exception e) => GameHost.Current.Log.Exception(e);
}
