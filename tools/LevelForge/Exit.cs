namespace Parkline.Tools.LevelForge;

/// <summary>A gap in a lot's wall: its middle along the wall and its width.</summary>
readonly record struct Exit(float Z, float Width);
