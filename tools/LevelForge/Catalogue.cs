using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Engine.Driving;
using static Parkline.Tools.LevelForge.Tasks;

namespace Parkline.Tools.LevelForge;

/// <summary>
/// The game's levels, eight per mode, each harder than the one before, and its four vehicles. A level
/// comes with its data asset: Timer levels carry a tight time limit, the first Classic level the tutorial.
/// </summary>
static class Catalogue
{
    static string Data(int? time = null, bool tutorial = false)
        => time is { } t ? $"{{ \"time\": {t}, \"FirstTimeTutorial\": {(tutorial ? "true" : "false")} }}"
                         : $"{{ \"FirstTimeTutorial\": {(tutorial ? "true" : "false")} }}";

    public static IEnumerable<(int mode, List<(Lot lot, string data)> levels)> Modes()
    {
        var day = LayoutTheme.Day;
        yield return (0, [
            (StraightIn("Classic 1: straight in", day, 1, 20f, laneCones: true, neighbours: false), Data(tutorial: true)),
            (Rows("Classic 2: pick the bay", day, 2, 8.5f, ".x..T.x.", "........"), Data()),
            (Rows("Classic 3: between two cars", day, 3, 8f, "xx.xTx.x", "x.x..x.x"), Data()),
            (Rows("Classic 4: back in", day, 4, 8f, "x.xTxx.x", ".x.x..x.", startPastTarget: true), Data()),
            (Slalom("Classic 5: cone lane", day, 5, 2.2f, 5.6f, 2), Data()),
            (Parallel("Classic 6: kerbside", day, 6, 8.8f), Data()),
            (Rows("Classic 7: full house", day, 7, 7f, "xxxxxTxxx", "xxx.xxxxx", pillars: true), Data()),
            (Garage("Classic 8: garage", day, 8, 3.4f), Data()),
        ]);
        var night = LayoutTheme.Night;
        yield return (1, [
            (StraightIn("Modern 1: night lot", night, 11, 22f, laneCones: false, neighbours: true), Data()),
            (Parallel("Modern 2: main street", night, 12, 9.2f), Data()),
            (Rows("Modern 3: late shoppers", night, 13, 8f, "x.xxTx.xx", "xx.x.xx.x"), Data()),
            (Slalom("Modern 4: roadworks", night, 14, 2f, 5.6f, 2, barriers: true), Data()),
            (Rows("Modern 5: back in downtown", night, 15, 7.5f, "xx.xTxxx", "x.xx.x.x", startPastTarget: true), Data()),
            (Parallel("Modern 6: tight kerb", night, 16, 8.4f), Data()),
            (Garage("Modern 7: underground box", night, 17, 3.3f), Data()),
            (Rows("Modern 8: pillars at midnight", night, 18, 6.8f, "xxxxTxxxx", "xxxxx.xxx", pillars: true), Data()),
        ]);
        var yard = LayoutTheme.Yard;
        yield return (2, [
            (StraightIn("Mission 1: yard bay", yard, 21, 20f, laneCones: false, neighbours: false), Data()),
            (GateAndBay("Mission 2: through the gate", yard, 22), Data()),
            (RampDeck("Mission 3: loading ramp", yard, 23, 1.2f, deckCones: false), Data()),
            (LiftUp("Mission 4: goods lift", yard, 24, cargo: false), Data()),
            (ContainerIn("Mission 5: into the box", yard, 25, gate: false), Data()),
            (LiftUp("Mission 6: cargo lift", yard, 26, cargo: true), Data()),
            (RampDeck("Mission 7: high dock", yard, 27, 2f, deckCones: true), Data()),
            (ContainerIn("Mission 8: gate and box", yard, 28, gate: true), Data()),
        ]);
        yield return (3, [
            (StraightIn("Timer 1: quick stop", day, 31, 24f, laneCones: false, neighbours: true), Data(35)),
            (Rows("Timer 2: busy row", day, 32, 8f, "xx.xxTx.x", "xxx.xx.xx"), Data(45)),
            (Slalom("Timer 3: cone dash", day, 33, 2f, 5.6f, 2), Data(50)),
            (Rows("Timer 4: reverse rush", day, 34, 8f, "x.xxTxx.x", "xx.xx.xxx", startPastTarget: true), Data(50)),
            (Parallel("Timer 5: kerb sprint", day, 35, 8.8f), Data(60)),
            (Rows("Timer 6: packed lot", day, 36, 7f, "xxxxxxTxx", "xxxx.xxxx", pillars: true), Data(60)),
            (Slalom("Timer 7: long slalom", day, 37, 2.6f, 5.4f, 4), Data(70)),
            (Garage("Timer 8: garage rush", day, 38, 3.3f), Data(70)),
        ]);
        var snow = LayoutTheme.Snow;
        yield return (4, [
            (StraightIn("Snow 1: first snow", snow, 41, 20f, laneCones: true, neighbours: false), Data()),
            (Rows("Snow 2: icy row", snow, 42, 9f, ".x.T..x.", "..x....."), Data()),
            (Slalom("Snow 3: snowy cones", snow, 43, 1.8f, 6f, 2), Data()),
            (Rows("Snow 4: between the drifts", snow, 44, 8.5f, "x.xTx.x.", "x..x.x.."), Data()),
            (Parallel("Snow 5: frozen kerb", snow, 45, 9.4f), Data()),
            (RampDeck("Snow 6: slippery ramp", snow, 46, 1f, deckCones: false), Data()),
            (Rows("Snow 7: back in on ice", snow, 47, 8.5f, "xx.Tx.xx", ".x.x.x..", startPastTarget: true), Data()),
            (Garage("Snow 8: winter garage", snow, 48, 3.6f), Data()),
        ]);
    }

    public static List<VehicleData> Vehicles() =>
    [
        Vehicle("Rookie", 0, 0.45f, 0.7f, 0.6f, "#E4572E", new VehicleShape { Style = "hatch", CabinLength = 0.58f, CabinHeight = 0.42f, CabinOffset = 0.12f, Roundness = 0.22f },
            mass: 1100f, width: 1.8f, height: 1.45f, length: 4.0f, power: 6500f, topSpeed: 22f, grip: 1.0f, steer: 36f, brake: 13000f, camDistance: 6f, camHeight: 2.2f),
        Vehicle("Cruiser", 2000, 0.6f, 0.6f, 0.65f, "#2F6DB5", new VehicleShape { Style = "sedan", CabinLength = 0.48f, CabinHeight = 0.38f, CabinOffset = 0.04f, Roundness = 0.18f },
            mass: 1350f, width: 1.85f, height: 1.45f, length: 4.5f, power: 8000f, topSpeed: 26f, grip: 1.0f, steer: 33f, brake: 15000f, camDistance: 6.5f, camHeight: 2.3f),
        Vehicle("Ranger", 4500, 0.55f, 0.5f, 0.75f, "#3C6E47", new VehicleShape { Style = "suv", CabinLength = 0.6f, CabinHeight = 0.42f, CabinOffset = 0.1f, Roundness = 0.14f },
            mass: 1700f, width: 1.95f, height: 1.75f, length: 4.6f, power: 10000f, topSpeed: 24f, grip: 1.05f, steer: 32f, brake: 19000f, camDistance: 7f, camHeight: 2.6f),
        Vehicle("Falcon", 8000, 0.95f, 0.85f, 0.85f, "#F2B705", new VehicleShape { Style = "sports", CabinLength = 0.4f, CabinHeight = 0.34f, CabinOffset = 0.0f, Roundness = 0.2f, Spoiler = true },
            mass: 1250f, width: 1.9f, height: 1.25f, length: 4.3f, power: 11000f, topSpeed: 34f, grip: 1.15f, steer: 34f, brake: 17000f, camDistance: 6f, camHeight: 2.0f),
    ];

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
                Camera = new DrivingCameraSettings { Distance = camDistance, Height = camHeight, LookHeight = 0.75f },
            },
        };
}
