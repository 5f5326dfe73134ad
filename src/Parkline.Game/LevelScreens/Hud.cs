using System.Collections;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The in-level overlay: references to every in-level panel, the driving controls, the "Timer"
/// countdown, the drive/reverse toggle, the camera-drag flag and the analytics of its own buttons.
/// Other in-level code reaches it as <see cref="Current"/> and switches its panels on and off.
/// </summary>
public sealed class Hud : Behaviour, ILevelCountdown
{
    public const string TimeFormat = "{0:D2}:{1:D2}";
    /// <summary>Seconds after the first showing at which the controls and status overlay come on.</summary>
    public const float ControlsDelay = 0.5f;

    public GameObject? PausePanel;
    public GameObject? FailPanel;
    public GameObject? CompletePanel;
    public GameObject? RevivePanel;
    public GameObject? WatchVideoPanel;
    public GameObject? RateUs_Panel;
    public GameObject? Loadingpanel;
    public GameObject? Message;
    public GameObject? Tutorial;
    public GameObject? CinematicEffect;
    public GameObject? Missioncompletetext;
    public GameObject? MissionFailtext;
    public GameObject? ObjectiveClear;
    public GameObject? PlayerHudCanvas;
    public Button? pauseBtn;
    public GameObject? playerControlsPanel;
    public GameObject? PlayerGadgets;
    public CanvasGroup? canvasGroup;
    public Text? timeTxt;
    public int time;
    public bool istouched;
    public Slider? gearscrollbar;
    public GameObject? gearhandle;
    public GameObject? blac_spot_D;
    public GameObject? blac_spot_R;
    public Sprite? D_image;
    public Sprite? R_image;

    /// <summary>The HUD of the loaded game scene, or null outside one.</summary>
    public static Hud? Current => GameServices.SceneEntry<Hud>();

    static GameManager Manager => GameServices.GameManager;
    static string LevelName => Manager.Get_CurGameModeName() + "_" + GameServices.SaveStore.Prefs.Get_LastSelectedLevelOfCurrentGameMode();

    protected override void Awake()
    {
        GameServices.SetSceneEntry(this);
        ShowBanner();
        Set_PlayerControls(false);
    }

    protected override void OnEnable() => GameServices.SetSceneEntry(this);

    protected override void Start() => Invoke(OnPress_OkTutorial, ControlsDelay);

    public void Set_PlayerControls(bool _val) => playerControlsPanel?.SetActive(_val);
    public void Set_PlayerStatus(bool _val) => PlayerHudCanvas?.SetActive(_val);
    public void handleplayerhud(bool _val) => PlayerHudCanvas?.SetActive(_val);
    public void Set_CinematicEffectstatus(bool _val) => CinematicEffect?.SetActive(_val);

    /// <summary>
    /// Starts the countdown from <paramref name="_time"/> seconds: shows it as "MM:SS", shows the
    /// countdown box and ticks once a second of game time while the time scale is exactly 1.
    /// </summary>
    public void SetTime(int _time)
    {
        time = _time;
        WriteTime();
        timeTxt?.Transform.Parent?.GameObject.SetActive(true);
        StartCoroutine(CR_TimeHandling());
    }

    public float Get_Time() => time;

    /// <summary>
    /// Each second of game time: only at time scale exactly 1, one second off; the tick that takes the
    /// count below zero ends the routine and fails the level.
    /// </summary>
    public IEnumerator CR_TimeHandling()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            if (Time.TimeScale != 1f) continue;
            time--;
            WriteTime();
            if (time < 0)
            {
                GameplayController.Current?.LevelFailHandling();
                yield break;
            }
        }
    }

    /// <summary>"MM:SS" of <paramref name="seconds"/>, minutes and seconds truncated toward zero.</summary>
    public static string FormatTime(int seconds)
    {
        int minutes = seconds / 60;
        return string.Format(TimeFormat, minutes, seconds - minutes * 60);
    }

    void WriteTime()
    {
        if (timeTxt != null) timeTxt.Content = FormatTime(time);
    }

    /// <summary>Asks the ad layer for the small banner and an interstitial; the game has no ad layer yet, so nothing is requested.</summary>
    public void ShowBanner() { }

    public void OnPress_Pause() => PressOpening(PausePanel);
    public void OnPress_Fail() => PressOpening(FailPanel);
    public void OnPress_Complete() => PressOpening(CompletePanel);

    void PressOpening(GameObject? panel)
    {
        Click();
        Manager.Analytics_DesignEvent(LevelName + "Pause_sPress");
        Manager.FBAnalytic_EventDesign(LevelName + "Pause_Press");
        panel?.SetActive(true);
    }

    /// <summary>Plays the click; the view itself is switched by the camera-mode control wired to the same button.</summary>
    public void OnPress_CameraChange() => Click();

    public void OnPress_OkTutorial()
    {
        Click();
        Set_PlayerControls(true);
        Set_PlayerStatus(true);
    }

    public void SkipSAnimations() => OnPress_OkTutorial();

    public void on_down() => istouched = true;
    public void on_up() => istouched = false;

    /// <summary>Toggles the gear slider between drive (0) and reverse (1), with its markers and sounds.</summary>
    public void gear_value()
    {
        if (gearscrollbar == null) return;
        var controller = GameplayController.Current;
        bool toDrive = gearscrollbar.Value != 0f;
        gearscrollbar.Value = toDrive ? 0f : 1f;
        var handle = gearhandle?.GetComponent<Image>();
        if (handle != null) handle.Sprite = toDrive ? D_image : R_image;
        blac_spot_D?.SetActive(toDrive);
        blac_spot_R?.SetActive(!toDrive);
        controller?.GearShiftingsound?.Play();
        if (toDrive) controller?.ReverseSound?.Stop();
        else controller?.ReverseSound?.Play();
    }

    /// <summary>Fades <see cref="canvasGroup"/> from its alpha to <paramref name="targetValue"/> over <paramref name="duration"/> s of game time.</summary>
    public IEnumerator FadeLoadingScreen(float targetValue, float duration)
    {
        Manager.Permanent_Log("FadeInout");
        if (canvasGroup != null) yield return canvasGroup.FadeTo(targetValue, duration);
    }

    static void Click()
    {
        var sounds = GameServices.SoundManager;
        sounds.PlaySound(sounds.GameUIclicks);
    }
}
