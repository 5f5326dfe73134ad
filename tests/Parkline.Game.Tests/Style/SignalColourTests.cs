/*
 * Measures how well signal colours can be told apart under three kinds of colour blindness. Seen
 * turns a colour into linear light, applies the matrix for one deficiency and encodes the result
 * again; Distance compares two such results, and the tests hold it against Apart. The adapted
 * palettes must reach that threshold, while the standard one must miss it for go and stop.
 */
using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Tests.Style;

/// <summary>
/// Each colour-vision palette, seen as its players see it (the full-severity simulation of Machado,
/// Oliveira and Fernandes, 2009, in linear RGB), keeps every pair of signal colours apart.
/// </summary>
public sealed class SignalColourTests
{
    /// <summary>
    /// Row r holds the weights of linear red, green and blue for output channel r. Each row sums to
    /// about 1, as in 0.152286 + 1.052583 - 0.204868, so greys stay grey.
    /// </summary>
    static readonly Dictionary<ColourPalette, float[,]> Simulation = new()
    {
        [ColourPalette.Protanopia] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        [ColourPalette.Deuteranopia] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        [ColourPalette.Tritanopia] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>How far apart two signals must stay, in simulated sRGB (0..1 a channel).</summary>
    const float Apart = 0.35f;

    /// <summary>
    /// Decodes sRGB, since the matrices apply to linear light: 0.5 becomes about 0.214.
    /// </summary>
    static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    /// <summary>
    /// Clamps first because a matrix can leave the range: full green under Protanopia gives a red
    /// of 1.052583.
    /// </summary>
    static float Gamma(float c) { c = Math.Clamp(c, 0f, 1f); return c <= 0.0031308f ? 12.92f * c : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f; }

    static float[] Seen(Color colour, float[,] m)
    {
        float[] l = [Linear(colour.R), Linear(colour.G), Linear(colour.B)];
        return [.. Enumerable.Range(0, 3).Select(r => Gamma(m[r, 0] * l[0] + m[r, 1] * l[1] + m[r, 2] * l[2]))];
    }

    /// <summary>
    /// Straight-line distance, so channels add up: a difference of 0.25 in two channels gives about
    /// 0.354, just over Apart.
    /// </summary>
    static float Distance(Color a, Color b, float[,] m)
    {
        var (x, y) = (Seen(a, m), Seen(b, m));
        return MathF.Sqrt(Enumerable.Range(0, 3).Sum(i => (x[i] - y[i]) * (x[i] - y[i])));
    }

    static IEnumerable<(string Pair, Color A, Color B)> Pairs(SignalColours s) =>
        [("go/stop", s.Go, s.Stop), ("go/caution", s.Go, s.Caution), ("caution/stop", s.Caution, s.Stop), ("bay waiting/parked", s.BayWaiting, s.BayParked)];

    [Theory]
    [InlineData(ColourPalette.Protanopia)]
    [InlineData(ColourPalette.Deuteranopia)]
    [InlineData(ColourPalette.Tritanopia)]
    public void A_palette_keeps_every_signal_pair_apart_for_the_players_it_is_made_for(ColourPalette palette)
    {
        var m = Simulation[palette];
        foreach (var (pair, a, b) in Pairs(SignalColours.For(palette)))
            Assert.True(Distance(a, b, m) >= Apart, $"{palette}: {pair} are {Distance(a, b, m):0.00} apart");
    }

    [Fact]
    public void The_standard_palette_loses_go_against_stop_for_a_deuteranope_which_is_why_the_choice_exists()
        => Assert.True(Distance(SignalColours.Standard.Go, SignalColours.Standard.Stop, Simulation[ColourPalette.Deuteranopia]) < Apart);
}
