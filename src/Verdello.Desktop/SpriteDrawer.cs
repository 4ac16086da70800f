using System.Numerics;
using Verdello.Platform;
using Image = Verdello.Platform.Image;
using Rect = Verdello.Platform.Rect;

namespace Verdello.Desktop;

/// <summary>Draws an image's sprite: stretched, nine-sliced, or partly filled, with its aspect kept when asked.</summary>
internal sealed unsafe class SpriteDrawer
{
    private readonly Painter painter;
    private readonly TextureCache textures;

    public SpriteDrawer(Painter painter, TextureCache textures)
    {
        this.painter = painter;
        this.textures = textures;
    }

    public void Draw(Image image, Sprite sprite, Rect r, Vector2 pivot, Rgba tint)
    {
        if (textures.Get(sprite) is not { } texture)
        {
            return;
        }

        if (image.preserveAspect && image.type != ImageType.Sliced)
        {
            r = FitAspect(r, pivot, sprite.width, sprite.height);
        }

        // Sliced corners keep the picture's own size in local units; the rest spans the rectangle.
        var sliced = image.type == ImageType.Sliced && HasBorder(sprite);
        var shown = (sliced ? texture.Width : MathF.Abs(r.width)) * painter.PixelsPerUnit;
        var copy = texture.For(shown);
        if (copy == null)
        {
            return;
        }

        painter.BeginTexture(copy);
        switch (image.type)
        {
            case ImageType.Sliced when sliced:
                Sliced(r, sprite, texture, tint);
                break;
            case ImageType.Filled:
                Filled(r, image.fillMethod, image.fillAmount, tint);
                break;
            default:
                painter.TexturedRect(r, 0f, 0f, 1f, 1f, tint);
                break;
        }
    }

    /// <summary>The largest rectangle of the sprite's proportions inside the rectangle, placed by the pivot.</summary>
    internal static Rect FitAspect(Rect r, Vector2 pivot, int width, int height)
    {
        if (width <= 0 || height <= 0 || r.width <= 0 || r.height <= 0)
        {
            return r;
        }

        var spriteRatio = width / (float)height;
        var rectRatio = r.width / r.height;
        if (rectRatio > spriteRatio)
        {
            var w = r.height * spriteRatio;
            return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
        }

        var h = r.width / spriteRatio;
        return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
    }

    private static bool HasBorder(Sprite s) =>
        s.border.left > 0 || s.border.right > 0 || s.border.top > 0 || s.border.bottom > 0;

    /// <summary>Nine-slice: corners keep their size (shrunk together when the rectangle is too small), edges and middle stretch.</summary>
    private void Sliced(Rect r, Sprite sprite, SpriteTexture texture, Rgba tint)
    {
        var (l, b, rr, t) = sprite.border;
        var sx = l + rr > r.width && l + rr > 0 ? r.width / (l + rr) : 1f;
        var sy = b + t > r.height && b + t > 0 ? r.height / (b + t) : 1f;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l * sx, r.xMax - rr * sx, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMax, r.yMax - t * sy, r.yMin + b * sy, r.yMin };
        float tw = texture.Width, th = texture.Height;
        Span<float> us = stackalloc float[] { 0f, l / tw, 1f - rr / tw, 1f };
        Span<float> vs = stackalloc float[] { 0f, t / th, 1f - b / th, 1f };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var cell = new Rect(xs[col], ys[row + 1], xs[col + 1] - xs[col], ys[row] - ys[row + 1]);
                if (cell.width > 0 && cell.height > 0)
                {
                    painter.TexturedRect(cell, us[col], vs[row], us[col + 1], vs[row + 1], tint);
                }
            }
        }
    }

    private void Filled(Rect r, FillMethod method, float amount, Rgba tint)
    {
        if (amount <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                painter.TexturedRect(new Rect(r.x, r.y, r.width * amount, r.height), 0f, 0f, amount, 1f, tint);
                break;
            case FillMethod.Vertical:
                painter.TexturedRect(new Rect(r.x, r.y, r.width, r.height * amount), 0f, 1f - amount, 1f, 1f, tint);
                break;
            default:
                Radial(r, amount, tint);
                break;
        }
    }

    /// <summary>A pie from twelve o'clock, clockwise, as a fan of triangles over the rectangle's square of directions.</summary>
    private void Radial(Rect r, float amount, Rgba tint)
    {
        var end = amount * 360f;
        var previous = Edge(0f);
        // The fan's outline turns at the rectangle's corners (45°, 135°, …), so each step ends on one.
        for (var corner = 45f; ; corner += 90f)
        {
            var a = MathF.Min(corner, end);
            var point = Edge(a);
            Triangle(r, new Vector2(0f, 0f), previous, point, tint);
            previous = point;
            if (a >= end)
            {
                break;
            }
        }
    }

    /// <summary>Where the direction at an angle clockwise from the top meets the square [-1, 1]².</summary>
    private static Vector2 Edge(float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    private void Triangle(Rect r, Vector2 a, Vector2 b, Vector2 c, Rgba tint)
    {
        Corner(r, a, tint);
        Corner(r, b, tint);
        Corner(r, c, tint);
        Corner(r, c, tint);
    }

    /// <summary>A point of the unit square as a vertex of the rectangle, with the texture following it.</summary>
    private void Corner(Rect r, Vector2 unit, Rgba tint)
    {
        var u = (unit.X + 1f) * 0.5f;
        var up = (unit.Y + 1f) * 0.5f;
        var local = new Vector2(r.x + r.width * u, r.y + r.height * up);
        painter.TexturedVertex(painter.Screen(local), u, 1f - up, tint);
    }
}
