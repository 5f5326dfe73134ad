using Parkline.Engine.Core;

namespace Parkline.Game.Menus;

/// <summary>The quit question; Yes closes the game, which saves the record on the way out.</summary>
public sealed class QuitDialog : Behaviour
{
    public void OnPressYes()
    {
        MenuActions.Click();
        MenuActions.SendDesignEvent("Quit_Press_Yes");
        GameObject.SetActive(false);
        Application.Quit();
    }

    public void OnPressNo()
    {
        MenuActions.Click();
        MenuActions.SendDesignEvent("Quit_Press_No");
        GameObject.SetActive(false);
    }
}
