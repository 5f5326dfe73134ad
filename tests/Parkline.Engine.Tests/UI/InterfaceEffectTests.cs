/*
 * Exercises UI effects that change an element over time or narrow where it can be pressed. Each
 * test gets its own fixture, configures a component, advances the host at 60 steps a second and
 * reads the visible result. Components that start on showing are configured while their object is
 * inactive, then activated.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.Tweening;
using Parkline.Engine.UI;
using Parkline.Engine.UI.Effects;

namespace Parkline.Engine.Tests.UI;

/// <summary>Element tweens, the typewriter and the alpha hit mask.</summary>
public sealed class InterfaceEffectTests : IDisposable
{
    readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    void Run(float seconds) => _ui.Host.RunFor(seconds, 1f / 60f);

    [Fact]
    public void A_scale_with_a_delay_holds_the_design_scale_then_reaches_its_end_and_a_fade_pulses_without_end()
    {
        var box = _ui.Box("Badge", 100, 100, 200, 200);
        // Hidden while the settings are written, so the tweens begin with them when the box is
        // shown.
        box.GameObject.SetActive(false);
        var tweens = box.GameObject.AddComponent<ElementTweens>();
        tweens.Scale = new(new Vector3(2f), 0.3f, 0.5f, Ease.Linear);
        tweens.Fade = new(1f, 0.2f, 0.5f, 0f);
        box.GameObject.SetActive(true);

        // 0.45 s is still inside the 0.5 s delay; the next run reaches 0.85 s, past the end at 0.8
        // s.
        Run(0.45f);
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        Run(0.4f);
        Assert.Equal(new Vector3(2f), box.Transform.LocalScale);

        var alphas = new List<float>();
        // Forty samples cover four seconds, several times the 0.5 s fade, so a fade that stopped
        // would be noticed.
        for (int i = 0; i < 40; i++) { Run(0.1f); alphas.Add(box.Color.A); }
        Assert.InRange(alphas.Min(), 0.19f, 0.3f);
        Assert.InRange(alphas.Max(), 0.8f, 1.01f); // sampled every 0.1 s, the top of the pulse falls between samples
        Assert.InRange(alphas.Skip(30).Max() - alphas.Skip(30).Min(), 0.5f, 0.81f); // still pulsing after three seconds

        box.GameObject.SetActive(false);
        box.GameObject.SetActive(true);
        Assert.Equal(Vector3.One, box.Transform.LocalScale); // each showing starts from the design pose
    }

    [Fact]
    public void The_typewriter_shows_nothing_for_its_start_delay_then_one_character_each_typing_delay()
    {
        var label = UiFixture.Label(_ui.Canvas, "GO", 40f);
        label.GameObject.SetActive(false);
        var typer = label.GameObject.AddComponent<Typewriter>();
        typer.StartTypingDelay = 1f;
        typer.TypingDelay = 0.1f;
        label.GameObject.SetActive(true);
        // The checks sit 0.05 s away from the typing moments, so rounding in the summed frame
        // times cannot tip them.
        Run(0.95f);
        Assert.Equal("", label.Content);
        Run(0.1f);
        // Content reads as the part typed so far, not as the full text.
        Assert.Equal("G", label.Content);
        Run(0.1f);
        Assert.Equal("GO", label.Content);
        Run(0.2f);
        Assert.False(typer.Typing);

        label.Content = "PARK";
        // The start delay applies again to the new text, so after 1.05 s one letter is out.
        Run(1.05f);
        Assert.Equal("P", label.Content); // a new text is typed again
    }

    [Fact]
    public void A_masked_button_is_pressed_where_its_picture_is_opaque_and_not_in_a_clear_corner()
    {
        var texture = new Texture2D(2, 2);
        // Each pixel covers a 100×100 quarter of the picture, with row 0 at the top: clear on the
        // left, half opaque on the right.
        texture.SetPixel(0, 0, new Color(1, 1, 1, 0f));
        texture.SetPixel(1, 0, new Color(1, 1, 1, 0.5f));
        texture.SetPixel(0, 1, Color.White);
        texture.SetPixel(1, 1, Color.White);
        var picture = _ui.Box("Masked", 0, 0, 200, 200);
        picture.Sprite = new Sprite(texture);
        picture.GameObject.AddComponent<AlphaHitMask>();
        var round = _ui.Box("Round", 400, 0, 200, 200);
        // A radius of half the side turns the box into a circle around (500, 100).
        round.CornerRadius = 100f;
        round.GameObject.AddComponent<AlphaHitMask>();
        _ui.Host.Step(1f / 60f);

        float s = _ui.Canvas.ScaleFactor;
        // Raycast takes screen points, so canvas units are multiplied by the scale factor.
        Assert.Null(_ui.Host.Ui.Raycast(new Vector2(40, 40) * s));
        // An alpha of 0.5 is enough to be pressed.
        Assert.Same(picture.GameObject, _ui.Host.Ui.Raycast(new Vector2(160, 40) * s));
        Assert.Same(picture.GameObject, _ui.Host.Ui.Raycast(new Vector2(100, 160) * s));
        // About 127 units from the centre of the circle, so outside its radius of 100 although
        // inside the box.
        Assert.Null(_ui.Host.Ui.Raycast(new Vector2(410, 10) * s));
        Assert.Same(round.GameObject, _ui.Host.Ui.Raycast(new Vector2(500, 100) * s));
    }
}
