using Parkline.Engine.Tests;
using Parkline.Game.Core;
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Scenes;

namespace Parkline.Game.Tests.Levels;

/// <summary>A headless host with one empty scene, for building layouts without the rest of the game.</summary>
public sealed class LevelHost : IDisposable
{
    public const float Frame = 1f / 60f;

    public LevelHost()
    {
        Host = new GameHost(GameOptions.Defaults);
        Host.Scenes.Register(new SceneDefinition(0, "Empty", _ => { }));
        Host.Start();
        Spawner = new GameObject("Gameplay").AddComponent<SpawnRecorder>();
        GameServices.SetSceneEntry(Spawner);
    }

    public GameHost Host { get; }

    /// <summary>Stands in for the gameplay controller: the spawn points levels hand over.</summary>
    public SpawnRecorder Spawner { get; }

    public sealed class SpawnRecorder : Behaviour, Parkline.Game.Gameplay.IVehicleSpawner
    {
        public readonly List<Transform?> Spawns = new();
        public Transform? VehicleSpawnPoint { get; set; }
        public bool GameTutorial { get; set; }
        public void SpawnVehicle() => Spawns.Add(VehicleSpawnPoint);
    }

    /// <summary>The built layout of a catalogue level; fails the test with the loader's message when there is none.</summary>
    public GameObject Build(int mode, int level)
    {
        Host.MakeCurrent();
        var template = LevelCatalogue.LoadTemplate(mode, level, out var error);
        Assert.True(template != null, error);
        var root = template.Instantiate();
        Host.Step(Frame);
        return root;
    }

    public GameObject Build(string json, string path = "Prefabs/Test/0")
    {
        Host.MakeCurrent();
        var root = LayoutBuilder.Build(LayoutReader.Parse(path, json), null);
        Host.Step(Frame);
        return root;
    }

    public void RunFor(float seconds) => Host.RunFor(seconds, Frame);

    public static List<GameObject> Descendants(GameObject root)
    {
        var list = new List<GameObject> { root };
        foreach (var c in root.Transform.Children) list.AddRange(Descendants(c.GameObject));
        return list;
    }

    /// <summary>True when <paramref name="world"/> lies inside the solid (non-trigger) box collider.</summary>
    public static bool Inside(BoxCollider box, Vector3 world)
    {
        var local = box.Transform.InverseTransformPoint(world) - box.Center;
        var half = box.Size / 2f;
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
    }

    /// <summary>Set by a test that provokes a logged error on purpose; otherwise any error fails the test.</summary>
    public bool ExpectErrors { get; set; }

    public void Dispose()
    {
        Host.Dispose();
        LoggedErrors.FailIfUnexpected(Host, ExpectErrors);
    }
}
