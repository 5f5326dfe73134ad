using System.Collections;
using System.Globalization;
using System.Text;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Ads;
using Parkline.Game.Save;
using Parkline.Game.Sound;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The in-level overlay: references to every in-level panel, the driving controls, the "Timer"
/// countdown, the drive/reverse toggle, the camera-drag flag and the analytics of its own buttons.
/// Other in-level code reaches it as <c>GameServices.Hud</c> (<see cref="HudEntry"/>) and switches its panels on and off.
/// </summary>
public sealed class Hud : Behaviour, ILevelCountdown
{
    public const string TimeFormat = "{0:D2}:{1:D2}";
    static readonly CompositeFormat TimeComposite = CompositeFormat.Parse(TimeFormat);
    /// <summary>Seconds after the first showing at which the controls and status overlay come on.</summary>
    public const float ControlsDelay = 0.5f;

    public GameObject? PausePanel;
    public GameObject? FailPanel;
    public GameObject? CompletePanel;
    public GameObject? RevivePanel;
    public GameObject? WatchVideoPanel;
    public GameObject? RateUsPanel;
    public GameObject? LoadingPanel;
    public GameObject? Message;
    public GameObject? Tutorial;
    public GameObject? CinematicEffect;
    public GameObject? MissionCompleteText;
    public GameObject? MissionFailtext;
    public GameObject? ObjectiveClear;
    public GameObject? PlayerHudCanvas;
    public Button? PauseButton;
    public GameObject? PlayerControlsPanel;
    public CanvasGroup? CanvasGroup;
    public Text? TimeText;
    public int Time;
    public bool IsTouched;
    public Slider? GearScrollbar;
    public GameObject? GearHandle;
    public GameObject? DriveGearMark;
    public GameObject? ReverseGearMark;
    public Sprite? DriveGearSprite;
    public Sprite? ReverseGearSprite;

    static GameManager Manager => GameServices.GameManager;
    static string LevelName => Manager.SelectedModeName + "_" + GameServices.SaveStore.Record.GetLastSelectedLevelOfCurrentGameMode();

    protected override void Awake()
    {
        GameServices.SetSceneEntry(this);
        ShowBanner();
        SetPlayerControls(false);
    }

    protected override void OnEnable() => GameServices.SetSceneEntry(this);

    protected override void Start() => Invoke(OnPressOkTutorial, ControlsDelay);

    public void SetPlayerControls(bool value) => PlayerControlsPanel?.SetActive(value);
    public void SetPlayerStatus(bool value) => PlayerHudCanvas?.SetActive(value);
    public void HandlePlayerHud(bool value) => PlayerHudCanvas?.SetActive(value);
    public void SetCinematicEffectStatus(bool value) => CinematicEffect?.SetActive(value);

    /// <summary>
    /// Starts the countdown from <paramref name="time"/> seconds: shows it as "MM:SS", shows the
    /// countdown box and ticks once a second of game time while the time scale is exactly 1.
    /// </summary>
    public void SetTime(int time)
    {
        Time = time;
        WriteTime();
        TimeText?.Transform.Parent?.GameObject.SetActive(true);
        StartCoroutine(CountdownRoutine());
    }

    /// <summary>
    /// Each second of game time: only at time scale exactly 1, one second off; the tick that takes the
    /// count below zero ends the routine and fails the level.
    /// </summary>
    public IEnumerator CountdownRoutine()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            if (Engine.Core.Time.TimeScale != 1f) continue;
            Time--;
            WriteTime();
            if (Time < 0)
            {
                GameServices.GameplayController?.TimeOut();
                yield break;
            }
        }
    }

    /// <summary>"MM:SS" of <paramref name="seconds"/>, minutes and seconds truncated toward zero.</summary>
    public static string FormatTime(int seconds)
    {
        int minutes = seconds / 60;
        return string.Format(CultureInfo.InvariantCulture, TimeComposite, minutes, seconds - minutes * 60);
    }

    // The count runs to -1 to end the level, but the player's clock stops at 00:00.
    void WriteTime()
    {
        if (TimeText != null) TimeText.Content = FormatTime(Math.Max(0, Time));
    }

    /// <summary>The driving view's ads: the small banner at the top right, then (its own guard) an interstitial for later.</summary>
    public void ShowBanner()
    {
        AdPlacement.Try(ads => ads.ShowSmallBanner(AdFacade.BannerPosition.TopRight));
        AdPlacement.Try(ads => ads.LoadInterstitial());
    }

    public void OnPressPause() => PressOpening(PausePanel);

    void PressOpening(GameObject? panel)
    {
        Click();
        Manager.LogDesignEvent(LevelName + "Pause_sPress");
        Manager.SendDesignEvent(LevelName + "Pause_Press");
        panel?.SetActive(true);
    }

    /// <summary>Plays the click; the view itself is switched by the camera-mode control wired to the same button.</summary>
    public void OnPressCameraChange() => Click();

    /// <summary>True while a cut-away has the screen.</summary>
    public bool CutAwayPlaying => GetComponent<CutsceneInterfaceSwitch>()?.Playing == true;

    public void OnPressOkTutorial()
    {
        // A cut-away that began first keeps the screen; it shows the controls when it ends.
        if (CutAwayPlaying) return;
        Click();
        SetPlayerControls(true);
        SetPlayerStatus(true);
    }

    public void OnDown() => IsTouched = true;
    public void OnUp() => IsTouched = false;

    /// <summary>Toggles the gear slider between drive (0) and reverse (1), with its markers and sounds.</summary>
    public void GearValue()
    {
        if (GearScrollbar == null) return;
        var controller = GameServices.GameplayController;
        bool toDrive = GearScrollbar.Value != 0f;
        GearScrollbar.Value = toDrive ? 0f : 1f;
        var handle = GearHandle?.GetComponent<Image>();
        if (handle != null) handle.Sprite = toDrive ? DriveGearSprite : ReverseGearSprite;
        DriveGearMark?.SetActive(toDrive);
        ReverseGearMark?.SetActive(!toDrive);
        controller?.GearShiftingSound?.Play();
        if (toDrive) controller?.ReverseSound?.Stop();
        else controller?.ReverseSound?.Play();
    }

    /// <summary>Fades <see cref="CanvasGroup"/> from its alpha to <paramref name="targetValue"/> over <paramref name="duration"/> s of game time.</summary>
    public IEnumerator FadeLoadingScreen(float targetValue, float duration)
    {
        Manager.PermanentLog("FadeInout");
        if (CanvasGroup != null) yield return CanvasGroup.FadeTo(targetValue, duration);
    }

    static void Click() => GameServices.SoundManager.PlayClick();
}
