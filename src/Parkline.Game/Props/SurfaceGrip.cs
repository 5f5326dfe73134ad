using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Props;

/// <summary>
/// The grip of the loaded level's surface as a share of normal tyre grip (1 dry asphalt, about 0.6 on
/// packed snow). Driving code multiplies its lateral grip by <see cref="Current"/>.
/// </summary>
public sealed class SurfaceGrip : Behaviour
{
    public float Multiplier { get; set; } = 1f;

    /// <summary>The multiplier of the loaded level's surface, or 1 when it has none.</summary>
    public static float Current => GameServices.SceneEntry<SurfaceGrip>()?.Multiplier ?? 1f;

    protected override void Awake() => GameServices.SetSceneEntry(this);
}
