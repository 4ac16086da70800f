using ArtGen.Raster;

namespace ArtGen.Flowers;

/// <summary>The shared foliage colours, so every flower in the shop belongs to one garden.</summary>
public static class Greens
{
    public static readonly Rgba Stem = Rgba.Hex("#5cae48");
    public static readonly Rgba Leaf = Rgba.Hex("#6cc24f");
    public static readonly Rgba LeafLight = Rgba.Hex("#a4dc7a");
    public static readonly Rgba LeafDeep = Rgba.Hex("#3f9a43");
    public static readonly Rgba BlueLeaf = Rgba.Hex("#6fb886");
    public static readonly Rgba Sepal = Rgba.Hex("#79bf55");
    public static readonly Rgba Line = Rgba.Hex("#3d7f33");

    public const float LineWidth = 3f;
}
