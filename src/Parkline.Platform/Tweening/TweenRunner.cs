using Parkline.Platform.Engine;

namespace Parkline.Platform.Tweening;

/// <summary>Advances the tweens of one host once a frame, after LateUpdate.</summary>
public sealed class TweenRunner
{
    readonly GameHost _host;

    internal TweenRunner(GameHost host) => _host = host;

    internal void Update() { }
}
