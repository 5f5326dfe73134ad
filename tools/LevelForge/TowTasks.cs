using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Props;

namespace Parkline.Tools.LevelForge;

/// <summary>Levels where the player's car tows a trailer.</summary>
static class TowTasks
{
    /// <summary>A lorry bay's width and length: room for a car and its trailer nose to tail.</summary>
    const float BayWidth = 3.4f, BayLength = 12.5f;

    /// <summary>
    /// Tow a trailer up the yard, round a corner and forward into the middle of three long lorry bays
    /// along X, its neighbours holding parked trailers: the trailer cuts the corner and has to come
    /// straight behind the car before the bay.
    /// </summary>
    public static Lot TowIn(string name, LayoutTheme theme, int seed, TrailerShape trailer, float turnRadius = 8f)
    {
        var lot = new Lot(name, theme, seed);
        const float width = 44f, length = 44f, bayX = 10f, bayZ = 8f;
        lot.Ground(0, 0, width, length);
        lot.Tow(trailer);
        string[] colours = ["#B5462F", "#2F6DB5", "#D9D3C7"];
        for (int k = -1; k <= 1; k++)
        {
            float z = bayZ + k * (BayWidth + 0.3f);
            if (k == 0)
            {
                lot.Target(bayX, z, 90, length: BayLength, width: BayWidth, facing: ParkFacing.NoseIn);
                continue;
            }
            lot.Bay(bayX, z, 90, length: BayLength, width: BayWidth);
            lot.Special(Lot.Node(NodeKind.Box, $"Parked trailer {k + 2}", bayX, z, 90, [2.55f, 3.6f, 11.5f], LayoutTags.Obstacle)
                with { Material = "corrugated", Color = colours[k + 1] });
        }
        // A wall closes the bays' far end.
        lot.Wall(bayX + BayLength / 2f + 0.8f, bayZ, 0.5f, 3 * BayWidth + 2f, 1.2f, material: "hazard");
        const float startX = -12f;
        // Room behind the car for its trailer and the chase camera, which stands back by the trailer's length.
        lot.Spawn(startX, -length / 2f + 14f, 0);
        // Container stacks on the outside of the corner.
        lot.Container(startX - 5f, bayZ + 6f, 0, colours[0]);
        lot.Container(startX - 5f, bayZ - 3f, 0, colours[1]);
        lot.Surround(0, 0, width, length);
        // Stop with the car's nose near the bay's far end, the trailer in the bay behind it.
        lot.Route(lot.Drive().StraightTo(startX, bayZ - turnRadius).Turn(turnRadius, 90f).StraightTo(bayX + 3f, bayZ));
        return lot;
    }
}
