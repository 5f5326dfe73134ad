using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.UI;

/// <summary>
/// Lines up the active children from the left edge, vertically centred: child i starts at
/// <see cref="PaddingLeft"/> + the widths and <see cref="Spacing"/>s of the active children before it.
/// With <see cref="FitWidth"/> the element's own width becomes the row's width plus both paddings
/// (for a scroll strip's content). Checked every frame before the element is laid out, and applied
/// only when the row changed (children shown, hidden, added or resized, or the settings), so a
/// tween may briefly move a child (a shake) without the row pulling it back.
/// </summary>
public sealed class HorizontalLayout : Behaviour
{
    int _signature;

    public float Spacing { get; set; }
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public bool FitWidth { get; set; } = true;

    protected internal override void OnEnable() => Host.Ui.Add(this);
    protected internal override void OnDisable() => Host.Ui.Remove(this);

    internal void Arrange()
    {
        int signature = Signature();
        if (signature == _signature) return;
        _signature = signature;
        float x = PaddingLeft;
        int placed = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            var rt = child.GameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            var side = new Vector2(0f, 0.5f);
            if (rt.AnchorMin != side) rt.AnchorMin = side;
            if (rt.AnchorMax != side) rt.AnchorMax = side;
            if (rt.Pivot != side) rt.Pivot = side;
            var at = new Vector2(x, 0f);
            if (rt.AnchoredPosition != at) rt.AnchoredPosition = at;
            x += rt.SizeDelta.X + Spacing;
            placed++;
        }
        if (placed > 0) x -= Spacing;
        var own = GetComponent<RectTransform>();
        if (FitWidth && own != null && own.AnchorMin.X == own.AnchorMax.X)
        {
            var size = own.SizeDelta with { X = x + PaddingRight };
            if (own.SizeDelta != size) own.SizeDelta = size;
        }
    }

    int Signature()
    {
        var hash = new HashCode();
        hash.Add(Spacing);
        hash.Add(PaddingLeft);
        hash.Add(PaddingRight);
        hash.Add(FitWidth);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rt) continue;
            hash.Add(i);
            hash.Add(rt.SizeDelta);
        }
        return hash.ToHashCode() | 1;
    }
}
