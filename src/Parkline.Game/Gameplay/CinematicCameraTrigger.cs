using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Game.LevelScreens;
using Parkline.Game.Core;

namespace Parkline.Game.Gameplay;

/// <summary>
/// A box trigger that, the first time a body tagged "Player" enters it (or when <see cref="Play"/> is
/// called, as a lift does when it starts its ride), hands the view to <see cref="CinematicCamera"/> for
/// <see cref="HoldSeconds"/> of game time with the letterbox shown and the interface hidden, and holds
/// the vehicle still meanwhile. A cut-away plays once.
/// </summary>
public sealed class CinematicCameraTrigger : Behaviour
{
    public const float HoldSeconds = 3f;

    public GameObject? CinematicCamera;
    bool _played;

    /// <summary>True from the moment the cut-away starts until the view is given back.</summary>
    public bool Playing { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (body.CompareTag("Player")) Play();
    }

    public void Play()
    {
        if (_played) return;
        _played = true;
        Playing = true;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;

        var controller = GameServices.GameplayController;
        var vehicle = controller?.SelectedVehicleBody;
        if (vehicle != null)
        {
            vehicle.Drag = GameplayController.CompletionDrag;
            vehicle.Constraints = RigidbodyConstraints.FreezeAll;
        }
        GameServices.Hud?.SetCinematicEffectStatus(true);
        GameServices.Hud?.GetComponent<CutsceneInterfaceSwitch>()?.StartPoint();
        controller?.SetHudShown(false);
        CinematicCamera?.SetActive(true);
        controller?.VehicleCamera?.SetActive(false);
        Invoke(OriginalCamera, HoldSeconds);
    }

    /// <summary>Gives the view and the controls back and frees the vehicle.</summary>
    public void OriginalCamera()
    {
        var controller = GameServices.GameplayController;
        CinematicCamera?.SetActive(false);
        controller?.VehicleCamera?.SetActive(true);
        GameServices.Hud?.SetCinematicEffectStatus(false);
        GameServices.Hud?.GetComponent<CutsceneInterfaceSwitch>()?.EndPoint();
        controller?.SetHudShown(true);
        Playing = false;
        var vehicle = controller?.SelectedVehicleBody;
        if (vehicle != null)
        {
            vehicle.Drag = GameplayController.NormalDrag;
            // A lift still carrying the car keeps it frozen until it arrives.
            if (vehicle.Transform.Parent?.GetComponent<Props.LiftEvents>()?.Carried != vehicle.GameObject)
                vehicle.Constraints = RigidbodyConstraints.None;
        }
    }
}
