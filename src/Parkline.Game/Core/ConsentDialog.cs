using Parkline.Engine.Core;

namespace Parkline.Game.Core;

/// <summary>
/// The privacy-consent dialog: shown by the game manager at start-up until answered (and again from
/// the settings). Either answer closes it and loads the menu: after 8 seconds of game time when
/// consent had not been given before, at once when it had.
/// </summary>
public sealed class ConsentDialog : Behaviour
{
    static GameManager Manager => GameServices.GameManager;

    public void OnPressYes()
    {
        Manager.LogDesignEvent("PrivacyPolicy_Press_Yes");
        Close();
    }

    public void OnPressNo()
    {
        Manager.LogDesignEvent("PrivacyPolicy_Press_No");
        GameServices.SaveStore.Record.UserConsent = false;
        Close();
    }

    /// <summary>Reports the press; the button's <c>LinkButton</c> opens the policy page.</summary>
    public void OnPressPrivacyLink() => Manager.LogDesignEvent("PrivacyPolicy_Press_PrivacyLink");

    /// <summary>Loads the menu after 0 s (consent already given) or 8 s (not yet), records consent and hides the dialog.</summary>
    public void Close()
    {
        var record = GameServices.SaveStore.Record;
        float delay = record.UserConsent ? 0f : GameManager.StartupWait;
        Manager.LoadMenuScene(false, delay);
        record.UserConsent = true;
        GameServices.SaveStore.Save();
        Manager.LogDesignEvent("PrivacyPolicy_Press_Close");
        GameObject.SetActive(false);
    }
}
