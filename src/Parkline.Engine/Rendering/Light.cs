/*
 * Joins its host's render world list on enable and leaves it on disable, keeping no other
 * registration.
 */
using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

public enum LightType { Directional }

/// <summary>A directional light shining along the object's +Z.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>
    /// Read from the transform on each call, so turning the object turns the light.
    /// </summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => Host.RenderWorld.Lights.Add(this);
    protected internal override void OnDisable() => Host.RenderWorld.Lights.Remove(this);
}
