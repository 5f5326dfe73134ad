using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Scenes;

namespace Parkline.Benchmarks;

/// <summary>The game on a headless host in a fresh data folder, one frame in, the consent panel put away; Dispose removes the folder.</summary>
sealed class HeadlessGame : IDisposable
{
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "parkline-bench", Guid.NewGuid().ToString("N"));

    public HeadlessGame()
    {
        Host = new GameHost(GameOptions.Defaults with
        {
            DataDirectory = _dataDir,
            Renderer = new HeadlessRenderBackend(new Vector2(1280, 720)) { DrawOverlay = false },
        });
        GameInstaller.Install(Host);
        Host.Start();
        Host.Step(1f / 60f);
        GameServices.GameManager.PrivacyPolicy?.SetActive(false);
    }

    public GameHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
