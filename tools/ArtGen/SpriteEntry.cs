using ArtGen.Raster;

namespace ArtGen;

/// <summary>One PNG the game loads: where it goes, its pixel size and the code that paints it.</summary>
public sealed record SpriteEntry(string Folder, string Name, int Width, int Height, Action<Canvas> Draw)
{
    public string RelativePath => System.IO.Path.Combine("sprites", Folder, Name + ".png");

    /// <summary>Where its halved copies go (see <see cref="Png.Mipmaps.Pack"/>); a single pixel has none.</summary>
    public string MipsPath => System.IO.Path.Combine("sprites", Folder, Png.Mipmaps.Folder, Name + ".png");

    public Canvas Render()
    {
        var canvas = new Canvas(Width, Height);
        Draw(canvas);
        return canvas;
    }
}
