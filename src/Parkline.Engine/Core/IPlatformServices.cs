namespace Parkline.Engine.Core;

/// <summary>Things the operating system does for the game: links, clipboard, rumble.</summary>
public interface IPlatformServices
{
    /// <summary>
    /// Opens an already-validated http, https or mailto address; the task answers, off the main
    /// thread, whether a program took it (false when no opener started or it reported a failure).
    /// </summary>
    Task<bool> OpenUrl(Uri url);
    void SetClipboardText(string text);
    void Vibrate(float seconds);
}
