/*
 * Lists the sprites and sounds to generate; each sound is registered with its render method, not
 * its samples, so nothing is synthesised until a writer calls Render.
 */
using ArtGen.Audio;
using ArtGen.Flowers;
using ArtGen.Gui;

namespace ArtGen;

/// <summary>Every file the generator writes, each named exactly once.</summary>
public static class AssetRegistry
{
    public static IReadOnlyList<SpriteEntry> Sprites { get; } = [.. FlowerCatalog.Sprites(), .. GuiCatalog.Sprites()];

    public static IReadOnlyList<SoundEntry> Sounds { get; } =
    [
        new("click.wav", SoundBank.Click),
        new("tap.wav", SoundBank.Tap),
        new("music.wav", GardenTune.Render),
        new("reward.wav", SoundBank.Reward),
    ];
}
