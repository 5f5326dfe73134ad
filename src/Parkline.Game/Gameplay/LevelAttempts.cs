using Parkline.Engine.Core;

namespace Parkline.Game.Gameplay;

/// <summary>
/// Failures per level in this session, and whether the next load of a level is a demonstration: after
/// <see cref="ShowMeAfter"/> failures of a level its fail screen offers "Show me". One per host, so
/// it lasts across scene loads and hosts side by side keep their own.
/// </summary>
public sealed class LevelAttempts
{
    public const int ShowMeAfter = 3;

    readonly Dictionary<(int Mode, int Level), int> _fails = new();

    /// <summary>The current host's attempts.</summary>
    public static LevelAttempts Current => GameHost.Current.Service<LevelAttempts>();

    /// <summary>The next level loaded is driven by the autopilot for the player to watch.</summary>
    public bool DemonstrationPending { get; set; }

    public int Failed(int mode, int level) => _fails[(mode, level)] = Fails(mode, level) + 1;

    public int Fails(int mode, int level) => _fails.GetValueOrDefault((mode, level));

    public bool OffersShowMe(int mode, int level) => Fails(mode, level) >= ShowMeAfter;
}
