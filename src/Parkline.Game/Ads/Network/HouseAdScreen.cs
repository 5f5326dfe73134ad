/*
 * Owns two canvases and drives them from Update: one full-screen ad at a time, held in _shown, and
 * a list of banner views. FullScreenAd.Show hands over a creative and two callbacks;
 * ShowFullScreen builds the widgets, Tick advances the countdown and raises the reward, and Close
 * removes the ad and reports it. Banners arrive through Track when BannerAd.Show runs; SyncBanners
 * then reads their state in every Update, so a BannerAd changes only its own properties and the
 * view follows. Awake has to run first, as it creates the canvases and registers the instance that
 * Current returns.
 */
using System.Globalization;
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Style;

namespace Parkline.Game.Ads.Network;

/// <summary>
/// Draws the local network's ads above the game's interface: full-screen house ads (an interstitial
/// whose close button appears after a short countdown; a rewarded video with a countdown and a progress
/// bar that earns its reward only when watched to the end) and banners at their anchors, sized from
/// their points and scaled with the window. While a full-screen ad shows, its dimmer takes every press.
/// The close button of a full-screen ad is the widget named <see cref="CloseName"/>.
/// </summary>
public sealed class HouseAdScreen : Behaviour
{
    public const string CloseName = "AdClose";
    /// <summary>Canvas units per banner point.</summary>
    const float PointScale = 1.2f;
    /// <summary>Banners at the top corners sit below the round buttons of the driving view.</summary>
    const float CornerDrop = 170f;
    /// <summary>Over the menu screens (0) and the level's interface (10), under every dialog (100 and up).</summary>
    const int BannerOrder = 90;

    Canvas? _bannerCanvas;
    Canvas? _canvas;
    FullScreen? _shown;
    readonly List<(BannerAd Ad, RectTransform View)> _banners = new();

    /// <summary>
    /// State of one showing. The close handler captures it, so Close can tell its own ad from
    /// another. Progress stays null for an interstitial.
    /// </summary>
    sealed class FullScreen
    {
        public required GameObject Root;
        public required Button Close;
        public Text? Countdown;
        public Image? Progress;
        public required bool Rewarded;
        public required float Length;
        public float Elapsed;
        public bool Earned;
        public required Action OnEarned, OnClosed;
    }

    /// <summary>
    /// Null when no screen is registered: FullScreenAd.Show then reports a failed show, and
    /// BannerAd.Show skips the tracking.
    /// </summary>
    public static HouseAdScreen? Current => GameServices.SceneEntry<HouseAdScreen>();

    /// <summary>True while a full-screen ad covers the game.</summary>
    public bool ShowingFullScreen => _shown != null;

    protected override void Awake()
    {
        GameServices.SetSceneEntry(this);
        DontDestroyOnLoad(GameObject);
        // Banners above the screens and the level's interface but under the dialogs, which dim them
        // like the rest of the screen; full-screen ads above everything.
        _bannerCanvas = Canvas.Create("Banner Canvas", sortOrder: BannerOrder);
        _bannerCanvas.Transform.SetParent(Transform, false);
        _canvas = Canvas.Create("Full Screen Ad Canvas", sortOrder: 1001);
        _canvas.Transform.SetParent(Transform, false);
    }

    internal void ShowFullScreen(HouseCreative creative, bool rewarded, AdNetworkSettings settings, Action earned, Action closed)
    {
        if (_shown != null) return;
        var root = Ui.Fill(_canvas!, rewarded ? "Rewarded Ad" : "Interstitial Ad", new Color(0.05f, 0.07f, 0.12f, 0.96f), raycast: true);
        var card = Ui.Panel(root, "Ad Card", new Vector2(1200f, 760f), creative.Tint);
        Ui.Label(card, Core.Texts.Get("ad.badge"), HouseStyle.CaptionSize, HouseStyle.OnColor, bold: true, TextAnchor.UpperLeft, "Ad Badge").RectTransform.Stretch(36f);
        Ui.Icon(card, creative.Icon, 220f, HouseStyle.OnColor).RectTransform.AnchoredPosition = new Vector2(0, -170f);
        Ui.Label(card, creative.Title, HouseStyle.TitleSize, HouseStyle.OnColor, bold: true, name: "Ad Title").RectTransform.Place(new Vector2(0.5f), new Vector2(1100f, 110f), new Vector2(0, 30f));
        Ui.Label(card, creative.Pitch, HouseStyle.BodySize, HouseStyle.OnColor, name: "Ad Pitch").RectTransform.Place(new Vector2(0.5f), new Vector2(1100f, 60f), new Vector2(0, 120f));
        var cta = Ui.Panel(card, "Ad Call To Action", new Vector2(560f, 110f), HouseStyle.Accent, radius: 55f);
        cta.RectTransform.AnchoredPosition = new Vector2(0, 250f);
        Ui.Label(cta, creative.CallToAction, HouseStyle.ButtonTextSize, HouseStyle.Ink, bold: true);

        var close = Ui.IconButton(root, CloseName, Icon.Close, null, ButtonStyle.Light, 110f);
        close.RectTransform.Place(new Vector2(1f, 0f), close.RectTransform.SizeDelta, new Vector2(-40f, 40f));
        // Length is the time to the reward for a rewarded ad and the time to the close button for
        // an interstitial, 5 and 3 seconds by default.
        var shown = new FullScreen
        {
            Root = root.GameObject, Close = close, Rewarded = rewarded, OnEarned = earned, OnClosed = closed,
            Length = rewarded ? settings.RewardedSeconds : settings.InterstitialCloseAfter,
        };
        // Added only now, because the handler needs the state object, which itself holds the
        // button.
        close.OnClick.AddListener(() => Close(shown));
        var countdown = Ui.Label(root, "", HouseStyle.BodySize, HouseStyle.OnColor, bold: true, TextAnchor.MiddleLeft, "Ad Countdown");
        countdown.RectTransform.Place(new Vector2(0f, 0f), new Vector2(700f, 80f), new Vector2(48f, 54f));
        shown.Countdown = countdown;
        if (rewarded)
        {
            var bar = Ui.ProgressBar(root, "Ad Progress", new Vector2(1200f, 22f), 0f, HouseStyle.Accent);
            bar.RectTransform.ParentRect!.Place(new Vector2(0.5f, 1f), new Vector2(1200f, 22f), new Vector2(0, -60f));
            shown.Progress = bar;
        }
        else close.GameObject.SetActive(false);
        _shown = shown;
        // Paired with the reset in Close, so keys and pad stay suspended for as long as the ad is
        // up.
        Host.Input.KeysAndPadSuspended = true;
        // A zero step fills in the countdown before the first Update; with a Length of 0 it also
        // grants the reward or shows the close button at once. Tick reads _shown, so that has to
        // be set first.
        Tick(0f);
    }

    protected override void Update()
    {
        if (_shown != null) Tick(Time.UnscaledDeltaTime);
        SyncBanners();
    }

    void Tick(float dt)
    {
        var ad = _shown!;
        // The cap at Length ends the bar at 1 and keeps the seconds left from going below 0. These
        // are rounded up: with a Length of 3, an Elapsed of 0.4 shows 3 and 2.1 shows 1.
        ad.Elapsed = MathF.Min(ad.Length, ad.Elapsed + dt);
        int left = (int)MathF.Ceiling(ad.Length - ad.Elapsed);
        if (ad.Rewarded)
        {
            // A Length of 0 counts as a full bar, which avoids dividing 0 by 0.
            if (ad.Progress != null) ad.Progress.FillAmount = ad.Length <= 0f ? 1f : ad.Elapsed / ad.Length;
            if (!ad.Earned && ad.Elapsed >= ad.Length)
            {
                // Set before the callback, so the reward is raised once per showing although Tick
                // runs on until the ad is closed.
                ad.Earned = true;
                ad.OnEarned();
            }
            ad.Countdown!.Content = ad.Earned ? Core.Texts.Get("ad.rewardEarned") : Core.Texts.Format("ad.rewardIn", left);
        }
        else
        {
            ad.Close.GameObject.SetActive(ad.Elapsed >= ad.Length);
            ad.Countdown!.Content = ad.Elapsed >= ad.Length ? "" : Core.Texts.Format("ad.closeIn", left);
        }
    }

    /// <summary>
    /// The check ignores a press for an ad that is already closed. _shown and the input are
    /// released before OnClosed, so the screen can take a new ad by then. A rewarded ad closed
    /// early gets here without OnEarned having run.
    /// </summary>
    void Close(FullScreen ad)
    {
        if (_shown != ad) return;
        _shown = null;
        Host.Input.KeysAndPadSuspended = false;
        Destroy(ad.Root);
        ad.OnClosed();
    }

    /// <summary>
    /// Builds the view once per banner: a repeated Show finds the same object in the list and
    /// returns. Visibility and anchoring are left to SyncBanners.
    /// </summary>
    internal void Track(BannerAd banner)
    {
        if (_banners.Any(b => b.Ad == banner)) return;
        // 320x50 points become 384x60 canvas units and 300x250 become 360x300; only the latter
        // passes the limit for the tall layout below. An adaptive banner gets width 0 here and its
        // real width in Anchor.
        var size = banner.Size.Adaptive ? new Vector2(0f, 50f * PointScale) : new Vector2(banner.Size.Width, banner.Size.Height) * PointScale;
        var creative = HouseCreatives.All[banner.Creative ?? 0];
        var view = Ui.Panel(_bannerCanvas!, "Banner " + banner.Unit, size, creative.Tint, radius: 12f);
        view.RaycastTarget = true;
        view.GameObject.AddComponent<Button>().OnClick.AddListener(banner.Clicked);
        bool tall = size.Y > 200f;
        var icon = Ui.Icon(view, creative.Icon, tall ? 140f : size.Y * 0.6f, HouseStyle.OnColor);
        icon.RectTransform.Place(tall ? new Vector2(0.5f, 0.3f) : new Vector2(0f, 0.5f), icon.RectTransform.SizeDelta, tall ? Vector2.Zero : new Vector2(size.Y * 0.2f, 0f));
        var title = Ui.Label(view, creative.Title + "  ·  " + creative.CallToAction, tall ? HouseStyle.BodySize : HouseStyle.CaptionSize, HouseStyle.OnColor, bold: true,
                             tall ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft, "Banner Title");
        title.AutoShrink = true;
        title.Wrap = tall;
        if (tall)
        {
            // Under the icon, in what is left of the banner.
            title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size.X - 48f, size.Y * 0.4f - 16f), new Vector2(0f, -16f));
        }
        else
        {
            title.RectTransform.Stretch();
            // At a height of 60 the title is 66 narrower than the banner and shifted 30 to the
            // right, which leaves the left end to the icon.
            title.RectTransform.SizeDelta = new Vector2(-size.Y * 1.1f, 0f);
            title.RectTransform.AnchoredPosition = new Vector2(size.Y * 0.5f, 0f);
        }
        _banners.Add((banner, view.RectTransform));
    }

    void SyncBanners()
    {
        // Backwards, so that RemoveAt does not shift entries still to be visited.
        for (int i = _banners.Count - 1; i >= 0; i--)
        {
            var (ad, view) = _banners[i];
            if (ad.Destroyed)
            {
                Destroy(view.GameObject);
                _banners.RemoveAt(i);
                continue;
            }
            bool shown = ad.Visible && ad.Creative != null;
            view.GameObject.SetActive(shown);
            // Repeated in every Update, so SetPosition needs no call into this class.
            if (shown) Anchor(view, ad.Position, ad.Size.Adaptive);
        }
    }

    /// <summary>
    /// Y runs downwards, 0 at the top and 1 at the bottom, and the offsets point inwards. The pivot
    /// equals the anchor, so a BottomRight banner has its own corner 16 units in from both edges.
    /// </summary>
    static void Anchor(RectTransform view, AdFacade.BannerPosition position, bool fullWidth)
    {
        var (anchor, offset) = position switch
        {
            AdFacade.BannerPosition.Top => (new Vector2(0.5f, 0f), new Vector2(0, 16f)),
            AdFacade.BannerPosition.Bottom => (new Vector2(0.5f, 1f), new Vector2(0, -16f)),
            AdFacade.BannerPosition.TopLeft => (new Vector2(0f, 0f), new Vector2(16f, CornerDrop)),
            AdFacade.BannerPosition.TopRight => (new Vector2(1f, 0f), new Vector2(-16f, CornerDrop)),
            AdFacade.BannerPosition.BottomLeft => (new Vector2(0f, 1f), new Vector2(16f, -16f)),
            AdFacade.BannerPosition.BottomRight => (new Vector2(1f, 1f), new Vector2(-16f, -16f)),
            _ => (new Vector2(0.5f), Vector2.Zero),
        };
        // Anchors at 0 and 1 with a zero width delta span the parent, so left and right no longer
        // matter; TopLeft still sits lower than Top, at 170 instead of 16.
        if (fullWidth)
        {
            view.AnchorMin = new Vector2(0f, anchor.Y);
            view.AnchorMax = new Vector2(1f, anchor.Y);
            view.Pivot = new Vector2(0.5f, anchor.Y);
            view.SizeDelta = new Vector2(0f, view.SizeDelta.Y);
            view.AnchoredPosition = new Vector2(0f, offset.Y);
            return;
        }
        view.AnchorMin = view.AnchorMax = view.Pivot = anchor;
        view.AnchoredPosition = offset;
    }
}
