using System.Diagnostics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;

namespace Parkline.Engine.Tests.Physics;

/// <summary>Alone, so other tests' allocations do not blur the process's size.</summary>
[CollectionDefinition(nameof(WorldLifetimeTests), DisableParallelization = true)]
public sealed class WorldLifetimeRunsAlone;

[Collection(nameof(WorldLifetimeTests))]
public sealed class WorldLifetimeTests
{
    /// <summary>
    /// Each physics world holds unmanaged buffers of several megabytes; a host that ends must release
    /// them, or a test run or a long session grows without bound.
    /// </summary>
    [Fact]
    public void Many_hosts_in_a_row_do_not_grow_the_process()
    {
        RunHosts(10);
        long before = Settled();
        RunHosts(300);
        long grown = Settled() - before;
        // Leaking every world costs about 70 MB here; what stays is allocator noise.
        Assert.True(grown < 24L * 1024 * 1024, $"the process grew by {grown / (1024 * 1024)} MB over 300 hosts");
    }

    static void RunHosts(int count)
    {
        for (int i = 0; i < count; i++)
        {
            using var host = new GameHost(new HostOptions());
            host.Scenes.Register(new SceneDefinition(0, "Box", _ =>
            {
                var box = new GameObject("Box");
                box.AddComponent<BoxCollider>();
                box.AddComponent<Rigidbody>();
            }));
            host.Start();
            host.Step(0.02f);
        }
    }

    static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return self.PrivateMemorySize64;
    }
}
