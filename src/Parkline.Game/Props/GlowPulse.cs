/*
 * Awake captures the resting position and glow, and Update derives each frame's pose and emission
 * from them and a running clock, not from the previous frame.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Props;

/// <summary>Spins and bobs the target's glowing marker and pulses its emission, so the bay cannot be missed.</summary>
public sealed class GlowPulse : Behaviour
{
    Vector3 _base;
    MeshRenderer[] _renderers = [];
    Color _emission;
    float _time;

    public float SpinDegreesPerSecond { get; set; } = 90f;
    public float BobHeight { get; set; } = 0.25f;

    protected override void Awake()
    {
        _base = Transform.LocalPosition;
        _renderers = GetComponentsInChildren<MeshRenderer>(true).ToArray();
        // The first renderer's emission becomes the base for them all; black leaves nothing to
        // pulse.
        _emission = _renderers.Length > 0 && _renderers[0].Material is { } m ? m.Emission : Color.Black;
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        // The sine is remapped to 0..1, so 0.25 bobs between 0 and 0.25 above the base.
        Transform.LocalPosition = _base + new Vector3(0, BobHeight * (0.5f + 0.5f * MathF.Sin(_time * 3f)), 0);
        Transform.LocalRotation = Mathf.Euler(0, _time * SpinDegreesPerSecond, 0);
        // Ranges from 0.4 to 1, so the glow dims but never goes out.
        float k = 0.7f + 0.3f * MathF.Sin(_time * 5f);
        foreach (var r in _renderers)
            if (r.Material != null) r.Material.Emission = _emission * k;
    }
}
