/*
 * Times one fixed step of a small driving scene and supplies the percentile columns its report
 * uses. Setup starts a host whose scene Build creates and runs it for a while; FixedStep then
 * advances that same world once per sample, so the car's state carries over between samples.
 * PercentileConfig, also used by the scaling benchmark, adds a PercentileColumn, which
 * BenchmarkDotNet calls for the text of each cell.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;

namespace Parkline.Benchmarks;

/// <summary>
/// One fixed step (the car's FixedUpdate and the physics step) of a lot with one car driving in
/// circles, 300 static boxes and 20 trigger pads near its path. Budget: 0.3 ms median, no allocation.
/// Each measurement is a single step, so the percentiles are those of individual steps.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PercentileConfig))]
[InvocationCount(1, 1)]
[IterationCount(3000)]
[WarmupCount(200)]
public class PhysicsStepBenchmark
{
    GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new HostOptions { Renderer = new HeadlessRenderBackend(new Vector2(1280, 720)) { DrawOverlay = false } });
        _host.Scenes.Register(new SceneDefinition(0, "Bench", _ => Build()));
        _host.Start();
        // Ten simulated seconds (500 × 0.02) pass first, which keeps the car's start from rest out
        // of the samples.
        for (int i = 0; i < 500; i++) _host.Step(0.02f);
    }

    static void Build()
    {
        var ground = new GameObject("Ground");
        // Half the box's height below zero, so its top face lies at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        // A fixed seed gives the same layout in every run, which keeps results comparable.
        var random = new Random(7);
        for (int i = 0; i < 300; i++)
        {
            var box = new GameObject($"Obstacle{i}");
            // Radii run from 25 to 175: on the 400-wide ground, yet outside the pad ring, whose
            // centres reach at most 18 from the origin.
            float angle = random.NextSingle() * MathF.Tau, radius = 25f + random.NextSingle() * 150f;
            box.Transform.Position = new Vector3(MathF.Cos(angle) * radius, 0.5f, MathF.Sin(angle) * radius);
            box.AddComponent<BoxCollider>().Size = Vector3.One;
        }
        for (int i = 0; i < 20; i++)
        {
            var pad = new GameObject($"Pad{i}");
            float angle = i * MathF.Tau / 20f;
            // The ring passes through the car's start: pad 15 has angle 270°, which puts it at (0,
            // 1, 0).
            pad.Transform.Position = new Vector3(MathF.Cos(angle) * 9f, 1f, 9f + MathF.Sin(angle) * 9f);
            var volume = pad.AddComponent<BoxCollider>();
            volume.Size = new Vector3(3, 2, 3);
            volume.IsTrigger = true;
        }
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0, 0.7f, 0);
        car.AddComponent<VehicleController>().Input = new VehicleInput(0.35f, 0.3f, 0f);
    }

    [Benchmark]
    public void FixedStep()
    {
        // FixedUpdate goes first so that physics steps with what the car has just applied.
        _host.World.RunFixedUpdate();
        _host.Physics.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

/// <summary>Adds median, 95th and 99th percentile columns.</summary>
public sealed class PercentileConfig : ManualConfig
{
    public PercentileConfig()
    {
        AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn(99));
    }
}

/// <summary>A percentile of the measured times that the built-in columns do not offer.</summary>
public sealed class PercentileColumn(int percentile) : IColumn
{
    public string Id => $"P{percentile}";
    public string ColumnName => $"P{percentile}";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => percentile;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Time;
    public string Legend => $"{percentile}th percentile of the measured times";
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        // A case without results has no statistics to read.
        if (stats == null) return "NA";
        double ns = stats.Percentiles.Percentile(percentile);
        // Always microseconds, whatever unit the style asks for: 250,000 ns gives 250.0 us.
        return $"{ns / 1000.0:F1} us";
    }
}
