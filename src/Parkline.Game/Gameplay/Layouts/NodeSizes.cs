/*
 * Gives a node's size by preferring its own and falling back to the PropVisuals size for its kind;
 * kinds without a fallback, such as Group, yield zero.
 */
using System.Numerics;
using Parkline.Game.Props;

namespace Parkline.Game.Gameplay.Layouts;

/// <summary>How big a node is built: its own size, or its kind's when it gives none.</summary>
public static class NodeSizes
{
    public static Vector3 Of(LayoutNode node)
    {
        var size = node.SizeVector;
        // Zero stands for "no size given": LayoutReader refuses sizes that are not positive.
        if (size != Vector3.Zero) return size;
        return node.Kind switch
        {
            NodeKind.ParkedCar or NodeKind.Traffic => PropVisuals.CarSize,
            NodeKind.Cone => PropVisuals.ConeSize,
            NodeKind.Barrier => PropVisuals.BarrierSize,
            NodeKind.Pillar => PropVisuals.PillarSize,
            NodeKind.Lamp => PropVisuals.LampSize,
            NodeKind.Tree => PropVisuals.TreeSize,
            NodeKind.Crane => PropVisuals.CraneSize,
            NodeKind.Boom => PropVisuals.BoomSize,
            _ => Vector3.Zero,
        };
    }
}
