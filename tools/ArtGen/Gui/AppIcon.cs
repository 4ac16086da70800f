using ArtGen.Raster;

namespace ArtGen.Gui;

/// <summary>The program's own icon: the flower in its pot on a rounded leaf-green tile, for the window and the packages.</summary>
public static class AppIcon
{
    public const int Size = 128;

    public static void Draw(Canvas c)
    {
        var tile = Shapes.RoundedRect(4, 4, c.Width - 8, c.Height - 8, 26);
        c.Shadow(tile, 0, 3, 4, Rgba.Hex("#1d3b2a").WithAlpha(0.35f));
        c.FillOutlined(tile, LinearGradient.Vertical(4, c.Height - 4, Rgba.Hex("#bfe8a0"), Rgba.Hex("#6cbf5a")), Rgba.Hex("#3d8a33"), 3);
        c.Clipped(tile, () => c.Fill(Shapes.Ellipse(new Vec2(c.Width * 0.35f, 18), 60, 26), Rgba.White.WithAlpha(0.25f)));
        NavIcons.Flowers(c);
    }

    /// <summary>A Windows icon file holding the PNG as its one image (the form every current Windows reads).</summary>
    public static byte[] Ico(byte[] png, int size)
    {
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)1);
        w.Write((byte)(size >= 256 ? 0 : size));
        w.Write((byte)(size >= 256 ? 0 : size));
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(png.Length);
        w.Write(6 + 16);
        w.Write(png);
        w.Flush();
        return s.ToArray();
    }
}
