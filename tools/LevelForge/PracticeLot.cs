using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Props;

namespace Parkline.Tools.LevelForge;

/// <summary>
/// The practice lot of each mode's world: two aisles of bays (some taken), a kerb with parallel slots
/// between parked cars, a row of garage boxes and a ramp up to a deck with bays of its own. Every spot
/// the player may pick is a painted bay; the one target sits on the first free bay and the game moves it.
/// </summary>
static class PracticeLot
{
    const float Width = 96f, Length = 84f;

    /// <summary>The look of each mode's world, by mode number, as its levels have it.</summary>
    public static readonly LayoutTheme[] Worlds = [LayoutTheme.Day, LayoutTheme.Night, LayoutTheme.Yard, LayoutTheme.Track, LayoutTheme.Snow];

    public static Lot Build(LayoutTheme theme, int seed)
    {
        var lot = new Lot("Practice lot", theme, seed);
        lot.Ground(0, 0, Width, Length);
        lot.Spawn(-4f, -34f, 0);

        // Two back-to-back rows between two aisles; every third bay is taken.
        const float x0 = -26f;
        lot.Target(x0 + Lot.BayWidth, -14f + Lot.BayLength / 2f, 0);
        lot.Row(x0, -14f, true, 12, -1, i => i % 3 == 0);
        lot.Row(x0, -3.2f, false, 12, -1, i => i % 3 == 1);
        lot.Row(x0, 10f, true, 12, -1, i => i % 4 == 2);

        // Parallel slots along the east kerb: a car, a gap a car and a half long, a car...
        const float kerbX = 40f;
        lot.Kerb(kerbX + 1.6f, 0, 0.3f, 56f);
        for (int i = 0; i < 5; i++)
        {
            float z = -24f + i * 11.5f;
            lot.ParallelCar(kerbX, z, 0);
            if (i < 4) lot.Bay(kerbX, z + 5.75f, 0, length: 6.6f, width: 2.4f);
        }

        // Garage boxes on the north side, walls between them.
        const float boxWidth = 3.6f, boxDepth = 6.2f, wall = 0.3f, boxFront = 26f;
        for (int i = 0; i <= 4; i++) lot.Wall(-8f + i * (boxWidth + wall) - (boxWidth + wall) / 2f, boxFront + boxDepth / 2f, wall, boxDepth, 2.6f);
        lot.Wall(-8f + 1.5f * (boxWidth + wall), boxFront + boxDepth + wall / 2f, 4 * (boxWidth + wall) + wall, wall, 2.6f);
        for (int i = 0; i < 4; i++)
        {
            float x = -8f + i * (boxWidth + wall);
            if (i == 2) lot.Car(x, boxFront + boxDepth / 2f, 0);
            else lot.Bay(x, boxFront + boxDepth / 2f, 0, length: boxDepth - 0.6f, width: boxWidth - 0.4f);
        }

        // A ramp on the west side up to a deck with three bays.
        const float height = 1.2f, rampLength = height * 7.5f, deckX = -38f, deckLength = 16f;
        float deckStart = -6f + rampLength / 2f;
        lot.Ramp(deckX, -6f, 0, 4.6f, height, rampLength);
        lot.Deck(deckX, deckStart + deckLength / 2f, 12f, deckLength, height);
        lot.Wall(deckX - 6f + 0.25f, deckStart + deckLength / 2f, 0.5f, deckLength, 0.6f, height);
        lot.Wall(deckX + 6f - 0.25f, deckStart + deckLength / 2f, 0.5f, deckLength, 0.6f, height);
        lot.Wall(deckX, deckStart + deckLength - 0.25f, 12f, 0.5f, 0.6f, height);
        lot.Row(deckX - Lot.BayWidth, deckStart + deckLength - 1f - Lot.BayLength, true, 3, -1, _ => false, height);

        // Cones line the first metres out of the start, a lane to get the feel of the car in.
        lot.ConeLine(-9f, -38f, -9f, -24f, 3.5f);
        lot.ConeLine(1f, -38f, 1f, -24f, 3.5f);
        lot.Surround(0, 0, Width, Length);
        return lot;
    }
}
