/*
 * Checks that the main menu's texts stay readable over the 3D world behind them, and that this
 * world appears only with the main menu. For contrast, Behind works out the colour under a text by
 * laying its containers' fills over a world colour with Over; the text's own colour goes over
 * that, and Contrast compares the two through Luminance and Linear. The other test follows the
 * world's camera and the background picture from the main menu to the next screen and back.
 */
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Menus;

namespace Parkline.Game.Tests.Menus;

/// <summary>The main menu over the world behind it: the lot, the player's car in its bay, and captions that read on any picture.</summary>
public sealed class MainMenuLookTests
{
    [Fact]
    public void Every_text_of_the_main_menu_reads_at_four_and_a_half_to_one_whatever_the_world_behind_shows()
    {
        using var menu = new MenuRun();
        var screen = menu.Registry.Screens[0];
        var texts = screen.GetComponentsInChildren<Text>().Where(t => t.Content.Length > 0).ToList();
        // Guards the loop below, which would pass without checking anything if the list were
        // empty.
        Assert.Contains(texts, t => t.GameObject.Name == "Settings Caption");
        foreach (var text in texts)
            foreach (var world in new[] { Color.White, Color.Black })
            {
                var behind = Behind(text, world);
                // The text is blended first, because a see-through text takes on some of the
                // colour under it and loses contrast.
                double ratio = Contrast(Over(text.Color, behind), behind);
                Assert.True(ratio >= 4.5, $"'{text.Content}' ({text.GameObject.Name}) reads at {ratio:F2}:1 over a {(world == Color.White ? "white" : "black")} world");
            }
    }

    [Fact]
    public void The_main_menu_shows_the_players_car_parked_in_the_bay_of_its_level_and_the_other_screens_hide_that_world()
    {
        using var menu = new MenuRun(p => p.LastSelectedVehicle = 2);
        var world = GameServices.SceneEntry<MenuWorld>()!;
        var bay = world.GetComponentInChildren<ParkingBay>()!;
        Assert.Equal("Stage Vehicle 2", world.Car!.Name);
        // Measures on the ground plane only, within 0.01; the heights of car and bay may differ.
        Assert.True(System.Numerics.Vector2.Distance(new(world.Car.Transform.Position.X, world.Car.Transform.Position.Z),
                                                     new(bay.Transform.Position.X, bay.Transform.Position.Z)) < 0.01f);
        var camera = world.GetComponentInChildren<Camera>()!;
        var background = GameObject.Find("Mainmenubg");
        Assert.True(camera.Enabled);
        // Find gives null here and an object after Play, so the picture is absent exactly while
        // the world is on show.
        Assert.Null(background);
        var from = camera.Transform.Position;
        menu.Run.RunFor(1f);
        Assert.NotEqual(from, camera.Transform.Position);

        menu.Press("Play");
        menu.Run.Frames(1);
        Assert.False(camera.Enabled);
        Assert.NotNull(GameObject.Find("Mainmenubg"));
        menu.Press("Back");
        menu.Run.Frames(1);
        Assert.True(camera.Enabled);
    }

    /// <summary>The colour under <paramref name="text"/>: its containers' fills laid over the world, outermost first.</summary>
    static Color Behind(Text text, Color world)
    {
        var fills = new List<Color>();
        // Starts at the parent, so an Image on the text's own object does not count, nor do
        // siblings; disabled and fully transparent images are skipped.
        for (var t = text.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Image>() is { Enabled: true } image && image.Color.A > 0f) fills.Add(image.Color);
        // The walk collects the innermost fill first, but blending has to begin next to the world,
        // and the order changes the result.
        fills.Reverse();
        return fills.Aggregate(world, (under, fill) => Over(fill, under));
    }

    /// <summary>
    /// The result is always opaque, and the formula holds only if the lower colour is opaque as
    /// well. Black at alpha 0.8 over white gives 0.2 in each channel.
    /// </summary>
    static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1f - top.A), top.G * top.A + under.G * (1f - top.A), top.B * top.A + under.B * (1f - top.A), 1f);

    /// <summary>The contrast ratio of two opaque colours, from their relative luminance.</summary>
    static double Contrast(Color a, Color b)
    {
        // Dividing the lighter by the darker makes the order of the arguments irrelevant. Equal
        // colours give 1, white and black 1.05 / 0.05 = 21.
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The weights add up to 1, so white has luminance 1 and black 0; green counts most.
    /// </summary>
    static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1, with a straight segment near black. A
    /// channel of 0.5 comes out at about 0.21, so averaging the raw values would overrate mid
    /// tones.
    /// </summary>
    static double Linear(float channel) => channel <= 0.03928 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
