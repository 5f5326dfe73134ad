using System.Numerics;
using System.Text.Json.Nodes;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.Tweening;
using Parkline.Engine.UI;

namespace Parkline.Game.Tests.Layout;

/// <summary>
/// Reads the layout of the last frame drawn, as the player saw it: on the screen or dialog on top, no
/// text, button or icon may have anything drawn over it but its own containers and parts, no card may
/// have something of another layer (a banner) lying on it, every text must stay inside its box, and
/// nothing a player reads or presses may leave the window.
/// </summary>
public static class LayoutCheck
{
    /// <summary>The window sizes every screen is laid out at: the usual, the large and the small 4:3 one.</summary>
    public static readonly Vector2[] WindowSizes = [new(1280, 720), new(1920, 1080), new(800, 600)];

    /// <summary>Every shipped language (by its table's file name) at every window size.</summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var table in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Content", "Languages"), "*.json").Order())
            foreach (var s in WindowSizes) data.Add(Path.GetFileNameWithoutExtension(table), (int)s.X, (int)s.Y);
        return data;
    }

    /// <summary>
    /// A game run in a window of that size on a system set to <paramref name="language"/>, with banner ads
    /// served at once (they sit over the screens too).
    /// </summary>
    public static GameRun Start(string language, Vector2 window, JsonObject? storedPreferences = null)
    {
        var dir = GameRun.FreshDir();
        Directory.CreateDirectory(Path.Combine(dir, "settings"));
        var network = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Settings", "AdNetwork.json")))!.AsObject();
        network["initializeLatencyMs"] = 0;
        foreach (var (id, unit) in network["units"]!.AsObject())
        {
            unit!["latencyMs"] = 0;
            // Full-screen ads cover everything by design; the banners are what must find room.
            unit["fill"] = id.Contains("banner", StringComparison.Ordinal) ? 1 : 0;
        }
        File.WriteAllText(Path.Combine(dir, "settings", "AdNetwork.json"), network.ToJsonString());
        return GameRun.StartIn(dir, storedPreferences, o => o with { HeadlessScreenSize = window, Device = o.Device with { SystemLanguage = language } });
    }

    /// <summary>Lets pop-ins and slides finish, then draws a frame to read.</summary>
    public static void Settle(GameRun run)
    {
        run.Host.MakeCurrent();
        for (int i = 0; i < 240 && AnyPopupMoving(run.Host); i++) run.Frames(1);
        run.Frames(2);
    }

    static bool AnyPopupMoving(GameHost host)
    {
        foreach (var canvas in host.Ui.Canvases)
            foreach (var popup in canvas.GetComponentsInChildren<PopupAnimator>())
                if (popup.Card is { } card && Tweens.IsTweening(card)) return true;
        return false;
    }

    /// <summary>What is wrong with the screen on top, one line each, named by <paramref name="screen"/>.</summary>
    public static List<string> Problems(GameHost host, string screen)
    {
        host.MakeCurrent();
        var widgets = WidgetSnapshot.Take(host);
        var problems = new List<string>();
        if (widgets.Count == 0) return [$"{screen}: nothing is drawn"];
        int top = widgets.Max(w => w.Layer);
        var size = host.Renderer.ScreenSize;
        foreach (var w in widgets.Where(w => w.Layer == top && w.Kind == WidgetKind.Picture && IsCard(w, size)))
        {
            var foreign = w.OverlappedBy.Where(o => CanvasOf(o) != CanvasOf(w)).ToList();
            if (foreign.Count > 0) problems.Add($"{screen}: {w.Path} has {string.Join(", ", foreign.Select(o => o.Path))} lying on it");
        }
        foreach (var w in widgets.Where(w => w.Layer == top && w.Kind != WidgetKind.Picture))
        {
            string what = $"{screen}: {w.Path}" + (w.Text is { } t ? $" \"{t}\"" : "");
            if (w.OverlappedBy.Count > 0) problems.Add($"{what} is covered by {string.Join(", ", w.OverlappedBy.Select(o => o.Path))}");
            if (!w.TextFits) problems.Add($"{what} runs out of its box {w.Rect}");
            if (!Inside(w.Shown, size)) problems.Add($"{what} leaves the window at {w.Shown}");
        }
        return problems;
    }

    /// <summary>The widgets drawn under the top dialog that something other than a dimmer covers: for text meant to be read behind one.</summary>
    public static IEnumerable<string> CoveredBehind(GameHost host, string screen, string name)
        => WidgetSnapshot.Take(host).Where(w => w.Name == name && w.OverlappedBy.Count > 0)
            .Select(w => $"{screen}: {w.Path} \"{w.Text}\" is covered by {string.Join(", ", w.OverlappedBy.Select(o => o.Path))}");

    /// <summary>A panel that holds a screen's content: not a backdrop (those fill most of the window).</summary>
    static bool IsCard(Widget w, Vector2 window) => w.Rect.Width * w.Rect.Height < 0.5f * window.X * window.Y;

    static Canvas? CanvasOf(Widget w) => w.Element.GetComponentInParent<Canvas>();

    static bool Inside(RectF r, Vector2 window) => r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= window.X + 0.5f && r.YMax <= window.Y + 0.5f;
}
