/*
 * Turns the overlay's drawing calls into raylib batches: plain rectangles and textures go to
 * raylib's own calls, text goes to the font library, and rounded shapes and raw triangles are sent
 * to rlgl vertex by vertex. A rounded shape gets its outline points and normals from
 * RoundedRectPath, then emits them between BeginTriangles and EndTriangles, which must stay
 * paired. The clip stack is the painter's own changing state, and the renderer resets it through
 * EndOverlay once the overlay callback ends. Backface culling has to be off meanwhile, as the
 * renderer arranges, because triangles arrive in either winding.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Parkline.Engine.Core.Color;
using Texture2D = Parkline.Engine.Rendering.Texture2D;

namespace Parkline.Rendering;

/// <summary>
/// 2D drawing into the window through raylib's batched rlgl. Rounded shapes are tessellated here
/// with a one-pixel alpha fringe, so their edges look smooth with or without multisampling.
/// </summary>
sealed class RaylibPainter : IPainter2D
{
    /// <summary>
    /// Shared with the renderer, which creates and disposes both this and the fonts; the painter
    /// only borrows them.
    /// </summary>
    readonly GpuResources _gpu;
    readonly FontLibrary _fonts;
    /// <summary>
    /// Each entry is already intersected with the one below it, so the top alone is the clip in
    /// force.
    /// </summary>
    readonly Stack<RectF> _clips = new();
    /// <summary>
    /// Asked on each read, so the size follows the renderer from its planned size to the open
    /// window's real one.
    /// </summary>
    readonly Func<Vector2> _screenSize;

    public RaylibPainter(GpuResources gpu, FontLibrary fonts, Func<Vector2> screenSize)
    {
        _gpu = gpu;
        _fonts = fonts;
        _screenSize = screenSize;
    }

    public Vector2 ScreenSize => _screenSize();

    public void FillRect(RectF rect, Color color)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), GlSpace.ToRaylib(color));
    }

    /// <summary>
    /// Fans solid triangles from the centre to a ring half a pixel inside the outline, then adds a
    /// band that fades to nothing half a pixel outside it.
    /// </summary>
    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        Span<Vector2> p = stackalloc Vector2[RoundedRectPath.MaxPoints];
        Span<Vector2> n = stackalloc Vector2[RoundedRectPath.MaxPoints];
        float r = RoundedRectPath.ClampRadius(rect, radius);
        int count = RoundedRectPath.Build(rect, r, RoundedRectPath.CornerSegments(r), p, n);
        var solid = GlSpace.ToRaylib(color);
        // Keeps the red, green and blue of the fill, so the fringe loses only opacity and does not
        // darken towards its edge.
        var clear = solid with { A = 0 };
        var centre = rect.Center;

        // Three triangles per outline edge make nine vertices: 36 points reserve 324.
        Untextured(count * 9);
        for (int i = 0; i < count; i++)
        {
            // Wraps from the last point to the first, which closes the outline.
            int j = (i + 1) % count;
            Vector2 ai = p[i] - n[i] * 0.5f, aj = p[j] - n[j] * 0.5f, bi = p[i] + n[i] * 0.5f, bj = p[j] + n[j] * 0.5f;
            Vertex(centre, solid); Vertex(ai, solid); Vertex(aj, solid);
            Vertex(ai, solid); Vertex(bi, clear); Vertex(bj, clear);
            Vertex(ai, solid); Vertex(bj, clear); Vertex(aj, solid);
        }
        EndTriangles();
    }

    /// <summary>The stroke lies inside <paramref name="rect"/>: its outer edge is the rectangle's edge.</summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        if (color.A <= 0 || thickness <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        // Capped at half the shorter side so the inner rectangle never gets a negative size: a 10
        // by 4 rectangle with thickness 3 gives t = 2 and an inner 6 by 0.
        float t = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) / 2f);
        float r = RoundedRectPath.ClampRadius(rect, radius);
        var innerRect = new RectF(rect.X + t, rect.Y + t, rect.Width - 2 * t, rect.Height - 2 * t);
        int segments = RoundedRectPath.CornerSegments(r);
        Span<Vector2> outer = stackalloc Vector2[RoundedRectPath.MaxPoints];
        Span<Vector2> inner = stackalloc Vector2[RoundedRectPath.MaxPoints];
        Span<Vector2> n = stackalloc Vector2[RoundedRectPath.MaxPoints];
        int count = RoundedRectPath.Build(rect, r, segments, outer, n);
        // Uses the outer outline's segment count, because the loop pairs outer[i] with inner[i]
        // and runs to the outer count. The normals in n are overwritten here and serve both rings.
        RoundedRectPath.Build(innerRect, MathF.Max(0f, r - t), segments, inner, n);

        // Thin strokes keep their edges at the middle and fade instead of collapsing below a pixel.
        float edge = MathF.Min(0.5f, t / 2f);
        // At t = 3 the edge is 0.5, leaving a solid core 2 pixels wide between two fringes. At t =
        // 0.4 the edge is 0.2, the core shrinks to a line and the alpha drops to 40 percent.
        var solid = GlSpace.ToRaylib(t < 1f ? color.WithAlpha(color.A * t) : color);
        var clear = solid with { A = 0 };
        // Three quads of six vertices per outline edge: the core, the outer fringe and the inner
        // fringe.
        Untextured(count * 18);
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            Vector2 oi = outer[i] - n[i] * edge, oj = outer[j] - n[j] * edge, ii = inner[i] + n[i] * edge, ij = inner[j] + n[j] * edge;
            Quad(oi, oj, ij, ii, solid, solid, solid, solid);
            Quad(outer[i] + n[i] * 0.5f, outer[j] + n[j] * 0.5f, oj, oi, clear, clear, solid, solid);
            Quad(ii, ij, inner[j] - n[j] * 0.5f, inner[i] - n[i] * 0.5f, solid, solid, clear, clear);
        }
        EndTriangles();
    }

    public void DrawTexture(Texture2D texture, RectF dest, RectF sourceUv, Color tint)
    {
        if (tint.A <= 0) return;
        var gpu = _gpu.OverlayTexture(texture);
        // The source comes in fractions of the texture while raylib wants pixels: a width of 0.5
        // on a 256 pixel texture becomes 128.
        var source = new Rectangle(sourceUv.X * gpu.Width, sourceUv.Y * gpu.Height, sourceUv.Width * gpu.Width, sourceUv.Height * gpu.Height);
        DrawTexturePro(gpu, source, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, GlSpace.ToRaylib(tint));
    }

    public void DrawRenderTexture(RenderTexture texture, RectF dest, Color tint)
    {
        // A render texture that has no target on the GPU is skipped, not created here.
        if (tint.A <= 0 || !_gpu.TryGetTarget(texture, out var target)) return;
        // GL keeps row 0 at the bottom of a render target: a negative source height shows it upright.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        DrawTexturePro(target.Texture, source, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, GlSpace.ToRaylib(tint));
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices)
    {
        // Drops an incomplete last triangle: 8 vertices draw as 6.
        int count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        // Without a texture the white default one is bound, so the vertex colours come out
        // unchanged.
        BeginTriangles(count, texture != null ? _gpu.OverlayTexture(texture).Id : Rlgl.GetTextureIdDefault());
        for (int i = 0; i < count; i++)
        {
            var v = vertices[i];
            // Colour and texture coordinate come before the position, because Vertex2f emits the
            // vertex with whatever values are current.
            Rlgl.Color4ub(v.Color.R8, v.Color.G8, v.Color.B8, v.Color.A8);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        EndTriangles();
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color, FontWeight weight)
        => _fonts.Draw(text, topLeft, fontSize, color, weight);

    public Vector2 MeasureText(string text, float fontSize, FontWeight weight) => _fonts.Measure(text, fontSize, weight);

    /// <summary>Clips to <paramref name="rect"/> intersected with the current clip, until the matching <see cref="PopClip"/>.</summary>
    public void PushClip(RectF rect)
    {
        // A nested clip can only narrow the one around it.
        if (_clips.Count > 0) rect = Intersect(_clips.Peek(), rect);
        _clips.Push(rect);
        Scissor(rect);
    }

    public void PopClip()
    {
        // A pop without a matching push does nothing.
        if (_clips.Count == 0) return;
        _clips.Pop();
        // raylib holds a single scissor rectangle and does not nest them, so the enclosing clip
        // has to be set again.
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else EndScissorMode();
    }

    /// <summary>Called by the renderer after the overlay: drops clips left open.</summary>
    internal void EndOverlay()
    {
        // Runs from the renderer's finally block, so an overlay that throws inside a clip does not
        // leave the scissor on for later drawing.
        if (_clips.Count > 0) EndScissorMode();
        _clips.Clear();
    }

    /// <summary>
    /// Rounds outwards to whole pixels so partly covered ones stay visible: 10.4 to 20.2 becomes 10
    /// to 21, a width of 11.
    /// </summary>
    static void Scissor(RectF r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Rectangles that do not meet give a zero size instead of a negative one: spans 0 to 10 and 20
    /// to 30 yield x = 20 and width 0.
    /// </summary>
    static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }

    /// <summary>
    /// Vertex sends no texture coordinates; the default texture is plain white, so a leftover
    /// coordinate makes no difference.
    /// </summary>
    static void Untextured(int vertices) => BeginTriangles(vertices, Rlgl.GetTextureIdDefault());

    // rlgl resets a batch entry's texture when the primitive mode changes, so the mode comes first.
    static void BeginTriangles(int vertices, uint textureId)
    {
        // Makes room before the shape begins: a batch too full for these vertices is drawn first.
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
    }

    // Leave an empty quads entry behind, so raylib's own calls (set texture, then begin quads) keep their texture.
    static void EndTriangles()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.End();
    }

    static void Vertex(Vector2 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Takes the corners in order around the quad and splits it along the a to c diagonal, so those
    /// two corners are sent twice.
    /// </summary>
    static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc, Raylib_cs.Color cd)
    {
        Vertex(a, ca); Vertex(b, cb); Vertex(c, cc);
        Vertex(a, ca); Vertex(c, cc); Vertex(d, cd);
    }
}
