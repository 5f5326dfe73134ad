using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Game.Core;

namespace Parkline.Game.Gameplay;

/// <summary>
/// One player vehicle, loaded from "ScriptableObj/Vehicles/{n}": what the selection screen shows (name,
/// price, three ratings), how the body looks, and how it drives.
/// </summary>
public sealed record VehicleData
{
    public string Name { get; init; } = "";
    /// <summary>Coins to buy it; 0 for a vehicle every player owns.</summary>
    public int Price { get; init; }
    /// <summary>Ratings for the selection screen, each 0..1.</summary>
    public float Speed { get; init; }
    public float Handling { get; init; }
    public float Braking { get; init; }
    /// <summary>Body paint as "#RRGGBB".</summary>
    public string BodyColor { get; init; } = "#FFFFFF";
    public VehicleShape Shape { get; init; } = new();
    public VehicleTuning Tuning { get; init; } = new();

    [System.Text.Json.Serialization.JsonIgnore] public Color BodyColour => Color.FromHex(BodyColor);

    public static string PathOf(int vehicle)
        => GameConstants.FolderPathScriptables + GameConstants.FolderPathScriptablesVehicleSelectionVehicles + vehicle.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Loads and checks vehicle <paramref name="vehicle"/>; throws <see cref="MissingResourceException"/> naming the path and the bad value.</summary>
    public static VehicleData Load(int vehicle)
    {
        var path = PathOf(vehicle);
        var data = Resources.Load<VehicleData>(path);
        try { data.Validate(); }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            throw new MissingResourceException(path, e.Message);
        }
        return data;
    }

    /// <summary>Loads and checks vehicle <paramref name="vehicle"/>, or logs why it cannot be used and returns null.</summary>
    public static VehicleData? TryLoad(int vehicle)
    {
        try { return Load(vehicle); }
        catch (MissingResourceException e)
        {
            Debug.LogError($"Vehicle {vehicle} is unavailable: {e.Message}");
            return null;
        }
    }

    /// <summary>Throws a clear error naming the first value that is out of range.</summary>
    public void Validate()
    {
        if (string.IsNullOrWhiteSpace(Name)) throw new ArgumentException("the vehicle has no name");
        if (Shape == null) throw new ArgumentException("the vehicle has no shape");
        if (Tuning == null) throw new ArgumentException("the vehicle has no tuning");
        if (Price < 0) throw new ArgumentOutOfRangeException(nameof(Price), Price, "price must not be negative");
        foreach (var (value, name) in new[] { (Speed, nameof(Speed)), (Handling, nameof(Handling)), (Braking, nameof(Braking)) })
            if (value is < 0f or > 1f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} rating must lie in 0..1");
        _ = BodyColour;
        Shape.Validate();
        Tuning.Validate();
    }
}

/// <summary>Body proportions of a vehicle, as shares of the tuning's chassis size.</summary>
public sealed record VehicleShape
{
    /// <summary>One of <see cref="VehicleBodies.Styles"/>: picks the silhouette.</summary>
    public string Style { get; init; } = "sedan";
    /// <summary>Cabin length as a share of the body length.</summary>
    public float CabinLength { get; init; } = 0.5f;
    /// <summary>Cabin height as a share of the total height.</summary>
    public float CabinHeight { get; init; } = 0.4f;
    /// <summary>How far the cabin sits back from the middle, as a share of the body length (negative is forward).</summary>
    public float CabinOffset { get; init; } = 0.05f;
    /// <summary>Radius of the body's rounded edges, metres.</summary>
    public float Roundness { get; init; } = 0.18f;
    public bool Spoiler { get; init; }

    public void Validate()
    {
        if (!VehicleBodies.Styles.Contains(Style)) throw new ArgumentException($"shape style '{Style}' is not one of {string.Join(", ", VehicleBodies.Styles)}");
        if (CabinLength is <= 0f or > 1f) throw new ArgumentOutOfRangeException(nameof(CabinLength), CabinLength, "cabin length must lie in (0, 1]");
        if (CabinHeight is <= 0f or >= 1f) throw new ArgumentOutOfRangeException(nameof(CabinHeight), CabinHeight, "cabin height must lie in (0, 1)");
        if (Roundness < 0f) throw new ArgumentOutOfRangeException(nameof(Roundness), Roundness, "roundness must not be negative");
    }
}
