using Parkline.Platform.Engine;

namespace Parkline.Game.Menus;

/// <summary>A button that opens one link.</summary>
public sealed class DummyListner : Behaviour
{
    public void OpenLink(string url) => Application.OpenURL(url);
}
