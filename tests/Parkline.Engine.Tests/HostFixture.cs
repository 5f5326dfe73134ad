using Parkline.Engine.Core;

namespace Parkline.Engine.Tests;

/// <summary>A headless host in a fresh data folder, with one empty scene loaded.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(bool persistData = true, HostOptions? options = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "parkline-tests", Guid.NewGuid().ToString("N"));
        Host = new GameHost((options ?? new HostOptions()) with { DataDirectory = persistData ? DataDir : null });
        Host.Scenes.Register(new SceneDefinition(0, "Empty", _ => { }));
        Host.Start();
    }

    public string DataDir { get; }
    public GameHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        try { if (Directory.Exists(DataDir)) Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
