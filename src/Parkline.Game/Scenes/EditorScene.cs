using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Editor;
using Parkline.Game.Props;

namespace Parkline.Game.Scenes;

/// <summary>The level editor's scene: the level's world (sky and light), a camera looking straight down, the editor and its panel.</summary>
public static class EditorScene
{
    public const string Name = "Editor";

    public static void Build()
    {
        var session = EditorSession.Current;
        int world = session.Started ? session.Layout.World ?? 0 : 0;
        ModeEnvironments.AddTo(new GameObject("ModesData"), world);
        var camera = new GameObject("Editor Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        var editor = new GameObject("LevelEditor").AddComponent<LevelEditor>();
        editor.View = camera;
        EditorView.Build(editor);
    }
}
