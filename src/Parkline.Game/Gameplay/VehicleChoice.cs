using Parkline.Engine.Core;
using Parkline.Game.Save;

namespace Parkline.Game.Gameplay;

/// <summary>
/// Which vehicle a level places. Vehicle selection may leave a vehicle the player does not own
/// selected; a level never places one. The owned vehicle placed last is remembered under its own
/// preference key, so the save record's selection is never changed.
/// </summary>
public static class VehicleChoice
{
    /// <summary>Preference key of the number of the owned vehicle a level placed last.</summary>
    public const string LastOwnedKey = "LastOwnedVehicle";

    /// <summary>
    /// The selected vehicle when it is owned and available; otherwise the owned vehicle placed last;
    /// otherwise vehicle 0; -1 when not even vehicle 0 is available. Remembers an owned choice.
    /// </summary>
    public static int Resolve(SaveRecord record, int count, Func<int, bool> available)
    {
        bool Usable(int i) => i >= 0 && i < count && available(i);
        bool Owned(int i) => Usable(i) && i < record.VehiclesUnlocked.Length && record.VehiclesUnlocked[i];

        int selected = record.LastSelectedVehicle;
        if (Owned(selected))
        {
            if (Preferences.GetInt(LastOwnedKey, -1) != selected) Preferences.SetInt(LastOwnedKey, selected);
            return selected;
        }
        int remembered = Preferences.GetInt(LastOwnedKey, -1);
        if (Owned(remembered)) return remembered;
        return Usable(0) ? 0 : -1;
    }
}
