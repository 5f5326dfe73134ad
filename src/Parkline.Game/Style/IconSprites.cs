/*
 * Turns an icon name into a shared sprite, with each drawing built from signed distance shapes
 * instead of an image asset. Get looks the icon up in a process-wide cache; on a first request
 * Draw calls DrawIcon, which paints and erases shapes on a raster, and wraps the resulting texture
 * in a sprite. Shapes live in a unit square with y growing downwards, and Paint and Erase apply in
 * call order, so a hole must be erased after the body it cuts. Arrow and Star supply the forms
 * that several icons share.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using static Parkline.Engine.UI.Sdf;

namespace Parkline.Game.Style;

/// <summary>
/// Each member needs its own case in DrawIcon: the switch has no default, so a member without one
/// gets a raster with nothing painted and no error. Values follow declaration order, so inserting a
/// member in the middle renumbers those after it.
/// </summary>
public enum Icon
{
    Lock, Coin, Car, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, SteeringWheel, Pedal, Pause, Home,
    Restart, Star, Gear, Sound, Music, Play, Cart, Close, Check,
    // The worlds of the modes: a sunny lot, the city, a mission flag, the clock, snow.
    Sun, City, Flag, Clock, Snowflake,
    StarOutline,
}

/// <summary>
/// The game's icons, drawn in code on first use and shared by every host: white on transparent, so
/// an Image's colour tints them, except the coin, which carries its own gold.
/// </summary>
public static class IconSprites
{
    /// <summary>
    /// Side of the square raster in pixels. Shapes are given as fractions of it, so 0.01 is about
    /// 1.3 pixels here, and finer details would blur away.
    /// </summary>
    public const int IconSize = 128;

    // Lazy, so a thread asking for an icon another is drawing waits for it instead of drawing it again.
    static readonly ConcurrentDictionary<Icon, Lazy<Sprite>> Icons = new();

    /// <summary>
    /// Threads racing on a new icon may each create a Lazy, but GetOrAdd hands all of them the
    /// stored one, so Draw runs once per icon. If Draw throws, the Lazy keeps the exception and
    /// throws it again on later calls.
    /// </summary>
    public static Sprite Get(Icon icon) => Icons.GetOrAdd(icon, static i => new Lazy<Sprite>(() => Draw(i))).Value;

    static Sprite Draw(Icon icon) => new(DrawIcon(icon).ToTexture("icon-" + icon.ToString().ToLowerInvariant()), name: icon.ToString());

    /// <summary>
    /// Shapes are functions from a point to a signed distance, negative inside. Subtracting a
    /// constant therefore grows a shape and rounds its corners, and adding one shrinks it. Box
    /// takes a centre and half extents; Arc angles run clockwise from straight up, in degrees.
    /// </summary>
    static SpriteRaster DrawIcon(Icon icon)
    {
        var r = new SpriteRaster(IconSize);
        var w = Color.White;
        var c = new Vector2(0.5f);
        switch (icon)
        {
            case Icon.Lock:
                // The shackle is the upper half circle of radius 0.19, so its ends sit at x 0.31
                // and 0.69, where the two legs take over. The legs run down to 0.52, past the
                // body's top edge at 0.45, which leaves no gap.
                r.Paint(p => Arc(p, new(0.5f, 0.42f), 0.19f, 0.085f, -90f, 90f), w)
                 .Paint(p => Segment(p, new(0.31f, 0.42f), new(0.31f, 0.52f), 0.085f), w)
                 .Paint(p => Segment(p, new(0.69f, 0.42f), new(0.69f, 0.52f), 0.085f), w)
                 .Paint(p => Box(p, new(0.5f, 0.67f), new(0.3f, 0.22f), 0.06f), w)
                 .Erase(p => Circle(p, new(0.5f, 0.63f), 0.055f))
                 .Erase(p => Segment(p, new(0.5f, 0.63f), new(0.5f, 0.76f), 0.045f));
                break;
            case Icon.Coin:
                // Painted back to front. The face sits 0.025 above the rim's centre, so the dark
                // rim shows 0.055 at the bottom but only 0.005 at the top, which reads as
                // thickness.
                r.Paint(p => Circle(p, c, 0.46f), Color.FromHex("#D98E04"))
                 .Paint(p => Circle(p, c + new Vector2(0, -0.025f), 0.43f), Color.FromHex("#FFC61A"))
                 .Paint(p => Ring(p, c, 0.31f, 0.035f), Color.FromHex("#E6A200"))
                 .Paint(p => Star(p, c, 0.2f, 0.09f), Color.FromHex("#FFF1B8"));
                break;
            case Icon.Star:
                // The star reaches 0.46 up but only about 0.37 down to its lower points, so its
                // centre is set below the middle to balance it.
                r.Paint(p => Star(p, new(0.5f, 0.53f), 0.46f, 0.2f) - 0.02f, w);
                break;
            case Icon.StarOutline:
                // Erasing the same star shrunk by 0.06 from the one grown by 0.02 leaves a band
                // about 0.08 wide. Its outer edge matches Icon.Star, so the two can be swapped in
                // place.
                r.Paint(p => Star(p, new(0.5f, 0.53f), 0.46f, 0.2f) - 0.02f, w)
                 .Erase(p => Star(p, new(0.5f, 0.53f), 0.46f, 0.2f) + 0.06f);
                break;
            case Icon.Car:
                // Windows and wheel arches are cut before the wheels are painted; erasing the
                // arches last would remove the wheels. Radius 0.13 against 0.095 leaves a clear
                // ring of 0.035 around each wheel.
                r.Paint(p => Box(p, new(0.5f, 0.6f), new(0.42f, 0.12f), 0.07f), w)
                 .Paint(p => Polygon(p, [new(0.22f, 0.5f), new(0.33f, 0.3f), new(0.66f, 0.3f), new(0.8f, 0.5f)]) - 0.02f, w)
                 .Erase(p => Polygon(p, [new(0.31f, 0.47f), new(0.37f, 0.35f), new(0.48f, 0.35f), new(0.48f, 0.47f)]) - 0.01f)
                 .Erase(p => Polygon(p, [new(0.53f, 0.47f), new(0.53f, 0.35f), new(0.63f, 0.35f), new(0.71f, 0.47f)]) - 0.01f)
                 .Erase(p => Circle(p, new(0.3f, 0.72f), 0.13f))
                 .Erase(p => Circle(p, new(0.7f, 0.72f), 0.13f))
                 .Paint(p => Circle(p, new(0.3f, 0.72f), 0.095f), w)
                 .Paint(p => Circle(p, new(0.7f, 0.72f), 0.095f), w);
                break;
            case Icon.ArrowRight: Arrow(r, 0f); break;
            case Icon.ArrowDown: Arrow(r, 90f); break;
            case Icon.ArrowLeft: Arrow(r, 180f); break;
            case Icon.ArrowUp: Arrow(r, 270f); break;
            case Icon.SteeringWheel:
                r.Paint(p => Ring(p, c, 0.38f, 0.1f), w)
                 .Paint(p => Circle(p, c, 0.11f), w)
                 .Paint(p => Segment(p, c, new(0.14f, 0.56f), 0.09f), w)
                 .Paint(p => Segment(p, c, new(0.86f, 0.56f), 0.09f), w)
                 .Paint(p => Segment(p, c, new(0.5f, 0.88f), 0.09f), w);
                break;
            case Icon.Pedal:
                r.Paint(p => Box(p, c, new(0.24f, 0.4f), 0.1f), w);
                for (int i = 0; i < 4; i++)
                {
                    // Grooves fall at 0.3, 0.435, 0.57 and 0.705, inside the pedal's height of 0.1
                    // to 0.9.
                    float y = 0.3f + i * 0.135f;
                    r.Erase(p => Segment(p, new(0.36f, y), new(0.64f, y), 0.045f));
                }
                break;
            case Icon.Pause:
                r.Paint(p => Box(p, new(0.34f, 0.5f), new(0.1f, 0.32f), 0.05f), w)
                 .Paint(p => Box(p, new(0.66f, 0.5f), new(0.1f, 0.32f), 0.05f), w);
                break;
            case Icon.Play:
                r.Paint(p => Polygon(p, [new(0.3f, 0.2f), new(0.82f, 0.5f), new(0.3f, 0.8f)]) - 0.04f, w);
                break;
            case Icon.Home:
                // The door reaches 0.87, just past the wall's bottom edge at 0.86, so it opens at
                // the ground with no sliver of wall beneath.
                r.Paint(p => Polygon(p, [new(0.5f, 0.14f), new(0.9f, 0.5f), new(0.1f, 0.5f)]) - 0.02f, w)
                 .Paint(p => Box(p, new(0.5f, 0.64f), new(0.28f, 0.22f), 0.03f), w)
                 .Erase(p => Box(p, new(0.5f, 0.74f), new(0.08f, 0.13f), 0.03f));
                break;
            case Icon.Restart:
                // The arc leaves the first 60 degrees after the top open, and the arrowhead sits
                // on the arc's end at the top, pointing right into that gap for a clockwise turn.
                r.Paint(p => Arc(p, c, 0.3f, 0.1f, 60f, 360f), w)
                 .Paint(p => Polygon(p, [new(0.43f, 0.05f), new(0.66f, 0.2f), new(0.43f, 0.35f)]) - 0.01f, w);
                break;
            case Icon.Gear:
                r.Paint(p => Circle(p, c, 0.3f), w);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * 45f;
                    // Rotating the sample point by -a turns the tooth by +a. A tooth spans 0.04 to
                    // 0.24 at the top and the hub starts at 0.2, so they overlap and join solidly.
                    r.Paint(p => Box(Rotate(p, -a, c), new(0.5f, 0.14f), new(0.075f, 0.1f), 0.025f), w);
                }
                r.Erase(p => Circle(p, c, 0.12f));
                break;
            case Icon.Sound:
                r.Paint(p => Polygon(p, [new(0.12f, 0.38f), new(0.28f, 0.38f), new(0.5f, 0.18f), new(0.5f, 0.82f), new(0.28f, 0.62f), new(0.12f, 0.62f)]) - 0.02f, w)
                 .Paint(p => Arc(p, new(0.5f, 0.5f), 0.16f, 0.07f, 40f, 140f), w)
                 .Paint(p => Arc(p, new(0.5f, 0.5f), 0.32f, 0.07f, 35f, 145f), w);
                break;
            case Icon.Music:
                // Each stem stands 0.09 right of its note head's centre, within the head's radius
                // of 0.12, and ends inside the slanted beam, so the parts merge.
                r.Paint(p => Circle(p, new(0.3f, 0.74f), 0.12f), w)
                 .Paint(p => Circle(p, new(0.72f, 0.66f), 0.12f), w)
                 .Paint(p => Segment(p, new(0.39f, 0.74f), new(0.39f, 0.22f), 0.07f), w)
                 .Paint(p => Segment(p, new(0.81f, 0.66f), new(0.81f, 0.14f), 0.07f), w)
                 .Paint(p => Polygon(p, [new(0.36f, 0.16f), new(0.84f, 0.06f), new(0.84f, 0.2f), new(0.36f, 0.3f)]), w);
                break;
            case Icon.Cart:
                r.Paint(p => Segment(p, new(0.08f, 0.2f), new(0.22f, 0.2f), 0.07f), w)
                 .Paint(p => Polygon(p, [new(0.2f, 0.28f), new(0.9f, 0.28f), new(0.8f, 0.6f), new(0.3f, 0.6f)]) - 0.02f, w)
                 .Paint(p => Segment(p, new(0.22f, 0.2f), new(0.33f, 0.7f), 0.07f), w)
                 .Paint(p => Segment(p, new(0.33f, 0.7f), new(0.8f, 0.7f), 0.07f), w)
                 .Paint(p => Circle(p, new(0.38f, 0.84f), 0.07f), w)
                 .Paint(p => Circle(p, new(0.74f, 0.84f), 0.07f), w);
                break;
            case Icon.Close:
                r.Paint(p => Segment(p, new(0.24f, 0.24f), new(0.76f, 0.76f), 0.13f), w)
                 .Paint(p => Segment(p, new(0.76f, 0.24f), new(0.24f, 0.76f), 0.13f), w);
                break;
            case Icon.Check:
                r.Paint(p => Segment(p, new(0.2f, 0.52f), new(0.42f, 0.74f), 0.13f), w)
                 .Paint(p => Segment(p, new(0.42f, 0.74f), new(0.82f, 0.28f), 0.13f), w);
                break;
            case Icon.Sun:
                r.Paint(p => Circle(p, c, 0.2f), w);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * 45f;
                    // The rays' centre lines stop at 0.2 while the disc begins at 0.3, which keeps
                    // them apart from it.
                    r.Paint(p => Segment(Rotate(p, -a, c), new(0.5f, 0.1f), new(0.5f, 0.2f), 0.07f), w);
                }
                break;
            case Icon.City:
                // The towers share a ground line at 0.88, and gaps of 0.01 between their sides
                // keep them distinct.
                r.Paint(p => Box(p, new(0.25f, 0.62f), new(0.13f, 0.26f), 0.02f), w)
                 .Paint(p => Box(p, new(0.52f, 0.5f), new(0.13f, 0.38f), 0.02f), w)
                 .Paint(p => Box(p, new(0.78f, 0.68f), new(0.12f, 0.2f), 0.02f), w);
                for (int row = 0; row < 4; row++)
                {
                    float y = 0.24f + row * 0.15f;
                    r.Erase(p => Box(p, new(0.47f, y), new(0.03f, 0.035f)))
                     .Erase(p => Box(p, new(0.57f, y), new(0.03f, 0.035f)));
                }
                r.Erase(p => Box(p, new(0.25f, 0.5f), new(0.04f, 0.04f))).Erase(p => Box(p, new(0.78f, 0.62f), new(0.04f, 0.04f)));
                break;
            case Icon.Flag:
                r.Paint(p => Segment(p, new(0.28f, 0.12f), new(0.28f, 0.9f), 0.08f), w)
                 .Paint(p => Polygon(p, [new(0.3f, 0.14f), new(0.84f, 0.3f), new(0.3f, 0.5f)]) - 0.02f, w);
                break;
            case Icon.Clock:
                r.Paint(p => Ring(p, c, 0.36f, 0.09f), w)
                 .Paint(p => Segment(p, c, new(0.5f, 0.26f), 0.08f), w)
                 .Paint(p => Segment(p, c, new(0.68f, 0.58f), 0.08f), w);
                break;
            case Icon.Snowflake:
                // Each bar crosses the whole flake and makes two opposite arms, so three turns of
                // 60 degrees give six. The twigs below sit at one end only and need six turns.
                for (int i = 0; i < 3; i++)
                {
                    float a = i * 60f;
                    r.Paint(p => Segment(Rotate(p, -a, c), new(0.5f, 0.1f), new(0.5f, 0.9f), 0.07f), w);
                }
                for (int i = 0; i < 6; i++)
                {
                    float a = i * 60f;
                    r.Paint(p => Segment(Rotate(p, -a, c), new(0.5f, 0.24f), new(0.4f, 0.15f), 0.06f), w)
                     .Paint(p => Segment(Rotate(p, -a, c), new(0.5f, 0.24f), new(0.6f, 0.15f), 0.06f), w);
                }
                break;
        }
        return r;
    }

    /// <summary>
    /// Draws the right-pointing arrow turned clockwise by the given degrees, so 90 points down. The
    /// shaft runs to 0.6, past the head's base at 0.5, to hide the joint.
    /// </summary>
    static void Arrow(SpriteRaster r, float degrees)
    {
        var c = new Vector2(0.5f);
        r.Paint(p => Segment(Rotate(p, -degrees, c), new(0.18f, 0.5f), new(0.6f, 0.5f), 0.14f), Color.White)
         .Paint(p => Polygon(Rotate(p, -degrees, c), [new(0.5f, 0.2f), new(0.86f, 0.5f), new(0.5f, 0.8f)]) - 0.03f, Color.White);
    }

    /// <summary>
    /// Signed distance to a five-pointed star, so callers can grow or shrink it like any other
    /// shape.
    /// </summary>
    static float Star(Vector2 p, Vector2 c, float outer, float inner)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart alternate between the outer and inner radius. Corner 0
            // is an outer one straight up, because y grows downwards and the cosine is negated;
            // corner 5, at 180 degrees, is the notch at the bottom.
            float a = i * 36f * Mathf.Deg2Rad;
            float rr = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * rr;
        }
        return Polygon(p, v);
    }
}
