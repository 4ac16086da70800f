/*
 * Paints a stalk packed with star-shaped bells between strap leaves. Bloom computes a grid of
 * positions, sizes and colours and hands each one to Bell, which draws a single star with a dark
 * centre. Young replaces the bells with plain round buds. In both stages some leaves are drawn
 * after the stem, so that they wrap around its base.
 */
using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>The hyacinth: one sturdy stalk crowded with little six-pointed bells, strap leaves below.</summary>
public sealed class HyacinthDrawer(Rgba bell, Rgba light) : FlowerDrawer
{
    public override Vec2 HeadCentre => new(128, 100);

    public override void Bloom(Canvas c)
    {
        FlowerKit.Strap(c, Root + new Vec2(-6, 0), new Vec2(60, 148), 30, -14);
        FlowerKit.Strap(c, Root + new Vec2(6, 0), new Vec2(198, 142), 30, 14);
        FlowerKit.Stem(c, Root, new Vec2(128, 60), 0, 14);
        FlowerKit.Strap(c, Root + new Vec2(-2, 0), new Vec2(90, 176), 24, -6);
        FlowerKit.Strap(c, Root + new Vec2(2, 0), new Vec2(170, 180), 24, 6);

        // Rows from the top down; each lower row is wider and sits in front of the one above it.
        for (var row = 0; row < 9; row++)
        {
            var y = 36 + row * 14f;
            // Half the row width grows from 14 at the top to about 40 by row 4 and then stays
            // there, because the sine is near its peak and the row share is capped at 1.
            var half = 14 + MathF.Sin(MathF.Min(1f, row / 5f) * MathF.PI * 0.55f) * 26;
            // Gives 2, 5, 4, 5, 4 and so on, so that neighbouring rows are staggered. The count
            // must stay above one, since the next loop divides by count - 1.
            var count = (row == 0 ? 2 : 4) + (row % 2);
            for (var i = 0; i < count; i++)
            {
                var t = i / (float)(count - 1);
                var x = 128 - half + t * half * 2;
                // Runs from 1 in the middle to 0.4 at both ends. End bells are therefore darker,
                // 2.4 lower and smaller, with radius 15.2 against 17, which makes the spike look
                // round.
                var depth = 1 - MathF.Abs(t - 0.5f) * 1.2f;
                Bell(c, new Vec2(x, y + (1 - depth) * 4), 14 + depth * 3, Rgba.Mix(bell.Shade(0.18f), bell, depth), row * 7 + i * 23);
            }
        }
    }

    private void Bell(Canvas c, Vec2 at, float r, Rgba colour, float spin)
    {
        var star = Shapes.Star(at, 6, r, r * 0.58f, spin, r * 0.3f);
        c.FillOutlined(star, new RadialGradient(at, r, light, colour), colour.Shade(0.4f), 2f);
        c.Fill(Shapes.Circle(at, r * 0.22f), colour.Shade(0.25f));
    }

    public override void Young(Canvas c)
    {
        FlowerKit.Strap(c, Root + new Vec2(-6, 0), new Vec2(72, 168), 28, -12);
        FlowerKit.Strap(c, Root + new Vec2(6, 0), new Vec2(186, 162), 28, 12);
        FlowerKit.Stem(c, Root, new Vec2(128, 128), 0, 12);
        for (var row = 0; row < 4; row++)
        {
            for (var i = 0; i < 3; i++)
            {
                // Buds are 14 apart across and 12 down with a diameter of 15, so they overlap and
                // leave no gaps.
                var p = new Vec2(128 - 14 + i * 14, 116 + row * 12f);
                c.FillOutlined(Shapes.Circle(p, 7.5f), Rgba.Mix(Greens.Sepal, bell, 0.35f + row * 0.05f), Greens.Line, 2f);
            }
        }

        FlowerKit.Strap(c, Root, new Vec2(112, 190), 22, -4);
    }
}
