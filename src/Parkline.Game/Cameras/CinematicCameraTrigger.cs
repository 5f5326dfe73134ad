using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Game.Gameplay;
using Parkline.Game.LevelScreens;
using Parkline.Game.Core;

namespace Parkline.Game.Cameras;

/// <summary>
/// A box trigger that, the first time a body tagged "Player" enters it, hands the view to
/// <see cref="CinematicCamera"/> for <see cref="HoldSeconds"/> of game time and holds the vehicle still meanwhile.
/// </summary>
public sealed class CinematicCameraTrigger : Behaviour
{
    public const float HoldSeconds = 3f;

    public GameObject? CinematicCamera;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!body.CompareTag("Player")) return;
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
        controller?.SetHudShown(true);
        var vehicle = controller?.SelectedVehicleBody;
        if (vehicle != null)
        {
            vehicle.Drag = GameplayController.NormalDrag;
            vehicle.Constraints = RigidbodyConstraints.None;
        }
    }
}
