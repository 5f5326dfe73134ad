/*
 * Builds the driving strip hidden and returns the DrivingStrip component that holds its moving
 * pieces. Build lays the readouts out from left to right by fixed offsets, and PedalBar makes the
 * two level bars at the right end. TutorialPanelView.FollowStrip finds StripGear, StripSteer,
 * StripThrottle and StripBrake by name to frame them, so renaming one means changing the
 * tutorial's steps too.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Style;

namespace Parkline.Game.LevelScreens.Panels;

/// <summary>
/// The compact driving strip in the bottom right corner, where the pedals and the lever stand (they fade
/// out while it shows), clear of the tutorial's card: gear, speed, the steering angle on a short track
/// and the throttle and brake as two bars.
/// </summary>
public static class DrivingStripView
{
    static readonly Vector2 Size = new(560f, 100f);
    static readonly Color Glass = new(0.06f, 0.1f, 0.2f, 0.7f);

    /// <summary>Builds the strip on the driving-controls panel and fades <paramref name="touchControls"/> while it shows.</summary>
    public static DrivingStrip Build(RectTransform panel, IEnumerable<GameObject> touchControls)
    {
        var strip = Ui.Panel(panel, "DrivingStrip", Size, Glass, 50f, shadow: false);
        strip.RectTransform.Place(new Vector2(1f, 1f), Size, new Vector2(-30f, -30f));
        // Lets touches pass through the strip's background.
        strip.RaycastTarget = false;
        // The component sits on the panel, not on the strip, so hiding the strip does not disable
        // it.
        var view = panel.GameObject.AddComponent<DrivingStrip>();
        view.Strip = strip.GameObject;
        // Reuses a control's CanvasGroup if it has one and adds one otherwise, so every control
        // can be faded as a whole.
        view.TouchControls = touchControls.Select(c => c.GetComponent<CanvasGroup>() ?? c.AddComponent<CanvasGroup>()).ToArray();

        var gear = Ui.Panel(strip, "StripGear", new Vector2(76f), HouseStyle.Surface, 38f, shadow: false);
        gear.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(76f), new Vector2(14f, 0f));
        view.GearText = Ui.Label(gear, "D", HouseStyle.CaptionSize + 10f, HouseStyle.Ink, bold: true, name: "StripGearText");

        var speed = Ui.Label(strip, "0 km/h", HouseStyle.CaptionSize + 2f, HouseStyle.OnColor, bold: true, TextAnchor.MiddleLeft, "StripSpeed");
        speed.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(170f, 70f), new Vector2(108f, 0f));
        // Speed has its own component on the label and does not go through the view.
        speed.GameObject.AddComponent<SpeedReadout>().Label = speed;

        view.SteerText = Ui.Label(strip, "0°", HouseStyle.CaptionSize - 6f, HouseStyle.OnColor, bold: true, name: "StripSteer");
        view.SteerText.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(160f, 36f), new Vector2(284f, -20f));
        var track = Ui.Panel(strip, "StripSteerTrack", new Vector2(160f, 8f), new Color(1f, 1f, 1f, 0.35f), 4f, shadow: false);
        track.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(160f, 8f), new Vector2(284f, 22f));
        var marker = Ui.Panel(track, "StripSteerMarker", new Vector2(12f, 30f), HouseStyle.Accent, 6f, shadow: false);
        view.SteerMarker = marker.RectTransform;
        // Half the track's width less half the marker's, 80 - 6 = 74, so at full lock the marker
        // stops flush with the track's end.
        view.SteerTravel = 74f;

        // With bars 28 wide, throttle spans 462 to 490 and brake 504 to 532, inside the strip's
        // 560.
        view.ThrottleBar = PedalBar(strip, "StripThrottle", HouseStyle.Success, 462f);
        view.BrakeBar = PedalBar(strip, "StripBrake", HouseStyle.Danger, 504f);
        strip.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Returns the fill, not the backing: the backing stays drawn at full height and carries the
    /// name the tutorial looks up, while the fill starts empty and shows the pedal through its
    /// FillAmount.
    /// </summary>
    static Image PedalBar(Image strip, string name, Color color, float x)
    {
        var back = Ui.Panel(strip, name, new Vector2(28f, 76f), new Color(1f, 1f, 1f, 0.2f), 6f, shadow: false);
        back.RectTransform.Place(new Vector2(0f, 0.5f), back.RectTransform.SizeDelta, new Vector2(x, 0f));
        var fill = Ui.Image(back, name + "Level", null, new Vector2(28f, 76f), color);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillAmount = 0f;
        return fill;
    }
}
