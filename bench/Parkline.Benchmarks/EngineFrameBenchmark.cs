/*
 * Times one step of a headless engine host whose scene is filled with moving objects, so that the
 * cost of updating components and transforms shows without any drawing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Benchmarks;

/// <summary>One headless frame with 2,000 objects whose component moves them every Update.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    GameHost _host = null!;

    sealed class Spinner : Behaviour
    {
        float _angle;
        protected internal override void Update()
        {
            // At 60 frames a second this adds 1.5 degrees a frame.
            _angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * Mathf.Deg2Rad);
            Transform.LocalPosition += new Vector3(0, 0, 0.01f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new HostOptions { Renderer = new HeadlessRenderBackend(new Vector2(1280, 720)) { DrawOverlay = false } });
        _host.Scenes.Register(new SceneDefinition(0, "Bench", _ =>
        {
            for (int i = 0; i < 2000; i++) new GameObject($"o{i}").AddComponent<Spinner>();
        }));
        _host.Start();
        // Two simulated seconds run before measuring, which keeps the first frames' start-up work
        // out of the result.
        for (int i = 0; i < 120; i++) _host.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
