using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>Stems, leaves, petals and buds shared by all the flower drawers.</summary>
public static class FlowerKit
{
    /// <summary>A gently bent stalk from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Stem(Canvas c, Vec2 from, Vec2 to, float bend, float width, Rgba? colour = null)
    {
        var col = colour ?? Greens.Stem;
        var d = to - from;
        var side = d.Perp.Normalized * bend;
        var shape = Shapes.Ribbon(from, from + d * 0.33f + side, from + d * 0.66f + side, to,
            Profiles.Tapered(width / 2f, width / 2.6f), 32);
        shape.Add(Shapes.Circle(to, width / 2.6f));
        c.FillOutlined(shape, new LinearGradient(from - d.Perp.Normalized * width, from + d.Perp.Normalized * width,
            col.Tint(0.18f), col.Shade(0.08f)), col.Shade(0.38f), Greens.LineWidth);
    }

    /// <summary>A pointed leaf with a lighter midrib; <paramref name="bend"/> curls it sideways.</summary>
    public static Shape Leaf(Canvas c, Vec2 from, Vec2 to, float width, float bend, Rgba? colour = null, float peak = 0.42f)
    {
        var col = colour ?? Greens.Leaf;
        var d = to - from;
        var side = d.Perp.Normalized * bend;
        var c1 = from + d * 0.33f + side;
        var c2 = from + d * 0.7f + side;
        var shape = Shapes.Ribbon(from, c1, c2, to, Profiles.Pointed(width / 2f, peak, 1.25f));
        c.FillOutlined(shape, new LinearGradient(from, to, col.Shade(0.06f), col.Tint(0.2f)), col.Shade(0.38f), Greens.LineWidth);
        var rib = Bezier.Sample(from, c1, c2, Vec2.Lerp(from, to, 0.85f) + side * 0.2f, 16);
        c.Clipped(shape, () => c.Stroke(rib, 2.2f, col.Tint(0.35f).WithAlpha(0.8f)));
        return shape;
    }

    /// <summary>A long strap leaf (tulip, hyacinth, iris), rising from the root and arching over.</summary>
    public static void Strap(Canvas c, Vec2 from, Vec2 to, float width, float bend, Rgba? colour = null) =>
        Leaf(c, from, to, width, bend, colour ?? Greens.BlueLeaf, 0.3f);

    /// <summary>
    /// A petal swept along a curved spine and shaded from its heart to its tip; returns the shape
    /// so drawers can add veins, stripes or spots inside it.
    /// </summary>
    public static Shape Petal(Canvas c, Vec2 from, Vec2 to, Func<float, float> profile, Rgba heart, Rgba tip,
        float bend = 0f, Rgba? line = null, float lineWidth = Greens.LineWidth)
    {
        var shape = PetalShape(from, to, profile, bend);
        c.FillOutlined(shape, new LinearGradient(from, to, heart, tip), line ?? Rgba.Mix(heart, tip, 0.5f).Shade(0.35f), lineWidth);
        return shape;
    }

    public static Shape PetalShape(Vec2 from, Vec2 to, Func<float, float> profile, float bend = 0f)
    {
        var d = to - from;
        var side = d.Perp.Normalized * bend;
        return Shapes.Ribbon(from, from + d * 0.33f + side, from + d * 0.7f + side, to, profile);
    }

    /// <summary>A soft light streak inside a shape, the glossy touch on petals and buds.</summary>
    public static void Sheen(Canvas c, Shape within, Vec2 from, Vec2 to, float width, float opacity = 0.45f)
    {
        c.Clipped(within, () =>
            c.Fill(Shapes.Ribbon(from, to, Profiles.Pointed(width / 2f, 0.45f)), Rgba.White.WithAlpha(opacity)));
    }

    /// <summary>A closed bud: a petal-coloured teardrop cupped by green sepals.</summary>
    public static void Bud(Canvas c, Vec2 bottom, float height, float width, Rgba petal, float sepalShare = 0.55f, float tilt = 0f)
    {
        var top = bottom + Vec2.FromAngle(-90 + tilt) * height;
        var body = Shapes.Ribbon(bottom, top, Profiles.Pointed(width / 2f, 0.4f, 1.6f));
        c.FillOutlined(body, new LinearGradient(bottom, top, petal.Shade(0.12f), petal.Tint(0.25f)), petal.Shade(0.4f), Greens.LineWidth);
        Sheen(c, body, Vec2.Lerp(bottom, top, 0.2f) + Vec2.FromAngle(tilt + 180) * width * 0.18f,
            Vec2.Lerp(bottom, top, 0.75f) + Vec2.FromAngle(tilt + 180) * width * 0.12f, width * 0.2f, 0.4f);
        var sepalLen = height * sepalShare;
        foreach (var a in new[] { -34f, 34f, 0f })
        {
            var dir = Vec2.FromAngle(-90 + tilt + a * 0.5f);
            var from = bottom + Vec2.FromAngle(tilt + (a < 0 ? 180 : 0)) * (a == 0 ? 0 : width * 0.12f);
            Petal(c, from, from + dir * sepalLen, Profiles.Pointed(width * (a == 0 ? 0.2f : 0.26f), 0.35f), Greens.Sepal.Shade(0.05f),
                Greens.Sepal.Tint(0.15f), a * 0.15f, Greens.Line);
        }
    }

    /// <summary>
    /// The common young plant: a short stem, a pair of leaves and a hint of the flower at the top.
    /// Returns the point where the stem ends so the caller can put its own bud there.
    /// </summary>
    public static Vec2 Sprout(Canvas c, float height, float leafLength = 58f, float leafWidth = 26f, Rgba? leaf = null, float bend = 6f)
    {
        var top = FlowerDrawer.Root + new Vec2(0, -height);
        Stem(c, FlowerDrawer.Root, top, bend, 11);
        var at = FlowerDrawer.Root + new Vec2(0, -height * 0.25f);
        Leaf(c, at, at + new Vec2(-leafLength, -leafLength * 0.55f), leafWidth, -8, leaf);
        Leaf(c, at + new Vec2(0, -6), at + new Vec2(leafLength * 0.92f, -leafLength * 0.7f), leafWidth * 0.92f, 8, leaf);
        return top;
    }

    /// <summary>Tiny four-point glints that dress up the rarer flowers.</summary>
    public static void Glints(Canvas c, Rgba colour, params (float X, float Y, float R)[] glints)
    {
        foreach (var (x, y, r) in glints)
        {
            var star = Shapes.Star(new Vec2(x, y), 4, r, r * 0.28f, 0, r * 0.12f);
            c.Fill(star, colour);
        }
    }

    /// <summary>An ellipse spot, for tiger lilies and orchid lips.</summary>
    public static void Spot(Canvas c, Vec2 at, float r, Rgba colour, float rotation = 0f) =>
        c.Fill(Shapes.Ellipse(at, r, r * 0.7f, rotation), colour);
}
