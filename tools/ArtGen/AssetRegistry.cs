using ArtGen.Flowers;

namespace ArtGen;

/// <summary>Every file the generator writes, each named exactly once.</summary>
public static class AssetRegistry
{
    public static IReadOnlyList<SpriteEntry> Sprites { get; } = [.. FlowerCatalog.Sprites()];

    public static IReadOnlyList<SoundEntry> Sounds { get; } = [];
}
