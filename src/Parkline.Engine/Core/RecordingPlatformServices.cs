namespace Parkline.Engine.Core;

/// <summary>Records what was asked of it; the headless host and tests use it.</summary>
public sealed class RecordingPlatformServices : IPlatformServices
{
    public List<string> OpenedUrls { get; } = new();
    public List<string> Clipboard { get; } = new();
    public int Vibrations { get; private set; }
    /// <summary>Whether a program takes the links opened (tests set false to play "nothing answered").</summary>
    public bool OpenerAnswers { get; set; } = true;

    public Task<bool> OpenUrl(Uri url)
    {
        OpenedUrls.Add(url.OriginalString);
        return Task.FromResult(OpenerAnswers);
    }
    public void SetClipboardText(string text) => Clipboard.Add(text);
    public void Vibrate(float seconds) => Vibrations++;
}
