using Parkline.Platform.Engine;

namespace Parkline.Game.Menus;

/// <summary>The yes/no question before the privacy consent dialog opens again.</summary>
public sealed class SureListner : Behaviour
{
    public void OnPress_Yes()
    {
        MenuActions.Design("Sure_Press_Yes");
        UIManager.Current.PrivacyPolicy?.SetActive(true);
        GameObject.SetActive(false);
    }

    public void OnPress_No()
    {
        MenuActions.Design("Sure_Press_No");
        GameObject.SetActive(false);
    }
}
