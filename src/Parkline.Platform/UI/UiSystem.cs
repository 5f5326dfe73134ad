using Parkline.Platform.Engine;
using Parkline.Platform.Rendering;

namespace Parkline.Platform.UI;

/// <summary>The canvases of one host: pointer events each frame and drawing after the cameras.</summary>
public sealed class UiSystem
{
    readonly GameHost _host;

    internal UiSystem(GameHost host) => _host = host;

    /// <summary>Press, release and click from the pointer, sent to the topmost element that takes them.</summary>
    internal void ProcessEvents() { }

    /// <summary>Draws every canvas in order.</summary>
    internal void Draw(IPainter2D painter) { }
}
