/*
 * Starts the game on a made-up machine and checks what its rating at start-up leaves in the static
 * QualitySettings, in the DeviceRating component on the game manager and in the log. Each test
 * describes the machine as a DeviceProfile and hands it to Start, which returns a run that has
 * already been rated. The settings are read while that run is still alive.
 */
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Flow;

namespace Parkline.Game.Tests;

/// <summary>The machine's rating at start: the low-end treatment by memory, and the render quality it picks.</summary>
public sealed class DeviceRatingTests
{
    /// <summary>
    /// Two frames pass before the run is handed back, so the assertions see a finished rating. The
    /// caller owns the run and has to dispose of it.
    /// </summary>
    static GameRun Start(DeviceProfile device)
    {
        var run = GameRun.StartIn(GameRun.FreshDir(), options: o => o with { Device = device });
        run.Frames(2);
        return run;
    }

    [Theory]
    [InlineData(3000, true, 3)]
    [InlineData(4000, false, 0)]
    public void At_a_score_of_three_or_less_the_machine_is_low_end_and_its_textures_drop_to_an_eighth(int memoryMB, bool lowEnd, int textureLimit)
    {
        using var run = Start(new DeviceProfile { SystemMemoryMB = memoryMB, ProcessorCount = 8, DeviceModel = "Test PC" });
        var rating = GameServices.GameManager.GetComponent<DeviceRating>()!;
        Assert.Equal(lowEnd, rating.IsLowEndDevice);
        Assert.Equal(textureLimit, QualitySettings.MasterTextureLimit);
        Assert.Equal(lowEnd ? 0 : 1, QualitySettings.VSyncCount);
        Assert.True(run.Logged("DeviceModel :Test PC"));
        // The score is whole thousands of megabytes: 3000 gives 3 and is low-end, 4000 gives 4 and
        // is not, so the two rows sit on either side of the limit.
        Assert.True(run.Logged($"Total MemoryScore: {memoryMB / 1000}"));
        Assert.Equal(lowEnd, run.Logged("Splash:LowSpecsDevice:DeviceMemory:3"));
    }

    [Fact]
    public void A_second_treatment_keeps_the_limit_at_an_eighth_turns_filtering_and_vsync_off_and_logs_once()
    {
        using var run = Start(new DeviceProfile { SystemMemoryMB = 2000, ProcessorCount = 8 });
        var rating = GameServices.GameManager.GetComponent<DeviceRating>()!;
        // Start-up has already treated this machine, whose score is 2. Filtering and vsync are
        // switched on again by hand so that only the second call can turn them off, while the
        // texture limit stays at 3 to show that the treatment does not add to it.
        QualitySettings.AnisotropicFiltering = AnisotropicFiltering.Enable;
        QualitySettings.VSyncCount = 1;
        rating.OptimizeGameplay();
        Assert.Equal(3, QualitySettings.MasterTextureLimit);
        Assert.Equal(AnisotropicFiltering.Disable, QualitySettings.AnisotropicFiltering);
        Assert.Equal(0, QualitySettings.VSyncCount);
        Assert.Equal(1, run.Host.Log.Recent.Count(l => l.Contains("Splash:LowSpecsDevice")));
    }

    /// <summary>
    /// The last three rows change one thing at a time: 4 cores with 16000 MB give 1, 8 cores with
    /// 5000 MB also give 1, and only 8 cores with 16000 MB reach 2. The first row gives 0 although
    /// it has 16 cores.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 16, 16000, 0)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 2, 16000, 0)]
    [InlineData("AMD Radeon RX 6600", 4, 16000, 1)]
    [InlineData("AMD Radeon RX 6600", 8, 5000, 1)]
    [InlineData("AMD Radeon RX 6600", 8, 16000, 2)]
    public void The_render_quality_follows_the_graphics_driver_the_cores_and_the_memory(string gpu, int cores, int memoryMB, int quality)
    {
        using var run = Start(new DeviceProfile { SystemMemoryMB = memoryMB, ProcessorCount = cores, GraphicsDeviceName = gpu });
        Assert.Equal(quality, QualitySettings.GetQualityLevel());
        Assert.True(run.Logged($"Render quality: {QualitySettings.Names[quality]}"));
    }
}
