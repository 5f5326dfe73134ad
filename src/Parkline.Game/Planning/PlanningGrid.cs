using System.Numerics;

namespace Parkline.Game.Planning;

/// <summary>Square cells over the lot, numbered row by row, for the searches to file what they saw.</summary>
public sealed class PlanningGrid
{
    public readonly float Cell;
    public readonly Vector2 Origin;
    public readonly int Columns, Rows;

    public PlanningGrid(Vector2 min, Vector2 max, float cell)
    {
        Cell = cell;
        Origin = min;
        Columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        Rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cell));
    }

    public int Count => Columns * Rows;

    /// <summary>The cell holding <paramref name="point"/>, or -1 outside the grid.</summary>
    public int IndexOf(Vector2 point)
    {
        int c = (int)MathF.Floor((point.X - Origin.X) / Cell), r = (int)MathF.Floor((point.Y - Origin.Y) / Cell);
        return c < 0 || r < 0 || c >= Columns || r >= Rows ? -1 : r * Columns + c;
    }

    public Vector2 CentreOf(int index) => Origin + new Vector2((index % Columns + 0.5f) * Cell, (index / Columns + 0.5f) * Cell);

    /// <summary>The cells around <paramref name="index"/> (eight ways) with the distance to each.</summary>
    public IEnumerable<(int Index, float Distance)> Neighbours(int index)
    {
        int c = index % Columns, r = index / Columns;
        for (int dr = -1; dr <= 1; dr++)
            for (int dc = -1; dc <= 1; dc++)
            {
                if (dr == 0 && dc == 0) continue;
                int nc = c + dc, nr = r + dr;
                if (nc < 0 || nr < 0 || nc >= Columns || nr >= Rows) continue;
                yield return (nr * Columns + nc, dr != 0 && dc != 0 ? Cell * 1.41421356f : Cell);
            }
    }
}
