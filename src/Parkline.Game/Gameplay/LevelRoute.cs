using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Game.Gameplay;

/// <summary>The level's drive into its bay, on the level's root, for the autopilot.</summary>
public sealed class LevelRoute : Behaviour
{
    public IReadOnlyList<RouteLeg> Legs = [];

    protected override void Awake() => GameServices.SetSceneEntry(this);

    /// <summary>Each leg's points on the ground in world space (y is 0), with its gear.</summary>
    public IReadOnlyList<(bool Reverse, Vector3[] Points)> WorldLegs()
        => Legs.Select(leg => (leg.Reverse, leg.Ground.Select(p => Flat(Transform.TransformPoint(new Vector3(p.X, 0f, p.Y)))).ToArray())).ToList();

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
