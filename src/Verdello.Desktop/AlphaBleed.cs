namespace Verdello.Desktop;

/// <summary>
/// Gives fully transparent pixels the colour of their nearest visible neighbours (their alpha stays 0).
/// Filtering and mipmaps mix a sprite's edge with the pixels beyond it; without this, those pixels are
/// usually black and every soft edge would get a dark rim.
/// </summary>
internal static class AlphaBleed
{
    private const int Passes = 6;

    public static void Apply(Span<byte> rgba, int width, int height)
    {
        var count = width * height;
        var filled = new bool[count];
        long sr = 0, sg = 0, sb = 0, visible = 0;
        for (var i = 0; i < count; i++)
        {
            if (rgba[i * 4 + 3] != 0)
            {
                filled[i] = true;
                sr += rgba[i * 4];
                sg += rgba[i * 4 + 1];
                sb += rgba[i * 4 + 2];
                visible++;
            }
        }

        if (visible == 0 || visible == count)
        {
            return;
        }

        // Grow outwards ring by ring from the visible pixels, touching only the pixels at the front.
        var queued = new bool[count];
        var front = new List<int>();
        for (var i = 0; i < count; i++)
        {
            if (!filled[i] && HasFilledNeighbour(filled, width, height, i))
            {
                front.Add(i);
                queued[i] = true;
            }
        }

        var next = new List<int>();
        for (var pass = 0; pass < Passes && front.Count > 0; pass++)
        {
            foreach (var i in front)
            {
                Average(rgba, filled, width, height, i % width, i / width);
            }

            foreach (var i in front)
            {
                filled[i] = true;
            }

            next.Clear();
            foreach (var i in front)
            {
                ForNeighbours(width, height, i, j =>
                {
                    if (!filled[j] && !queued[j])
                    {
                        queued[j] = true;
                        next.Add(j);
                    }
                });
            }

            (front, next) = (next, front);
        }

        // Far from any edge only the smallest mipmaps see these pixels; the picture's mean colour suits them.
        var mr = (byte)(sr / visible);
        var mg = (byte)(sg / visible);
        var mb = (byte)(sb / visible);
        for (var i = 0; i < count; i++)
        {
            if (!filled[i])
            {
                rgba[i * 4] = mr;
                rgba[i * 4 + 1] = mg;
                rgba[i * 4 + 2] = mb;
            }
        }
    }

    private static bool HasFilledNeighbour(bool[] filled, int width, int height, int i)
    {
        var found = false;
        ForNeighbours(width, height, i, j => found |= filled[j]);
        return found;
    }

    private static void ForNeighbours(int width, int height, int i, Action<int> visit)
    {
        var x = i % width;
        var y = i / width;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var xx = x + dx;
                var yy = y + dy;
                if ((dx != 0 || dy != 0) && xx >= 0 && xx < width && yy >= 0 && yy < height)
                {
                    visit(yy * width + xx);
                }
            }
        }
    }

    /// <summary>Sets the pixel's colour to the mean of its filled neighbours; false when it has none.</summary>
    private static bool Average(Span<byte> rgba, bool[] filled, int width, int height, int x, int y)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            var yy = y + dy;
            if (yy < 0 || yy >= height)
            {
                continue;
            }

            for (var dx = -1; dx <= 1; dx++)
            {
                var xx = x + dx;
                if ((dx == 0 && dy == 0) || xx < 0 || xx >= width)
                {
                    continue;
                }

                var j = yy * width + xx;
                if (filled[j])
                {
                    r += rgba[j * 4];
                    g += rgba[j * 4 + 1];
                    b += rgba[j * 4 + 2];
                    n++;
                }
            }
        }

        if (n == 0)
        {
            return false;
        }

        var k = y * width + x;
        rgba[k * 4] = (byte)(r / n);
        rgba[k * 4 + 1] = (byte)(g / n);
        rgba[k * 4 + 2] = (byte)(b / n);
        return true;
    }
}
