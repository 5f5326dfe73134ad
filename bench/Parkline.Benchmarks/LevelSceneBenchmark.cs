using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Scenes;

namespace Parkline.Benchmarks;

/// <summary>
/// A full level: the first "Classic" level with its environment, the four player vehicles, the camera
/// rig and the HUD, the car driving forward. Measures one engine frame without drawing, one physics
/// step of that scene, and building the scene again (the layout template already parsed).
/// </summary>
[MemoryDiagnoser]
public class LevelSceneBenchmark
{
    GameHost _host = null!;
    HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _host = _game.Host;
        GameScene.Play(0, 0);
        for (int i = 0; i < 30; i++) _host.Step(1f / 60f);
        _host.Input.Scripted.Press(KeyCode.W);
        _host.Input.Scripted.Press(KeyCode.D);
        for (int i = 0; i < 60; i++) _host.Step(1f / 60f);
    }

    /// <summary>One frame of the level at 60 frames a second, no drawing.</summary>
    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);

    /// <summary>One fixed physics step of the level.</summary>
    [Benchmark]
    public void PhysicsStep() => _host.Physics.Step(0.02f);

    /// <summary>Building the level scene in place of the current one.</summary>
    [Benchmark]
    public void PrepareScene() => _host.Scenes.LoadNow(_host.Scenes.Definition(_host.Scenes.Active.BuildIndex));

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }
}
