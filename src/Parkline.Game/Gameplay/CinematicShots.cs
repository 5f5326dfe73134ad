using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Props;

namespace Parkline.Game.Gameplay;

/// <summary>
/// Places a level's cut-away, at most one: the ride of a lift, else the opening of a gate, else the bay
/// at the end of a long approach (seen as the car sets off). Each is a <see cref="CinematicCameraTrigger"/>
/// volume with its own camera at a vantage point looking at what is worth seeing. The Timer mode has
/// none: a cut-away would spend the player's time.
/// </summary>
public static class CinematicShots
{
    /// <summary>A bay further than this from the start is a long approach.</summary>
    public const float LongApproach = 32f;
    public const int TimerMode = 3;

    public static CinematicCameraTrigger? Place(GameObject layout, int mode)
    {
        if (mode == TimerMode) return null;
        var spawn = layout.GetComponentsInChildren<LevelSpawnPoint>(includeInactive: true).FirstOrDefault()?.VehicleSpawnPoint;
        if (spawn == null) return null;
        var all = layout.GetComponentsInChildren<Transform>(includeInactive: true);

        if (layout.GetComponentsInChildren<LiftEvents>(includeInactive: true).FirstOrDefault() is { } lift)
        {
            var deck = lift.GetComponent<BoxCollider>();
            var size = deck?.Size ?? new Vector3(4f, 0.5f, 6f);
            var centre = lift.Transform.TransformPoint(deck?.Center ?? Vector3.Zero);
            // The ride itself is the shot: it starts when the lift sets off with the car, from the side and above.
            var ride = Build(layout, "Lift ride", centre, Vector3.Zero, lift.Transform.Rotation,
                             centre + lift.Transform.Right * 11f + Vector3.UnitY * 5f, centre + Vector3.UnitY * 2.5f);
            lift.Lifting += ride.Play;
            return ride;
        }
        if (all.FirstOrDefault(t => t.GameObject.CompareTag(LayoutTags.Pole)) is { } gate)
        {
            var volume = gate.GetComponent<BoxCollider>();
            var at = gate.TransformPoint(volume?.Center ?? Vector3.Zero);
            var towards = Vector3.Normalize(Flat(at - spawn.Position));
            return Build(layout, "Gate", at, volume?.Size ?? new Vector3(4f, 2f, 4f), gate.Rotation,
                         at - towards * 9f + Vector3.Cross(Vector3.UnitY, towards) * 5f + Vector3.UnitY * 4f, at + towards * 6f + Vector3.UnitY * 1.5f);
        }
        if (all.FirstOrDefault(t => t.GameObject.CompareTag(LayoutTags.YellowDestinationPoint)) is { } bay
            && Vector3.Distance(Flat(bay.Position), Flat(spawn.Position)) > LongApproach)
        {
            // Clear of the car as it is placed: the shot starts once it sets off.
            var start = spawn.Position + spawn.Forward * 6f;
            var middle = Vector3.Lerp(spawn.Position, bay.Position, 0.55f);
            return Build(layout, "Approach", start + Vector3.UnitY, new Vector3(6f, 3f, 2f), spawn.Rotation,
                         middle + Vector3.UnitY * 14f, bay.Position);
        }
        return null;
    }

    // A zero size makes no volume: something else calls Play.
    static CinematicCameraTrigger Build(GameObject layout, string name, Vector3 at, Vector3 size, Quaternion rotation, Vector3 eye, Vector3 look)
    {
        var volume = new GameObject("Cinematic " + name, layout.Transform);
        volume.Transform.SetPositionAndRotation(at, rotation);
        if (size != Vector3.Zero)
        {
            var box = volume.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = true;
        }
        var trigger = volume.AddComponent<CinematicCameraTrigger>();
        volume.AddComponent<Props.DistanceMarker>().Radius = MathF.Max(1f, size.Length() / 2f);

        var camera = new GameObject("CinematicCamera " + name, layout.Transform);
        camera.Transform.Position = eye;
        camera.Transform.LookAt(look);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 50f;
        lens.FarClipPlane = 400f;
        camera.SetActive(false);
        trigger.CinematicCamera = camera;
        return trigger;
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
