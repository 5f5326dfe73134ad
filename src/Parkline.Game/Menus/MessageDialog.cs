using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>The game's one message dialog (menus, the level and the persistent popup): a heading, a body and Okay.</summary>
public sealed class MessageDialog : Behaviour, IMessageView
{
    public Text? messageTxt;
    public Text? HeaderTxt;

    /// <summary>Shows the dialog; the body comes first, the heading second.</summary>
    public void UpdateTxt(string _str, string str)
    {
        GameObject.SetActive(true);
        if (messageTxt != null) messageTxt.Content = _str;
        if (HeaderTxt != null) HeaderTxt.Content = str;
    }

    /// <summary>Hides the dialog; with a revive offer open, dismissing it ends the level as failed.</summary>
    public void OnPress_Okay()
    {
        MenuActions.Click();
        GameObject.SetActive(false);
        var manager = GameServices.GameManager;
        if (!manager.reviveplayer) return;
        if (GameServices.SceneEntry<Gameplay.GameplayController>() is { } controller)
        {
            Time.TimeScale = 1f;
            controller.LevelFailHandling();
        }
        manager.reviveplayer = false;
    }
}
