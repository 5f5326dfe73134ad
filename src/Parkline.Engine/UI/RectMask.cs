using Parkline.Engine.Core;

namespace Parkline.Engine.UI;

/// <summary>Clips the drawing and the presses of the element's children to its rectangle (a scroll viewport).</summary>
public sealed class RectMask : Behaviour
{
}
