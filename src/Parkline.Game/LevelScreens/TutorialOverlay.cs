using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The step-by-step tutorial: each step shows its highlight, heading and body and plays its voice-over
/// (stopping what the effects source plays); Okay advances. Its first showing ducks the music by 0.5;
/// the end sets both volumes to the record's stored ones (not to what they were), hides the
/// tutorial and sets time scale 1. The three per-step arrays hold at least one entry per step.
/// </summary>
public sealed class TutorialOverlay : LevelScreen
{
    public const float MusicDuck = 0.5f;

    public GameObject[] steps = [];
    public string[] stepDescriptionHeadingVal = [];
    public string[] stepDescriptionBodyVal = [];
    public AudioClip?[] stepVoiceover = [];
    public GameObject? descriptionObj;
    public Text? descriptionHeadingTxt;
    public Text? descriptionBodyTxt;
    public int curIndex;

    protected override void Start()
    {
        if (steps.Length == 0)
        {
            End();
            return;
        }
        var music = GameServices.SoundManager.musicSource;
        if (music != null) music.Volume -= MusicDuck;
        curIndex = 0;
        ShowStep(curIndex);
    }

    void ShowStep(int i)
    {
        if (i >= steps.Length)
        {
            End();
            return;
        }
        steps[i].SetActive(true);
        if (descriptionHeadingTxt != null) descriptionHeadingTxt.Content = stepDescriptionHeadingVal[i];
        if (descriptionBodyTxt != null) descriptionBodyTxt.Content = stepDescriptionBodyVal[i];
        GameServices.SoundManager.PlaySoundAfterStop(stepVoiceover[i]);
    }

    public void OnPress_Okay()
    {
        Click();
        Manager.FBAnalytic_EventDesign("Tutorial_Press_Okay");
        Manager.Analytics_DesignEvent("Tutorial_Press_Okay");
        steps[curIndex].SetActive(false);
        curIndex++;
        ShowStep(curIndex);
    }

    void End()
    {
        var sounds = GameServices.SoundManager;
        if (sounds.soundSource != null) sounds.soundSource.Volume = Prefs.SoundVolume;
        if (sounds.musicSource != null) sounds.musicSource.Volume = Prefs.MusicVolume;
        GameObject.SetActive(false);
        Time.TimeScale = 1f;
    }
}
