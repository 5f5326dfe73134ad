using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Cameras;

/// <summary>Builds the vehicle camera rig of a game scene: the driving camera (top-down view), the chase rig and the orbit rig, one camera each.</summary>
public static class CameraRig
{
    /// <summary>Orbit radius while the player drives; completion and level volumes retune it.</summary>
    public const float OrbitDistance = 9f;
    /// <summary>The chase view sits a little further back and higher than the rig's defaults, so the bay ahead shows over the car.</summary>
    public const float ChaseDistance = 7.5f, ChaseHeight = 3f;

    /// <summary>The rig object, inactive until the gameplay controller places a vehicle.</summary>
    public static CameraViews Build()
    {
        var rig = new GameObject("VehicleCamera");
        var views = rig.AddComponent<CameraViews>();
        views.Driving = View<DrivingCamera>(rig, "DrivingCamera");
        views.Chase = View<ChaseCamera>(rig, "ChaseCamera");
        views.Chase.Distance = ChaseDistance;
        views.Chase.Height = ChaseHeight;
        views.Orbit = View<OrbitCamera>(rig, "OrbitCamera");
        views.Orbit.Distance = OrbitDistance;
        rig.SetActive(false);
        return views;
    }

    static T View<T>(GameObject rig, string name) where T : Behaviour, new()
    {
        var go = new GameObject(name, rig.Transform);
        var camera = go.AddComponent<Camera>();
        camera.FarClipPlane = 400f;
        return go.AddComponent<T>();
    }
}
