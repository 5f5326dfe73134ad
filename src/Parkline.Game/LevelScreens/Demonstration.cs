using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// A level loaded after "Show me": the autopilot parks the car while a banner says so, the bay shows
/// the park without ending the level (no coins, no stars), and a moment later the level starts again
/// for the player.
/// </summary>
public sealed class Demonstration : LevelScreen
{
    public const float ReplayAfter = 2f;

    public GameObject? Banner;

    Autopilot? _pilot;
    bool _wanted, _running;
    float _endedAt = -1f;

    public bool Running => _running;

    // Only a level that has just loaded takes the request: the level that asked for it is still on screen for a moment.
    protected override void Start()
    {
        _wanted = LevelAttempts.Current.DemonstrationPending;
        LevelAttempts.Current.DemonstrationPending = false;
    }

    protected override void Update()
    {
        if (!_running)
        {
            if (!_wanted) return;
            var bay = GameServices.SceneEntry<ParkingBay>();
            _pilot = bay == null ? null : Autopilot.Engage(out _);
            if (_pilot == null) return;
            _wanted = false;
            bay!.Demonstration = true;
            _running = true;
            Banner?.SetActive(true);
            return;
        }
        bool over = GameServices.SceneEntry<ParkingBay>()?.Demonstrated == true || _pilot is not { IsAlive: true } || _pilot.State == AutopilotState.GaveUp;
        if (!over) return;
        if (_endedAt < 0f) _endedAt = Time.UnscaledElapsed;
        if (Time.UnscaledElapsed - _endedAt < ReplayAfter) return;
        _running = false;
        Banner?.SetActive(false);
        Restart(0f);
    }
}
