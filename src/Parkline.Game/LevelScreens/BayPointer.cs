using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// While the bay is off screen (or behind the camera), an arrow at the edge of the view points the way
/// to it; on screen the bay's own marker does, and the arrow hides.
/// </summary>
public sealed class BayPointer : Behaviour
{
    /// <summary>Window pixels the arrow keeps from the edge.</summary>
    public const float Margin = 70f;

    public RectTransform? Arrow;
    GameObject? _bay;

    /// <summary>True while the arrow shows.</summary>
    public bool Pointing => Arrow != null && Arrow.GameObject.ActiveSelf;

    protected override void LateUpdate()
    {
        if (Arrow == null) return;
        if (_bay == null || !_bay.IsAlive) _bay = GameObject.FindWithTag(LayoutTags.YellowDestinationPoint);
        var camera = Camera.Showing;
        var canvas = GetComponentInParent<Canvas>();
        if (_bay == null || camera == null || canvas == null || !_bay.ActiveInHierarchy) { Show(false); return; }
        var screen = Host.Renderer.ScreenSize;
        var p = camera.WorldToScreenPoint(_bay.Transform.Position + Vector3.UnitY * 0.5f);
        var at = new Vector2(p.X, p.Y);
        bool behind = p.Z <= 0f;
        if (!behind && at.X >= 0 && at.X <= screen.X && at.Y >= 0 && at.Y <= screen.Y) { Show(false); return; }

        // Within the part of the view the driving controls and the caption leave free.
        var min = new Vector2(Margin, screen.Y * 0.16f);
        var max = new Vector2(screen.X - Margin, screen.Y * 0.62f);
        var centre = (min + max) / 2f;
        var towards = at - centre;
        if (behind) towards = -towards;
        if (towards.LengthSquared() < 1e-4f) towards = new Vector2(0f, 1f);
        var half = (max - min) / 2f;
        float scale = MathF.Min(half.X / MathF.Max(1e-3f, MathF.Abs(towards.X)), half.Y / MathF.Max(1e-3f, MathF.Abs(towards.Y)));
        var edge = centre + towards * scale;
        Show(true);
        float units = canvas.ScaleFactor;
        Arrow.AnchoredPosition = edge / units;
        // The arrow's picture points down; a positive turn is clockwise on screen.
        float degrees = -MathF.Atan2(towards.X, towards.Y) * Mathf.Rad2Deg;
        Arrow.Transform.LocalRotation = Mathf.Euler(0f, 0f, degrees);
    }

    void Show(bool on)
    {
        if (Arrow != null && Arrow.GameObject.ActiveSelf != on) Arrow.GameObject.SetActive(on);
    }
}
