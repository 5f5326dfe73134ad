using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Game.Core;

/// <summary>
/// One cross-promotion button: shows the first icon when it appears, moves to the next one 5 s later
/// and then every 3 s (wrapping), and opens the link of the icon shown when pressed.
/// </summary>
public sealed class CrossPromoIcon : Behaviour
{
    public int CurrentIcon;
    public float DelayForNext = 5f;
    public Image? CurrentIconImage;

    static CrossPromoButton? Links => GameServices.IsReady ? GameServices.CrossPromoButton : null;

    protected override void OnEnable()
    {
        if (Links is not { GameIcon.Length: > 0 } links) return;
        if (CurrentIconImage != null) CurrentIconImage.Sprite = links.GameIcon[0];
        InvokeRepeating(CrossPromotion, 5f, 3f);
    }

    protected override void OnDisable() => CancelInvoke(CrossPromotion);

    public void CrossPromotion()
    {
        if (Links is not { GameIcon.Length: > 0 } links) return;
        CurrentIcon = CurrentIcon < links.GameLinks.Length - 1 ? CurrentIcon + 1 : 0;
        if (CurrentIconImage != null && CurrentIcon < links.GameIcon.Length) CurrentIconImage.Sprite = links.GameIcon[CurrentIcon];
    }

    public void OnPressAdIcon()
    {
        if (Links is { } links && CurrentIcon < links.GameLinks.Length) Application.OpenUrl(links.GameLinks[CurrentIcon]);
    }
}
