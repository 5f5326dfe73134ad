using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Save;
using Parkline.Game.Sound;
using Parkline.Game.Style;

namespace Parkline.Game.Menus;

/// <summary>
/// Settings: music and sound switches (each with a click), the two volume sliders (written into the
/// record and stored within a quarter second), the render quality (applied at once, never stored), the way to controls and
/// display, privacy (with the player's current answer on analytics) and the version.
/// </summary>
public sealed class SettingsDialog : Behaviour
{
    public Slider? SoundSlider;
    public Slider? MusicSlider;
    public Text? VersionText;
    /// <summary>Says whether analytics are collected, as the player answered the privacy panel.</summary>
    public Text? ConsentText;
    /// <summary>The Low, Medium and High buttons; the one of the current quality level is outlined.</summary>
    public Image[] QualityButtons = [];
    /// <summary>The side mirrors' switch, in the graphics row: it says whether they are on.</summary>
    public Text? SideMirrorsText;
    /// <summary>Controls and display, opened over these settings.</summary>
    public GameObject? ControlsPanel;

    static GameManager Manager => GameServices.GameManager;

    protected override void Start()
    {
        var record = GameServices.SaveStore.Record;
        SoundSlider?.SetValueWithoutNotify(record.SoundVolume);
        MusicSlider?.SetValueWithoutNotify(record.MusicVolume);
        if (VersionText != null) VersionText.Content = Texts.Format("settings.version", Application.Version);
        MarkQuality();
        ShowMirrors();
        ShowConsent();
    }

    protected override void OnEnable() => ShowConsent();

    void ShowConsent()
    {
        if (ConsentText != null && GameServices.IsReady) ConsentText.Content = ConsentLine(GameServices.SaveStore.Record.AnalyticsConsent);
    }

    public static string ConsentLine(bool consent) => Texts.Get(consent ? "settings.consentOn" : "settings.consentOff");

    public void OnPressMusic(bool value)
    {
        GameServices.SoundManager.SetMusicStatus(value);
        MenuActions.Click();
    }

    // The click after the switch, so turning sound on is heard and turning it off is not.
    public void OnPressSound(bool value)
    {
        GameServices.SoundManager.SetSoundStatus(value);
        MenuActions.Click();
    }

    public void OnSoundSliderValueChange(float value) => GameServices.SoundManager.SetSoundVolume(value);

    public void OnMusicSliderValueChange(float value) => GameServices.SoundManager.SetMusicVolume(value);

    public void OnPressLow() => SetQuality("OnPress_Low", 0);
    public void OnPressMedium() => SetQuality("OnPress_Medium", 1);
    public void OnPressHigh() => SetQuality("OnPress_High", 2);

    void SetQuality(string eventName, int level)
    {
        MenuActions.SendDesignEvent(eventName);
        MenuActions.LogDesignEvent(eventName);
        MenuActions.Click();
        QualitySettings.SetQualityLevel(level, true);
        MarkQuality();
    }

    public void OnPressSideMirrors()
    {
        MenuActions.Click();
        var settings = DesktopSettings.Current;
        settings.Change(settings.Choices with { SideMirrors = !settings.Choices.SideMirrors });
        ShowMirrors();
    }

    void ShowMirrors()
    {
        if (SideMirrorsText != null)
            SideMirrorsText.Content = Texts.Format("settings.sideMirrors", Texts.Get(DesktopSettings.Current.Choices.SideMirrors ? "display.on" : "display.off"));
    }

    void MarkQuality()
    {
        int level = QualitySettings.GetQualityLevel();
        for (int i = 0; i < QualityButtons.Length; i++)
        {
            QualityButtons[i].OutlineColor = i == level ? HouseStyle.Primary : null;
            QualityButtons[i].OutlineWidth = 8f;
        }
    }

    public void OnPressClose()
    {
        Report("Settings_Press_Close");
        MenuActions.Click();
        GameObject.SetActive(false);
    }

    public void OnPressControls()
    {
        Report("Settings_Press_Controls");
        MenuActions.Click();
        ControlsPanel?.SetActive(true);
    }

    public void OnPressPrivacyPolicy()
    {
        Report("Settings_Press_PrivacyPolicy");
        MenuActions.Click();
        Application.OpenUrl(GameConstants.LinkPrivacyPolicy);
    }

    /// <summary>Closes settings and asks whether to reopen the consent dialog.</summary>
    public void OnPressWithdraw()
    {
        Report("Settings_Press_Withdraw");
        MenuActions.Click();
        GameObject.SetActive(false);
        GameServices.MenuNavigator.WithdrawConsentPanel?.SetActive(true);
    }

    static void Report(string eventName)
    {
        MenuActions.SendDesignEvent(eventName);
        MenuActions.LogDesignEvent(eventName);
    }
}
