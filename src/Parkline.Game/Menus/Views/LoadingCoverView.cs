/*
 * Builds the cover shown while gameplay loads and returns it inactive, with its CoverSceneLoader
 * already holding the fill bar and the canvas group. The loader drives both: the group's alpha for
 * the whole cover and the bar's fill amount for the progress.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Engine.UI;
using Parkline.Game.Presentation;
using Parkline.Game.Style;

namespace Parkline.Game.Menus.Views;

/// <summary>The gameplay loading cover: a root canvas over everything, faded by its group, with a filling bar and its <see cref="CoverSceneLoader"/>.</summary>
static class LoadingCoverView
{
    /// <summary>
    /// Higher than the menu dialogs' orders, which start at 120, so the cover lies over an open
    /// dialog.
    /// </summary>
    public const int Order = 200;

    public static GameObject Build()
    {
        var canvas = Canvas.Create("Gameplay_Loading", Order);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        // Starts fully transparent, so the cover can fade in once it is activated.
        group.Alpha = 0f;
        // The backdrop takes raycasts, so presses do not reach the menus beneath it.
        Ui.Fill(canvas, "Cover", Color.White, UiSprites.Gradient(HouseStyle.Primary, HouseStyle.PrimaryDark), raycast: true);

        var badge = Ui.Panel(canvas, "Badge", new Vector2(220f), new Color(1f, 1f, 1f, 0.16f), 110f, shadow: false);
        badge.RectTransform.AnchoredPosition = new Vector2(0f, -200f);
        Ui.Icon(badge, Icon.Car, 140f, Color.White);
        var title = Ui.Label(canvas, Texts.Get("loading.title"), HouseStyle.TitleSize, Color.White, bold: true, name: "Loading Title");
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1600f, 120f), new Vector2(0f, -10f));
        var tip = Ui.Label(canvas, Texts.Get("loading.tip"), HouseStyle.BodySize,
                           new Color(1f, 1f, 1f, 0.85f), name: "Loading Tip");
        tip.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1600f, 70f), new Vector2(0f, 90f));

        var track = Ui.Panel(canvas, "Loading Track", new Vector2(1100f, 44f), new Color(1f, 1f, 1f, 0.25f), 22f, shadow: false);
        track.RectTransform.AnchoredPosition = new Vector2(0f, 220f);
        var bar = Ui.Panel(track, "Loading Bar", new Vector2(1100f, 44f), HouseStyle.Accent, 22f, shadow: false);
        // The bar always has the track's full size and FillAmount sets how much is drawn: 0.25
        // shows the left 275 of 1100 units.
        bar.RectTransform.Stretch();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;

        var loader = canvas.GameObject.AddComponent<CoverSceneLoader>();
        loader.Fillbar = bar;
        loader.CanvasGroup = group;
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
