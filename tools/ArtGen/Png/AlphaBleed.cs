namespace ArtGen.Png;

/// <summary>
/// Gives fully transparent pixels the colour of their nearest visible neighbours (their alpha stays 0).
/// Filtering and the game's halved copies mix a sprite's edge with the pixels beyond it; without this,
/// those pixels are black and every soft edge would get a dark rim. It runs as the sprites are
/// written, so the game only reads the colours and does none of this work while it plays.
/// </summary>
public static class AlphaBleed
{
    private const int Passes = 6;

    public static void Apply(Span<byte> rgba, int width, int height)
    {
        var count = width * height;
        var filled = new bool[count];
        long sr = 0, sg = 0, sb = 0, visible = 0;
        for (var i = 0; i < count; i++)
        {
            var p = i * 4;
            if (rgba[p + 3] != 0)
            {
                filled[i] = true;
                sr += rgba[p];
                sg += rgba[p + 1];
                sb += rgba[p + 2];
                visible++;
            }
        }

        if (visible == 0 || visible == count)
        {
            return;
        }

        // Grow outwards ring by ring from the visible pixels, touching only the pixels at the front.
        var queued = new bool[count];
        var front = new int[count];
        var next = new int[count];
        var frontCount = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = y * width + x;
                if (!filled[i] && AnyFilledNeighbour(filled, width, height, x, y))
                {
                    front[frontCount++] = i;
                    queued[i] = true;
                }
            }
        }

        for (var pass = 0; pass < Passes && frontCount > 0; pass++)
        {
            // The whole front is averaged from the pixels filled before this pass, then joins them.
            for (var k = 0; k < frontCount; k++)
            {
                var i = front[k];
                Average(rgba, filled, width, height, i % width, i / width);
            }

            for (var k = 0; k < frontCount; k++)
            {
                filled[front[k]] = true;
            }

            var nextCount = 0;
            for (var k = 0; k < frontCount; k++)
            {
                var i = front[k];
                int x = i % width, y = i / width;
                for (var yy = Math.Max(0, y - 1); yy <= Math.Min(height - 1, y + 1); yy++)
                {
                    for (var xx = Math.Max(0, x - 1); xx <= Math.Min(width - 1, x + 1); xx++)
                    {
                        var j = yy * width + xx;
                        if (!filled[j] && !queued[j])
                        {
                            queued[j] = true;
                            next[nextCount++] = j;
                        }
                    }
                }
            }

            (front, next) = (next, front);
            frontCount = nextCount;
        }

        // Far from any edge only the smallest mipmaps see these pixels; the picture's mean colour suits them.
        var mr = (byte)(sr / visible);
        var mg = (byte)(sg / visible);
        var mb = (byte)(sb / visible);
        for (var i = 0; i < count; i++)
        {
            if (!filled[i])
            {
                var p = i * 4;
                rgba[p] = mr;
                rgba[p + 1] = mg;
                rgba[p + 2] = mb;
            }
        }
    }

    private static bool AnyFilledNeighbour(bool[] filled, int width, int height, int x, int y)
    {
        for (var yy = Math.Max(0, y - 1); yy <= Math.Min(height - 1, y + 1); yy++)
        {
            for (var xx = Math.Max(0, x - 1); xx <= Math.Min(width - 1, x + 1); xx++)
            {
                if (filled[yy * width + xx])
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Sets the pixel's colour to the mean of its filled neighbours (it has at least one).</summary>
    private static void Average(Span<byte> rgba, bool[] filled, int width, int height, int x, int y)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var yy = Math.Max(0, y - 1); yy <= Math.Min(height - 1, y + 1); yy++)
        {
            for (var xx = Math.Max(0, x - 1); xx <= Math.Min(width - 1, x + 1); xx++)
            {
                var j = yy * width + xx;
                if (filled[j])
                {
                    var p = j * 4;
                    r += rgba[p];
                    g += rgba[p + 1];
                    b += rgba[p + 2];
                    n++;
                }
            }
        }

        if (n == 0)
        {
            return;
        }

        var q = (y * width + x) * 4;
        rgba[q] = (byte)(r / n);
        rgba[q + 1] = (byte)(g / n);
        rgba[q + 2] = (byte)(b / n);
    }
}
