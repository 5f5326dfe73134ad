/*
 * Forwards every read and write to the QualityState of the current host's RenderWorld, and stores
 * no values itself.
 */
using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

public static class QualitySettings
{
    /// <summary>
    /// Resolved on each access, so the values follow whichever host is current.
    /// </summary>
    static QualityState Q => GameHost.Current.RenderWorld.Quality;
    public static string[] Names => QualityState.Names;
    public static int GetQualityLevel() => Q.Level;
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true) => Q.Level = level;
    public static int MasterTextureLimit { get => Q.MasterTextureLimit; set => Q.MasterTextureLimit = value; }
    public static AnisotropicFiltering AnisotropicFiltering { get => Q.AnisotropicFiltering; set => Q.AnisotropicFiltering = value; }
    public static int VSyncCount { get => Q.VSyncCount; set => Q.VSyncCount = value; }
    /// <summary>
    /// The state rounds down to 0, 2, 4 or 8, so setting 6 reads back as 4.
    /// </summary>
    public static int AntiAliasing { get => Q.AntiAliasing; set => Q.AntiAliasing = value; }
    public static int TargetFrameRate { get => Q.TargetFrameRate; set => Q.TargetFrameRate = value; }
}
