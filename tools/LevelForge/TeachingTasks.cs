using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Props;

namespace Parkline.Tools.LevelForge;

/// <summary>
/// Tasks that teach one move on its own before a level asks for it among other things: a forward turn
/// into a row, a straight reverse, a change of lane to a bay off to the side, a U-turn round a wall.
/// </summary>
static class TeachingTasks
{
    const float W = Lot.BayWidth, L = Lot.BayLength;

    /// <summary>Radius of a forward turn into a bay, as the reverse turns have it: well above every car's turning circle.</summary>
    const float NoseInRadius = 6.5f, ShiftRadius = 8f;
    /// <summary>How far to the side of a bay a car starts that reverses into it: beyond what the lines forgive.</summary>
    public const float Aside = 1.2f;
    /// <summary>How far along its travel the S that moves a car <see cref="Aside"/> metres takes.</summary>
    public static float AsideLength => Tasks.SShiftLength(Aside, ShiftRadius);

    /// <summary>
    /// From an aisle along X (the car heading +X), keep to the lane that leaves room for the turn, then turn
    /// forward into the bay at <paramref name="bayX"/> on the north or south side of the aisle centred at
    /// z = <paramref name="aisleZ"/>. The turn ends up to 3 m short of the entrance, as far as the far row
    /// allows, so the car comes in straight.
    /// </summary>
    public static RouteBuilder IntoRowBay(RouteBuilder route, float bayX, float aisle, bool north, float aisleZ = 0f)
    {
        float side = north ? 1f : -1f;
        // Never closer than 1.4 m to the far row.
        float lane = aisleZ + side * MathF.Max(aisle / 2f - NoseInRadius - 3f, -(aisle / 2f - 1.4f));
        route.Shift(route.Z - lane, ShiftRadius);
        route.StraightTo(bayX - NoseInRadius, lane).Turn(NoseInRadius, north ? -90f : 90f);
        return route.StraightTo(bayX, aisleZ + side * (aisle / 2f + L / 2f));
    }

    /// <summary>
    /// A row of bays off a wide aisle and the car facing away from the target, a little to its side:
    /// reverse back into the bay, steering across on the way, between two lines of cones that mark its end.
    /// Going straight back without steering misses the bay: <paramref name="aside"/> is more than the lines forgive.
    /// </summary>
    public static Lot StraightBack(string name, LayoutTheme theme, int seed, string pattern, float run, float aside = Aside)
    {
        var lot = new Lot(name, theme, seed);
        int count = pattern.Length, t = pattern.IndexOf('T');
        float x0 = -(count - 1) * W / 2f, bx = x0 + t * W;
        float length = run + L + 14f, entrance = length / 2f - 2f - L;
        lot.Ground(0, 0, count * W + 20f, length);
        lot.Row(x0, entrance, true, count, t, i => pattern[i] == 'x', facing: ParkFacing.BackIn);
        float start = entrance - run, across = Tasks.SShiftLength(aside, ShiftRadius);
        lot.ConeLine(bx - 2.2f, start + across, bx - 2.2f, entrance - 1.2f);
        lot.ConeLine(bx + 2.2f, start + across, bx + 2.2f, entrance - 1.2f);
        lot.Spawn(bx + aside, start, 180);
        lot.Surround(0, 0, count * W + 20f, length);
        // Facing south, the car's right is west: the S moves it onto the bay's axis.
        lot.Route(lot.Drive().Back().Shift(aside, ShiftRadius).StraightTo(bx, entrance + L / 2f));
        return lot;
    }

    /// <summary>Down a lane to a row at its end whose target is <paramref name="offset"/> bays to the side: change lanes on the way.</summary>
    public static Lot SideBay(string name, LayoutTheme theme, int seed, float length, int offset, bool neighbours)
    {
        var lot = new Lot(name, theme, seed);
        float lotLength = length + 16f, hz = lotLength / 2f, entrance = hz - 2f - L;
        lot.Ground(0, 0, 34, lotLength);
        lot.Spawn(0, -hz + 5f, 0);
        int target = 3 + offset;
        lot.Row(-3 * W, entrance, true, 7, target, i => neighbours ? Math.Abs(i - target) == 1 || i == 0 : i is 0 or 6);
        for (float z = -hz + 9f; z < entrance - 6f; z += 5f) lot.Line(0, z, 0.15f, 2.5f, "#F2C200");
        lot.Surround(0, 0, 34, lotLength);
        float bx = offset * W;
        lot.Route(lot.Drive().StraightTo(0, -hz + 8f).Shift(bx, ShiftRadius).StraightTo(bx, entrance + L / 2f));
        return lot;
    }

    /// <summary>
    /// A lot split by a long wall: up its west half, round the wall's end, and back down its east half to a
    /// bay facing north at the bottom.
    /// </summary>
    public static Lot Hairpin(string name, LayoutTheme theme, int seed, float length, float half)
    {
        var lot = new Lot(name, theme, seed);
        float width = 2 * half + 0.6f, hz = length / 2f;
        lot.Ground(0, 0, width, length);
        float wallEnd = hz - 2f * half + 1f;
        lot.Wall(0, (-hz + wallEnd) / 2f, 0.6f, wallEnd + hz, 1.0f, material: "stripes");
        float x = half / 2f + 0.3f, entrance = -hz + 2f + L;
        // Bays along the bottom of the east half, their entrances to the north.
        lot.Row(x - W, entrance, false, 3, 1, i => i == 0);
        // The start lies north of the bay's line, so the drive only ends once the car is back down there.
        lot.Spawn(-x, entrance + 6f, 0);
        lot.Surround(0, 0, width, length);
        float turn = hz - half;
        lot.Route(lot.Drive().Through([(-x, turn), (x, turn), (x, entrance - L / 2f)], half / 2f + 0.3f));
        return lot;
    }
}
