using System.Globalization;
using Parkline.Engine.Core;

namespace Parkline.Game.Save;

/// <summary>
/// The player's paint per vehicle, each under its own preference key ("VehiclePaint.2" = "#1E90FF");
/// the save record's format is untouched. A stored value that is not a colour counts as none.
/// </summary>
public static class VehiclePaints
{
    public const string KeyPrefix = "VehiclePaint.";

    public static string KeyOf(int vehicle) => KeyPrefix + vehicle.ToString(CultureInfo.InvariantCulture);

    /// <summary>The paint the player chose for <paramref name="vehicle"/>, or null for the factory paint.</summary>
    public static Color? Get(int vehicle)
    {
        var preferences = GameHost.Current.Preferences;
        var key = KeyOf(vehicle);
        if (!preferences.HasKey(key)) return null;
        try { return Color.FromHex(preferences.GetString(key)) with { A = 1f }; }
        catch (FormatException) { return null; }
    }

    public static void Set(int vehicle, Color paint)
        => GameHost.Current.Preferences.SetString(KeyOf(vehicle), string.Create(CultureInfo.InvariantCulture, $"#{paint.R8:X2}{paint.G8:X2}{paint.B8:X2}"));

    public static void Clear(int vehicle) => GameHost.Current.Preferences.DeleteKey(KeyOf(vehicle));
}
