using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Props;

namespace Parkline.Tools.LevelForge;

/// <summary>
/// Levels with traffic: a car of the lot moves once the player comes near, and the lesson is to wait
/// and look. The rows are <see cref="Tasks.Rows"/>' (bays either side of an aisle along X, the car
/// starting at its west end facing east, backing into a bay of the north row).
/// </summary>
static class TrafficTasks
{
    const float W = Lot.BayWidth, L = Lot.BayLength;
    /// <summary>Traffic keeps to walking pace and a little more.</summary>
    const float TrafficSpeed = 2.2f;

    /// <summary>
    /// A car parked nose in the north row (slot <paramref name="leaving"/>, marked 'x' or '.' in
    /// <paramref name="north"/>) backs out into the aisle once the player sets off, and drives out of the
    /// lot through a gap in its east wall.
    /// </summary>
    public static Lot PullOut(string name, LayoutTheme theme, int seed, float aisle, string north, string south, int leaving)
    {
        var (lot, x0, width, length) = Rows(name, theme, seed, aisle, north, south, i => i == leaving);
        float x = x0 + leaving * W, bayZ = aisle / 2f + L / 2f;
        // Straight back until its nose is out of the bay, then round into the aisle's far lane, nose east.
        const float radius = 4.5f, halfCar = 2.2f;
        float turnFrom = aisle / 2f - halfCar + 0.4f, laneZ = turnFrom - radius;
        var way = new RouteBuilder(x, bayZ, 0).Back().StraightTo(x, turnFrom).Turn(radius, 90f).Forward().StraightTo(width / 2f + 3f, laneZ);
        // It starts once the player has set off, while it still has room to back out.
        lot.Traffic(way, (x0 - 4f, 0f, 2f, aisle), TrafficSpeed, leaves: true);
        lot.Surround(0, 0, width, length, new Exit(laneZ, 5f));
        return lot;
    }

    /// <summary>
    /// A car backed into the south row (slot <paramref name="crossing"/>) drives straight across the aisle
    /// into the empty bay opposite once the player comes up the aisle towards it.
    /// </summary>
    public static Lot Crossing(string name, LayoutTheme theme, int seed, float aisle, string north, string south, int crossing)
    {
        var (lot, x0, width, length) = Rows(name, theme, seed, aisle, north, south, i => i == crossing);
        float x = x0 + crossing * W, bayZ = aisle / 2f + L / 2f;
        var way = new RouteBuilder(x, -bayZ, 0).StraightTo(x, bayZ);
        lot.Traffic(way, (x - 9f, 0f, 6f, aisle), TrafficSpeed);
        lot.Surround(0, 0, width, length);
        return lot;
    }

    /// <summary>The rows, the spawn and the route of <see cref="Tasks.Rows"/>, with the bays of the moving car left empty, and no surround yet.</summary>
    static (Lot Lot, float X0, float Width, float Length) Rows(string name, LayoutTheme theme, int seed, float aisle, string north, string south,
                                                            Func<int, bool> keptFree)
    {
        var lot = new Lot(name, theme, seed);
        int count = Math.Max(north.Length, south.Length);
        float x0 = -(count - 1) * W / 2f;
        float width = count * W + 20f, length = aisle + 2 * L + 6f;
        lot.Ground(0, 0, width, length);
        lot.Row(x0, aisle / 2f, true, north.Length, north.IndexOf('T'), i => north[i] == 'x' && !keptFree(i), facing: ParkFacing.BackIn);
        lot.Row(x0, -aisle / 2f, false, south.Length, -1, i => south[i] == 'x' && !keptFree(i));
        lot.Spawn(x0 - 6f, 0, 90);
        for (float x = x0 - 4f; x < x0 + count * W; x += 4f) lot.Line(x, 0, 2f, 0.15f);
        lot.Route(Tasks.BackIntoRowBay(lot.Drive(), x0 + north.IndexOf('T') * W, aisle, north: true));
        return (lot, x0, width, length);
    }
}
