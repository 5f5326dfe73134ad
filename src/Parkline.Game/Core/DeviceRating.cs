using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Core;

/// <summary>The texture reduction steps: the master texture limit.</summary>
public enum TextureSizes { High = 0, Half = 1, Quater = 2, Eighth = 3 }

/// <summary>
/// Rates the machine once at start, on the persistent services object. Its memory score (system memory
/// in GB over <see cref="MinimumMemory"/>) at or below <see cref="MinimumDeviceScore"/> gets the low-end
/// treatment: textures at an eighth, no anisotropic filtering, no vsync. Then it picks the render
/// quality from the memory score, the processor count and the graphics driver (a software renderer
/// draws at Low); the settings dialog's quality buttons still override it for the run.
/// </summary>
public sealed class DeviceRating : Behaviour
{
    static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swiftshader", "software", "swrast"];

    /// <summary>Memory of a reference machine, GB; 0 leaves the score unbounded (nothing is low-end).</summary>
    public float MinimumMemory = 1f;
    public float MinimumDeviceScore = 3f;
    public string DeviceModel = "";
    public float MachineScore;
    public float TotalRam;
    public bool IsLowEndDevice;
    public bool OptimizationMessageGiven;

    /// <summary>The quality level picked at start, and why.</summary>
    public int PickedQuality { get; private set; } = -1;
    public string PickedBecause { get; private set; } = "";

    protected override void Start()
    {
        CalculateSystemScore();
        PickQuality();
    }

    public void CalculateSystemScore()
    {
        DeviceModel = SystemInfo.DeviceModel;
        TotalRam = SystemInfo.SystemMemorySize / 1000f;
        Debug.Log("GraphicsMemorySize :" + SystemInfo.GraphicsMemorySize.ToString(CultureInfo.InvariantCulture));
        Debug.Log("DeviceModel :" + DeviceModel);
        Debug.Log("Total Ram: " + TotalRam.ToString(CultureInfo.InvariantCulture));
        float score = MinimumMemory > 0f ? TotalRam / MinimumMemory : float.PositiveInfinity;
        Debug.Log("Total MemoryScore: " + score.ToString(CultureInfo.InvariantCulture));
        MachineScore = score;
        if (score > MinimumDeviceScore) return;
        OptimizeGameplay();
    }

    public void OptimizeGameplay()
    {
        IsLowEndDevice = true;
        LowerTextureLimit(TextureSizes.Eighth);
        if (OptimizationMessageGiven) return;
        OptimizationMessageGiven = true;
        Debug.Log("Splash:LowSpecsDevice:DeviceMemory:" + TotalRam.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>One more halving of texture resolution (unless already at an eighth), then no anisotropy or vsync.</summary>
    public void LowerTextureLimit()
    {
        if (QualitySettings.MasterTextureLimit <= 2) QualitySettings.MasterTextureLimit++;
        DisableAnisotropicTextureAndVSync();
    }

    public void LowerTextureLimit(TextureSizes textureSizes)
    {
        if (QualitySettings.MasterTextureLimit <= 2) QualitySettings.MasterTextureLimit = (int)textureSizes;
        DisableAnisotropicTextureAndVSync();
    }

    public static void DisableAnisotropicTextureAndVSync()
    {
        if (QualitySettings.AnisotropicFiltering != AnisotropicFiltering.Disable) QualitySettings.AnisotropicFiltering = AnisotropicFiltering.Disable;
        if (QualitySettings.VSyncCount >= 1) QualitySettings.VSyncCount = 0;
    }

    /// <summary>Low on a software renderer, two cores or fewer, or a low-end score; Medium on four cores or fewer or under 6 GB; High otherwise.</summary>
    public void PickQuality()
    {
        string gpu = SystemInfo.GraphicsDeviceName;
        int cores = SystemInfo.ProcessorCount;
        bool software = SoftwareRenderers.Any(name => gpu.Contains(name, StringComparison.OrdinalIgnoreCase));
        (PickedQuality, PickedBecause) =
            software ? (0, "software renderer " + gpu)
            : IsLowEndDevice ? (0, "low-end memory")
            : cores <= 2 ? (0, $"{cores} cores")
            : cores <= 4 || TotalRam < 6f ? (1, $"{cores} cores, {TotalRam.ToString("0.#", CultureInfo.InvariantCulture)} GB")
            : (2, $"{cores} cores, {TotalRam.ToString("0.#", CultureInfo.InvariantCulture)} GB" + (gpu.Length > 0 ? ", " + gpu : ""));
        QualitySettings.SetQualityLevel(PickedQuality, true);
        Debug.Log($"Render quality: {QualitySettings.Names[PickedQuality]} ({PickedBecause})");
    }
}
