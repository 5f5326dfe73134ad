using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Save;
using Parkline.Game.Sound;

namespace Parkline.Game.Practice;

/// <summary>
/// Runs the practice lot: the one target bay moves to the painted bay the player clicks (or the next
/// free one, by <see cref="NextBayKey"/>); a park there is scored with the level's rule and stars and
/// shown on the <see cref="PracticeCard"/> while the drive goes on, and the target moves on to the next
/// bay. Touches are counted, never failed; <see cref="NextCarKey"/> swaps to the next owned car.
/// </summary>
public sealed class PracticeCoach : Behaviour, IPracticeRun
{
    public const KeyCode NextBayKey = KeyCode.B, NextCarKey = KeyCode.V;
    /// <summary>Seconds the target stays on a bay just parked in before it moves on.</summary>
    public const float MoveOnAfter = 2f;
    const float TakenWithin = 1.6f;

    /// <summary>The lot's layout: its painted bays, parked cars and target.</summary>
    public GameObject? Lot;
    public PracticeCard? Card;
    /// <summary>The bay the target starts on (a replay's); the first free bay when null.</summary>
    public int? FirstBay;
    /// <summary>A replay drives: the keys are the viewer's.</summary>
    public bool Watching;

    /// <summary>A new attempt begins: the target moved, or another car was placed.</summary>
    public event Action? AttemptStarted;
    /// <summary>A park was scored in the bay at this index of <see cref="Spots"/>.</summary>
    public event Action<int, ParkingScore>? ParkedIn;

    readonly List<PracticeSpot> _spots = [];
    ParkingBay? _bay;
    Vector3 _baseScale = Vector3.One;
    Vector2 _baseSize;
    int _target = -1, _touches;
    float _attemptStartedAt;
    Vector3 _attemptFrom;

    /// <summary>The bays of the lot, in the layout's order.</summary>
    public IReadOnlyList<PracticeSpot> Spots => _spots;
    /// <summary>Index into <see cref="Spots"/> of the target bay; -1 before the lot is read.</summary>
    public int Target => _target;
    /// <summary>Touches since the target last moved.</summary>
    public int Touches => _touches;
    /// <summary>Every park of this visit, in order.</summary>
    public List<ParkingScore> Parks { get; } = [];

    protected override void Awake() => GameServices.SetSceneEntry(this);

    protected override void Start()
    {
        if (Lot == null) return;
        _bay = Lot.GetComponentInChildren<ParkingBay>();
        if (_bay == null)
        {
            Debug.LogError("The practice lot has no target bay");
            return;
        }
        (_baseScale, _baseSize) = (_bay.Transform.LocalScale, _bay.Size);
        var cars = Lot.Transform.Find("Parked cars")?.Children.Select(c => c.Position).ToList() ?? [];
        foreach (var child in Lot.Transform.Find("Markings")?.Children ?? [])
        {
            if (!child.GameObject.Name.StartsWith("Bay ", StringComparison.Ordinal)) continue;
            var at = child.Position;
            bool taken = cars.Exists(c => Vector2.Distance(new(c.X, c.Z), new(at.X, at.Z)) < TakenWithin);
            _spots.Add(new PracticeSpot(child.GameObject, PracticeSpot.SizeOf(child.GameObject), taken));
        }
        if (FirstBay is { } first && first >= 0 && first < _spots.Count && !_spots[first].Taken) SetTarget(first);
        else NextBay();
    }

    protected override void Update()
    {
        if (_bay == null || Watching) return;
        if (Input.GetKeyDown(NextBayKey)) NextBay();
        if (Input.GetKeyDown(NextCarKey)) NextCar();
    }

    /// <summary>Moves the target to the next free bay after the current one.</summary>
    public void NextBay()
    {
        for (int step = 1; step <= _spots.Count; step++)
        {
            int i = (_target + step) % _spots.Count;
            if (!_spots[i].Taken)
            {
                SetTarget(i);
                return;
            }
        }
    }

    /// <summary>Picks the free bay under a window pixel, as seen by the camera drawing now; true when there was one.</summary>
    public bool PickAt(Vector2 screen)
    {
        var camera = Camera.Showing;
        if (camera == null) return false;
        var (origin, direction) = camera.ScreenPointToRay(screen);
        if (direction.Y > -1e-3f) return false;
        for (int i = 0; i < _spots.Count; i++)
        {
            var spot = _spots[i];
            // Where the ray meets the bay's own level (the deck's bays stand higher).
            float t = (spot.Lines.Transform.Position.Y - origin.Y) / direction.Y;
            if (spot.Taken || !spot.Contains(origin + direction * t)) continue;
            SetTarget(i);
            return true;
        }
        return false;
    }

    /// <summary>Puts the target bay on bay <paramref name="index"/> of <see cref="Spots"/> and starts a new attempt.</summary>
    public void SetTarget(int index)
    {
        if (_bay == null || index < 0 || index >= _spots.Count) return;
        CancelInvoke();
        if (_target >= 0) _spots[_target].Lines.SetActive(true);
        _target = index;
        var spot = _spots[index];
        spot.Lines.SetActive(false);
        var bay = _bay.Transform;
        bay.SetPositionAndRotation(spot.Lines.Transform.Position, spot.Lines.Transform.Rotation);
        // The target's paint and volume were made for its first bay: stretched to this one.
        bay.LocalScale = new Vector3(_baseScale.X * spot.Size.X / _baseSize.X, _baseScale.Y, _baseScale.Z * spot.Size.Y / _baseSize.Y);
        _bay.Rearm(spot.Size, _bay.Facing);
        StartAttempt();
        Card?.ShowTarget(index + 1, _touches);
    }

    void StartAttempt()
    {
        _touches = 0;
        _attemptStartedAt = Time.Elapsed;
        _attemptFrom = Car?.Transform.Position ?? Vector3.Zero;
        AttemptStarted?.Invoke();
    }

    static GameObject? Car => GameServices.GameplayController?.SelectedVehicle;

    public void Touched(GameObject other)
    {
        _touches++;
        Card?.ShowTarget(_target + 1, _touches);
    }

    public void Parked(Transform car, Transform bay)
    {
        float metres = Vector3.Distance(_attemptFrom, bay.Position);
        var score = ParkingScore.Measure(car, bay, _touches, Time.Elapsed - _attemptStartedAt, ParkingScore.Par(metres));
        Parks.Add(score);
        ParkedIn?.Invoke(_target, score);
        Card?.ShowPark(_target + 1, score);
        var sounds = GameServices.SoundManager;
        sounds.PlaySound(sounds.CarLock);
        Invoke(NextBay, MoveOnAfter);
    }

    /// <summary>Swaps the car for the next one the player owns, placed where the lot starts.</summary>
    public void NextCar()
    {
        var controller = GameServices.GameplayController;
        if (controller == null) return;
        var owned = GameServices.SaveStore.Record.VehiclesUnlocked;
        int count = controller.VehicleList.Length;
        for (int step = 1; step < count; step++)
        {
            int next = (controller.SpawnedVehicleIndex + step) % count;
            if (next >= owned.Length || !owned[next] || controller.VehicleList[next] == null) continue;
            controller.SpawnVehicle(next);
            StartAttempt();
            return;
        }
    }
}
