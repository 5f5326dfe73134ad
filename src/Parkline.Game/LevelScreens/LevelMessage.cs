using Parkline.Game.Core;
using Parkline.Platform.UI;

namespace Parkline.Game.LevelScreens;

/// <summary>The in-level message dialog: a heading, a body and an Okay button that closes it.</summary>
public sealed class LevelMessage : LevelScreen, IMessageView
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
        Click();
        GameObject.SetActive(false);
    }
}
