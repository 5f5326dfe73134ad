/*
 * Checks small visual effects, some by their rule alone and some where the running game uses them.
 * The pulse is evaluated directly at given times, and the gradient is drawn into a painter that
 * records vertices instead of showing them. The label, the round button, the crane and the bay
 * marker are reached through a menu run, a built level or a full game, stepped forward and then
 * inspected.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Engine.UI.Effects;
using Parkline.Game.Flow;
using Parkline.Game.Props;
using Parkline.Game.Tests.Levels;
using Parkline.Game.Tests.Menus;
using Parkline.Engine.Tests.UI;

namespace Parkline.Game.Tests.Effects;

/// <summary>Colour pulses, constant rotators and gradients: their rules and where a player meets them.</summary>
public sealed class EffectTests
{
    /// <summary>
    /// With time two the rows fit a value that runs to 2 and back and is capped at 1: at 2.5 s it
    /// has come back to 1.5, which shows as 1, and at 3.5 s it is at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 1.5f, 0.5f)]
    [InlineData(2f, 0.5f, 0.5f)]
    [InlineData(2f, 1.5f, 1f)]
    [InlineData(2f, 2.5f, 1f)]
    [InlineData(2f, 3.5f, 0.5f)]
    public void A_pulse_ping_pongs_and_with_time_two_holds_the_end_colour_for_half_of_each_four_second_cycle(float time, float at, float share)
    {
        var pulse = new ColorPulse { StartColor = Color.Black, EndColor = Color.White, Time = time };
        // From black to white, the red channel equals the share of the end colour.
        Assert.Equal(share, pulse.At(at).R, 3);
    }

    [Fact]
    public void The_play_label_pulses_and_the_cranes_of_a_mission_yard_slew_every_physics_step()
    {
        // The block disposes of the menu's run before the level host below is created.
        using (var menu = new MenuRun())
        {
            var label = GameObject.Find("Play")!.GetComponentsInChildren<Text>()[0];
            var seen = new HashSet<Color>();
            // The set keeps distinct colours only. Six samples need to give just four, since a
            // pulse passes through the same colours on its way back.
            for (int i = 0; i < 6; i++) { menu.Run.RunFor(0.2f); seen.Add(label.Color); }
            Assert.True(seen.Count >= 4, "the PLAY label's colour moves");
        }

        using var h = new LevelHost();
        var yard = h.Build(2, 5);
        var jib = LevelHost.Descendants(yard).First(o => o.Name == "Jib");
        var rotator = jib.GetComponent<ConstantRotator>()!;
        float before = Mathf.ToEuler(jib.Transform.LocalRotation).Y;
        h.RunFor(1f);
        // DeltaAngle gives the signed shortest turn, so passing 360 does no harm: from 350 to 10
        // degrees counts as 20. That holds only while the crane turns less than half a circle in
        // the second measured.
        float turned = Mathf.DeltaAngle(before, Mathf.ToEuler(jib.Transform.LocalRotation).Y);
        Assert.Equal(rotator.Speed * 50f, turned, 1); // one turn per 0.02 s physics step
    }

    [Fact]
    public void A_round_menu_button_is_pressed_on_its_face_and_not_in_the_square_corner_around_it()
    {
        using var menu = new MenuRun();
        var settings = GameObject.Find("Settings")!.GetComponent<RectTransform>()!;
        var rect = settings.ScreenRect;
        // Two pixels inside the corner is within the button's rectangle but outside its round
        // face, so the panel must stay closed. The second tap aims at the button itself and proves
        // that it does respond.
        menu.Run.Tap(new Vector2(rect.X + 2f, rect.Y + 2f));
        Assert.False(menu.Registry.SettingsPanel!.ActiveSelf);
        menu.Run.Tap(settings);
        Assert.True(menu.Registry.SettingsPanel.ActiveSelf);
    }

    [Fact]
    public void The_bay_marker_draws_nothing_until_f3_opens_the_debug_view_and_goes_again_when_it_closes()
    {
        using var run = GameRun.Start();
        run.Frames(1);
        Core.GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Assert.Null(Game.Scenes.GameScene.Play(0, 4));
        run.RunFor(1.5f);
        var marker = Engine.Core.EngineObject.FindObjectsOfType<DistanceMarker>().First(m => m.GameObject.CompareTag(Game.Gameplay.Layouts.LayoutTags.YellowDestinationPoint));
        Assert.Null(marker.Sphere);
        // One frame down and one frame up make a complete key stroke, so the next call counts as a
        // new press and toggles the view again.
        void F3() { run.Host.Input.Scripted.Press(Engine.Inputs.KeyCode.F3); run.Frames(1); run.Host.Input.Scripted.Release(Engine.Inputs.KeyCode.F3); run.Frames(1); }
        F3();
        Assert.NotNull(marker.Sphere);
        Assert.Equal("WireSphere", marker.Sphere!.GetComponent<MeshFilter>()!.Mesh!.Name);
        F3();
        Assert.Null(marker.Sphere);
    }

    [Fact]
    public void A_vertical_gradient_colours_its_top_vertices_with_the_top_colour_and_its_bottom_ones_with_the_bottom()
    {
        using var ui = new UiFixture();
        var gradient = RectTransform.Create(ui.Canvas, "Backdrop").Stretch().GameObject.AddComponent<VerticalGradient>();
        gradient.TopColor = Color.Red;
        gradient.BottomColor = Color.Blue;
        var painter = new VertexPainter();
        ui.Host.Ui.Draw(painter);
        // One rectangle is drawn as two triangles, which makes six vertices.
        Assert.Equal(6, painter.Vertices.Count);
        // Screen Y grows downwards, so the vertices above the middle, with Y below 540, are the
        // top ones.
        foreach (var v in painter.Vertices)
            Assert.Equal(v.Position.Y < 540f ? Color.Red : Color.Blue, v.Color);
    }

    /// <summary>
    /// Stands in for the screen and keeps what the UI draws. The span is copied to an array, as it
    /// may not be used after the call returns.
    /// </summary>
    sealed class VertexPainter : PainterBase
    {
        public List<Vertex2D> Vertices { get; } = new();
        public override void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices) => Vertices.AddRange(vertices.ToArray());
    }
}
