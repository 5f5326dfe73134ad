using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Game.Core;
using Parkline.Game.LevelScreens;

namespace Parkline.Game.Props;

/// <summary>
/// On a lift, platform or container that carries the car: when its animation starts with the player's
/// car aboard, the car is frozen (every axis) and rides along as its child; when the animation ends the
/// car is freed and detached, left where it is in the world, so it never moves with the lift again once
/// it drives off.
/// </summary>
public sealed class LiftEvents : Behaviour
{
    AnimationPlayer? _player;
    GameObject? _carried;

    /// <summary>The car this lift carries now, or null.</summary>
    public GameObject? Carried => _carried;

    /// <summary>Raised when the lift sets off with the car aboard (its cut-away starts here).</summary>
    public event Action? Lifting;

    protected override void Awake()
    {
        _player = GetComponent<AnimationPlayer>();
        if (_player == null) return;
        _player.Started += _ => LiftStart();
        _player.Ended += _ => LiftEnd();
    }

    /// <summary>The lift starts moving: freeze the car aboard and carry it.</summary>
    public void LiftStart()
    {
        var car = GameServices.SceneEntry<IPlayerVehicle>()?.Vehicle;
        if (car == null || !IsAboard(car.Transform)) return;
        car.Transform.SetParent(Transform, true);
        if (car.GetComponent<Rigidbody>() is { } body) body.Constraints = RigidbodyConstraints.FreezeAll;
        _carried = car;
        Lifting?.Invoke();
    }

    /// <summary>The lift has arrived: free the car and leave it in the world where it stands.</summary>
    public void LiftEnd()
    {
        if (_carried == null || !_carried.IsAlive) { _carried = null; return; }
        if (_carried.GetComponent<Rigidbody>() is { } body) body.Constraints = RigidbodyConstraints.None;
        if (_carried.Transform.Parent == Transform) _carried.Transform.SetParent(null, true);
        _carried = null;
        GameServices.Hud?.ObjectiveClear?.SetActive(true);
    }

    // Over the lift's footprint (its first solid box) and not far above it, or already riding it.
    bool IsAboard(Transform car)
    {
        if (car.Parent == Transform) return true;
        var box = GetComponent<BoxCollider>();
        if (box == null) return false;
        var local = Transform.InverseTransformPoint(car.Position) - box.Center;
        var half = box.Size / 2f;
        return MathF.Abs(local.X) <= half.X + 0.5f && MathF.Abs(local.Z) <= half.Z + 0.5f && local.Y > -half.Y && local.Y < half.Y + 3f;
    }
}
