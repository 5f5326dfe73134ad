using Parkline.Engine.Core;

namespace Parkline.Game.Core;

/// <summary>On the persistent services object: puts the desktop settings into effect at start, keeps a full-screen key switch, and remembers the window at quit.</summary>
public sealed class DesktopSettingsKeeper : Behaviour
{
    protected override void Awake() => DesktopSettings.Current.ApplyDisplay();

    protected override void Update() => DesktopSettings.Current.NoteFullScreen();

    protected override void OnApplicationQuit() => DesktopSettings.Current.RememberWindow();
}
