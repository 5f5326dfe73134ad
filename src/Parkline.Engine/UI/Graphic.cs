using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.UI;

/// <summary>
/// Something an interface element draws. An enabled graphic on an active object under a canvas is
/// drawn each frame in hierarchy order. With <see cref="RaycastTarget"/> set it also takes presses
/// over its rectangle: the topmost such graphic under the pointer receives them (see <see cref="UiSystem"/>).
/// </summary>
public abstract class Graphic : Behaviour
{
    RectTransform? _rect;

    /// <summary>Tint; its alpha multiplies with the alphas of enclosing canvas groups.</summary>
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Multiplied into <see cref="Color"/> when drawn; widgets set it to show their state.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The element's rect transform (added on first use).</summary>
    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Draws the graphic; <paramref name="context"/> holds its rectangle and screen mapping.</summary>
    protected internal abstract void OnDraw(UiDrawContext context);

    /// <summary>False for a see-through graphic (an outline ring, a sweep of light) that never hides what lies under it.</summary>
    protected internal virtual bool Covers => true;

    /// <summary>Final check of a press inside the rectangle, in the element's space; true by default.</summary>
    protected internal virtual bool HitTestLocal(Vector2 local) => true;
}

/// <summary>
/// A component that refines the hit test of the graphic on its object: a press inside the rectangle
/// is refused when this answers false (for example where a picture is transparent).
/// </summary>
public interface IHitTestRefiner
{
    /// <param name="screenPoint">The pointer in window pixels (origin top-left).</param>
    /// <param name="eventCamera">The camera of the canvas; null for screen-space canvases.</param>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}

/// <summary>A drop shadow drawn under a picture: offset and blur in element units.</summary>
public readonly record struct DropShadow(Vector2 Offset, float Blur, Color Color);
