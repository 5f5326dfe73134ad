using Parkline.Engine.Core;

namespace Parkline.Game.Gameplay;

/// <summary>
/// A free drive with no fail and no reward (the practice lot): the car's contacts tell it what they
/// would otherwise turn into a failure or a completion, and the drive goes on.
/// </summary>
public interface IPracticeRun
{
    /// <summary>The car touched <paramref name="other"/> (a kerb, an obstacle, a barrier).</summary>
    void Touched(GameObject other);

    /// <summary>The target bay saw the car parked in it.</summary>
    void Parked(Transform car, Transform bay);
}
