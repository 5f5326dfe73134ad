using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The step-by-step tutorial: each step shows its highlight, heading and body and plays its voice-over
/// (stopping what the effects source plays); Okay advances. Its first showing ducks the music by 0.5;
/// the end sets both volumes to the record's stored ones (not to what they were), hides the
/// tutorial and sets time scale 1. The three per-step arrays hold at least one entry per step; a body
/// names the player's own keys where it says "{Action}".
/// </summary>
public sealed class TutorialOverlay : LevelScreen
{
    public const float MusicDuck = 0.5f;

    public GameObject[] Steps = [];
    public string[] StepDescriptionHeadingVal = [];
    public string[] StepDescriptionBodyVal = [];
    public AudioClip?[] StepVoiceover = [];
    public GameObject? DescriptionObj;
    public Text? DescriptionHeadingText;
    public Text? DescriptionBodyText;
    public int CurIndex;

    protected override void Start()
    {
        if (Steps.Length == 0)
        {
            End();
            return;
        }
        var music = GameServices.SoundManager.MusicSource;
        if (music != null) music.Volume -= MusicDuck;
        CurIndex = 0;
        ShowStep(CurIndex);
    }

    void ShowStep(int i)
    {
        if (i >= Steps.Length)
        {
            End();
            return;
        }
        Steps[i].SetActive(true);
        if (DescriptionHeadingText != null) DescriptionHeadingText.Content = StepDescriptionHeadingVal[i];
        if (DescriptionBodyText != null) DescriptionBodyText.Content = KeyText.Fill(StepDescriptionBodyVal[i]);
        GameServices.SoundManager.PlaySoundAfterStop(StepVoiceover[i]);
    }

    public void OnPressOkay()
    {
        Click();
        Manager.FBAnalyticEventDesign("Tutorial_Press_Okay");
        Manager.AnalyticsDesignEvent("Tutorial_Press_Okay");
        Steps[CurIndex].SetActive(false);
        CurIndex++;
        ShowStep(CurIndex);
    }

    void End()
    {
        var sounds = GameServices.SoundManager;
        if (sounds.SoundSource != null) sounds.SoundSource.Volume = Prefs.SoundVolume;
        if (sounds.MusicSource != null) sounds.MusicSource.Volume = Prefs.MusicVolume;
        GameObject.SetActive(false);
        Time.TimeScale = 1f;
    }
}
