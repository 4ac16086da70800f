using System.Numerics;
using SDL;
using static SDL.SDL3;
using GameColor = Verdello.Platform.Color;
using Rect = Verdello.Platform.Rect;

namespace Verdello.Desktop;

/// <summary>
/// Emits geometry in a node's own space: rounded rectangles with a vertical gradient, an antialiased
/// edge one window pixel wide, soft shadows and outlines, and textured quads. Every point goes through
/// the node's local-to-window matrix, so rotation and scale come for free. Quads are gathered into one
/// batch per texture and handed to the renderer together: a run of shapes, or of one font's glyphs, is
/// a single call.
/// </summary>
internal sealed unsafe class Painter
{
    /// <summary>Quads a batch holds before it is handed over.</summary>
    private const int BatchQuads = 2048;

    /// <summary>
    /// Triangles a frame hands over before the driver is told to start drawing them (see
    /// <see cref="DriverQueue"/>): a software rasteriser holds every triangle it has been given, with
    /// its edges and colour slopes (some 370 bytes each), until it has drawn them, and a screen of
    /// rounded cards is tens of thousands of triangles.
    /// </summary>
    public const int TrianglesPerPart = 2048;

    /// <summary>
    /// Batches a frame hands over before the driver is told to start drawing them: every batch
    /// changes the texture, the clip or the blend, and the software rasteriser stores its whole state
    /// anew for each change (tens of kilobytes, whatever the batch's size), so a frame of many small
    /// batches held several megabytes at once well before it reached <see cref="TrianglesPerPart"/>.
    /// Fewer per part cost processor time at rest, where a frame is a few dozen batches.
    /// </summary>
    public const int BatchesPerPart = 16;

    private static readonly int[] QuadIndices = MakeIndices();
    private readonly SDL_Vertex[] batch = new SDL_Vertex[BatchQuads * 4];
    private int count;
    private SDL_Texture* batchTexture;

    // How the batch's texture is sampled; null leaves the texture's own setting.
    private SDL_ScaleMode? batchScale;
    private SDL_Renderer* renderer;
    private DriverQueue? queue;
    private bool clipping;
    private float clipLeft;
    private float clipTop;
    private float clipRight;
    private float clipBottom;
    private int unsent;
    private int unsentBatches;

    private const int MaxSegments = 24;
    private readonly Vector2[][] rings = { new Vector2[4 * (MaxSegments + 1)], new Vector2[4 * (MaxSegments + 1)], new Vector2[4 * (MaxSegments + 1)], new Vector2[4 * (MaxSegments + 1)] };
    private readonly Dictionary<int, (float cos, float sin)[]> arcs = new();
    private Matrix3x2 toScreen = Matrix3x2.Identity;

    /// <summary>Window pixels per local unit of the current node.</summary>
    public float PixelsPerUnit { get; private set; } = 1f;

    public Matrix3x2 ToScreen => toScreen;

    /// <summary>True when the node is neither rotated nor mirrored: edges can sit on whole pixels.</summary>
    public bool AxisAligned => IsAxisAligned(toScreen);

    public void SetTransform(in Matrix3x2 localToScreen)
    {
        toScreen = localToScreen;
        PixelsPerUnit = PixelsPerUnitOf(localToScreen);
    }

    /// <summary>True when a local-to-window matrix neither turns nor mirrors (the window is y-down).</summary>
    public static bool IsAxisAligned(in Matrix3x2 m) =>
        MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f && m.M11 > 0f && m.M22 < 0f;

    /// <summary>Window pixels per local unit under a local-to-window matrix (the mean of its two axes).</summary>
    public static float PixelsPerUnitOf(in Matrix3x2 m)
    {
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        return MathF.Max(1e-4f, (sx + sy) * 0.5f);
    }

    public Vector2 Screen(Vector2 local) => Vector2.Transform(local, toScreen);

    /// <summary>A rounded rectangle with a vertical gradient (top colour at the top) and a smooth edge.</summary>
    public void FillRounded(Rect r, float radius, GameColor top, GameColor bottom, float alpha)
    {
        radius = ClampRadius(r, radius);
        var hp = 0.5f / PixelsPerUnit;
        var n = Segments(radius + hp);
        var inner = Boundary(rings[0], r, radius, -hp, n);
        Boundary(rings[1], r, radius, hp, n);
        var centre = r.center;
        var cc = Shade(top, bottom, r, centre.Y, alpha);

        BeginShapes();
        var a = rings[0];
        var b = rings[1];
        Bands(a, inner, top, bottom, r, alpha);
        for (var i = 0; i < inner; i++)
        {
            var j = i + 1 == inner ? 0 : i + 1;
            var ci = Shade(top, bottom, r, a[i].Y, alpha);
            var cj = Shade(top, bottom, r, a[j].Y, alpha);
            Quad(a[i], ci, b[i], Clear(ci), b[j], Clear(cj), a[j], cj);
        }
    }

    /// <summary>An outline of the given width along the inside of the rounded rectangle's edge.</summary>
    public void StrokeRounded(Rect r, float radius, float width, GameColor color, float alpha)
    {
        radius = ClampRadius(r, radius);
        var hp = 0.5f / PixelsPerUnit;
        width = MathF.Max(width, 2f * hp);
        var n = Segments(radius + hp);
        var count = Boundary(rings[0], r, radius, hp, n);
        Boundary(rings[1], r, radius, -hp, n);
        Boundary(rings[2], r, radius, -(width - hp), n);
        Boundary(rings[3], r, radius, -(width + hp), n);
        var c = Premix(color, alpha);
        var clear = Clear(c);

        BeginShapes();
        for (var i = 0; i < count; i++)
        {
            var j = i + 1 == count ? 0 : i + 1;
            Quad(rings[0][i], clear, rings[1][i], c, rings[1][j], c, rings[0][j], clear);
            Quad(rings[1][i], c, rings[2][i], c, rings[2][j], c, rings[1][j], c);
            Quad(rings[2][i], c, rings[3][i], clear, rings[3][j], clear, rings[2][j], c);
        }
    }

    /// <summary>
    /// A soft shadow below the rectangle: the shape moved down, with a wide feathered edge. Under an
    /// opaque shape the shadow's solid middle lies wholly beneath it and is not drawn.
    /// </summary>
    public void Shadow(Rect r, float radius, float offset, GameColor color, float alpha, bool underOpaque)
    {
        var moved = new Rect(r.x, r.y - offset, r.width, r.height);
        var blur = MathF.Max(offset * 2f, 2f / PixelsPerUnit);
        radius = ClampRadius(moved, radius);
        var n = Segments(radius + blur);
        var count = Boundary(rings[0], moved, radius, -blur * 0.5f, n);
        Boundary(rings[1], moved, radius, 0f, n);
        Boundary(rings[2], moved, radius, blur * 0.6f, n);
        var full = Premix(color, alpha);
        var half = Premix(color, alpha * 0.45f);
        var clear = Clear(full);

        BeginShapes();
        if (!underOpaque || blur > offset * 2f + 1e-3f)
        {
            Bands(rings[0], count, color, color, moved, alpha);
        }

        for (var i = 0; i < count; i++)
        {
            var j = i + 1 == count ? 0 : i + 1;
            Quad(rings[0][i], full, rings[1][i], half, rings[1][j], half, rings[0][j], full);
            Quad(rings[1][i], half, rings[2][i], clear, rings[2][j], clear, rings[1][j], half);
        }
    }

    /// <summary>Starts textured quads drawn with the texture.</summary>
    public void BeginTexture(SDL_Texture* texture) => Use(texture, null);

    /// <summary>
    /// Starts textured quads drawn with the texture sampled as <paramref name="scale"/> says: nearest
    /// where every texel lands on one window pixel (it is the same picture, for less work per pixel).
    /// </summary>
    public void BeginTexture(SDL_Texture* texture, SDL_ScaleMode scale) => Use(texture, scale);

    /// <summary>Points the painter at the renderer it draws with.</summary>
    public void Attach(SDL_Renderer* target)
    {
        renderer = target;
        queue = DriverQueue.For(target);
        unsent = 0;
        unsentBatches = 0;
    }

    /// <summary>Hands over what is gathered; before the clip, the target or the blend changes, and at a frame's end.</summary>
    public void Flush()
    {
        if (count == 0)
        {
            return;
        }

        if (batchScale is { } scale)
        {
            _ = SDL_SetTextureScaleMode(batchTexture, scale);
        }

        fixed (SDL_Vertex* v = batch)
        fixed (int* i = QuadIndices)
        {
            SDL_RenderGeometry(renderer, batchTexture, v, count, i, count / 4 * 6);
        }

        unsent += count / 2;
        unsentBatches++;
        count = 0;
        if ((unsent >= TrianglesPerPart || unsentBatches >= BatchesPerPart) && queue is not null)
        {
            queue.Send();
            unsent = 0;
            unsentBatches = 0;
        }
    }

    /// <summary>Hands over the last batch at the end of a frame.</summary>
    public void Finish()
    {
        Flush();
        queue?.EndFrame();
        unsent = 0;
        unsentBatches = 0;
    }

    /// <summary>A local rectangle showing the texture area (u0, v0) top-left … (u1, v1) bottom-right.</summary>
    public void TexturedRect(Rect r, float u0, float v0, float u1, float v1, Rgba c)
    {
        TexturedVertex(Screen(new Vector2(r.xMin, r.yMax)), u0, v0, c);
        TexturedVertex(Screen(new Vector2(r.xMin, r.yMin)), u0, v1, c);
        TexturedVertex(Screen(new Vector2(r.xMax, r.yMin)), u1, v1, c);
        TexturedVertex(Screen(new Vector2(r.xMax, r.yMax)), u1, v0, c);
    }

    /// <summary>A quad already in window pixels (x, y top-left), for crisp text.</summary>
    public void TexturedPixels(float x, float y, float w, float h, float u0, float v0, float u1, float v1, Rgba c)
    {
        TexturedVertex(new Vector2(x, y), u0, v0, c);
        TexturedVertex(new Vector2(x, y + h), u0, v1, c);
        TexturedVertex(new Vector2(x + w, y + h), u1, v1, c);
        TexturedVertex(new Vector2(x + w, y), u1, v0, c);
    }

    public void TexturedVertex(Vector2 screen, float u, float v, Rgba c)
    {
        if (count == batch.Length)
        {
            // Batches break between quads only: every quad's four corners go over together.
            Flush();
        }

        const float ByteToUnit = 1f / 255f;
        ref var vertex = ref batch[count++];
        vertex.position.x = screen.X;
        vertex.position.y = screen.Y;
        vertex.color.r = c.R * ByteToUnit;
        vertex.color.g = c.G * ByteToUnit;
        vertex.color.b = c.B * ByteToUnit;
        vertex.color.a = c.A * ByteToUnit;
        vertex.tex_coord.x = u;
        vertex.tex_coord.y = v;
        if ((count & 3) == 0 && clipping && OutsideClip(count - 4))
        {
            // A quad wholly outside the clip would only be set up and thrown away by the driver.
            count -= 4;
        }
    }

    /// <summary>
    /// The window pixels drawing is clipped to, or null for none. Quads wholly outside it are left out
    /// of the batch: a small region of a large rounded card is then a handful of triangles instead of
    /// the card's hundreds, which a software rasteriser sets up one by one. What is drawn is the same.
    /// </summary>
    public PixelRect? Clip
    {
        set
        {
            clipping = value is not null;
            if (value is { } r)
            {
                clipLeft = r.X;
                clipTop = r.Y;
                clipRight = r.Right;
                clipBottom = r.Bottom;
            }
        }
    }

    /// <summary>Whether the quad whose first corner is at <paramref name="first"/> lies wholly outside the clip.</summary>
    private bool OutsideClip(int first)
    {
        ref var a = ref batch[first];
        ref var b = ref batch[first + 1];
        ref var c = ref batch[first + 2];
        ref var d = ref batch[first + 3];
        var minX = MathF.Min(MathF.Min(a.position.x, b.position.x), MathF.Min(c.position.x, d.position.x));
        var maxX = MathF.Max(MathF.Max(a.position.x, b.position.x), MathF.Max(c.position.x, d.position.x));
        var minY = MathF.Min(MathF.Min(a.position.y, b.position.y), MathF.Min(c.position.y, d.position.y));
        var maxY = MathF.Max(MathF.Max(a.position.y, b.position.y), MathF.Max(c.position.y, d.position.y));

        // A pixel is drawn when its centre is inside; a quad that ends on the clip's edge reaches no
        // centre inside it. NaN corners compare false and keep the quad, as before.
        return maxX <= clipLeft || minX >= clipRight || maxY <= clipTop || minY >= clipBottom;
    }

    /// <summary>A game colour times an alpha factor, as the bytes a vertex takes.</summary>
    public static Rgba Premix(GameColor c, float alpha) => new(
        ToByte(c.r),
        ToByte(c.g),
        ToByte(c.b),
        ToByte(c.a * alpha));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Rgba Clear(Rgba c) => c with { A = 0 };

    private static Rgba Shade(GameColor top, GameColor bottom, Rect r, float y, float alpha)
    {
        var t = r.height <= 0f ? 1f : (y - r.yMin) / r.height;
        return Premix(GameColor.Lerp(bottom, top, t), alpha);
    }

    /// <summary>Shapes are untextured geometry: no texture look-up per pixel, which a software renderer feels.</summary>
    private void BeginShapes() => Use(null, null);

    private void Use(SDL_Texture* texture, SDL_ScaleMode? scale)
    {
        if (texture != batchTexture || scale != batchScale)
        {
            Flush();
            batchTexture = texture;
            batchScale = scale;
        }
    }

    private static int[] MakeIndices()
    {
        var indices = new int[BatchQuads * 6];
        for (var q = 0; q < BatchQuads; q++)
        {
            var v = q * 4;
            var i = q * 6;
            indices[i] = v;
            indices[i + 1] = v + 1;
            indices[i + 2] = v + 2;
            indices[i + 3] = v;
            indices[i + 4] = v + 2;
            indices[i + 5] = v + 3;
        }

        return indices;
    }

    private void Quad(Vector2 a, Rgba ca, Vector2 b, Rgba cb, Vector2 c, Rgba cc, Vector2 d, Rgba cd)
    {
        ShapeVertex(a, ca);
        ShapeVertex(b, cb);
        ShapeVertex(c, cc);
        ShapeVertex(d, cd);
    }

    private void ShapeVertex(Vector2 local, Rgba c) => TexturedVertex(Vector2.Transform(local, toScreen), 0.5f, 0.5f, c);

    /// <summary>
    /// Fills a ring of points with horizontal bands: the right-hand half of the ring (from the bottom
    /// up) is paired with its mirror on the left. Compact bands cost a tiled rasteriser far less than
    /// a fan of long slivers from the centre.
    /// </summary>
    private void Bands(Vector2[] ring, int count, GameColor top, GameColor bottom, Rect r, float alpha)
    {
        var half = count / 2;
        for (var i = 0; i + 1 < half; i++)
        {
            var r0 = ring[i];
            var r1 = ring[i + 1];
            var l0 = ring[count - 1 - i];
            var l1 = ring[count - 2 - i];
            var c0 = Shade(top, bottom, r, r0.Y, alpha);
            var c1 = Shade(top, bottom, r, r1.Y, alpha);
            Quad(r0, c0, r1, c1, l1, c1, l0, c0);
        }
    }

    /// <summary>A corner radius the rectangle can hold: no more than half its shorter side, never negative.</summary>
    public static float ClampRadius(Rect r, float radius) =>
        MathF.Max(0f, MathF.Min(radius, MathF.Min(r.width, r.height) * 0.5f));

    /// <summary>Segments per corner: enough that a curve never shows its corners at this size on screen.</summary>
    private int Segments(float radius)
    {
        var px = radius * PixelsPerUnit;
        return px < 0.75f ? 0 : Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(px) * 1.5f), 2, MaxSegments);
    }

    /// <summary>
    /// The edge of the rounded rectangle grown outwards by <paramref name="grow"/> (inwards when
    /// negative), counter-clockwise from the bottom-right corner. Every ring of one shape has the same
    /// number of points, so neighbouring rings join into strips.
    /// </summary>
    private int Boundary(Vector2[] buf, Rect r, float radius, float grow, int n)
    {
        var inset = MathF.Min(MathF.Max(radius, -grow), MathF.Min(r.width, r.height) * 0.5f);
        var rad = MathF.Max(radius + grow, 0f);
        var x0 = r.xMin + inset;
        var x1 = r.xMax - inset;
        var y0 = r.yMin + inset;
        var y1 = r.yMax - inset;
        if (n == 0)
        {
            // Sharp corners: the grown outline keeps its mitre.
            buf[0] = new Vector2(x1 + rad, y0 - rad);
            buf[1] = new Vector2(x1 + rad, y1 + rad);
            buf[2] = new Vector2(x0 - rad, y1 + rad);
            buf[3] = new Vector2(x0 - rad, y0 - rad);
            return 4;
        }

        var arc = Arc(n);
        var k = 0;
        Corner(buf, ref k, arc, new Vector2(x1, y0), rad, 3);
        Corner(buf, ref k, arc, new Vector2(x1, y1), rad, 0);
        Corner(buf, ref k, arc, new Vector2(x0, y1), rad, 1);
        Corner(buf, ref k, arc, new Vector2(x0, y0), rad, 2);
        return k;
    }

    private static void Corner(Vector2[] buf, ref int k, (float cos, float sin)[] arc, Vector2 centre, float rad, int quarter)
    {
        for (var i = 0; i < arc.Length; i++)
        {
            var (c, s) = arc[i];
            // Rotate the first quarter's direction by whole quarters, exactly.
            var dir = quarter switch
            {
                0 => new Vector2(c, s),
                1 => new Vector2(-s, c),
                2 => new Vector2(-c, -s),
                _ => new Vector2(s, -c),
            };
            buf[k++] = centre + dir * rad;
        }
    }

    private (float cos, float sin)[] Arc(int n)
    {
        if (!arcs.TryGetValue(n, out var arc))
        {
            arc = new (float, float)[n + 1];
            for (var i = 0; i <= n; i++)
            {
                var a = i * (MathF.PI / 2f) / n;
                arc[i] = (MathF.Cos(a), MathF.Sin(a));
            }

            arcs[n] = arc;
        }

        return arc;
    }
}
