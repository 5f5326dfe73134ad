using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Engine.UI;
using Parkline.Game.Style;

namespace Parkline.Game.Save;

/// <summary>
/// A banner over every scene while progress cannot be saved: it appears the frame a write fails and
/// says where and why (the preference store's reason), and when a later write works it says so for a
/// few seconds and goes. It lives on the persistent services object, so no scene can hide it.
/// </summary>
public sealed class SaveProblemBanner : Behaviour
{
    public const string BannerName = "Save Problem Banner";
    const int SortOrder = 2000;
    const float SavedAgainSeconds = 4f;
    static readonly Vector2 Size = new(1840f, 96f);

    Image? _panel;
    Text? _label;
    string? _shownProblem;
    float _hideAt = float.PositiveInfinity;

    /// <summary>The banner's text, or null while it is hidden.</summary>
    public string? Message => _panel is { GameObject.ActiveSelf: true } ? _label!.Content : null;

    protected override void Awake()
    {
        var canvas = Canvas.Create("Save Problem Canvas", sortOrder: SortOrder);
        canvas.Transform.SetParent(Transform, false);
        _panel = Ui.Panel(canvas, BannerName, Size, HouseStyle.Danger, HouseStyle.RadiusSmall);
        _panel.RectTransform.Place(new Vector2(0.5f, 0f), Size, new Vector2(0f, 16f));
        _label = Ui.Label(_panel, "", HouseStyle.CaptionSize, HouseStyle.OnColor, bold: true, name: "Save Problem Text");
        _label.AutoShrink = true;
        _label.RectTransform.Stretch(20f);
        _panel.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var problem = Host.Preferences.WriteProblem;
        if (problem != _shownProblem)
        {
            if (problem != null) Show(Texts.Format("save.problem", problem), HouseStyle.Danger, float.PositiveInfinity);
            else Show(Texts.Get("save.again"), HouseStyle.Success, Time.UnscaledElapsed + SavedAgainSeconds);
            _shownProblem = problem;
        }
        if (Time.UnscaledElapsed >= _hideAt)
        {
            _panel!.GameObject.SetActive(false);
            _hideAt = float.PositiveInfinity;
        }
    }

    void Show(string text, Color color, float hideAt)
    {
        _label!.Content = text;
        _panel!.Color = color;
        _panel.GameObject.SetActive(true);
        _hideAt = hideAt;
    }
}
