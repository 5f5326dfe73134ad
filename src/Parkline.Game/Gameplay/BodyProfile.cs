namespace Parkline.Game.Gameplay;

/// <summary>
/// The silhouette of one style of body, seen from the side: lengths are shares of the body's length
/// (along it from the front, 0, to the tail, 1), heights shares of its height above the ground.
/// Where the windscreen starts and how tall the glass is come from the vehicle's
/// <see cref="VehicleShape"/>; the rest is the style's own.
/// </summary>
public sealed record BodyProfile
{
    /// <summary>Top of the nose, where the bonnet starts.</summary>
    public float Nose { get; init; } = 0.5f;
    /// <summary>How far back the windscreen reaches the roof, from its foot.</summary>
    public float Rake { get; init; } = 0.16f;
    /// <summary>How far the rear glass falls from the roof to its foot.</summary>
    public float RearFall { get; init; } = 0.12f;
    /// <summary>The glass runs to the tail (hatch, estate, SUV, van) rather than ending at a boot.</summary>
    public bool RoofToTail { get; init; }
    /// <summary>Top of the boot lid at the tail.</summary>
    public float Deck { get; init; } = 0.6f;
    /// <summary>Ground clearance under the sills, metres.</summary>
    public float Clearance { get; init; } = 0.2f;
    /// <summary>Side windows stop this far along (the van's load area has none); 1 for all the way.</summary>
    public float SideGlassEnd { get; init; } = 1f;
    /// <summary>Where side pillars split the side glass, as shares along the glass from its front.</summary>
    public float[] Pillars { get; init; } = [0.5f];
    /// <summary>An open load bed behind the cab, its floor this much below the belt (pickup).</summary>
    public float Bed { get; init; }
    /// <summary>A cab over the front wheels and a tall cargo box behind it (hauler).</summary>
    public bool CargoBox { get; init; }
    /// <summary>Rails along the roof (SUV).</summary>
    public bool RoofRails { get; init; }

    public static BodyProfile Of(string style) => style switch
    {
        VehicleBodies.Hatch => new() { Nose = 0.5f, Rake = 0.17f, RearFall = 0.13f, RoofToTail = true, Clearance = 0.19f, Pillars = [0.55f] },
        VehicleBodies.Sedan => new() { Nose = 0.48f, Rake = 0.18f, RearFall = 0.16f, Deck = 0.62f, Clearance = 0.18f, Pillars = [0.48f] },
        VehicleBodies.Estate => new() { Nose = 0.48f, Rake = 0.17f, RearFall = 0.03f, RoofToTail = true, Clearance = 0.19f, Pillars = [0.36f, 0.72f] },
        VehicleBodies.Suv => new() { Nose = 0.55f, Rake = 0.13f, RearFall = 0.03f, RoofToTail = true, Clearance = 0.3f, Pillars = [0.4f, 0.76f], RoofRails = true },
        VehicleBodies.Sports => new() { Nose = 0.4f, Rake = 0.26f, RearFall = 0.3f, Deck = 0.62f, Clearance = 0.13f, Pillars = [0.62f] },
        VehicleBodies.Pickup => new() { Nose = 0.56f, Rake = 0.12f, RearFall = 0.01f, Deck = 0.6f, Clearance = 0.3f, Pillars = [0.52f], Bed = 0.2f },
        VehicleBodies.Van => new() { Nose = 0.45f, Rake = 0.14f, RearFall = 0.02f, RoofToTail = true, Clearance = 0.2f, SideGlassEnd = 0.36f, Pillars = [] },
        VehicleBodies.Hauler => new() { Nose = 0.42f, Rake = 0.04f, RearFall = 0.01f, Clearance = 0.32f, Pillars = [], CargoBox = true },
        _ => throw new ArgumentException($"there is no body style '{style}'", nameof(style)),
    };
}
