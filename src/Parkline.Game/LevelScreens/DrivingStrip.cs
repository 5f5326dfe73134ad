using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// The desktop's compact driving view: a strip with the gear, the speed, the wheels' steering angle and
/// how far each pedal is down. While keys or a pad drive (the player's setting permitting), it stands in
/// for the on-screen wheel, pedals and lever, which fade out but stay where they are, so the first
/// press of the mouse on one of them brings them back and works.
/// </summary>
public sealed class DrivingStrip : Behaviour
{
    /// <summary>The strip itself, shown instead of the touch controls.</summary>
    public GameObject? Strip;
    /// <summary>The on-screen wheel, pedals, lever and speed pill, each faded out while the strip shows.</summary>
    public CanvasGroup[] TouchControls = [];
    public Text? GearText;
    public Text? SteerText;
    public RectTransform? SteerMarker;
    public Image? ThrottleBar;
    public Image? BrakeBar;
    /// <summary>Half the steering track's width: the marker's travel at full lock.</summary>
    public float SteerTravel = 100f;

    /// <summary>True while the strip stands in for the touch controls.</summary>
    public bool Compact { get; private set; }

    int _shownDegrees = int.MinValue;

    protected override void Update()
    {
        Compact = DesktopSettings.Current.Choices.TouchControls switch
        {
            TouchControlsShown.Always => false,
            TouchControlsShown.Never => true,
            _ => Host.Input.LastUsed != InputKind.Mouse,
        };
        Strip?.SetActive(Compact);
        foreach (var group in TouchControls) group.Alpha = Compact ? 0f : 1f;
        if (Compact) Show(GameServices.GameplayController?.SelectedVehicle);
    }

    void Show(GameObject? vehicle)
    {
        var car = vehicle?.GetComponent<VehicleController>();
        var input = vehicle?.GetComponent<VehicleControls>()?.Current ?? default;
        SetText(GearText, car?.Reverse == true ? "R" : "D");
        float angle = car?.SteerAngle ?? 0f;
        // Signed whole degrees, written only when they change: the strip allocates nothing while it holds still.
        int degrees = (int)MathF.Round(angle);
        if (degrees != _shownDegrees && SteerText != null)
        {
            _shownDegrees = degrees;
            SteerText.Content = degrees == 0 ? "0°" : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Math.Abs(degrees)}° {(degrees < 0 ? "L" : "R")}");
        }
        if (SteerMarker != null && car != null)
        {
            float share = Math.Clamp(angle / MathF.Max(1f, car.Tuning.SteeringLock), -1f, 1f);
            SteerMarker.AnchoredPosition = new Vector2(share * SteerTravel, SteerMarker.AnchoredPosition.Y);
        }
        if (ThrottleBar != null) ThrottleBar.FillAmount = input.Throttle;
        if (BrakeBar != null) BrakeBar.FillAmount = input.Brake;
    }

    static void SetText(Text? text, string value)
    {
        if (text != null && text.Content != value) text.Content = value;
    }
}
