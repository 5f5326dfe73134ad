/*
 * Checks the theme clips directly from their samples, with no game running. Silence is searched
 * for in short windows, both inside a theme and across the join where it loops. Sameness is judged
 * by Correlation, used between sections of one theme and between the openings of different themes.
 */
using Parkline.Engine.Audio;
using Parkline.Game.Sound;

namespace Parkline.Game.Tests.Sound;

/// <summary>The themes as a player hears them loop: long, never dropping out, and not one passage over and over.</summary>
public sealed class MusicTests
{
    /// <summary>
    /// -1 stands for the menu theme and the rest are level modes, so the range has one entry more
    /// than there are level themes.
    /// </summary>
    public static TheoryData<int> Themes => new(Enumerable.Range(-1, SoundLibrary.LevelThemeCount + 1));

    static AudioClip Theme(int mode) => mode < 0 ? SoundLibrary.MenuMusic : SoundLibrary.LevelMusic(mode);

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_theme_never_drops_out_not_even_across_its_loop_point(int mode)
    {
        var clip = Theme(mode);
        Assert.True(mode < 0 || clip.Length >= 60f, $"{clip.Name} repeats after {clip.Length:0.0} s");
        // The loop as the mixer plays it: the last second, then the first.
        var samples = clip.Samples;
        // Joins the last second to the first, so windows can straddle the loop point, which no
        // window inside the plain clip does.
        var seam = samples[^RenderedAudio.Rate..].Concat(samples[..RenderedAudio.Rate]).ToArray();
        // The offset turns a position in the seam back into one in the theme for the failure
        // message: one second into the seam wraps round to 0.
        foreach (var (part, offset) in new[] { (samples, 0), (seam, samples.Length - RenderedAudio.Rate) })
        {
            int window = RenderedAudio.Samples(0.005f);
            // Half-overlapping 5 ms windows catch a gap that falls across a window's edge.
            for (int at = 0; at + window <= part.Length; at += window / 2)
            {
                double db = RenderedAudio.Decibels(RenderedAudio.Rms(part, at, at + window));
                Assert.True(db > -60, $"{clip.Name} drops to {db:0.0} dBFS at {(offset + at) % samples.Length / (float)RenderedAudio.Rate:0.000} s");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void No_two_sections_of_a_theme_are_the_same_music(int mode)
    {
        var clip = Theme(mode);
        // Sections are four bars; the themes have four to eight of them.
        int sections = clip.Name == "menuBG" ? 4 : 8, length = clip.Samples.Length / sections;
        // Starting b after a compares each pair once and never a section with itself, which would
        // score 1.
        for (int a = 0; a < sections; a++)
            for (int b = a + 1; b < sections; b++)
            {
                double likeness = Correlation(clip.Samples, a * length, b * length, length);
                Assert.True(likeness < 0.9, $"{clip.Name}: sections {a + 1} and {b + 1} are {likeness:0.000} alike");
            }
    }

    [Fact]
    public void Each_mode_has_a_theme_of_its_own()
    {
        var themes = Enumerable.Range(0, SoundLibrary.LevelThemeCount).Select(SoundLibrary.LevelMusic).Append(SoundLibrary.MenuMusic).ToList();
        Assert.Equal(themes.Count, themes.Select(t => t.Name).Distinct().Count());
        // Different names could still hold the same music, so the first ten seconds are compared
        // as well.
        for (int a = 0; a < themes.Count; a++)
            for (int b = a + 1; b < themes.Count; b++)
                Assert.True(Correlation(themes[a].Samples, 0, 0, RenderedAudio.Rate * 10, themes[b].Samples) < 0.5, $"{themes[a].Name} and {themes[b].Name} open alike");
    }

    /// <summary>
    /// Divides the summed products by both signals' energy, so loudness does not matter: if y is
    /// twice x, the result is 2 / sqrt(4) = 1. Unrelated music comes out near 0. Samples are
    /// compared position by position, so a copy shifted in time is not recognised. The tiny term
    /// avoids 0 / 0 on silence.
    /// </summary>
    static double Correlation(float[] x, int from, int to, int length, float[]? y = null)
    {
        y ??= x;
        double xy = 0, xx = 0, yy = 0;
        for (int i = 0; i < length; i++)
        {
            double p = x[from + i], q = y[to + i];
            xy += p * q;
            xx += p * p;
            yy += q * q;
        }
        return xy / Math.Sqrt(xx * yy + 1e-30);
    }
}
