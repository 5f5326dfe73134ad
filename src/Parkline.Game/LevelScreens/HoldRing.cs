using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// While the car is nearly in its bay, a ring fills as it stands parked and a word says what is still
/// missing: the way round, straightening up, stopping, or holding still.
/// </summary>
public sealed class HoldRing : Behaviour
{
    /// <summary>How far beyond the lines the car may be for the ring to show, metres.</summary>
    public const float ShowWithin = 1.2f;

    public GameObject? Ring;
    public Image? Fill;
    public Text? Caption;

    protected override void LateUpdate()
    {
        if (Ring == null) return;
        var bay = GameServices.SceneEntry<ParkingBay>();
        bool show = bay is { Fit: { } fit, Reported: false } && fit.Overhang <= ShowWithin && Time.TimeScale > 0f;
        if (Ring.ActiveSelf != show) Ring.SetActive(show);
        if (!show) return;
        var f = bay!.Fit!.Value;
        if (Fill != null) Fill.FillAmount = bay.Held / ParkingBay.HoldSeconds;
        if (Caption != null)
            // Parked, the caption carries a tick: the bay's change of colour is said in a shape too.
            Caption.Content = !f.RightWayRound ? Texts.Get(bay.Facing == ParkFacing.BackIn ? "hold.backIn" : "hold.noseIn")
                : !f.WithinLines ? Texts.Get("hold.insideLines")
                : !f.Straight ? Texts.Get("hold.straighten")
                : "\u2713 " + Texts.Get(bay.Moving ? "hold.stop" : "hold.still");
    }
}
