using ArtGen.Raster;
using ArtGen.Text;

namespace ArtGen.Flowers;

/// <summary>
/// The "not yet obtainable" look: the bloom's own outline in soft grey-blue, its light and shade
/// kept faintly so the shape still reads, and a little question badge on the flower head.
/// </summary>
public static class LockedSilhouette
{
    private static readonly Rgba Dark = Rgba.Hex("#8a9db4");
    private static readonly Rgba Light = Rgba.Hex("#c9d6e4");
    private static readonly Rgba Rim = Rgba.Hex("#7589a2");

    public static void Draw(Canvas c, FlowerDrawer drawer)
    {
        var bloom = new Canvas(c.Width, c.Height);
        drawer.Silhouette(bloom);
        var alpha = bloom.AlphaMask();
        c.FillMask(alpha.Dilated(1.5f), new SolidPaint(Rim));

        var tone = new Canvas(c.Width, c.Height);
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                var p = bloom.Get(x, y);
                if (p.A <= 0)
                {
                    continue;
                }

                // Squeeze the luminance range: enough to hint at petals, not enough to compete with the badge.
                var t = Math.Clamp(0.25f + p.Luma * 0.75f, 0f, 1f);
                tone.Set(x, y, Rgba.Mix(Dark, Light, t).WithAlpha(p.A));
            }
        }

        c.Draw(tone);

        var h = drawer.HeadCentre;
        const float r = 25f;
        c.Shadow(Shapes.Circle(h, r), 0, 3, 4, Rgba.Hex("#4a5f7a40"));
        c.FillOutlined(Shapes.Circle(h, r), Rgba.Hex("#f4f8fc"), Rim, 3);
        var q = StrokeFont.Outline("?", h + new Vec2(-0.45f * 30, -15), 30, 6.5f);
        c.Fill(q, Rgba.Hex("#6f86a3"));
    }
}
