using System.Collections;
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Cameras;
using Parkline.Game.Core;
using Parkline.Game.LevelScreens;

namespace Parkline.Game.Gameplay;

/// <summary>
/// The per-level controller of a game scene: places the vehicle at the level's spawn point, switches
/// the player's HUD and controls, and runs completion, failure and revive. The end state
/// (<see cref="levelComplete"/>, <see cref="levelFail"/>, <see cref="lvelcongrats"/>) guards every
/// end path, so an end screen shows at most once and nothing fails a level whose completion has begun.
/// All waits are in game time.
/// </summary>
public sealed class GameplayController : Behaviour, IVehicleSpawner
{
    /// <summary>Seconds from a hit to the failure.</summary>
    public const float HitFailDelay = 2f;
    /// <summary>The delay a target contact passes to <see cref="LevelComplete_Delay"/>.</summary>
    public const float TargetCompleteDelay = 3f;
    /// <summary>Linear drag that brings the vehicle to rest while the completion runs.</summary>
    public const float CompletionDrag = 10f;
    public const float NormalDrag = 0.01f;

    public GameObject? Vehiclecamera;
    /// <summary>Every player vehicle of the scene, inactive, indexed by vehicle number.</summary>
    public GameObject?[] VehicleList = [];
    public AudioSource? GearShiftingsound;
    public AudioSource? ReverseSound;
    public Material? FadedMaterial;
    public Material? Redmaterial;

    public bool lvelcongrats;
    public bool levelComplete;
    public bool levelFail;
    public bool isRevived;
    public GameObject? selectedVehicle;
    public Rigidbody? selectedvehiclebody;
    public Transform? vehiclespawnpoint;
    public bool gametutorial;

    public bool Lvelcongrats { get => lvelcongrats; set => lvelcongrats = value; }
    public bool LevelComplete { get => levelComplete; set => levelComplete = value; }
    public bool LevelFail { get => levelFail; set => levelFail = value; }
    public bool IsRevived { get => isRevived; set => isRevived = value; }
    public GameObject? SelectedVehicle { get => selectedVehicle; set => selectedVehicle = value; }
    public Rigidbody? Selectedvehiclebody { get => selectedvehiclebody; set => selectedvehiclebody = value; }
    public Transform? Vehiclespawnpoint { get => vehiclespawnpoint; set => vehiclespawnpoint = value; }
    public bool Gametutorial { get => gametutorial; set => gametutorial = value; }

    /// <summary>The controller of the loaded game scene, or null outside one.</summary>
    public static GameplayController? Current => GameServices.SceneEntry<GameplayController>();

    /// <summary>The vehicle number actually placed: the selection, or the owned fallback (see <see cref="VehicleChoice"/>).</summary>
    public int SpawnedVehicleIndex { get; private set; } = -1;

    static Hud? Hud => Hud.Current;
    static Save.SaveRecord Prefs => GameServices.SaveStore.Prefs;
    static string LevelName => GameServices.GameManager.Get_CurGameModeName() + "_" + Prefs.Get_LastSelectedLevelOfCurrentGameMode();

    protected override void Awake()
    {
        GameServices.SetSceneEntry(this);
        Time.TimeScale = 1f;
        float volume = Prefs.MusicVolume;
        if (GearShiftingsound != null) GearShiftingsound.Volume = volume;
        if (ReverseSound != null) ReverseSound.Volume = volume;
    }

    protected override void Start()
    {
        var manager = GameServices.GameManager;
        var sounds = GameServices.SoundManager;
        sounds.PlayMusic_Game();
        string mode = manager.Get_CurGameModeName();
        int level = Prefs.Get_LastSelectedLevelOfCurrentGameMode();
        manager.FBAnalytic_EventLevel_Started(mode, level);
        manager.Analytics_ProgressionEvent_Start(mode, 0, level);
        sounds.PlaySound(sounds.CarLock);
    }

    /// <summary>
    /// Places the vehicle at <see cref="vehiclespawnpoint"/> and hands the player the controls. The
    /// vehicle is the selected one when the player owns it, otherwise the owned vehicle placed last
    /// (vehicle 0 at worst); the record's selection is left as it is.
    /// </summary>
    public void spawnvehicle()
    {
        int index = VehicleChoice.Resolve(Prefs, VehicleList.Length, i => VehicleList[i] != null);
        if (index < 0)
        {
            Debug.LogError("The scene has no player vehicle to place");
            return;
        }
        var vehicle = VehicleList[index]!;
        SpawnedVehicleIndex = index;
        if (vehiclespawnpoint != null) vehicle.Transform.SetPositionAndRotation(vehiclespawnpoint.Position, vehiclespawnpoint.Rotation);
        vehicle.SetActive(true);
        // The level's start is the vehicle's save point unless the scene gave it another.
        var contacts = vehicle.GetComponent<VehicleContacts>();
        if (contacts != null) contacts.Lastsavepoint ??= vehiclespawnpoint;
        selectedVehicle = vehicle;
        selectedvehiclebody = vehicle.GetComponent<Rigidbody>();

        if (Vehiclecamera != null)
        {
            Vehiclecamera.SetActive(true);
            Vehiclecamera.GetComponent<CameraViews>()?.Follow(vehicle);
        }
        HUD_Status(true);
        if (gametutorial && Hud?.Tutorial != null) Hud.Tutorial.SetActive(true);
    }

    /// <summary>Shows or hides the player overlay, the driving controls and the pause button.</summary>
    public void HUD_Status(bool _val)
    {
        var hud = Hud;
        if (hud == null) return;
        hud.handleplayerhud(_val);
        hud.Set_PlayerControls(_val);
        hud.pauseBtn?.GameObject.SetActive(_val);
    }

    /// <summary>
    /// The completion sequence: banner 1 s after the start, the end screen <paramref name="delay"/> + 1 s
    /// after the banner (5 s in all for a target contact).
    /// </summary>
    public IEnumerator LevelComplete_Delay(float delay)
    {
        lvelcongrats = true;
        HUD_Status(false);
        SetVehicleDrag(CompletionDrag);
        yield return new WaitForSeconds(1f);
        Hud?.Missioncompletetext?.SetActive(true);
        yield return new WaitForSeconds(delay + 1f);
        Hud?.Missioncompletetext?.SetActive(false);
        LevelCompleteHandling();
        SetVehicleDrag(NormalDrag);
    }

    /// <summary>Starts <see cref="LevelComplete_Delay"/> on this controller.</summary>
    public Coroutine StartLevelComplete(float delay) => StartCoroutine(LevelComplete_Delay(delay));

    /// <summary>Shows the complete screen, or the rate-us dialog on level indices 2 and 5 while not rated; once per level.</summary>
    public void LevelCompleteHandling()
    {
        if (levelComplete || levelFail) return;
        levelComplete = true;
        selectedVehicle?.SetActive(false);
        int level = Prefs.Get_LastSelectedLevelOfCurrentGameMode();
        var panel = !Prefs.AppRated && level is 2 or 5 ? Hud?.RateUs_Panel : Hud?.CompletePanel;
        panel?.SetActive(true);
    }

    /// <summary>
    /// Shows the fail banner and, <paramref name="delay"/> s later, fails the level or offers the revive
    /// (see <see cref="FailOrOfferRevive"/>), unless the completion has begun.
    /// </summary>
    public void LevelFail_Delay(float delay)
    {
        if (lvelcongrats) return;
        Hud?.MissionFailtext?.SetActive(true);
        Invoke(FailOrOfferRevive, delay);
    }

    /// <summary>
    /// The end of a hit's delay. The first hit of a level offers the revive (<see cref="CR_Revive"/>)
    /// when the HUD has the offer; a hit after a revive, or a HUD without one, fails the level. Running
    /// out of time never offers it: the countdown fails the level directly.
    /// </summary>
    public void FailOrOfferRevive()
    {
        if (levelComplete || levelFail || lvelcongrats) return;
        if (isRevived || Hud?.RevivePanel == null)
        {
            LevelFailHandling();
            return;
        }
        Hud.MissionFailtext?.SetActive(false);
        CR_Revive();
    }

    /// <summary>Fails the level and shows the fail screen, unless it has already ended or its completion has begun.</summary>
    public void LevelFailHandling()
    {
        if (levelComplete || levelFail || lvelcongrats) return;
        Hud?.MissionFailtext?.SetActive(false);
        levelFail = true;
        var sounds = GameServices.SoundManager;
        sounds.PlaySound(sounds.levelFail);
        HUD_Status(false);
        Hud?.FailPanel?.SetActive(true);
    }

    /// <summary>Offers the revive now.</summary>
    public void CR_Revive()
    {
        HUD_Status(false);
        Hud?.RevivePanel?.SetActive(true);
        GameServices.GameManager.Reviveplayer = true;
    }

    /// <summary>Offers the revive after 1 s of game time.</summary>
    public IEnumerator CR_ReviveAfterDelay()
    {
        yield return new WaitForSeconds(1f);
        HUD_Status(false);
        Hud?.RevivePanel?.SetActive(true);
    }

    /// <summary>Gives the player the level back at the vehicle's save point, unless it has already ended.</summary>
    public void RevivePlayer()
    {
        if (levelComplete || levelFail) return;
        Time.TimeScale = 1f;
        levelFail = false;
        isRevived = true;
        ReleaseVehicle();
        HUD_Status(true);
        GameServices.GameManager.FBAnalytic_EventDesign(LevelName);
    }

    /// <summary>A hit froze the vehicle against what it hit: it goes back to its save point, free to drive.</summary>
    void ReleaseVehicle()
    {
        selectedVehicle?.GetComponent<VehicleContacts>()?.StatusVehicleReset();
        if (selectedvehiclebody != null) selectedvehiclebody.IsKinematic = false;
    }

    void SetVehicleDrag(float drag)
    {
        if (selectedvehiclebody != null) selectedvehiclebody.Drag = drag;
    }
}
