using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parkline.Desktop.Tests;

/// <summary>
/// Tests that open the game's real window. They run one at a time and never beside another test
/// collection, since window and GL start-up are the part of a run that shares the display.
/// </summary>
[CollectionDefinition(nameof(WindowTests), DisableParallelization = true)]
public sealed class WindowsOneAtATime;

[Collection(nameof(WindowTests))]
public class WindowTests
{
    [WindowTheory]
    [InlineData(true, 1000, 0.5)]   // a lit, textured scene: thousands of shades, no colour dominates
    [InlineData(false, 64, 0.9)]    // whatever the game shows first, it is more than a flat fill
    public void A_screenshot_of_the_window_shows_a_drawn_scene(bool demo, int minDistinct, double maxDominantShare)
    {
        using var p = new ParklineProcess();
        var shot = p.PathOf("shot.png");
        var report = p.PathOf("report.json");
        string[] args = ["--data-dir", p.DataDir, "--screenshot", $"1.5:{shot}", "--quit-after", "2.5", "--report", report];

        var run = p.Run(demo ? [.. args, "--demo"] : args);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
        Assert.True(File.Exists(shot), $"no screenshot\n{run.StdOut}\n{run.StdErr}");
        var (width, height, distinct, dominantShare) = Inspect(shot);
        Assert.Equal((1280, 720), (width, height));
        Assert.True(distinct >= minDistinct, $"only {distinct} distinct colours: the picture is close to blank");
        Assert.True(dominantShare < maxDominantShare, $"one colour covers {dominantShare:P0} of the picture");
        var read = ParklineProcess.ReadReport(report);
        Assert.True(read["screenshots"]!.AsArray().Single()!["taken"]!.GetValue<bool>());
        // The window shows the launch picture as soon as it opens, before the game's first frame.
        var startup = read["startup"]!.AsObject();
        double opened = startup["window open"]!.GetValue<double>(), picture = read["firstPictureMs"]!.GetValue<double>();
        Assert.InRange(picture, opened, read["firstFrameMs"]!.GetValue<double>());
    }

    /// <summary>Size, number of distinct colours, and the share of the most common colour.</summary>
    static unsafe (int Width, int Height, int Distinct, double DominantShare) Inspect(string png)
    {
        var image = LoadImage(png);
        try
        {
            Assert.True(IsImageValid(image), $"{png} is not a readable PNG");
            var colors = LoadImageColors(image);
            try
            {
                int n = image.Width * image.Height;
                var counts = new Dictionary<int, int>();
                for (int i = 0; i < n; i++)
                {
                    var c = colors[i];
                    int key = c.R << 16 | c.G << 8 | c.B;
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
                return (image.Width, image.Height, counts.Count, counts.Values.Max() / (double)n);
            }
            finally { UnloadImageColors(colors); }
        }
        finally { UnloadImage(image); }
    }
}
