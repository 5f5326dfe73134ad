using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Tweening;

namespace Parkline.Engine.UI;

/// <summary>
/// Animates a dialog each time it is shown: its <see cref="Backdrop"/> (or its whole group) fades in and its <see cref="Card"/> grows from
/// <see cref="StartScale"/> to full size with a slight overshoot, in real time (so it works while the
/// game is paused). Showing is plain <c>SetActive(true)</c>, so code that shows panels needs nothing
/// else; <see cref="Hide"/> plays the reverse and then deactivates the object.
/// </summary>
public sealed class PopupAnimator : Behaviour
{
    bool _hiding;

    /// <summary>The part that scales; the object's own rect transform when null.</summary>
    public RectTransform? Card { get; set; }
    /// <summary>
    /// The dimmer behind the card. When set, only it fades in while the card pops in opaque, so the
    /// scene never shows through the card; when null the whole dialog fades.
    /// </summary>
    public CanvasGroup? Backdrop { get; set; }
    public float StartScale { get; set; } = 0.6f;
    public float OpenSeconds { get; set; } = 0.4f;
    public float CloseSeconds { get; set; } = 0.18f;
    /// <summary>Runs once the hide animation has finished and the object is inactive.</summary>
    public UiEvent Hidden { get; } = new();

    public bool IsShown => GameObject.ActiveInHierarchy && !_hiding;

    CanvasGroup Group => GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    RectTransform Target => Card ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Shows the dialog (the same as activating it); during a hide it pops back in.</summary>
    public void Show()
    {
        if (_hiding) OnEnable();
        else GameObject.SetActive(true);
    }

    /// <summary>Fades and shrinks the dialog, then deactivates it; presses are ignored meanwhile.</summary>
    public void Hide()
    {
        if (!GameObject.ActiveInHierarchy || _hiding) return;
        _hiding = true;
        var group = Group;
        group.Interactable = false;
        Tweens.Cancel(Target);
        Tweens.Cancel(group);
        Tweens.Scale(Target, 0.85f, CloseSeconds).SetEase(Ease.InQuad);
        Tweens.Alpha(group, 0f, CloseSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            _hiding = false;
            GameObject.SetActive(false);
            Hidden.Invoke();
        });
    }

    protected internal override void OnEnable()
    {
        _hiding = false;
        var group = Group;
        var target = Target;
        Tweens.Cancel(target);
        Tweens.Cancel(group);
        group.Interactable = true;
        target.LocalScale = new Vector3(StartScale);
        var fading = Backdrop ?? group;
        if (Backdrop != null)
        {
            Tweens.Cancel(Backdrop);
            group.Alpha = 1f;
        }
        fading.Alpha = 0f;
        Tweens.Alpha(fading, 1f, OpenSeconds * 0.5f).SetEase(Ease.Linear);
        Tweens.Scale(target, 1f, OpenSeconds).SetEase(Ease.OutBack);
    }
}
