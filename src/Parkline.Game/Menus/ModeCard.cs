using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Save;

namespace Parkline.Game.Menus;

/// <summary>One mode card: its lock overlay and its buttons.</summary>
public sealed class ModeCard : Behaviour
{
    public GameObject? LockVeil;

    public void LockStatus(bool value) => LockVeil?.SetActive(value);

    public void OnPressChapterButton(GameObject pressed)
    {
        MenuActions.Click();
        GetComponentInParent<ModeSelectionScreen>()?.OnPressModeButton(pressed);
    }
}
