namespace ArtGen.Raster;

/// <summary>
/// An RGBA image in premultiplied floats with painter's-algorithm drawing: fills, outlines,
/// clips, soft shadows and layers. Nothing here touches the disk; see the PNG writer for that.
/// </summary>
public sealed class Canvas
{
    private readonly float[] px;
    private readonly Stack<Mask> clips = new();

    public int Width { get; }
    public int Height { get; }

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public Vec2 Centre => new(Width / 2f, Height / 2f);

    public Mask Coverage(Shape path) => Rasterizer.Fill(path, Width, Height);

    public void Fill(Shape path, Rgba colour) => FillMask(Coverage(path), new SolidPaint(colour));

    public void Fill(Shape path, IPaint paint, float opacity = 1f) => FillMask(Coverage(path), paint, opacity);

    /// <summary>Fills, then draws an outline centred on the edge in a deeper shade of the fill.</summary>
    public void FillOutlined(Shape path, IPaint paint, Rgba line, float lineWidth)
    {
        Fill(path, paint);
        Outline(path, line, lineWidth);
    }

    public void FillOutlined(Shape path, Rgba fill, Rgba line, float lineWidth) =>
        FillOutlined(path, new SolidPaint(fill), line, lineWidth);

    public void Outline(Shape path, Rgba line, float lineWidth) =>
        Fill(Stroker.Outline(path, lineWidth), line);

    public void Stroke(IReadOnlyList<Vec2> pts, float width, Rgba colour, bool closed = false) =>
        Fill(Stroker.Stroke(pts, width, closed), colour);

    /// <summary>A blurred, offset copy of a shape's coverage: the soft drop shadow under cards and icons.</summary>
    public void Shadow(Shape path, float dx, float dy, float blur, Rgba colour)
    {
        var mask = Coverage(path.Translate(dx, dy));
        FillMask(blur > 0 ? mask.Blurred(blur) : mask, new SolidPaint(colour));
    }

    /// <summary>Restricts drawing to a shape until the matching <see cref="PopClip"/>.</summary>
    public void PushClip(Shape path)
    {
        var m = Coverage(path);
        if (clips.Count > 0)
        {
            m.MultiplyBy(clips.Peek());
            m.Region = m.Region.Intersect(clips.Peek().Region);
        }

        clips.Push(m);
    }

    public void PushClip(Mask mask) => clips.Push(clips.Count > 0 ? Intersect(mask, clips.Peek()) : mask);

    public void PopClip() => clips.Pop();

    /// <summary>Draws inside a clip and always releases it, so a throwing drawer cannot leak clips.</summary>
    public void Clipped(Shape path, Action draw)
    {
        PushClip(path);
        try
        {
            draw();
        }
        finally
        {
            PopClip();
        }
    }

    public void FillMask(Mask mask, IPaint paint, float opacity = 1f)
    {
        var region = mask.Region;
        Mask? clip = clips.Count > 0 ? clips.Peek() : null;
        if (clip != null)
        {
            region = region.Intersect(clip.Region);
        }

        for (var y = region.Y0; y < region.Y1; y++)
        {
            for (var x = region.X0; x < region.X1; x++)
            {
                var i = y * Width + x;
                var a = mask.Alpha[i] * opacity;
                if (clip != null)
                {
                    a *= clip.Alpha[i];
                }

                if (a <= 0f)
                {
                    continue;
                }

                var c = paint.At(x + 0.5f, y + 0.5f);
                Blend(i * 4, c.R, c.G, c.B, c.A * a);
            }
        }
    }

    /// <summary>The image's own alpha as a mask (for silhouettes and shadows of whole drawings).</summary>
    public Mask AlphaMask()
    {
        var m = new Mask(Width, Height);
        for (var i = 0; i < m.Alpha.Length; i++)
        {
            m.Alpha[i] = px[i * 4 + 3];
        }

        return m;
    }

    /// <summary>Straight-alpha colour of one pixel.</summary>
    public Rgba Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = px[i + 3];
        return a <= 0 ? Rgba.Transparent : new Rgba(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    /// <summary>Replaces one pixel, for per-pixel effects such as recolouring a silhouette.</summary>
    public void Set(int x, int y, Rgba c)
    {
        var i = (y * Width + x) * 4;
        px[i] = c.R * c.A;
        px[i + 1] = c.G * c.A;
        px[i + 2] = c.B * c.A;
        px[i + 3] = c.A;
    }

    /// <summary>Composites another canvas of the same size over this one.</summary>
    public void Draw(Canvas layer, float opacity = 1f, int dx = 0, int dy = 0)
    {
        for (var y = 0; y < Height; y++)
        {
            var sy = y - dy;
            if (sy < 0 || sy >= layer.Height)
            {
                continue;
            }

            for (var x = 0; x < Width; x++)
            {
                var sx = x - dx;
                if (sx < 0 || sx >= layer.Width)
                {
                    continue;
                }

                var s = (sy * layer.Width + sx) * 4;
                var sa = layer.px[s + 3] * opacity;
                if (sa <= 0f)
                {
                    continue;
                }

                var d = (y * Width + x) * 4;
                var k = 1f - sa;
                px[d] = layer.px[s] * opacity + px[d] * k;
                px[d + 1] = layer.px[s + 1] * opacity + px[d + 1] * k;
                px[d + 2] = layer.px[s + 2] * opacity + px[d + 2] * k;
                px[d + 3] = sa + px[d + 3] * k;
            }
        }
    }

    /// <summary>Draws a scaled copy of another canvas with box-filtered minification (for the contact sheet).</summary>
    public void DrawScaled(Canvas src, int x0, int y0, int w, int h)
    {
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var fx0 = x * src.Width / (float)w;
                var fx1 = (x + 1) * src.Width / (float)w;
                var fy0 = y * src.Height / (float)h;
                var fy1 = (y + 1) * src.Height / (float)h;
                float r = 0, g = 0, b = 0, a = 0;
                var n = 0;
                for (var sy = (int)fy0; sy < Math.Max((int)fy0 + 1, (int)MathF.Ceiling(fy1)); sy++)
                {
                    for (var sx = (int)fx0; sx < Math.Max((int)fx0 + 1, (int)MathF.Ceiling(fx1)); sx++)
                    {
                        var s = (Math.Min(sy, src.Height - 1) * src.Width + Math.Min(sx, src.Width - 1)) * 4;
                        r += src.px[s];
                        g += src.px[s + 1];
                        b += src.px[s + 2];
                        a += src.px[s + 3];
                        n++;
                    }
                }

                var dxp = x0 + x;
                var dyp = y0 + y;
                if (dxp < 0 || dyp < 0 || dxp >= Width || dyp >= Height || a <= 0)
                {
                    continue;
                }

                var d = (dyp * Width + dxp) * 4;
                var sa = a / n;
                var k = 1 - sa;
                px[d] = r / n + px[d] * k;
                px[d + 1] = g / n + px[d + 1] * k;
                px[d + 2] = b / n + px[d + 2] * k;
                px[d + 3] = sa + px[d + 3] * k;
            }
        }
    }

    /// <summary>
    /// Straight-alpha RGBA bytes. Fully transparent pixels get zero colour so that the PNG packs
    /// them well and no stray colour bleeds when the game filters the texture.
    /// </summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = Math.Clamp(px[i * 4 + 3], 0f, 1f);
            var ab = (byte)MathF.Round(a * 255f);
            if (ab == 0)
            {
                continue;
            }

            for (var c = 0; c < 3; c++)
            {
                bytes[i * 4 + c] = (byte)MathF.Round(Math.Clamp(px[i * 4 + c] / a, 0f, 1f) * 255f);
            }

            bytes[i * 4 + 3] = ab;
        }

        return bytes;
    }

    private void Blend(int i, float r, float g, float b, float a)
    {
        var k = 1f - a;
        px[i] = r * a + px[i] * k;
        px[i + 1] = g * a + px[i + 1] * k;
        px[i + 2] = b * a + px[i + 2] * k;
        px[i + 3] = a + px[i + 3] * k;
    }

    private static Mask Intersect(Mask a, Mask b)
    {
        var m = a.Clone();
        m.MultiplyBy(b);
        m.Region = a.Region.Intersect(b.Region);
        return m;
    }
}
