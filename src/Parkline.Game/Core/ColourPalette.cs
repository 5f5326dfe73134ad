namespace Parkline.Game.Core;

/// <summary>The signal colours' set: the standard one or one told apart with a colour-vision deficiency.</summary>
public enum ColourPalette { Standard, Deuteranopia, Protanopia, Tritanopia }
