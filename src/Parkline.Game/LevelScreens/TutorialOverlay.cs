using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Sound;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The step-by-step tutorial: each step shows its highlight, heading and body and plays its voice-over
/// (stopping only the previous voice-over, so the level's start sound and the clicks play out); Okay
/// advances. While it shows, the music is ducked by <see cref="MusicDuckDecibels"/> (lowered, never
/// silenced); the end lifts the duck, hides the tutorial and sets time scale 1. A revive offer or an
/// end screen ends it too; during a cut-away it leaves the screen (through <see cref="Group"/>) and
/// comes back after. Enter presses Okay (see <see cref="LevelKeys"/>). The three per-step arrays hold
/// at least one entry per step; a body names the player's own keys where it says "{Action}".
/// </summary>
public sealed class TutorialOverlay : LevelScreen
{
    public const float MusicDuckDecibels = -9f;

    public GameObject[] Steps = [];
    /// <summary>Per step, the frames over the compact strip's readouts, shown instead of <see cref="Steps"/> while the strip stands in for the touch controls.</summary>
    public GameObject[][] StripSteps = [];
    public DrivingStrip? Strip;
    public string[] StepHeadings = [];
    public string[] StepBodies = [];
    public AudioClip?[] StepVoiceover = [];
    public Text? DescriptionHeadingText;
    public Text? DescriptionBodyText;
    /// <summary>Hides the whole overlay during a cut-away.</summary>
    public CanvasGroup? Group;
    public int StepIndex;

    /// <summary>True while the card is up for the player to read and answer (not hidden by a cut-away).</summary>
    public bool CardShown => GameObject.ActiveInHierarchy && (Group == null || Group.Alpha > 0f);

    protected override void Start()
    {
        if (Steps.Length == 0)
        {
            End();
            return;
        }
        Host.Service<AudioBuses>().Duck(AudioBus.Music, nameof(TutorialOverlay), MusicDuckDecibels);
        StepIndex = 0;
        ShowStep(StepIndex);
    }

    void ShowStep(int i)
    {
        if (i >= Steps.Length)
        {
            End();
            return;
        }
        PointAt(i, true);
        if (DescriptionHeadingText != null) DescriptionHeadingText.Content = StepHeadings[i];
        if (DescriptionBodyText != null) DescriptionBodyText.Content = KeyText.Fill(StepBodies[i]);
        GameServices.SoundManager.PlayVoiceOver(StepVoiceover[i]);
    }

    // A revive offer or an end screen takes over: the tutorial card must not stay drawn behind it.
    protected override void Update()
    {
        var hud = GameServices.Hud;
        if (hud != null && (Shown(hud.RevivePanel) || Shown(hud.CompletePanel) || Shown(hud.FailPanel))) End(keepTimeScale: true);
        else
        {
            if (Group != null) ShowCard(hud?.CutAwayPlaying != true);
            if (StepIndex < Steps.Length) PointAt(StepIndex, true);
        }
    }

    // The frame goes where the player sees the step's control: the touch control, or its readout on the strip.
    void PointAt(int step, bool shown)
    {
        bool onStrip = Strip is { Compact: true } && step < StripSteps.Length && StripSteps[step].Length > 0;
        SetShown(Steps[step], shown && !onStrip);
        if (step < StripSteps.Length)
            foreach (var frame in StripSteps[step]) SetShown(frame, shown && onStrip);
    }

    static void SetShown(GameObject frame, bool shown)
    {
        if (frame.ActiveSelf != shown) frame.SetActive(shown);
    }

    void ShowCard(bool shown)
    {
        Group!.Alpha = shown ? 1f : 0f;
        Group.Interactable = Group.BlocksRaycasts = shown;
    }

    static bool Shown(GameObject? panel) => panel is { ActiveInHierarchy: true };

    public void OnPressOkay()
    {
        Click();
        Manager.SendDesignEvent("Tutorial_Press_Okay");
        Manager.LogDesignEvent("Tutorial_Press_Okay");
        PointAt(StepIndex, false);
        StepIndex++;
        ShowStep(StepIndex);
    }

    // Taken over by another screen, the time scale is that screen's (the revive's slow motion).
    void End(bool keepTimeScale = false)
    {
        Host.Service<AudioBuses>().Unduck(AudioBus.Music, nameof(TutorialOverlay));
        // The strip's frames live on the strip, outside the overlay.
        if (StepIndex < Steps.Length) PointAt(StepIndex, false);
        GameObject.SetActive(false);
        if (!keepTimeScale) Time.TimeScale = 1f;
    }
}
