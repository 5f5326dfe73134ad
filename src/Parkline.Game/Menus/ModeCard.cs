using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Save;

namespace Parkline.Game.Menus;

/// <summary>One mode card: its lock overlay, the band showing the mode's world (darkened while locked) and its buttons.</summary>
public sealed class ModeCard : Behaviour
{
    public GameObject? LockVeil;
    public Image? Band;
    public Color BandColor = Color.White;

    public void LockStatus(bool value)
    {
        LockVeil?.SetActive(value);
        if (Band != null) Band.Color = value ? Color.Lerp(BandColor, Style.HouseStyle.Ink, 0.55f) : BandColor;
    }

    public void OnPressChapterButton(GameObject pressed)
    {
        MenuActions.Click();
        GetComponentInParent<ModeSelectionScreen>()?.OnPressModeButton(pressed);
    }
}
