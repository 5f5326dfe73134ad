namespace Parkline.Engine.Rendering;

public enum AnisotropicFiltering { Disable, Enable, ForceEnable }

/// <summary>Render quality; the renderer honours it every frame.</summary>
public sealed class QualityState
{
    int _level = 2, _textureLimit, _antiAliasing;

    public static readonly string[] Names = { "Low", "Medium", "High" };

    /// <summary>0 Low, 1 Medium, 2 High.</summary>
    public int Level { get => _level; set => _level = Math.Clamp(value, 0, 2); }
    /// <summary>0 full resolution; each step halves texture resolution (0..3).</summary>
    public int MasterTextureLimit { get => _textureLimit; set => _textureLimit = Math.Clamp(value, 0, 3); }
    public AnisotropicFiltering AnisotropicFiltering { get; set; } = AnisotropicFiltering.Enable;
    /// <summary>0 off, 1 every vertical blank.</summary>
    public int VSyncCount { get; set; } = 1;
    /// <summary>Samples a pixel for anti-aliasing: 0 (off), 2, 4 or 8; the renderer takes at most what the GL offers.</summary>
    public int AntiAliasing { get => _antiAliasing; set => _antiAliasing = value switch { >= 8 => 8, >= 4 => 4, >= 2 => 2, _ => 0 }; }
    /// <summary>Frames a second the window waits for at most; 0 leaves it unlimited.</summary>
    public int TargetFrameRate { get; set; } = 60;
}
