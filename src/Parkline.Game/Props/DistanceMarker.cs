using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;

namespace Parkline.Game.Props;

/// <summary>
/// A developer's marker: a red wire sphere of <see cref="Radius"/> round its object, drawn only in the
/// debug view (F3 toggles it, <see cref="DebugView"/>); players never see it.
/// </summary>
public sealed class DistanceMarker : Behaviour
{
    static readonly Material Wire = new("Debug wire", new Color(1f, 0.1f, 0.1f)) { Emission = new Color(0.8f, 0.05f, 0.05f) };

    public float Radius = 1f;
    GameObject? _sphere;

    /// <summary>The wire sphere while the debug view shows, else null.</summary>
    public GameObject? Sphere => _sphere is { ActiveSelf: true } ? _sphere : null;

    protected override void Update()
    {
        bool on = Host.Service<DebugView>().On;
        if (on && _sphere == null) _sphere = MeshObjects.Part("Distance marker", Transform, MeshFactory.WireSphere(Radius, WireFor(Radius)), Wire);
        _sphere?.SetActive(on);
    }

    static float WireFor(float radius) => Math.Clamp(radius * 0.02f, 0.02f, 0.12f);
}
