using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Flow;

namespace Parkline.Game.Tests.Languages;

/// <summary>
/// Every label of the menu and of a level, shown or not, fits its box in every shipped language: a
/// line is no wider than its box, and wrapped text needs no more lines than its box holds (a label
/// that shrinks to fit, at its smallest size). Widths are the headless painter's, an even advance a
/// character, so a long translation shows as long.
/// </summary>
public sealed class TextFitTests
{
    static IEnumerable<string> Overflows(GameRun run, string where)
    {
        run.Host.MakeCurrent();
        var painter = run.Host.Renderer.Painter;
        foreach (var text in GameObject.FindObjectsOfType<Text>(includeInactive: true))
        {
            if (text.Content.Length == 0) continue;
            var canvas = text.GetComponentInParent<Canvas>();
            if (canvas == null) continue;
            var box = text.RectTransform.ScreenRect;
            float size = MathF.Max(1f, MathF.Round((text.AutoShrink ? MathF.Min(text.FontSize, text.MinFontSize) : text.FontSize) * canvas.ScaleFactor));
            var weight = text.Bold ? FontWeight.Bold : FontWeight.Regular;
            var lines = text.Layout(painter, size, box.Width);
            float width = lines.Max(l => painter.MeasureText(l, size, weight).X);
            float height = lines.Count * painter.MeasureText("Ag", size, weight).Y * text.LineSpacing;
            // One line may stand taller than its box (its line box holds more than the glyphs); more lines may not.
            if (width > box.Width + 1f || lines.Count > 1 && height > box.Height + 1f)
                yield return $"{where}: {text.GameObject.Name} \"{text.Content}\" needs {width:0}x{height:0}, has {box.Width:0}x{box.Height:0}";
        }
    }

    static GameRun Start(string language)
    {
        var prefs = GameRun.StoredRecord(_ => { });
        prefs[DesktopChoices.LanguageKey] = language;
        var run = GameRun.StartIn(GameRun.FreshDir(), prefs);
        run.Frames(1);
        run.RunFor(GameManager.StartupWait + 0.1f);
        run.Frames(2);
        return run;
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public void Every_label_fits_its_box_in_the_language(string language)
    {
        using var run = Start(language);
        var problems = Overflows(run, "menu").ToList();
        run.Host.MakeCurrent();
        Assert.Null(Scenes.GameScene.Play(0, 0));
        run.RunFor(3f);
        problems.AddRange(Overflows(run, "level"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
