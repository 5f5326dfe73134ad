/*
 * Holds the tables that ContentForge.Generate turns into files. Modes pairs the lot built by a
 * task method with the ready JSON text of its data asset, and Vehicles derives a car's remaining
 * tuning figures from those written by hand. Position is identity here: a level's place in its
 * list and a vehicle's place in the array become their file names, so reordering entries renames
 * what they produce. Timer levels also look up their limit by that position.
 */
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Engine.Driving;
using Parkline.Game.Props;
using static Parkline.Tools.LevelForge.Tasks;
using static Parkline.Tools.LevelForge.MoreTasks;
using static Parkline.Tools.LevelForge.TeachingTasks;

namespace Parkline.Tools.LevelForge;

/// <summary>
/// The game's levels, twelve per mode, each harder than the one before, and its eight vehicles. A level
/// comes with its data asset: Timer levels carry a tight time limit, the first Classic level the tutorial.
/// </summary>
static class Catalogue
{
    /// <summary>
    /// The JSON is put together by hand, so the flag is spelled out in lower case: C# would print a
    /// bool as True, which JSON does not accept. Without a time the key is left out rather than set
    /// to zero: Data(30) gives { "time": 30, "FirstTimeTutorial": false }, Data() only the flag.
    /// ContentForge writes this text without parsing it, so it must already be valid.
    /// </summary>
    static string Data(int? time = null, bool tutorial = false)
        => time is { } t ? $"{{ \"time\": {t}, \"FirstTimeTutorial\": {(tutorial ? "true" : "false")} }}"
                         : $"{{ \"FirstTimeTutorial\": {(tutorial ? "true" : "false")} }}";

    /// <summary>
    /// An iterator: the lots of a mode are built when the caller reaches that mode, and enumerating
    /// again builds them afresh. The list index is the level number, so the level titled 1 is
    /// written as 0.json. WrittenRoutes in ContentForge covers modes 0 to 4 and levels 0 to 11; a
    /// level outside that range would have its route emptied on output.
    /// </summary>
    public static IEnumerable<(int mode, List<(Lot lot, string data)> levels)> Modes()
    {
        var day = LayoutTheme.Day;
        // The whole number after the theme differs for each level of the catalogue and does not
        // follow the playing order, so it says nothing about a level's place in the list.
        yield return (0, [
            (StraightIn("Classic 1: straight in", day, 1, 20f, laneCones: true, neighbours: false), Data(tutorial: true)),
            (StraightBack("Classic 2: straight back", day, 6, ".x.T.x.", 9f), Data()),
            (Slalom("Classic 3: cone lane", day, 5, 2.2f, 5.6f, 2), Data()),
            (ConeGap("Classic 4: between the cones", day, 9, 9.4f), Data()),
            (Parallel("Classic 5: kerbside", day, 10, 8.8f, gapStart: 6f), Data()),
            (Rows("Classic 6: wide back-in", day, 7, 12f, "x..T..x", ".x...x.", startPastTarget: true, runIn: 3f), Data()),
            (Rows("Classic 7: back in", day, 8, 8.5f, "x.xTxx.x", ".x.x..x.", startPastTarget: true), Data()),
            (Rows("Classic 8: turn in", day, 2, 12f, "x...T...", "........"), Data()),
            (Rows("Classic 9: pick the bay", day, 3, 11f, ".x.xTx.x", "x..x..x."), Data()),
            (Angled("Classic 10: slanted bays", day, 4, 60f, "x.xT.x", 7.5f), Data()),
            (Corner("Classic 11: round the corner", day, 11, "x.xxTx.x", "xx.x.xx."), Data()),
            (Garage("Classic 12: garage", day, 12, 3.4f), Data()),
        ]);
        var night = LayoutTheme.Night;
        // The mode number is written out, not counted, and becomes part of both output paths: the
        // fourth level here is Prefabs/Levels_Mode1/3.json with
        // ScriptableObj/LevelsData/LevelMode1/3.json.
        yield return (1, [
            (StraightIn("Modern 1: night lot", night, 21, 22f, laneCones: false, neighbours: true), Data()),
            (LiftUp("Modern 2: car lift", night, 33, cargo: false), Data()),
            (SideBay("Modern 3: side bay", night, 22, 24f, 2, neighbours: true), Data()),
            (Parallel("Modern 4: behind the last car", night, 24, 9.4f, gapStart: -6f, openBehind: true), Data()),
            (Parallel("Modern 5: kerb between cars", night, 32, 8.4f, gapStart: -2f), Data()),
            (Rows("Modern 6: end bay", night, 25, 11f, "Tx.xx.x", "x..x.x.", startPastTarget: true, runIn: 2f), Data()),
            (Parallel("Modern 7: main street", night, 30, 9f, gapStart: -4f, fromEast: true), Data()),
            (SlidingGate("Modern 8: the night gate", night, 23, "xx.xT.xx", aisle: 11f, noseIn: true), Data()),
            (Trailers("Modern 9: delivery street", night, 26, "x.xxTx.x", 3), Data()),
            (RoofDeck("Modern 10: roof deck", night, 27, 2f, "x.xTxx"), Data()),
            (TrafficTasks.Crossing("Modern 11: crossing car", night, 31, 8f, "x.x..xTxx", "xx.xxx.xx", crossing: 3), Data()),
            (TrafficTasks.PullOut("Modern 12: leaving car", night, 29, 8f, "xx.x.xTx", "x.xx.x.x", leaving: 3), Data()),
        ]);
        var yard = LayoutTheme.Yard;
        // Mission 8 brings its own trailer, 3.4 long with a 1.4 drawbar. For a layout with such a
        // trailer, CheckRoute lets the route end between 7.425 past the near end of the bay and
        // 2.475 short of the far end, given a longest car of 4.95. The target therefore has to be
        // about 9.9 long or more, or no end point passes.
        yield return (2, [
            (StraightIn("Mission 1: yard bay", yard, 41, 20f, laneCones: false, neighbours: false), Data()),
            (GateAndBay("Mission 2: through the gate", yard, 42), Data()),
            (RampDeck("Mission 3: loading ramp", yard, 43, 1.2f, deckCones: false), Data()),
            (LiftUp("Mission 4: cargo lift", yard, 44, cargo: true), Data()),
            (Docks("Mission 5: wide dock", yard, 47, 4.2f, 2, linedUp: true), Data()),
            (ContainerIn("Mission 6: into the box", yard, 46, gate: false), Data()),
            (ContainerIn("Mission 7: gate and box", yard, 52, gate: true), Data()),
            (TowTasks.TowIn("Mission 8: towing in", yard, 49, new TrailerShape { Length = 3.4f, Width = 2f, Height = 1.1f, Drawbar = 1.4f, Color = "#D9A21B" }), Data()),
            (Chicane("Mission 9: wide chicane", yard, 51, 4, 7f, spacing: 14f), Data()),
            (Chicane("Mission 10: container chicane", yard, 45, 3, 7f), Data()),
            (Docks("Mission 11: turn to the dock", yard, 50, 4.2f, 1, runIn: 2.5f), Data()),
            (Docks("Mission 12: loading dock", yard, 48, 3.6f, 2), Data()),
        ]);
        var track = LayoutTheme.Track;
        // Limits is read by list position, so Timer 4 takes Limits[3], 40 seconds. Moving a level
        // means moving its limit too, and a thirteenth level would need a thirteenth entry. The
        // limits rest on drives of these layouts, so a changed layout calls for a new figure.
        yield return (3, [
            (StraightIn("Timer 1: drag strip", track, 61, 36f, laneCones: false, neighbours: true), Data(Limits[0])),
            (StraightBack("Timer 2: reverse rush", track, 67, "x.xTx.x", 12f), Data(Limits[1])),
            (SideBay("Timer 3: pit lane", track, 62, 28f, -2, neighbours: false), Data(Limits[2])),
            (Hairpin("Timer 4: hairpin", track, 63, 48f, 12f), Data(Limits[3])),
            (Parallel("Timer 5: kerb sprint", track, 71, 8.8f), Data(Limits[4])),
            (Angled("Timer 6: the grid", track, 64, 45f, "x.xxTx", 7.5f), Data(Limits[5])),
            (Slalom("Timer 7: cone dash", track, 65, 2.6f, 5.8f, 4), Data(Limits[6])),
            (Island("Timer 8: island lap", track, 66, 10f, "xx.x.Tx"), Data(Limits[7])),
            (Rows("Timer 9: pit garages", track, 69, 8f, "x.xxTxx.x", "xx.xx.xxx", startPastTarget: true), Data(Limits[8])),
            (SlidingGate("Timer 10: beat the gate", track, 70, "xxx.xTxx"), Data(Limits[9])),
            (Forecourt("Timer 11: pit stop", track, 68, 4), Data(Limits[10])),
            (Garage("Timer 12: garage rush", track, 72, 3.3f, count: 7, target: 4), Data(Limits[11])),
        ]);
        var snow = LayoutTheme.Snow;
        // The Lot constructor gives snow lots a surface grip of 0.6 instead of 1, so the same task
        // with the same arguments leaves the car less grip here than in the other modes.
        yield return (4, [
            (StraightIn("Snow 1: first snow", snow, 81, 20f, laneCones: true, neighbours: false), Data()),
            (Downhill("Snow 2: down the hill", snow, 83, 2f, "x.xT.xx"), Data()),
            (Downhill("Snow 3: the steep one", snow, 90, 3f, "xxxTxx."), Data()),
            (RampDeck("Snow 4: slippery ramp", snow, 86, 1f, deckCones: false), Data()),
            (Slalom("Snow 5: snowy cones", snow, 84, 1.8f, 6f, 2), Data()),
            (StraightBack("Snow 6: straight back on ice", snow, 87, "xx.T.xx", 8f, aside: 0.8f), Data()),
            (Parallel("Snow 7: frozen kerb", snow, 89, 9.4f), Data()),
            (Rows("Snow 8: back in on ice", snow, 88, 12f, "x..T.x.x", ".x..x...", startPastTarget: true, runIn: 3f), Data()),
            (Rows("Snow 9: icy row", snow, 82, 12f, "..x.T..x", "..x....."), Data()),
            (Island("Snow 10: snowy island", snow, 85, 8f, "xx.xxTx"), Data()),
            (Corner("Snow 11: snowbound corner", snow, 91, "xx.xTx.x", "x.xx.x.x"), Data()),
            (Garage("Snow 12: winter garage", snow, 92, 3.6f, count: 5, target: 1), Data()),
        ]);
    }

    /// <summary>
    /// Timer limits in seconds: one and a half times what the autopilot takes with the slowest car, plus 5 s,
    /// rounded up to 5 s. The star for time asks for three quarters of the limit.
    /// </summary>
    static readonly int[] Limits = [30, 20, 25, 40, 40, 25, 40, 30, 30, 45, 55, 30];

    /// <summary>
    /// Each call builds a new list. The three fractions after the price are stored on the vehicle
    /// itself, apart from its tuning, so changing one leaves topSpeed, grip and brake as they were.
    /// The order is not by price: Nomad at 3000 follows Falcon at 8000. A car longer than Hauler's
    /// 4.95 would narrow the stretch in which CheckRoute lets a trailer route end.
    /// </summary>
    public static List<VehicleData> Vehicles() =>
    [
        // Indices are what the record's vehiclesUnlocked counts by: new cars only ever go at the end.
        Vehicle("Rookie", 0, 0.45f, 0.7f, 0.6f, "#E4572E", new VehicleShape { Style = "hatch", CabinLength = 0.58f, CabinHeight = 0.42f, CabinOffset = 0.12f, Roundness = 0.22f },
            mass: 1100f, width: 1.8f, height: 1.45f, length: 4.0f, power: 6500f, topSpeed: 22f, grip: 1.0f, steer: 36f, brake: 13000f, camDistance: 6f, camHeight: 2.2f),
        Vehicle("Cruiser", 2000, 0.6f, 0.6f, 0.65f, "#2F6DB5", new VehicleShape { Style = "sedan", CabinLength = 0.48f, CabinHeight = 0.38f, CabinOffset = 0.04f, Roundness = 0.18f },
            mass: 1350f, width: 1.85f, height: 1.45f, length: 4.5f, power: 8000f, topSpeed: 26f, grip: 1.0f, steer: 33f, brake: 15000f, camDistance: 6.5f, camHeight: 2.3f),
        Vehicle("Ranger", 4500, 0.55f, 0.5f, 0.75f, "#3C6E47", new VehicleShape { Style = "suv", CabinLength = 0.6f, CabinHeight = 0.42f, CabinOffset = 0.1f, Roundness = 0.14f },
            mass: 1700f, width: 1.95f, height: 1.75f, length: 4.6f, power: 10000f, topSpeed: 24f, grip: 1.05f, steer: 32f, brake: 19000f, camDistance: 7f, camHeight: 2.6f),
        Vehicle("Falcon", 8000, 0.95f, 0.85f, 0.85f, "#F2B705", new VehicleShape { Style = "sports", CabinLength = 0.4f, CabinHeight = 0.34f, CabinOffset = 0.0f, Roundness = 0.2f, Spoiler = true },
            mass: 1250f, width: 1.9f, height: 1.25f, length: 4.3f, power: 11000f, topSpeed: 34f, grip: 1.15f, steer: 34f, brake: 17000f, camDistance: 6f, camHeight: 2.0f),
        Vehicle("Nomad", 3000, 0.55f, 0.6f, 0.6f, "#8C5E3C", new VehicleShape { Style = "estate", CabinLength = 0.64f, CabinHeight = 0.4f, CabinOffset = 0.12f, Roundness = 0.16f },
            mass: 1450f, width: 1.85f, height: 1.5f, length: 4.7f, power: 8500f, topSpeed: 25f, grip: 1.0f, steer: 34f, brake: 15500f, camDistance: 6.8f, camHeight: 2.4f),
        Vehicle("Mule", 5500, 0.5f, 0.45f, 0.6f, "#C9C3B5", new VehicleShape { Style = "pickup", CabinLength = 0.36f, CabinHeight = 0.4f, CabinOffset = -0.1f, Roundness = 0.12f },
            mass: 1900f, width: 1.95f, height: 1.75f, length: 4.85f, power: 11000f, topSpeed: 23f, grip: 1.0f, steer: 35f, brake: 20000f, camDistance: 7.5f, camHeight: 2.7f),
        Vehicle("Courier", 6500, 0.45f, 0.5f, 0.55f, "#F2F2F0", new VehicleShape { Style = "van", CabinLength = 0.8f, CabinHeight = 0.5f, CabinOffset = 0.08f, Roundness = 0.14f },
            mass: 1950f, width: 1.95f, height: 1.95f, length: 4.9f, power: 10500f, topSpeed: 21f, grip: 0.95f, steer: 34f, brake: 20000f, camDistance: 7.5f, camHeight: 2.9f),
        Vehicle("Hauler", 12000, 0.4f, 0.35f, 0.7f, "#B5462F", new VehicleShape { Style = "hauler", CabinLength = 0.3f, CabinHeight = 0.46f, CabinOffset = 0f, Roundness = 0.1f },
            mass: 2600f, width: 2.0f, height: 2.2f, length: 4.95f, power: 15000f, topSpeed: 20f, grip: 1.05f, steer: 36f, brake: 28000f, camDistance: 8.5f, camHeight: 3.2f),
    ];

    // Suspension from the car's own figures: every car sits on its springs at the same ride frequency and
    // damping, so a heavy car is as settled as a light one and rocks as slowly; a taller body carries its
    // weight higher above the tyres and leans further in a turn and under the brakes.
    const float RideHertz = 1.1f, Damping = 0.35f;

    /// <summary>
    /// Spring formula k = m(2πf)² for one wheel, which carries a quarter of the mass. At 1.1 Hz the
    /// squared term is about 47.77, so Rookie with 1100 gets 275 × 47.77, about 13137. Because
    /// stiffness grows in step with mass, the frequency stays equal.
    /// </summary>
    static float CornerStiffness(float mass) => mass / 4f * MathF.Pow(2f * MathF.PI * RideHertz, 2f);

    /// <summary>
    /// Rounds to a multiple of ten: Rookie's 13137 becomes 13140.
    /// </summary>
    static float Spring(float mass) => MathF.Round(CornerStiffness(mass) / 10f) * 10f;

    /// <summary>
    /// Damper formula c = 2ζ√(km), with Damping as the ratio ζ. It starts from the unrounded
    /// stiffness, so the rounding in Spring does not carry over. For Rookie, 0.7 times the root of
    /// 13137 × 275 comes to 1330. A ratio below 1 lets the body swing slightly past rest before it
    /// settles.
    /// </summary>
    static float Damper(float mass) => MathF.Round(2f * Damping * MathF.Sqrt(CornerStiffness(mass) * mass / 4f) / 10f) * 10f;

    /// <summary>Where the tyre forces act, as a share of the height of the centre of mass: less leans more.</summary>
    static float RollShare(float height) => MathF.Round(Math.Clamp(0.8f - 0.2f * height, 0.45f, 0.6f), 2);

    /// <summary>
    /// Derives what the table does not state. Wheels sit 0.12 inside the body's side and 0.32 of
    /// the length before and behind the middle: Rookie, 1.8 by 4.0, gets a half track of 0.78 and
    /// axles at 1.28 and -1.28. Reverse power is 60 percent of power, 3900 from 6500.
    /// TyreForceHeight falls with body height down to a floor: 0.55 for Falcon at 1.25, but 0.45
    /// for Hauler at 2.2, where the bare formula gives 0.36.
    /// </summary>
    static VehicleData Vehicle(string name, int price, float speed, float handling, float braking, string colour, VehicleShape shape,
                               float mass, float width, float height, float length, float power, float topSpeed, float grip, float steer,
                               float brake, float camDistance, float camHeight)
        => new()
        {
            Name = name, Price = price, Speed = speed, Handling = handling, Braking = braking, BodyColor = colour, Shape = shape,
            Tuning = new VehicleTuning
            {
                Mass = mass, Width = width, Height = height, Length = length,
                HalfTrack = MathF.Round(width / 2f - 0.12f, 3), FrontAxle = MathF.Round(length * 0.32f, 3), RearAxle = MathF.Round(-length * 0.32f, 3),
                Power = power, ReversePower = MathF.Round(power * 0.6f), TopSpeed = topSpeed, BrakeForce = brake, Grip = grip, SteeringLock = steer,
                SpringRate = Spring(mass), DamperRate = Damper(mass), TyreForceHeight = RollShare(height),
                Camera = new DrivingCameraSettings { Distance = camDistance, Height = camHeight, LookHeight = 0.75f },
            },
        };
}
