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

    /// <summary>Set by a test that provokes a logged error on purpose; otherwise any error fails the test.</summary>
    public bool ExpectErrors { get; set; }

    public void Dispose()
    {
        Host.Dispose();
        LoggedErrors.FailIfUnexpected(Host, ExpectErrors);
        try { if (Directory.Exists(DataDir)) Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}

/// <summary>Test hosts fail their test when an error was logged that the test did not ask for.</summary>
public static class LoggedErrors
{
    public static void FailIfUnexpected(GameHost host, bool expected)
    {
        if (expected || host.Log.ErrorCount == 0) return;
        throw new InvalidOperationException(
            $"The test logged {host.Log.ErrorCount} unexpected error(s); set ExpectErrors where one is provoked on purpose:\n"
            + string.Join("\n", host.Log.FirstErrors));
    }
}
