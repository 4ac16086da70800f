using System.Numerics;

namespace Verdello.Platform;

/// <summary>An axis-aligned rectangle; y grows upwards, as on the canvas.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public Vector2 size => new(width, height);

    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect o)
    {
        var x0 = Math.Max(xMin, o.xMin);
        var y0 = Math.Max(yMin, o.yMin);
        var x1 = Math.Min(xMax, o.xMax);
        var y1 = Math.Min(yMax, o.yMax);
        return new Rect(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
    }
}
