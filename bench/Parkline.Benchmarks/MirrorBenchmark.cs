using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Scenes;

namespace Parkline.Benchmarks;

/// <summary>
/// What safety mirrors cost a frame: the garage level Classic 8 (two mirrors, each with its own
/// reflection camera) against the same level with its mirrors switched off; engine work only, no drawing
/// (a reflection's drawing is one more camera for the renderer).
/// </summary>
[MemoryDiagnoser]
public class MirrorBenchmark
{
    GameHost _host = null!;
    HeadlessGame _game = null!;

    [Params(true, false)]
    public bool Mirrors { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _host = _game.Host;
        GameScene.Play(0, 11);
        for (int i = 0; i < 60; i++) _host.Step(1f / 60f);
        if (!Mirrors)
            foreach (var mirror in EngineObject.FindObjectsOfType<Game.Props.PlanarMirror>()) mirror.Enabled = false;
        // The camera moves every frame, as in play, so the mirrors' mapping is worked out every frame.
        _host.FrameStarting += h => { if (Camera.Main is { } c) c.Transform.Position += new Vector3(0.001f, 0f, 0f); };
    }

    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }
}
