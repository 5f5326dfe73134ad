using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Flow;

namespace Parkline.Game.Menus;

/// <summary>The game's one message dialog (menus, the level and the persistent popup): a heading, a body and Okay.</summary>
public sealed class MessageDialog : Behaviour, IMessageView
{
    public Text? MessageText;
    public Text? HeaderText;

    /// <summary>Shows the dialog; the body comes first, the heading second.</summary>
    public void ShowMessage(string body, string heading)
    {
        GameObject.SetActive(true);
        if (MessageText != null) MessageText.Content = body;
        if (HeaderText != null) HeaderText.Content = heading;
    }

    /// <summary>Hides the dialog; with a revive offer open, dismissing it ends the level as failed.</summary>
    public void OnPressOkay()
    {
        MenuActions.Click();
        GameObject.SetActive(false);
        var manager = GameServices.GameManager;
        if (!manager.RevivePlayer) return;
        if (GameServices.SceneEntry<Gameplay.GameplayController>() is { } controller)
        {
            Time.TimeScale = 1f;
            controller.LevelFailHandling();
        }
        manager.RevivePlayer = false;
    }
}
