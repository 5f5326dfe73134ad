using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.UI;

/// <summary>
/// The layout rectangle of an interface element, kept alongside the object's <see cref="Transform"/>;
/// the element hierarchy is the object hierarchy. Interface space follows the screen: origin at the
/// top-left, +X right, +Y down, in canvas reference units (1920×1080 scaled to the window).
/// Anchors are fractions of the parent's rectangle ((0,0) top-left, (1,1) bottom-right); the element's
/// size is the anchor span plus <see cref="SizeDelta"/>; its <see cref="Pivot"/> sits at the anchor
/// point (anchors interpolated by the pivot) plus <see cref="AnchoredPosition"/>. The anchored position
/// is the transform's local X and Y, and local rotation and scale act about the pivot, so code and
/// tweens that move <c>Transform.LocalPosition</c> move the element. Positive rotation about Z turns
/// clockwise on screen; rotation about X or Y is shown flattened (a flip).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>An element: a new object with a rect transform under <paramref name="parent"/>.</summary>
    public static RectTransform Create(Transform? parent, string name, Vector2? size = null)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        if (size is { } s) rt.SizeDelta = s;
        return rt;
    }

    public static RectTransform Create(Component parent, string name, Vector2? size = null) => Create(parent.Transform, name, size);

    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>The anchored position with the transform's local Z (kept but not drawn).</summary>
    public Vector3 AnchoredPosition3D { get => Transform.LocalPosition; set => Transform.LocalPosition = value; }

    public Vector3 LocalScale { get => Transform.LocalScale; set => Transform.LocalScale = value; }
    public Vector3 LocalEulerAngles { get => Transform.LocalEulerAngles; set => Transform.LocalEulerAngles = value; }

    /// <summary>Anchors and pivot at one point of the parent (a fixed-size element) with the given size.</summary>
    public RectTransform Place(Vector2 anchorAndPivot, Vector2 size, Vector2 position = default)
    {
        AnchorMin = AnchorMax = Pivot = anchorAndPivot;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The nearest ancestor with a rect transform, or null at the top.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var r = t.GameObject.GetComponent<RectTransform>();
                if (r != null) return r;
            }
            return null;
        }
    }

    /// <summary>The rectangle in the element's own space, measured from its pivot (canvas units).</summary>
    public RectF Rect { get { Compute(out var rect, out _); return rect; } }

    public Vector2 Size { get { var r = Rect; return new Vector2(r.Width, r.Height); } }

    /// <summary>Maps points of the element's own space (see <see cref="Rect"/>) to window pixels.</summary>
    public Matrix3x2 LocalToScreen { get { Compute(out _, out var m); return m; } }

    /// <summary>Window-pixel bounds of the element (of its corners after rotation and scale).</summary>
    public RectF ScreenRect
    {
        get
        {
            Compute(out var rect, out var m);
            return Bounds(rect, m);
        }
    }

    /// <summary>Converts a window pixel to the element's own space; false when the element is flattened to nothing.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        Compute(out _, out var m);
        if (!Matrix3x2.Invert(m, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    /// <summary>True when the window pixel lies inside the element's rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
        => ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    internal void Compute(out RectF rect, out Matrix3x2 toScreen)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas)
        {
            canvas.RootLayout(out rect, out toScreen);
            return;
        }
        var parent = ParentRect;
        RectF parentRect;
        Matrix3x2 parentToScreen;
        if (parent != null) parent.Compute(out parentRect, out parentToScreen);
        else
        {
            var screen = Host.Renderer.ScreenSize;
            parentRect = new RectF(0, 0, screen.X, screen.Y);
            parentToScreen = Matrix3x2.Identity;
        }
        ComputeUnder(parentRect, parentToScreen, out rect, out toScreen);
    }

    /// <summary>Layout given the parent's rectangle and mapping (the walk over a canvas passes them down).</summary>
    internal void ComputeUnder(RectF parentRect, in Matrix3x2 parentToScreen, out RectF rect, out Matrix3x2 toScreen)
    {
        var min = new Vector2(parentRect.X + parentRect.Width * AnchorMin.X, parentRect.Y + parentRect.Height * AnchorMin.Y);
        var max = new Vector2(parentRect.X + parentRect.Width * AnchorMax.X, parentRect.Y + parentRect.Height * AnchorMax.Y);
        var size = max - min + SizeDelta;
        var pivotAt = Vector2.Lerp(min, max, Pivot) + AnchoredPosition;
        rect = new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        toScreen = LocalMatrix(Transform, pivotAt) * parentToScreen;
    }

    static Matrix3x2 LocalMatrix(Transform t, Vector2 translation)
    {
        var q = t.LocalRotation;
        var s = t.LocalScale;
        if (q == Quaternion.Identity)
            return new Matrix3x2(s.X, 0, 0, s.Y, translation.X, translation.Y);
        var m = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(q);
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, translation.X, translation.Y);
    }

    internal static RectF Bounds(RectF r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
