using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Replays;
using Parkline.Game.Scenes;

namespace Parkline.Benchmarks;

/// <summary>
/// Seeking in a two-minute replay playing on the first "Classic" level: a jump to a step anywhere in
/// the run and the frame that shows it (target: well under 0.5 s), and reading the replay's file.
/// </summary>
[MemoryDiagnoser]
public class ReplaySeekBenchmark
{
    const int Steps = 6000;

    GameHost _host = null!;
    HeadlessGame _game = null!;
    ReplayDriver _driver = null!;
    string _file = null!;
    int _seek;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _host = _game.Host;
        var replay = TwoMinutes();
        _file = ReplayFile.Write(replay);
        if (ReplayPlayback.Start(replay) is { } problem) throw new InvalidOperationException(problem);
        for (int i = 0; i < 30; i++) _host.Step(1f / 60f);
        _driver = GameServices.GameplayController!.GetComponent<ReplayDriver>()!;
    }

    static Replay TwoMinutes() => new()
    {
        Build = "bench", Mode = 0, Level = 0, Vehicle = 0, Paint = Color.White, Settings = new ReplaySettings(1f, false), FixedStep = 0.02f,
        Steps = [.. Enumerable.Range(0, Steps).Select(i => new ReplayStep(new VehicleInput(MathF.Sin(i * 0.01f), 0.6f, 0f), false, (uint)i))],
        Track = [.. Enumerable.Range(0, Steps / Replay.TrackEvery).Select(i => new ReplayPose(new Vector3(MathF.Sin(i * 0.05f) * 20f, 0.6f, i * 0.1f), Quaternion.CreateFromYawPitchRoll(i * 0.01f, 0f, 0f)))],
        Result = new ReplayResult(true, 2, new ReplayPose(new Vector3(0f, 0.6f, 120f), Quaternion.Identity)),
    };

    /// <summary>A seek to another step of the run, and the frame that shows it.</summary>
    [Benchmark]
    public void SeekAndShow()
    {
        _seek = (_seek + 2357) % Steps;
        _driver.SeekTo(_seek);
        _host.Step(1f / 60f);
    }

    /// <summary>Reading a two-minute replay file, every value checked.</summary>
    [Benchmark]
    public Replay ReadFile() => ReplayFile.Read(_file);

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }
}
