using Parkline.Engine.Core;
using Parkline.Game.Analytics;
using Parkline.Game.Core;
using Parkline.Game.Save;

namespace Parkline.Game.Flow;

/// <summary>
/// The privacy-consent dialog: shown by the game manager at start-up until answered (and again from
/// the settings). Either answer closes it and loads the menu: after 8 seconds of game time when
/// consent had not been given before, at once when it had. The answer itself is stored apart and
/// goes to the analytics service at once: only Yes lets events be stored and sent.
/// </summary>
public sealed class ConsentDialog : Behaviour
{
    static GameManager Manager => GameServices.GameManager;

    public void OnPressYes()
    {
        Manager.LogDesignEvent("PrivacyPolicy_Press_Yes");
        Answer(true);
        Close();
    }

    public void OnPressNo()
    {
        Manager.LogDesignEvent("PrivacyPolicy_Press_No");
        GameServices.SaveStore.Record.UserConsent = false;
        Answer(false);
        Close();
    }

    static void Answer(bool yes)
    {
        GameServices.SaveStore.Record.AnalyticsConsent = yes;
        AnalyticsService.SetConsent(yes);
    }

    /// <summary>Reports the press; the button's <c>LinkButton</c> opens the policy page.</summary>
    public void OnPressPrivacyLink() => Manager.LogDesignEvent("PrivacyPolicy_Press_PrivacyLink");

    /// <summary>Loads the menu after 0 s (panel answered before) or 8 s (not yet), records that it was answered, saves and hides the dialog.</summary>
    public void Close()
    {
        var prefs = GameServices.SaveStore.Record;
        float delay = prefs.UserConsent ? 0f : GameManager.StartupWait;
        Manager.LoadMenuScene(delay);
        prefs.UserConsent = true;
        GameServices.SaveStore.Save();
        Manager.LogDesignEvent("PrivacyPolicy_Press_Close");
        GameObject.SetActive(false);
    }
}
