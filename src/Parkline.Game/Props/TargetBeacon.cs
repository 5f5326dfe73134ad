using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Props;

/// <summary>The beacon over a target bay: it goes away once the bay's paint (its "sprite") is switched off on arrival.</summary>
public sealed class TargetBeacon : Behaviour
{
    public MeshRenderer? Sprite { get; set; }

    protected override void Update()
    {
        if (Sprite != null && !Sprite.Enabled) GameObject.SetActive(false);
    }
}
