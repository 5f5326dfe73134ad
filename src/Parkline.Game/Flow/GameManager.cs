using System.Collections;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Game.Analytics;
using Parkline.Game.Core;
using Parkline.Game.Save;
using Parkline.Game.Sound;

namespace Parkline.Game.Flow;

/// <summary>
/// The game flow on the persistent services object: the start-up consent gate and wait, scene loads
/// after a wait in game time (each followed by a save of the record), the navigation flags carried
/// between screens, the message popup, the logs and the analytics reports, and the save on quit.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string LogPrefix = "<color=green> ZR -> </color>";
    public const string PermanentLogPrefix = "<color=Yellow>P-LOG -> </color>";
    /// <summary>Seconds of game time the start-up scene stays before the menu loads.</summary>
    public const float StartupWait = 8f;

    public bool GoDirectShopFromMenu;
    public bool GoDirectLevelSelectionFromMode;
    public bool RevivePlayer;
    public bool DirectShowVehicleSelectionOnMenu;

    /// <summary>The persistent message popup (its view implements <see cref="IMessageView"/>).</summary>
    public GameObject? MessagePopup;
    /// <summary>The privacy-consent panel shown at start-up until the player answers it.</summary>
    public GameObject? PrivacyPolicy;



    /// <summary>Game time at which the latest scene-load wait began, and its length; null before any load.</summary>
    public (float StartedAt, float Duration)? PendingLoad { get; private set; }

    static SaveRecord Record => GameServices.SaveStore.Record;

    protected override void Start()
    {
        GameServices.SoundManager.PlayMusicMenu();
        // A later start (consent already given) lets a key or a click cut the wait short.
        if (Record.UserConsent) StartCoroutine(LoadSceneRoutine(GameConstants.SceneIndexMenu, StartupWait, skip: () => Input.AnyKey));
        else if (PrivacyPolicy != null) PrivacyPolicy.SetActive(true);
        else Debug.LogError("No privacy-consent panel is wired to the game manager; the game cannot ask for consent");
    }

    protected override void OnApplicationQuit() => GameServices.SaveStore.Save();

    /// <summary>
    /// Waits <paramref name="duration"/> seconds of game time (frozen while the time scale is 0),
    /// writes the permanent log "Loading Scene", asks for scene <paramref name="sceneIndex"/> (it
    /// replaces the current scene at the end of the frame) and saves the record.
    /// <paramref name="skip"/>, when given, ends the wait early once it answers true.
    /// </summary>
    public IEnumerator LoadSceneRoutine(int sceneIndex, float duration, Func<bool>? skip = null)
    {
        PendingLoad = (Time.Elapsed, duration);
        if (skip == null) yield return new WaitForSeconds(duration);
        else
        {
            float end = Time.Elapsed + duration;
            while (Time.Elapsed < end && !skip()) yield return null;
        }
        PermanentLog("Loading Scene");
        SceneManager.LoadScene(sceneIndex);
        GameServices.SaveStore.Save();
    }

    /// <summary>Loads the menu after the end screens' wait of 3 s of game time.</summary>
    public void LoadMenuScene() => LoadMenuScene(3f);
    public void LoadMenuScene(float delay) => StartCoroutine(LoadSceneRoutine(GameConstants.SceneIndexMenu, delay));
    public void LoadGameScene(int gameSceneIndex, float delay) => StartCoroutine(LoadSceneRoutine(gameSceneIndex, delay));

    /// <summary>
    /// Names the selected mode's game scene in the record, shows the menu's gameplay loading panel,
    /// whose loader loads that scene, and writes the permanent log "Loading Scene".
    /// </summary>
    public void LoadSelectedGameScene()
    {
        Record.GetLastSelectedGameModeSceneIndex();
        MenuOverlays()?.ShowGameplayLoading();
        PermanentLog("Loading Scene");
    }

    static IMenuOverlays? MenuOverlays()
    {
        var overlays = GameServices.SceneEntry<IMenuOverlays>();
        if (overlays == null) Debug.LogWarning("No menu screen registry is loaded; its loading panels cannot be shown");
        return overlays;
    }

    /// <summary>The display name of the selected mode: "Classic", "Modern", "Mission", "Timer", "Snow"; "Classic" for any other number.</summary>
    public string SelectedModeName => ModeName(Record.LastSelectedGameMode);

    /// <summary>The mode's name as the player reads it, in the language in use; <see cref="ModeName"/> stays the name in logs and analytics.</summary>
    public static string ShownModeName(int mode) => Texts.Get("mode." + ModeName(mode).ToLowerInvariant());

    public static string ModeName(int mode) => mode switch
    {
        1 => "Modern",
        2 => "Mission",
        3 => "Timer",
        4 => "Snow",
        _ => "Classic",
    };

    /// <summary>The store page of this app: the store-page prefix followed by the application identifier.</summary>
    public string GetRateUsLink() => GameConstants.LinkStoreInitial + Application.Identifier;

    /// <summary>Activates the persistent popup with <paramref name="str1"/> as its text and <paramref name="str2"/> as its heading.</summary>
    public void ShowMessage(string str1, string str2)
    {
        if (MessagePopup == null)
        {
            Debug.LogWarning($"No message popup is wired; message not shown: {str2}: {str1}");
            return;
        }
        MessagePopup.SetActive(true);
        MessagePopup.GetComponent<IMessageView>()?.ShowMessage(str1, str2);
    }

    public void Log(string str) => Debug.Log(LogPrefix + str);
    public void PermanentLog(string str) => Debug.Log(PermanentLogPrefix + str);

    // Two families: Send* goes to the analytics service (a failure is swallowed), Log* only writes the permanent log.

    /// <summary>Sends <paramref name="eventName"/> with every space replaced by "_".</summary>
    public void SendDesignEvent(string eventName) => SendEvent(eventName.Replace(' ', '_'));

    public void SendLevelStarted(string mode, int level) => SendEvent("lvl_start_" + mode.Replace(' ', '_') + "_Lvl" + level);
    public void SendLevelComplete(string mode, int level) => SendEvent("lvl_complete_" + mode.Replace(' ', '_') + "_" + level);
    public void SendLevelFailed(string mode, int level) => SendEvent("lvl_fail_" + mode.Replace(' ', '_') + "_" + level);

    /// <summary>Writes the permanent log "DESIGN_" + <paramref name="eventName"/>; nothing goes to the analytics service.</summary>
    public void LogDesignEvent(string eventName) => PermanentLog("DESIGN_" + eventName);

    public void LogLevelStarted(string world, int level) => PermanentLog("START_Mode_" + world + "Level_" + level + "_Start");
    public void LogLevelComplete(string world, int level) => PermanentLog("COMPLETE_Mode_" + world + "Level_" + level + "_Complete");
    public void LogLevelFailed(string world, int level) => PermanentLog("FAIL_Mode_" + world + "Level_" + level + "_Fail");

    static void SendEvent(string name)
    {
        try { AnalyticsService.Send(name); }
        catch (Exception) { }
    }
}
