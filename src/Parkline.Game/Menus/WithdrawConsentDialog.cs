/*
 * Either answer logs a design event and then deactivates this dialog's object; yes also activates
 * the privacy policy object in between.
 */
using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>The yes/no question before the privacy consent dialog opens again.</summary>
public sealed class WithdrawConsentDialog : Behaviour
{
    public void OnPressYes()
    {
        MenuActions.LogDesignEvent("Sure_Press_Yes");
        // When PrivacyPolicy is null this step is skipped, so yes only logs and closes the
        // question.
        GameServices.MenuNavigator.PrivacyPolicy?.SetActive(true);
        GameObject.SetActive(false);
    }

    public void OnPressNo()
    {
        MenuActions.LogDesignEvent("Sure_Press_No");
        GameObject.SetActive(false);
    }
}
