using System.Numerics;
using System.Reflection;
using Jitter2.Collision;

namespace Parkline.Engine.Physics;

/// <summary>
/// Keeps the broad phase's table of candidate pairs as small as its pairs allow. Jitter2 never lets
/// that table go below 16,384 slots and walks every slot each step to find the pairs that touch; in a
/// lot of a few dozen colliders the walk was a third of a headless frame. At any size the table holds
/// the same pairs, so the same contacts are found; only the order of the walk changes, and that order
/// is arbitrary anyway (the library seeds its pair hash per process): the solver does not depend on
/// it, and contact messages go out sorted (<see cref="ContactTracker"/>).
/// </summary>
sealed class PairTableTrim
{
    /// <summary>The least slots kept: walking them costs next to nothing, and 64 pairs fit before the library grows the table.</summary>
    internal const int MinimumSlots = 256;

    /// <summary>Slots per pair after a trim: the library grows the table once it is half full.</summary>
    const int SlotsPerPair = 4;

    readonly DynamicTree _tree;
    readonly Action<int>? _resize;

    public PairTableTrim(DynamicTree tree)
    {
        _tree = tree;
        // The library's own rehash, found by name; without it (another version of the library) the table keeps its size.
        var pairs = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(tree);
        var resize = pairs?.GetType().GetMethod("Resize", BindingFlags.NonPublic | BindingFlags.Instance, [typeof(int)]);
        if (pairs != null && resize != null && resize.ReturnType == typeof(void)) _resize = resize.CreateDelegate<Action<int>>(pairs);
    }

    /// <summary>Whether the table can be trimmed with this version of the library.</summary>
    public bool Works => _resize != null;

    /// <summary>Shrinks the table to <see cref="SlotsPerPair"/> slots a pair (at least <see cref="MinimumSlots"/>) when it has more than twice that.</summary>
    public void Trim()
    {
        if (_resize == null) return;
        var (slots, count) = _tree.HashSetInfo;
        int fit = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinimumSlots, count * SlotsPerPair));
        if (slots > 2 * fit) _resize(fit);
    }
}
