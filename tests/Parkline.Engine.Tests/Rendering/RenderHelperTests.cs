/*
 * Checks three rendering helpers by calculation alone: shrinking packed pixels, placing the sky
 * gradient for a camera pitch, and tracing a rounded rectangle. Each test hands literal input
 * straight to a static helper and compares the answer with numbers worked out by hand. The tests
 * share no state, so their order does not matter.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.Tests.Rendering;

public sealed class RenderHelperTests
{
    [Fact]
    public void Downscaling_averages_two_by_two_blocks_per_step_and_keeps_odd_edges()
    {
        // 3×2: a black/white checker in the first two columns, a grey last column.
        var grey = Texture2D.Pack(new Color(0.5f, 0.5f, 0.5f));
        uint black = Texture2D.Pack(Color.Black), white = Texture2D.Pack(Color.White);
        uint[] pixels = { black, white, grey, white, black, grey };

        var half = RenderQuality.Downscale(pixels, 3, 2, 1, out int w, out int h);

        Assert.Equal((1, 1), (w, h));
        var c = Texture2D.Unpack(half[0]);
        // Two black and two white pixels average to 127.5 per channel, expected here as 128.
        Assert.Equal((128, 128, 128, 255), (c.R8, c.G8, c.B8, c.A8));
    }

    [Theory]
    [InlineData(256, 64, 0, 256, 64)]
    [InlineData(256, 64, 2, 64, 16)]
    [InlineData(8, 2, 3, 1, 1)]
    public void Each_step_halves_the_size_down_to_one_pixel(int width, int height, int steps, int expectedWidth, int expectedHeight)
    {
        var pixels = new uint[width * height];
        // A uniform colour must come through the averaging bit for bit, so rounding drift in a
        // step would show in the last assertion.
        Array.Fill(pixels, 0xFF336699u);

        var result = RenderQuality.Downscale(pixels, width, height, steps, out int w, out int h);

        // A side that has reached 1 stays there while the other still shrinks: 8×2 becomes 4×1,
        // 2×1, then 1×1.
        Assert.Equal((expectedWidth, expectedHeight), (w, h));
        Assert.Equal(w * h, result.Length);
        Assert.All(result, p => Assert.Equal(0xFF336699u, p));
    }

    [Theory]
    [InlineData(0f, 360f, 360f - 360f * 0.8391f / 0.5774f)]   // level camera: horizon mid-screen
    [InlineData(-30f, 0f, 360f - 360f * 2.7475f / 0.5774f)]  // looking down half the field of view: horizon at the top
    [InlineData(30f, 720f, 360f - 360f * 0.1763f / 0.5774f)] // looking up: horizon at the bottom
    public void The_sky_gradient_follows_the_camera_pitch(float pitchDegrees, float horizonRow, float skyRow)
    {
        var forward = new Vector3(0, MathF.Sin(pitchDegrees * Mathf.Deg2Rad), MathF.Cos(pitchDegrees * Mathf.Deg2Rad));

        var (sky, horizon) = SkyGradient.Rows(forward, 60f, 720f);

        // Rows count from the top as 360 - 360 × tan(a - pitch) / tan 30°, with a = 0° for the
        // horizon and 40° for the sky. A level camera therefore has its sky row near -163, above
        // the screen.
        Assert.Equal(horizonRow, horizon, 0.5f);
        Assert.Equal(skyRow, sky, 0.5f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 10f)]
    [InlineData(500f, 20f)]  // clamped to half the shorter side
    public void A_rounded_outline_runs_clockwise_on_the_rounded_rectangle(float radius, float drawnRadius)
    {
        var rect = new RectF(10, 20, 100, 40);
        Span<Vector2> points = stackalloc Vector2[RoundedRectPath.MaxPoints];
        Span<Vector2> normals = stackalloc Vector2[RoundedRectPath.MaxPoints];

        int n = RoundedRectPath.Build(rect, radius, 4, points, normals);

        // Four segments make five points per corner, so 20 in total, even at radius 0 where the
        // points of a corner coincide.
        Assert.Equal(20, n);
        Assert.Equal(new Vector2(10, 20 + drawnRadius), points[0]);
        float signedArea = 0;
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            Assert.InRange(p.X, rect.X - 1e-3f, rect.XMax + 1e-3f);
            Assert.InRange(p.Y, rect.Y - 1e-3f, rect.YMax + 1e-3f);
            Assert.Equal(1f, normals[i].Length(), 1e-4f);
            Assert.True(Vector2.Dot(normals[i], p - rect.Center) > 0, $"normal {i} points inwards");
            var q = points[(i + 1) % n];
            signedArea += p.X * q.Y - q.X * p.Y;
        }
        // Positive shoelace area with Y down means clockwise on screen; the area is the rounded rectangle's.
        float area = rect.Width * rect.Height - (4 - MathF.PI) * drawnRadius * drawnRadius;
        // Chords cut inside the true arc, hence the 2% margin: at radius 20 the exact area is
        // about 3657 and the outline loses about 32.
        Assert.Equal(area, signedArea / 2f, area * 0.02f);
    }
}
