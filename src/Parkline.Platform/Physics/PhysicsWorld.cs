using Parkline.Platform.Engine;

namespace Parkline.Platform.Physics;

/// <summary>The 3D physics of one host, stepped at the fixed rate in the fixed-update phase.</summary>
public sealed class PhysicsWorld
{
    readonly GameHost _host;

    internal PhysicsWorld(GameHost host) => _host = host;

    /// <summary>One fixed step: bodies move, then contact and trigger messages go out.</summary>
    internal void Step(float dt) { }
}
