using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs.Automation;

namespace Parkline.Engine.UI;

/// <summary>
/// Script verbs for the interface. <c>press NAME-OR-LABEL</c> finds an active, interactable widget
/// (button, slider, toggle or pointer trigger) by object name, else by the text of a label inside it
/// (exact first, then ignoring case; the topmost match wins), moves the pointer to its centre, and
/// presses and releases over two frames. A widget that something else covers at its centre (a dialog's
/// dimmer) is not pressed: the script fails and names what covers it. <c>drag X1 Y1 X2 Y2 SECONDS</c> presses at the first
/// window pixel, moves in a straight line to the second over the given real time, then releases.
/// </summary>
public static class UiScriptCommands
{
    /// <summary>Adds the verbs; the script command registry does this when it is first used (calling again is harmless).</summary>
    public static void Register()
    {
        ScriptCommands.Register("press", Press);
        ScriptCommands.Register("drag", Drag);
    }

    static IEnumerable<object?> Press(ScriptContext c, IReadOnlyList<string> args)
    {
        ScriptArgs.Count(args, 1, int.MaxValue, "press NAME-OR-LABEL");
        string wanted = string.Join(' ', args);
        var widget = Find(c.Host, wanted) ?? throw ScriptContext.Fail($"No widget named or labelled '{wanted}'");
        var centre = widget.GetComponent<RectTransform>()!.ScreenRect.Center;
        var hit = c.Host.Ui.Raycast(centre);
        if (hit == null || !hit.Transform.IsChildOf(widget.Transform))
            throw ScriptContext.Fail($"Widget '{wanted}' ({widget.Name}) is covered at its centre by {(hit == null ? "nothing that takes presses" : $"'{hit.Name}'")}");
        return PressAt(c, centre);
    }

    static IEnumerable<object?> PressAt(ScriptContext c, Vector2 at)
    {
        c.Input.MovePointer(at);
        c.Input.PointerDown();
        yield return null;
        c.Input.PointerUp();
        yield return null;
    }

    static IEnumerable<object?> Drag(ScriptContext c, IReadOnlyList<string> args)
    {
        ScriptArgs.Count(args, 5, 5, "drag X1 Y1 X2 Y2 SECONDS");
        var from = new Vector2(ScriptArgs.Number(args[0]), ScriptArgs.Number(args[1]));
        var to = new Vector2(ScriptArgs.Number(args[2]), ScriptArgs.Number(args[3]));
        return DragSteps(c, from, to, ScriptArgs.Seconds(args[4]));
    }

    static IEnumerable<object?> DragSteps(ScriptContext c, Vector2 from, Vector2 to, float seconds)
    {
        c.Input.MovePointer(from);
        c.Input.PointerDown();
        yield return null;
        float elapsed = 0f;
        while (elapsed < seconds - 1e-4f)
        {
            elapsed += c.Host.Clock.UnscaledDeltaTime;
            c.Input.MovePointer(Vector2.Lerp(from, to, Mathf.Clamp01(seconds <= 0 ? 1f : elapsed / seconds)));
            yield return null;
        }
        c.Input.MovePointer(to);
        c.Input.PointerUp();
        yield return null;
    }

    /// <summary>The topmost active, interactable widget named or labelled <paramref name="wanted"/>, or null.</summary>
    public static GameObject? Find(GameHost host, string wanted)
    {
        var widgets = new List<GameObject>();
        foreach (var canvas in host.Ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            foreach (var b in canvas.GetComponentsInChildren<Behaviour>())
                if (b is Selectable { IsInteractable: true } || b is EventTrigger { IsActiveAndEnabled: true })
                    if (!widgets.Contains(b.GameObject)) widgets.Add(b.GameObject);
        }
        return Last(widgets, w => w.Name == wanted)
            ?? Last(widgets, w => string.Equals(w.Name, wanted, StringComparison.OrdinalIgnoreCase))
            ?? Last(widgets, w => HasLabel(w, wanted, StringComparison.Ordinal))
            ?? Last(widgets, w => HasLabel(w, wanted, StringComparison.OrdinalIgnoreCase));
    }

    static bool HasLabel(GameObject widget, string wanted, StringComparison comparison)
    {
        foreach (var text in widget.GetComponentsInChildren<Text>())
            if (text.IsActiveAndEnabled && string.Equals(text.Content.Trim(), wanted, comparison)) return true;
        return false;
    }

    static GameObject? Last(List<GameObject> widgets, Func<GameObject, bool> match)
    {
        for (int i = widgets.Count - 1; i >= 0; i--) if (match(widgets[i])) return widgets[i];
        return null;
    }
}
