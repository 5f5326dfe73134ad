using System.Collections;
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Cameras;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.LevelScreens;
using Parkline.Game.Props;
using Parkline.Game.Save;
using Parkline.Game.Sound;

namespace Parkline.Game.Gameplay;

/// <summary>
/// The per-level controller of a game scene: places the vehicle at the level's spawn point, switches
/// the player's HUD and controls, and runs completion, failure and revive. The end state
/// (<see cref="LevelComplete"/>, <see cref="LevelFail"/>, <see cref="LevelCongrats"/>) guards every
/// end path, so an end screen shows at most once and nothing fails a level whose completion has begun.
/// All waits are in game time.
/// </summary>
public sealed class GameplayController : Behaviour, IVehicleSpawner, IPlayerVehicle
{
    /// <summary>Seconds from a hit to the failure.</summary>
    public const float HitFailDelay = 2f;
    /// <summary>The delay a target contact passes to <see cref="LevelCompleteDelay"/>.</summary>
    public const float TargetCompleteDelay = 3f;
    /// <summary>Linear drag that brings the vehicle to rest while the completion runs.</summary>
    public const float CompletionDrag = 10f;
    public const float NormalDrag = 0.01f;

    public GameObject? VehicleCamera;
    /// <summary>Every player vehicle of the scene, inactive, indexed by vehicle number.</summary>
    public GameObject?[] VehicleList = [];
    public AudioSource? GearShiftingSound;
    public AudioSource? ReverseSound;
    public Material? FadedMaterial;
    public Material? RedMaterial;

    public bool LevelCongrats;
    public bool LevelComplete;
    public bool LevelFail;
    public bool IsRevived;
    /// <summary>The practice lot: no level to start, so nothing is reported or logged as one.</summary>
    public bool Practice;
    /// <summary>A Timer level's par for the time star (a share of its countdown); 0 elsewhere.</summary>
    public float TimedPar;
    public GameObject? SelectedVehicle;
    GameObject? IPlayerVehicle.Vehicle => SelectedVehicle;
    public Rigidbody? SelectedVehicleBody;
    public Transform? VehicleSpawnPoint { get; set; }
    public bool GameTutorial { get; set; }


    /// <summary>Raised when <see cref="SpawnVehicle(int)"/> has placed the vehicle, before its first step.</summary>
    public event Action<GameObject>? VehicleSpawned;
    /// <summary>Raised when <see cref="RevivePlayer"/> gives the level back.</summary>
    public event Action? Revived;

    /// <summary>Places this vehicle number instead of the player's choice (a replay drives the car it was recorded with).</summary>
    public int? PlacedVehicle { get; set; }

    /// <summary>
    /// The level plays a recorded run: no end screen, reward, analytics or revive offer; whoever
    /// plays it ends it.
    /// </summary>
    public bool Replaying { get; set; }

    /// <summary>The vehicle number actually placed: the selection, or the owned fallback (see <see cref="VehicleChoice"/>).</summary>
    public int SpawnedVehicleIndex { get; private set; } = -1;

    static Hud? Hud => GameServices.Hud;
    static Save.SaveRecord Record => GameServices.SaveStore.Record;
    static string LevelName => GameServices.GameManager.SelectedModeName + "_" + Record.GetLastSelectedLevelOfCurrentGameMode();

    protected override void Awake()
    {
        GameServices.SetSceneEntry(this);
        Time.TimeScale = 1f;
        // A level starts with its sound on, whatever way the last one was left.
        LevelScreens.PauseScreen.MuteWorld(false);
        QuietVehicle(false);
    }

    protected override void OnDestroy() => QuietVehicle(false);

    /// <summary>
    /// The car's own sounds (engine, tyres, sensors, the reverse beep: the engine bus) fall silent while
    /// the level is decided or waits on the player, and come back when it is given back. A hit's sound
    /// and the screens' sounds are effects, so they play on.
    /// </summary>
    void QuietVehicle(bool quiet) => Host.Service<AudioBuses>().SetMuted(AudioBus.Engine, nameof(GameplayController), quiet);

    protected override void Start()
    {
        var manager = GameServices.GameManager;
        var sounds = GameServices.SoundManager;
        sounds.PlayMusicGame();
        if (Practice) return;
        string mode = manager.SelectedModeName;
        int level = Record.GetLastSelectedLevelOfCurrentGameMode();
        // A player's level is none of the catalogue's levels the analytics count.
        if (!Replaying && !CustomLevel.Current.Playing)
        {
            manager.SendLevelStarted(mode, level);
            manager.LogLevelStarted(mode, level);
        }
        sounds.PlaySound(sounds.CarLock);
    }

    /// <summary>
    /// Places the vehicle at <see cref="VehicleSpawnPoint"/> and hands the player the controls. The
    /// vehicle is the selected one when the player owns it, otherwise the owned vehicle placed last
    /// (vehicle 0 at worst); the record's selection is left as it is.
    /// </summary>
    public void SpawnVehicle()
    {
        int index = PlacedVehicle is { } placed && placed < VehicleList.Length && VehicleList[placed] != null
            ? placed : VehicleChoice.Resolve(Record, VehicleList.Length, i => VehicleList[i] != null);
        if (index < 0)
        {
            Debug.LogError("The scene has no player vehicle to place");
            return;
        }
        SpawnVehicle(index);
    }

    /// <summary>Places vehicle number <paramref name="index"/> (one of <see cref="VehicleList"/>) at the spawn point instead of the one driving now.</summary>
    public void SpawnVehicle(int index)
    {
        if (VehicleList[index] is not { } vehicle) return;
        if (SelectedVehicle != null && SelectedVehicle != vehicle) SelectedVehicle.SetActive(false);
        SpawnedVehicleIndex = index;
        if (VehicleSpawnPoint != null) vehicle.Transform.SetPositionAndRotation(VehicleSpawnPoint.Position, VehicleSpawnPoint.Rotation);
        vehicle.SetActive(true);
        // The level's start is the vehicle's save point unless the scene gave it another.
        var contacts = vehicle.GetComponent<VehicleContacts>();
        if (contacts != null) contacts.LastSavePoint ??= VehicleSpawnPoint;
        SelectedVehicle = vehicle;
        SelectedVehicleBody = vehicle.GetComponent<Rigidbody>();

        if (VehicleCamera != null)
        {
            VehicleCamera.SetActive(true);
            VehicleCamera.GetComponent<CameraViews>()?.Follow(vehicle);
        }
        SetHudShown(true);
        if (GameTutorial && !Replaying && Hud?.Tutorial != null) Hud.Tutorial.SetActive(true);
        VehicleSpawned?.Invoke(vehicle);
    }

    /// <summary>Shows or hides the player overlay, the driving controls and the pause button (never while <see cref="Replaying"/>).</summary>
    public void SetHudShown(bool value)
    {
        // A replay has no player: its own controls stand in for the HUD.
        value &= !Replaying;
        var hud = Hud;
        if (hud == null) return;
        hud.HandlePlayerHud(value);
        hud.SetPlayerControls(value);
        hud.PauseButton?.GameObject.SetActive(value);
    }

    /// <summary>
    /// The completion sequence: banner 1 s after the start, the end screen <paramref name="delay"/> + 1 s
    /// after the banner (5 s in all for a target contact).
    /// </summary>
    public IEnumerator LevelCompleteDelay(float delay)
    {
        LevelCongrats = true;
        QuietVehicle(true);
        SetHudShown(false);
        SetVehicleDrag(CompletionDrag);
        yield return new WaitForSeconds(1f);
        Hud?.MissionCompleteText?.SetActive(true);
        yield return new WaitForSeconds(delay + 1f);
        Hud?.MissionCompleteText?.SetActive(false);
        LevelCompleteHandling();
        SetVehicleDrag(NormalDrag);
    }

    /// <summary>Starts <see cref="LevelCompleteDelay"/> on this controller.</summary>
    public Coroutine StartLevelComplete(float delay) => StartCoroutine(LevelCompleteDelay(delay));

    /// <summary>Shows the complete screen, or the rate-us dialog on level indices 2 and 5 while not rated; once per level.</summary>
    public void LevelCompleteHandling()
    {
        if (LevelComplete || LevelFail || Replaying) return;
        LevelComplete = true;
        SelectedVehicle?.SetActive(false);
        int level = Record.GetLastSelectedLevelOfCurrentGameMode();
        var panel = !Record.AppRated && level is 2 or 5 ? Hud?.RateUsPanel : Hud?.CompletePanel;
        panel?.SetActive(true);
    }

    /// <summary>
    /// Shows the fail banner and, <paramref name="delay"/> s later, fails the level or offers the revive
    /// (see <see cref="FailOrOfferRevive"/>), unless the completion has begun.
    /// </summary>
    public void LevelFailDelay(float delay)
    {
        if (LevelCongrats) return;
        QuietVehicle(true);
        Hud?.MissionFailtext?.SetActive(true);
        Invoke(FailOrOfferRevive, delay);
    }

    /// <summary>
    /// The end of a hit's delay. The first hit of a level offers the revive (<see cref="ReviveRoutine"/>)
    /// when the HUD has the offer; a hit after a revive, or a HUD without one, fails the level. Running
    /// out of time never offers it: the countdown fails the level directly.
    /// </summary>
    public void FailOrOfferRevive()
    {
        if (LevelComplete || LevelFail || LevelCongrats || Replaying) return;
        if (IsRevived || Hud?.RevivePanel == null)
        {
            LevelFailHandling();
            return;
        }
        Hud.MissionFailtext?.SetActive(false);
        ReviveRoutine();
    }

    /// <summary>True once the level failed because its countdown ran out.</summary>
    public bool TimeRanOut { get; private set; }

    /// <summary>The countdown ran out: the level fails, and the fail screen says why.</summary>
    public void TimeOut()
    {
        if (LevelComplete || LevelFail || LevelCongrats || Replaying) return;
        TimeRanOut = true;
        LevelFailHandling();
    }

    /// <summary>Fails the level and shows the fail screen, unless it has already ended or its completion has begun.</summary>
    public void LevelFailHandling()
    {
        if (LevelComplete || LevelFail || LevelCongrats) return;
        Hud?.MissionFailtext?.SetActive(false);
        LevelFail = true;
        QuietVehicle(true);
        // The fail screen sounds the failure when it shows: one sound per failure.
        SetHudShown(false);
        Hud?.FailPanel?.SetActive(true);
    }

    /// <summary>Offers the revive now.</summary>
    public void ReviveRoutine()
    {
        QuietVehicle(true);
        SetHudShown(false);
        Hud?.RevivePanel?.SetActive(true);
        GameServices.GameManager.RevivePlayer = true;
    }

    /// <summary>True while the level can still be given back: it has neither been completed nor failed.</summary>
    public bool CanRevive => !(LevelComplete || LevelFail);

    /// <summary>Gives the player the level back at the vehicle's save point, unless it has already ended.</summary>
    public void RevivePlayer()
    {
        if (!CanRevive) return;
        Time.TimeScale = 1f;
        LevelFail = false;
        IsRevived = true;
        Hud?.MissionFailtext?.SetActive(false);
        QuietVehicle(false);
        ReleaseVehicle();
        SetHudShown(true);
        if (!Replaying) GameServices.GameManager.SendDesignEvent(LevelName);
        Revived?.Invoke();
    }

    /// <summary>A hit froze the vehicle against what it hit: it goes back to its save point, free to drive.</summary>
    void ReleaseVehicle()
    {
        SelectedVehicle?.GetComponent<VehicleContacts>()?.StatusVehicleReset();
        if (SelectedVehicleBody != null) SelectedVehicleBody.IsKinematic = false;
    }

    void SetVehicleDrag(float drag)
    {
        if (SelectedVehicleBody != null) SelectedVehicleBody.Drag = drag;
    }
}
