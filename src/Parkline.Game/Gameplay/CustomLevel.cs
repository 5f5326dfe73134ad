using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Save;

namespace Parkline.Game.Gameplay;

/// <summary>
/// A level that is not one of the shipped ones: a player's file or the editor's test drive. While one is
/// set the game scene plays it, in its own world, and a finish earns no coins and unlocks nothing. A
/// level of the player's levels folder has an <see cref="Id"/>, under which its stars, best time and
/// best replay are kept. One per host, so it lasts across scene loads.
/// </summary>
public sealed class CustomLevel
{
    public static CustomLevel Current => GameHost.Current.Service<CustomLevel>();

    public LevelLayout? Layout { get; private set; }
    /// <summary>Where it came from, for the caption and the logs: a file's name, or the editor.</summary>
    public string Source { get; private set; } = "";
    /// <summary>Escape in the level goes back to the editor instead of pausing.</summary>
    public bool FromEditor { get; private set; }
    /// <summary>The level's id when it is one of the player's levels (see <see cref="PlayerLevelFile.Id"/>); null for a test drive or a file played from the command line.</summary>
    public string? Id { get; private set; }

    public bool Playing => Layout != null;

    public void Set(LevelLayout layout, string source, bool fromEditor, string? id = null)
    {
        Layout = layout;
        Source = source;
        FromEditor = fromEditor;
        Id = id;
    }

    public void Clear()
    {
        Layout = null;
        Source = "";
        FromEditor = false;
        Id = null;
    }

    public int World => Layout?.World ?? 0;

    /// <summary>
    /// Plays <paramref name="layout"/> (a player's level) in its world with the record's vehicle, or
    /// <paramref name="vehicle"/> when given, loading the game scene at the end of the frame. Returns an
    /// error message (and changes nothing) when there is no such vehicle.
    /// </summary>
    public static string? Play(LevelLayout layout, string source, bool fromEditor, int? vehicle = null, string? id = null)
    {
        var record = GameServices.SaveStore.Record;
        if (vehicle is { } v && (v < 0 || v >= record.VehiclesUnlocked.Length))
            return $"There is no vehicle {v}: vehicles are 0 to {record.VehiclesUnlocked.Length - 1}";
        if (vehicle is { } chosen) record.LastSelectedVehicle = chosen;
        Current.Set(layout, source, fromEditor, id);
        SceneManager.LoadScene(SceneIndex(layout));
        return null;
    }

    /// <summary>The game scene of the level's world.</summary>
    public static int SceneIndex(LevelLayout layout) => GameConstants.SceneIndexGameMode1 + Math.Clamp(layout.World ?? 0, 0, LayoutReader.WorldCount - 1);
}
