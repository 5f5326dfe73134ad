namespace Parkline.Game.Planning;

/// <summary>
/// How far each cell is from the bay for a body as wide as the car, driving around obstacles but ignoring
/// how a car turns: the search's estimate of what is left, and the measure of how close a failed search came.
/// </summary>
public sealed class GuideField
{
    readonly PlanningGrid _grid;
    readonly float[] _distance;

    public GuideField(PlanningGrid grid, Func<int, bool> open, int goal)
    {
        _grid = grid;
        _distance = Flood(grid, open, goal);
    }

    /// <summary>Distances from <paramref name="from"/> over the open cells; +∞ where it cannot reach.</summary>
    public static float[] Flood(PlanningGrid grid, Func<int, bool> open, int from)
    {
        var distance = new float[grid.Count];
        Array.Fill(distance, float.PositiveInfinity);
        if (from < 0) return distance;
        var known = new bool[grid.Count];
        var isOpen = new sbyte[grid.Count];
        var queue = new PriorityQueue<int, float>();
        distance[from] = 0f;
        queue.Enqueue(from, 0f);
        while (queue.TryDequeue(out int cell, out float d))
        {
            if (known[cell]) continue;
            known[cell] = true;
            foreach (var (next, step) in grid.Neighbours(cell))
            {
                if (known[next]) continue;
                if (isOpen[next] == 0) isOpen[next] = open(next) ? (sbyte)1 : (sbyte)-1;
                if (isOpen[next] < 0) continue;
                float nd = d + step;
                if (nd < distance[next]) { distance[next] = nd; queue.Enqueue(next, nd); }
            }
        }
        return distance;
    }

    public float this[int cell] => cell < 0 ? float.PositiveInfinity : _distance[cell];

    public float At(System.Numerics.Vector2 point) => this[_grid.IndexOf(point)];
}
