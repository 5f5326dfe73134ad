using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.UI;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// Watches for a car that is stuck: the throttle held for <see cref="StuckSeconds"/> with the car hardly
/// moving. Then a hint says how to get free (reverse out) and offers a restart instead of an endless
/// level; it goes when the car moves again or the player closes it, and comes back no sooner than
/// <see cref="QuietSeconds"/> later.
/// </summary>
public sealed class StuckHint : LevelScreen
{
    public const float StuckSeconds = 4f, QuietSeconds = 20f, StillSpeed = 0.3f;
    /// <summary>Any press of the throttle counts: a key's pedal starts gently and a stuck driver may not hold it long.</summary>
    const float PushingThrottle = 0.1f;

    public GameObject? Panel;
    public Text? HintText;
    /// <summary>The plain loading cover that reloads the level when shown.</summary>
    public GameObject? PlainLoading;

    float _stuckFor, _quietUntil;

    protected override void Update()
    {
        var controller = Controller;
        var car = controller?.SelectedVehicle?.GetComponent<VehicleController>();
        bool playing = car != null && controller!.CanRevive && Time.TimeScale > 0f;
        bool pushing = playing && car!.Input.Throttle > PushingThrottle && System.MathF.Abs(car.ForwardSpeed) < StillSpeed;
        _stuckFor = pushing ? _stuckFor + Time.DeltaTime : 0f;
        if (Panel == null) return;
        if (Panel.ActiveSelf && (!playing || System.MathF.Abs(car!.ForwardSpeed) > 1f)) Panel.SetActive(false);
        if (_stuckFor >= StuckSeconds && !Panel.ActiveSelf && Time.Elapsed >= _quietUntil)
        {
            if (HintText != null) HintText.Content = KeyText.Fill(Texts.Get("hud.stuck"), firstOnly: true);
            Panel.SetActive(true);
            _quietUntil = Time.Elapsed + QuietSeconds;
        }
    }

    /// <summary>Reloads the level at once under the plain loading cover.</summary>
    public void OnPressRestart()
    {
        Click();
        Panel?.SetActive(false);
        PlainLoading?.SetActive(true);
    }

    public void OnPressClose()
    {
        Click();
        Panel?.SetActive(false);
    }
}
