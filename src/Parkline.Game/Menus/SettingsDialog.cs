using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// Settings: music and sound switches, the two volume sliders (written into the record, stored at
/// its next save point), the render quality (applied at once, never stored), privacy and the version.
/// </summary>
public sealed class SettingsDialog : Behaviour
{
    public Slider? soundSlider;
    public Slider? musicSlider;
    public Text? versionTxt;
    /// <summary>The Low, Medium and High buttons; the one of the current quality level is outlined.</summary>
    public Image[] qualityButtons = [];

    static GameManager Manager => GameServices.GameManager;

    protected override void Start()
    {
        var sounds = GameServices.SoundManager;
        soundSlider?.SetValueWithoutNotify(sounds.soundSource?.Volume ?? 0f);
        musicSlider?.SetValueWithoutNotify(sounds.musicSource?.Volume ?? 0f);
        if (versionTxt != null) versionTxt.Content = "V" + Application.Version;
        MarkQuality();
    }

    public void OnPress_Music(bool _val) => GameServices.SoundManager.Set_MusicStatus(_val);

    public void OnPress_Sound(bool _val) => GameServices.SoundManager.Set_SoundStatus(_val);

    public void OnSoundSliderValueChange(float _val)
    {
        GameServices.SoundManager.Set_SoundVolume(_val);
        GameServices.SaveStore.Prefs.SoundVolume = _val;
    }

    public void OnMusicSliderValueChange(float _val)
    {
        GameServices.SoundManager.Set_MusicVolume(_val);
        GameServices.SaveStore.Prefs.MusicVolume = _val;
    }

    public void OnPress_Low() => SetQuality("OnPress_Low", 0);
    public void OnPress_Medium() => SetQuality("OnPress_Medium", 1);
    public void OnPress_High() => SetQuality("OnPress_High", 2);

    void SetQuality(string eventName, int level)
    {
        MenuActions.FB(eventName);
        MenuActions.Design(eventName);
        MenuActions.Click();
        QualitySettings.SetQualityLevel(level, true);
        MarkQuality();
    }

    void MarkQuality()
    {
        int level = QualitySettings.GetQualityLevel();
        for (int i = 0; i < qualityButtons.Length; i++)
        {
            qualityButtons[i].OutlineColor = i == level ? HouseStyle.Primary : null;
            qualityButtons[i].OutlineWidth = 8f;
        }
    }

    public void OnPress_Close()
    {
        Report("Settings_Press_Close");
        MenuActions.Click();
        GameObject.SetActive(false);
    }

    public void OnPress_PrivacyPolicy()
    {
        Report("Settings_Press_PrivacyPolicy");
        MenuActions.Click();
        Application.OpenURL(GameConstants.link_PrivacyPolicy);
    }

    /// <summary>Closes settings and asks whether to reopen the consent dialog.</summary>
    public void OnPress_Withdraw()
    {
        Report("Settings_Press_Withdraw");
        MenuActions.Click();
        GameObject.SetActive(false);
        MenuNavigator.Current.SurePop?.SetActive(true);
    }

    static void Report(string eventName)
    {
        MenuActions.FB(eventName);
        MenuActions.Design(eventName);
    }
}
