using Parkline.Engine.Core;

namespace Parkline.Game.Menus;

/// <summary>A button that opens one link.</summary>
public sealed class LinkButton : Behaviour
{
    public void OpenLink(string url) => Application.OpenUrl(url);
}
