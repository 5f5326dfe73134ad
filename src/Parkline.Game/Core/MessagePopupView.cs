using Parkline.Platform.Engine;
using Parkline.Platform.UI;

namespace Parkline.Game.Core;

/// <summary>The game manager's message popup: a heading, a body and Okay, which clicks and hides it.</summary>
public sealed class MessagePopupView : Behaviour, IMessageView
{
    public Text? messageTxt;
    public Text? HeaderTxt;

    public void UpdateTxt(string body, string heading)
    {
        GameObject.SetActive(true);
        if (messageTxt != null) messageTxt.Content = body;
        if (HeaderTxt != null) HeaderTxt.Content = heading;
    }

    public void OnPress_Okay()
    {
        Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.GameUIclicks);
        GameObject.SetActive(false);
    }
}
