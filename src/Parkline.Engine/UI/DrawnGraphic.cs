using Parkline.Engine.Core;

namespace Parkline.Engine.UI;

/// <summary>
/// One graphic as the last frame drew it: its bounds and the clip of the masks around it, in window
/// pixels, and its opacity (its colour's alpha times the canvas groups' above it).
/// </summary>
public readonly record struct DrawnGraphic(Graphic Graphic, RectF Bounds, RectF Clip, float Opacity);
