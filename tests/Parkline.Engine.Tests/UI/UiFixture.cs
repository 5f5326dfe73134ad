using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Engine.Tests.UI;

/// <summary>A headless 1920×1080 host with one canvas, so canvas units equal window pixels.</summary>
public sealed class UiFixture : IDisposable
{
    readonly TestHost _test;

    public UiFixture(HostOptions? options = null)
    {
        _test = new TestHost(persistData: false, options);
        Canvas = Canvas.Create();
        ((Parkline.Engine.Rendering.HeadlessRenderBackend)Host.Renderer).ScreenSize = new Vector2(1920, 1080);
        Host.Step(1f / 60f);
    }

    public GameHost Host => _test.Host;

    /// <summary>Set by a test that provokes a logged error on purpose.</summary>
    public bool ExpectErrors { get => _test.ExpectErrors; set => _test.ExpectErrors = value; }
    public Canvas Canvas { get; }

    /// <summary>A raycast-taking box with its top-left corner at (x, y).</summary>
    public Image Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var rt = RectTransform.Create(parent ?? Canvas.Transform, name, new Vector2(w, h));
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        return rt.GameObject.AddComponent<Image>();
    }

    /// <summary>A label filling <paramref name="parent"/>.</summary>
    public static Text Label(Component parent, string content, float size)
    {
        var text = RectTransform.Create(parent, "Label").Stretch().GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        return text;
    }

    public void Press(Vector2 at) { Host.Input.Scripted.MovePointer(at); Host.Input.Scripted.PointerDown(); Host.Step(1f / 60f); }
    public void MoveTo(Vector2 at) { Host.Input.Scripted.MovePointer(at); Host.Step(1f / 60f); }
    public void Release() { Host.Input.Scripted.PointerUp(); Host.Step(1f / 60f); }
    public void Tap(Vector2 at) { Press(at); Release(); }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, optionally release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6, bool release = true)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        if (release) Release();
    }

    public void Dispose() => _test.Dispose();
}
