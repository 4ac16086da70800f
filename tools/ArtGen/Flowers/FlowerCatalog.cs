/*
 * Lists the flower kinds and turns them into sprite entries for the generator. Kinds ties each
 * number to a shared drawer from FlowerPalettes and to its file names, and Sprites walks that list
 * in number order. Each entry carries a drawer method as a delegate, so listing the sprites paints
 * nothing by itself. A null name yields no entry, which keeps a shared picture from being listed
 * twice.
 */
namespace ArtGen.Flowers;

/// <summary>
/// The flower sprites by kind: which drawer paints it and the file names of its locked, young and
/// bloom stages. A name given as null is shared with an earlier kind and written only there.
/// </summary>
public static class FlowerCatalog
{
    /// <summary>
    /// Arguments run number, drawer, locked, young, bloom. The position decides the stage, not the
    /// digit in the name: "Lily_1" is a bloom and "Lily_2" a young plant, while "gladiolus_3" is a
    /// locked stage. The list itself is not in number order, as 13 to 15 come after 21.
    /// </summary>
    public static IReadOnlyList<FlowerKind> Kinds { get; } =
    [
        new(1, FlowerPalettes.Lily, "lily_0", "Lily_2", "Lily_1"),
        new(2, FlowerPalettes.Peony, "pion_0", "pion_2", "pion_3"),
        new(3, FlowerPalettes.BlackLotus, "lotos_0", "black_lotos_2", "black_lotos_3"),
        new(4, FlowerPalettes.Hyacinth, "Hyacinth_0", "hyacinth_2", "hyacinth_3"),
        new(5, FlowerPalettes.Camellia, "camellia_0", "camellia_2", "camellia_3"),
        new(6, FlowerPalettes.Crocus, "crocus_0", "crocus_2", "crocus_3"),
        new(7, FlowerPalettes.Calla, "kala_lily_0", "Kala_lily_2", "Kala_lily_1"),
        new(8, FlowerPalettes.Lavender, "lavender_0", "lavender_2", "lavender_3"),
        new(9, FlowerPalettes.Protea, "proteas_0", "proteas_2", "proteas_3"),
        new(10, FlowerPalettes.Tulip, "tulip_0", "tulip_2", "tulip_4"),
        new(11, FlowerPalettes.BlueOrchid, "orchid_0", "orchid_blue_2", "orchid_blue_3"),
        new(12, FlowerPalettes.LadyTulip, "tulip_03", "tulip_1", "tulip_3"),
        new(16, FlowerPalettes.Iris, "iris_0", "iris_2", "iris_3"),
        new(17, FlowerPalettes.PinkLotus, null, "pink_lotos_2", "pink_lotos_3"),
        new(18, FlowerPalettes.Sunflower, "podsolnuh_0", "podsolnuh_2", "podsolnuh_3"),
        new(19, FlowerPalettes.Cactus, "cactus_0", "cactus_2", "cactus_3"),
        new(20, FlowerPalettes.AfricanDaisy, "daisy_purple_0", "daisy_purple_2", "daisy_purple_3"),
        new(21, FlowerPalettes.WhiteLotus, null, "white_lotos_2", "white_lotos_3"),
        new(13, FlowerPalettes.BluePansy, "pansy_0", "pansy_blue_2", "pansy_blue_3"),
        new(14, FlowerPalettes.Gerbera, "daisy_pink_0", "daisy_pink_2", "daisy_pink_3"),
        new(15, FlowerPalettes.OrientalLily, "oriental_lily_0", "Oriental Lily_2", "Oriental Lily_1"),
        new(22, FlowerPalettes.Daisy, "daisy_white_0", "daisy_white_2", "daisy_white_3"),
        new(23, FlowerPalettes.TigerLily, "tiger_lily_0", "Tiger Lily_2", "Tiger Lily_1"),
        new(24, FlowerPalettes.RedDahlia, "dahlias_0", "dahlias_1", "dahlias_2"),
        new(25, FlowerPalettes.Gladiolus, "gladiolus_3", "gladiolus_1", "gladiolus_2"),
        new(26, FlowerPalettes.BlackDahlia, null, null, "dahlias_3"),
    ];

    /// <summary>
    /// An iterator, so the work is done as the caller enumerates and starts again on each new
    /// enumeration.
    /// </summary>
    public static IEnumerable<SpriteEntry> Sprites()
    {
        const int s = FlowerDrawer.Size;
        // Sorting makes the output order independent of how the list above is arranged.
        foreach (var k in Kinds.OrderBy(k => k.Number))
        {
            // Skipped for 17, 21 and 26, whose locked picture is shared.
            if (k.Locked != null)
            {
                yield return new SpriteEntry("flowers", k.Locked, s, s, k.Drawer.Locked);
            }

            if (k.Young != null)
            {
                yield return new SpriteEntry("flowers", k.Young, s, s, k.Drawer.Young);
            }

            // Bloom cannot be null in FlowerKind, so a kind always yields at least this entry.
            // Number 26 yields nothing else.
            yield return new SpriteEntry("flowers", k.Bloom, s, s, k.Drawer.Bloom);
        }
    }
}
