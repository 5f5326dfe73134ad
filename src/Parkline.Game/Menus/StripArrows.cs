using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Game.Menus;

/// <summary>
/// Arrows beside a scrolling strip of tiles: each shows only while tiles lie beyond that edge of the
/// view, so a player sees there is more, and a press scrolls a few tiles that way.
/// </summary>
public sealed class StripArrows : Behaviour
{
    public ScrollRect? Strip;
    public GameObject? Left, Right;
    /// <summary>How far one press scrolls, in canvas units.</summary>
    public float Step = 900f;

    protected override void LateUpdate()
    {
        if (Strip?.Content is not { } content || Strip.GetComponent<RectTransform>() is not { } view) return;
        var tiles = Enumerable.Range(0, content.Transform.ChildCount).Select(i => content.Transform.GetChild(i))
            .Where(t => t.GameObject.ActiveSelf).Select(t => t.GetComponent<RectTransform>()!).ToList();
        var area = view.ScreenRect;
        Left?.SetActive(tiles.Count > 0 && tiles[0].ScreenRect.X < area.X - 1f);
        Right?.SetActive(tiles.Count > 0 && tiles[^1].ScreenRect.XMax > area.XMax + 1f);
    }

    public void ScrollLeft() => Scroll(Step);
    public void ScrollRight() => Scroll(-Step);

    void Scroll(float by)
    {
        if (Strip == null) return;
        Strip.StopMovement();
        Strip.ContentPosition += new Vector2(by, 0f);
    }
}
