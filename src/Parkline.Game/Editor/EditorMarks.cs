using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Planning;
using Parkline.Game.Props;

namespace Parkline.Game.Editor;

/// <summary>What the editor draws over the level: the car's start, and a flat frame under a picked or blamed piece.</summary>
public static class EditorMarks
{
    public static readonly Color SelectionColor = Color.FromHex("#2D8CFF"), BlameColor = Color.FromHex("#FF2A2A"), StartColor = Color.FromHex("#FFB61E");

    /// <summary>The car's start: a car-sized block with a nose, so its heading shows.</summary>
    public static GameObject Start(Transform parent, SpawnPoint spawn, LayoutTheme theme)
    {
        var m = new PropMaterials(theme);
        var go = new GameObject("Start", parent);
        go.Transform.LocalPosition = spawn.PositionVector with { Y = 0f };
        go.Transform.LocalRotation = Mathf.Euler(0f, spawn.Yaw, 0f);
        PropVisuals.Draw(go, MeshKit.StandingBox(new Vector3(1.9f, 1.2f, 4.4f)), m.Paint(StartColor));
        var nose = new GameObject("Nose", go.Transform);
        nose.Transform.LocalPosition = new Vector3(0f, 1.2f, 1.4f);
        PropVisuals.Draw(nose, MeshKit.StandingBox(new Vector3(0.8f, 0.2f, 1.4f)), m.Paint(Color.White));
        return go;
    }

    /// <summary>A flat frame of <paramref name="color"/> a little wider than <paramref name="shape"/>, just above the ground; null without a shape.</summary>
    public static GameObject? Around(Transform parent, Footprint? shape, string name, Color color, LayoutTheme theme)
    {
        if (shape is not { } s) return null;
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(s.Centre.X, 0.03f, s.Centre.Y);
        go.Transform.LocalRotation = Mathf.Euler(0f, s.Heading * 180f / MathF.PI, 0f);
        PropVisuals.Draw(go, PropVisuals.BayLines(s.HalfWidth * 2f + 0.6f, s.HalfLength * 2f + 0.6f, 0.25f), new PropMaterials(theme).Paint(color));
        return go;
    }
}
