using BenchmarkDotNet.Attributes;
using Parkline.Benchmarks.Baselines;

namespace Parkline.Benchmarks;

/// <summary>
/// How the cost of a physics step grows with the number of objects (<see cref="PhysicsGrid"/>), ours
/// against a bare Jitter2 world with the same bodies. Linear growth means the 10,000 row costs about
/// ten times the 1,000 row.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PercentileConfig))]
[IterationCount(200)]
[WarmupCount(20)]
public class PhysicsScalingBenchmark
{
    [Params(1000, 3000, 10000)]
    public int Objects;

    PhysicsGrid _grid = null!;

    [GlobalSetup]
    public void Setup() => _grid = new PhysicsGrid(Objects);

    [Benchmark]
    public void OurWorld() => _grid.Ours.Physics.Step(PhysicsGrid.Step);

    /// <summary>A whole engine frame holding one physics step: the scene's loops and transforms as well.</summary>
    [Benchmark]
    public void OurFrame() => _grid.Ours.Step(PhysicsGrid.Step);

    [Benchmark(Baseline = true)]
    public void BareJitter() => _grid.Bare.Step(PhysicsGrid.Step, false);

    [GlobalCleanup]
    public void Cleanup() => _grid.Dispose();
}
