/*
 * Each behaviour stores its own index for each kind of list, so Add and Remove need no search.
 * Remove only nulls the entry, which keeps the other indexes valid while Run is looping, and Run
 * closes the gaps afterwards. The list entry and the stored index must therefore change together.
 */
namespace Parkline.Engine.Core;

/// <summary>
/// The behaviours that receive one per-frame callback. Removal during iteration leaves a hole that
/// is compacted afterwards, so iterating allocates nothing.
/// </summary>
sealed class BehaviourList
{
    public enum Kind { Update, Fixed, Late }

    readonly Kind _kind;
    readonly List<Behaviour?> _items = new();
    bool _holes;

    public BehaviourList(Kind kind) => _kind = kind;

    public int Count => _items.Count;

    /// <summary>
    /// Returns a reference to the behaviour's own field, so assigning to the result updates the
    /// behaviour. A value of -1 means it is not in this list.
    /// </summary>
    ref int Slot(Behaviour b)
    {
        switch (_kind)
        {
            case Kind.Update: return ref b.UpdateSlot;
            case Kind.Fixed: return ref b.FixedSlot;
            default: return ref b.LateSlot;
        }
    }

    public void Add(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot >= 0) return;
        slot = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes = true;
    }

    /// <summary>Calls each behaviour; ones added during the loop wait for the next frame.</summary>
    public void Run(GameHost host)
    {
        int n = _items.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _items[i];
            // Also skips a behaviour that an earlier callback removed during this same pass.
            if (b == null) continue;
            try
            {
                switch (_kind)
                {
                    case Kind.Update: b.Update(); break;
                    case Kind.Fixed: b.FixedUpdate(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e) { host.Faults.Report(e, b); }
        }
        if (_holes) Compact();
    }

    void Compact()
    {
        // Keeps the order and rewrites each moved index: [A, null, C] becomes [A, C], and C's slot
        // goes from 2 to 1.
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var b = _items[r];
            if (b == null) continue;
            _items[w] = b;
            Slot(b) = w;
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = false;
    }
}
