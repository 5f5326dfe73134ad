using System.Numerics;
using Parkline.Platform.Engine;
using Parkline.Platform.Rendering;

namespace Parkline.Game.Scenes;

/// <summary>A lit car park to show the engine working until the game's own scenes exist.</summary>
public static class DemoScene
{
    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 8, -14);
        cam.Transform.LookAt(Vector3.Zero);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Mathf.Euler(50, 30, 0);
    }
}
