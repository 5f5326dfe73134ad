using Parkline.Engine.Core;

namespace Parkline.Engine.UI;

/// <summary>
/// Settings for an element and everything under it. <see cref="Alpha"/> multiplies the opacity of
/// every graphic below (nested groups multiply). With <see cref="BlocksRaycasts"/> off, nothing below
/// takes presses: they pass through to whatever lies behind. With <see cref="Interactable"/> off,
/// widgets below ignore presses but their graphics still take (and so swallow) them.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>
    /// A routine that moves <see cref="Alpha"/> linearly from its current value to <paramref name="target"/>
    /// over <paramref name="duration"/> seconds of game time, ending exactly on the target.
    /// </summary>
    public System.Collections.IEnumerator FadeTo(float target, float duration)
    {
        float start = Alpha;
        for (float elapsed = 0f; elapsed < duration; elapsed += Time.DeltaTime)
        {
            Alpha = Mathf.Lerp(start, target, elapsed / duration);
            yield return null;
        }
        Alpha = target;
    }

    /// <summary>False when a group on <paramref name="go"/> or an ancestor turns interaction off.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }
}
