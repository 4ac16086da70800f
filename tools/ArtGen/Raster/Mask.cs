namespace ArtGen.Raster;

/// <summary>Per-pixel coverage (0..1) for a whole image, used for fills, clips and shadows.</summary>
public sealed class Mask
{
    public int Width { get; }
    public int Height { get; }
    public float[] Alpha { get; }

    public Mask(int width, int height)
    {
        Width = width;
        Height = height;
        Alpha = new float[width * height];
        Region = new PixelRect(0, 0, width, height);
    }

    /// <summary>The part of the image that may be non-zero, so big canvases only walk what a shape touches.</summary>
    public PixelRect Region { get; set; }

    public float this[int x, int y] =>
        x < 0 || y < 0 || x >= Width || y >= Height ? 0f : Alpha[y * Width + x];

    public Mask Clone()
    {
        var m = new Mask(Width, Height);
        Array.Copy(Alpha, m.Alpha, Alpha.Length);
        m.Region = Region;
        return m;
    }

    public void MultiplyBy(Mask other)
    {
        for (var i = 0; i < Alpha.Length; i++)
        {
            Alpha[i] *= other.Alpha[i];
        }
    }

    /// <summary>Removes another mask's coverage, e.g. to leave a gap between overlapping shapes.</summary>
    public void Subtract(Mask other)
    {
        for (var i = 0; i < Alpha.Length; i++)
        {
            Alpha[i] *= 1f - other.Alpha[i];
        }
    }

    /// <summary>A copy moved by whole pixels; used for offset shadows and for dilation.</summary>
    public Mask Shifted(int dx, int dy)
    {
        var m = new Mask(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            var sy = y - dy;
            if (sy < 0 || sy >= Height)
            {
                continue;
            }

            for (var x = 0; x < Width; x++)
            {
                var sx = x - dx;
                if (sx >= 0 && sx < Width)
                {
                    m.Alpha[y * Width + x] = Alpha[sy * Width + sx];
                }
            }
        }

        return m;
    }

    /// <summary>Grows the shape by about <paramref name="radius"/> pixels (max over a ring of offsets).</summary>
    public Mask Dilated(float radius)
    {
        var m = Clone();
        m.Region = new PixelRect(0, 0, Width, Height);
        var steps = Math.Max(8, (int)(radius * 6));
        for (var ring = 1; ring <= 2; ring++)
        {
            var r = radius * ring / 2f;
            for (var i = 0; i < steps; i++)
            {
                var a = i * MathF.Tau / steps;
                var s = Shifted((int)MathF.Round(MathF.Cos(a) * r), (int)MathF.Round(MathF.Sin(a) * r));
                for (var k = 0; k < m.Alpha.Length; k++)
                {
                    m.Alpha[k] = MathF.Max(m.Alpha[k], s.Alpha[k]);
                }
            }
        }

        return m;
    }

    /// <summary>Three box passes in each direction, close enough to a gaussian for soft shadows.</summary>
    public Mask Blurred(float radius)
    {
        var m = Clone();
        m.Region = new PixelRect(0, 0, Width, Height);
        var r = Math.Max(1, (int)MathF.Round(radius / 1.7f));
        var tmp = new float[Math.Max(Width, Height)];
        for (var pass = 0; pass < 3; pass++)
        {
            for (var y = 0; y < Height; y++)
            {
                BoxLine(m.Alpha, y * Width, 1, Width, r, tmp);
            }

            for (var x = 0; x < Width; x++)
            {
                BoxLine(m.Alpha, x, Width, Height, r, tmp);
            }
        }

        return m;
    }

    private static void BoxLine(float[] data, int start, int stride, int count, int r, float[] tmp)
    {
        for (var i = 0; i < count; i++)
        {
            tmp[i] = data[start + i * stride];
        }

        var inv = 1f / (2 * r + 1);
        var sum = 0f;
        for (var i = -r; i <= r; i++)
        {
            sum += i >= 0 && i < count ? tmp[i] : 0f;
        }

        for (var i = 0; i < count; i++)
        {
            data[start + i * stride] = sum * inv;
            var add = i + r + 1;
            var sub = i - r;
            sum += (add < count ? tmp[add] : 0f) - (sub >= 0 ? tmp[sub] : 0f);
        }
    }
}
