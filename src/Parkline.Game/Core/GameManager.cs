using System.Collections;
using Parkline.Engine.Core;
using Parkline.Game.Analytics;
using Parkline.Game.Save;

namespace Parkline.Game.Core;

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

    public bool godirectshopfromMenu;
    public bool godirectlevelselectionfrommode;
    public bool reviveplayer;
    public bool directShowVehicleSelectionOnMenu;

    /// <summary>The persistent message popup (its view implements <see cref="IMessageView"/>).</summary>
    public GameObject? MessagePopup;
    /// <summary>The template <see cref="Instantiate_Message"/> builds copies of the popup from.</summary>
    public Prefab? MessagePopupTemplate;
    /// <summary>The privacy-consent panel shown at start-up until the player answers it.</summary>
    public GameObject? PrivacyPolicy;

    public bool GodirectshopfromMenu { get => godirectshopfromMenu; set => godirectshopfromMenu = value; }
    public bool Godirectlevelselectionfrommode { get => godirectlevelselectionfrommode; set => godirectlevelselectionfrommode = value; }
    public bool Reviveplayer { get => reviveplayer; set => reviveplayer = value; }
    public bool DirectShowVehicleSelectionOnMenu { get => directShowVehicleSelectionOnMenu; set => directShowVehicleSelectionOnMenu = value; }

    /// <summary>Game time at which the latest scene-load wait began, and its length; null before any load.</summary>
    public (float StartedAt, float Duration)? PendingLoad { get; private set; }

    static SaveRecord Prefs => GameServices.SaveStore.Prefs;

    protected override void Start()
    {
        GameServices.SoundManager.PlayMusic_Menu();
        if (Prefs.UserConsent) StartCoroutine(CR_LoadScene(GameConstants.sceneIndex_Menu, false, StartupWait));
        else if (PrivacyPolicy != null) PrivacyPolicy.SetActive(true);
        else Debug.LogError("No privacy-consent panel is wired to the game manager; the game cannot ask for consent");
    }

    protected override void OnApplicationQuit() => GameServices.SaveStore.Save();

    /// <summary>
    /// Waits <paramref name="duration"/> seconds of game time (frozen while the time scale is 0),
    /// writes the permanent log "Loading Scene", asks for scene <paramref name="_sceneIndex"/> (it
    /// replaces the current scene at the end of the frame) and saves the record.
    /// <paramref name="_showLoading"/> has no effect.
    /// </summary>
    public IEnumerator CR_LoadScene(int _sceneIndex, bool _showLoading, float duration)
    {
        PendingLoad = (Time.Elapsed, duration);
        yield return new WaitForSeconds(duration);
        Permanent_Log("Loading Scene");
        SceneManager.LoadScene(_sceneIndex);
        GameServices.SaveStore.Save();
    }

    public void Load_MenuScene(bool _showLoading) => Load_MenuScene(_showLoading, 3f);
    public void Load_MenuScene(bool _showLoading, float _delay) => StartCoroutine(CR_LoadScene(GameConstants.sceneIndex_Menu, _showLoading, _delay));
    public void PP_Load_MenuScene(bool _showLoading) => Load_MenuScene(_showLoading, 0f);
    public void Load_GameScene(bool _showLoading, int _gameSceneIndex, float delay) => StartCoroutine(CR_LoadScene(_gameSceneIndex, _showLoading, delay));
    public void LoadLevel(int _index, bool _showLoading) => StartCoroutine(CR_LoadScene(_index, _showLoading, 0f));

    /// <summary>
    /// Shows the menu's gameplay loading panel when <paramref name="_showLoading"/> is true and writes
    /// the permanent log "Loading Scene"; the panel's loader loads the scene named in the record.
    /// The index is not used (callers get it from <see cref="SaveRecord.Get_LastSelectedGameModeSceneIndex"/>,
    /// which writes that name).
    /// </summary>
    public void Loading_GameScene(bool _showLoading, int _gameSceneIndex) => CR_LoadingScene(_showLoading ? 1 : 0, _showLoading);

    public void CR_LoadingScene(int _sceneIndex, bool _showLoading)
    {
        if (_showLoading) MenuOverlays()?.ShowGameplayLoading();
        Permanent_Log("Loading Scene");
    }

    /// <summary>Shows the menu's plain loading cover for <paramref name="delay"/> seconds of game time.</summary>
    public void loading_Delay(float delay) => StartCoroutine(Dummyloading(delay));

    public IEnumerator Dummyloading(float delay)
    {
        MenuOverlays()?.SetDummyLoading(true);
        yield return new WaitForSeconds(delay);
        MenuOverlays()?.SetDummyLoading(false);
    }

    static IMenuOverlays? MenuOverlays()
    {
        var overlays = FindObjectOfType<IMenuOverlays>(includeInactive: true);
        if (overlays == null) Debug.LogWarning("No menu screen registry is loaded; its loading panels cannot be shown");
        return overlays;
    }

    /// <summary>The display name of the selected mode: "Classic", "Modern", "Mission", "Timer", "Snow"; "Classic" for any other number.</summary>
    public string Get_CurGameModeName() => ModeName(Prefs.LastSelectedGameMode);

    public static string ModeName(int mode) => mode switch
    {
        1 => "Modern",
        2 => "Mission",
        3 => "Timer",
        4 => "Snow",
        _ => "Classic",
    };

    /// <summary>The store page of this app: the store-page prefix followed by the application identifier.</summary>
    public string Get_RateUsLink() => GameConstants.link_StoreInitial + Application.Identifier;

    /// <summary>Activates the persistent popup with <paramref name="str1"/> as its text and <paramref name="str2"/> as its heading.</summary>
    public void ShowMessage(string str1, string str2)
    {
        if (MessagePopup == null)
        {
            Debug.LogWarning($"No message popup is wired; message not shown: {str2}: {str1}");
            return;
        }
        MessagePopup.SetActive(true);
        MessagePopup.GetComponent<IMessageView>()?.UpdateTxt(str1, str2);
    }

    /// <summary>Builds a new copy of the message popup and sets its text and heading.</summary>
    public void Instantiate_Message(string _str, string _heading)
    {
        if (MessagePopupTemplate == null)
        {
            Debug.LogWarning($"No message popup template is wired; message not shown: {_heading}: {_str}");
            return;
        }
        var popup = MessagePopupTemplate.Instantiate();
        popup.Transform.Position = System.Numerics.Vector3.Zero;
        popup.Transform.Rotation = System.Numerics.Quaternion.Identity;
        popup.GetComponent<IMessageView>()?.UpdateTxt(_str, _heading);
    }

    public void InstantiateUI_Main() => InstantiateTemplate(GameConstants.uiName_Main);
    public void InstantiateUI_HUD() => InstantiateTemplate(GameConstants.uiName_HUD);
    public void InstantiateUI_ModeSelection() => InstantiateTemplate(GameConstants.uiName_ModeSelection);
    public void InstantiateUI_RampMissionLevelSelection() => InstantiateTemplate(GameConstants.uiName_RampMissionLevelSelection);
    public void InstantiateUI_VehicleSelection() => InstantiateTemplate(GameConstants.uiName_VehicleSelection);
    public void Instantiate_CoinEffect() => InstantiateTemplate(GameConstants.uiCoinEffect);

    /// <summary>A new instance of the template at "UI/" + <paramref name="name"/>; a missing template is logged.</summary>
    static void InstantiateTemplate(string name) => Resources.TryLoad<Prefab>(GameConstants.folderPath_UI + name)?.Instantiate();

    /// <summary>Adds 100 coins to the record and refreshes the menu's coin text.</summary>
    public void Freecoins_Onwatchvieo()
    {
        Prefs.GoldCoins += 100;
        FindObjectOfType<IMenuOverlays>(includeInactive: true)?.UpdateTxts();
    }

    public void Log(string str) => Debug.Log(LogPrefix + str);
    public void Permanent_Log(string str) => Debug.Log(PermanentLogPrefix + str);
    public void Log(string str, string col) { }
    public void Log_2(string str, string col) { }
    public void Log_ImplementationError(string str) { }
    public void Log_Analytic(string str) { }
    public void NotificationsOpen(string eventname) { }

    /// <summary>Sends <paramref name="eventName"/> with every space replaced by "_"; a failure is swallowed.</summary>
    public void FBAnalytic_EventDesign(string eventName) => SendEvent(eventName.Replace(' ', '_'));

    public void FBAnalytic_EventLevel_Started(string Mode, int level) => SendEvent("lvl_start_" + Mode.Replace(' ', '_') + "_Lvl" + level);
    public void FBAnalytic_EventLevel_Complete(string Mode, int level) => SendEvent("lvl_complete_" + Mode.Replace(' ', '_') + "_" + level);
    public void FBAnalytic_EventLevel_Fail(string Mode, int level) => SendEvent("lvl_fail_" + Mode.Replace(' ', '_') + "_" + level);

    /// <summary>Writes the permanent log "DESIGN_" + <paramref name="_event"/>; nothing goes to the analytics service.</summary>
    public void Analytics_DesignEvent(string _event) => Permanent_Log("DESIGN_" + _event);

    public void Analytics_ProgressionEvent_Start(string world, int chapter, int level) => Permanent_Log("START_Mode_" + world + "Level_" + level + "_Start");
    public void Analytics_ProgressionEvent_Complete(string world, int level) => Permanent_Log("COMPLETE_Mode_" + world + "Level_" + level + "_Complete");
    public void Analytics_ProgressionEvent_Fail(string world, int level) => Permanent_Log("FAIL_Mode_" + world + "Level_" + level + "_Fail");

    static void SendEvent(string name)
    {
        try { AnalyticsService.Send(name); }
        catch (Exception) { }
    }
}
