using Verdello.Platform;

namespace Verdello.State;

// The built-in content: the flower catalogue and the quests.
public static partial class Constants
{
    // Name and the three pictures of each kind, in kind order. The texts are the sprites' own names.
    private static readonly (string Name, string Locked, string Young, string Grown)[] FlowerKinds =
    {
        ("Lily", "lily_0", "Lily_2", "Lily_1"),
        ("Peonies", "pion_0", "pion_2", "pion_3"),
        ("Black Lotus", "lotos_0", "black_lotos_2", "black_lotos_3"),
        ("Hyacinth", "Hyacinth_0", "hyacinth_2", "hyacinth_3"),
        ("Camellia", "camellia_0", "camellia_2", "camellia_3"),
        ("Crocus", "crocus_0", "crocus_2", "crocus_3"),
        ("Kala lily", "kala_lily_0", "Kala_lily_2", "Kala_lily_1"),
        ("Lavander", "lavender_0", "lavender_2", "lavender_3"),
        ("Proteas", "proteas_0", "proteas_2", "proteas_3"),
        ("Tulip", "tulip_0", "tulip_2", "tulip_4"),
        ("Orchid", "orchid_0", "orchid_blue_2", "orchid_blue_3"),
        ("Lady Tulip", "tulip_03", "tulip_1", "tulip_3"),
        ("Pansies", "pansy_0", "pansy_blue_2", "pansy_blue_3"),
        ("Gerbera", "daisy_pink_0", "daisy_pink_2", "daisy_pink_3"),
        ("Oriental Lily", "oriental_lily_0", "Oriental Lily_2", "Oriental Lily_1"),
        ("Iris", "iris_0", "iris_2", "iris_3"),
        ("Pink Lotus", "lotos_0", "pink_lotos_2", "pink_lotos_3"),
        ("Sunflower", "podsolnuh_0", "podsolnuh_2", "podsolnuh_3"),
        ("Cacti Daydream", "cactus_0", "cactus_2", "cactus_3"),
        ("African Daisy", "daisy_purple_0", "daisy_purple_2", "daisy_purple_3"),
        ("White Lotus", "lotos_0", "white_lotos_2", "white_lotos_3"),
        ("Daisy", "daisy_white_0", "daisy_white_2", "daisy_white_3"),
        ("Tiger Lily", "tiger_lily_0", "Tiger Lily_2", "Tiger Lily_1"),
        ("Red Dahlia", "dahlias_0", "dahlias_1", "dahlias_2"),
        ("Gladiolus", "gladiolus_3", "gladiolus_1", "gladiolus_2"),
        ("Black Dahlia", "dahlias_0", "dahlias_1", "dahlias_3"),
    };

    // The first four kinds are tuned by hand; from the fifth on production doubles and price triples.
    private static readonly double[] FirstBaseRevs = { 1, 2, 4, 8 };
    private static readonly double[] FirstRatePrices = { 20, 50, 300, 900 };
    private const double CatalogueRateB = 1.09;

    // Target of each quest, in quest order.
    private static readonly int[] QuestTargets = { 5, 5, 1, 1 };

    /// <summary>The three picture names of every kind of the catalogue.</summary>
    public static IEnumerable<string> CatalogueSpriteNames() => FlowerKinds.SelectMany(k => new[] { k.Locked, k.Young, k.Grown });

    /// <summary>A new list of the 26 catalogue rows, one per kind in kind order, each with a new identity.</summary>
    public static List<Plant> InitialPlants()
    {
        var plants = CatalogueRows();
        foreach (var p in plants)
        {
            p.UID = GameRandom.NewGuid();
        }

        return plants;
    }

    /// <summary>
    /// The 26 catalogue rows in kind order without identities: the built-in values of each kind, read
    /// without drawing anything from the game's chance.
    /// </summary>
    public static List<Plant> CatalogueRows()
    {
        var plants = new List<Plant>(FlowerKinds.Length);
        double baseRev = 0, ratePrice = 0;
        for (var i = 0; i < FlowerKinds.Length; i++)
        {
            baseRev = i < FirstBaseRevs.Length ? FirstBaseRevs[i] : Math.Ceiling(2 * baseRev);
            ratePrice = i < FirstRatePrices.Length ? FirstRatePrices[i] : Math.Ceiling(3 * ratePrice);
            var kind = FlowerKinds[i];
            plants.Add(new Plant
            {
                Name = kind.Name,
                ImageName1 = kind.Locked,
                ImageName2 = kind.Young,
                ImageName3 = kind.Grown,
                BaseRev = baseRev,
                RatePrice = ratePrice,
                RateB = CatalogueRateB,
                TablePosition = i + 1,
            });
        }

        return plants;
    }

    /// <summary>A new list of the four quests, none started.</summary>
    public static List<Quest> InitialQuests()
    {
        var quests = new List<Quest>(QuestTargets.Length);
        for (var i = 0; i < QuestTargets.Length; i++)
        {
            quests.Add(new Quest { Idx = i, Name = questsNames[i], Target = QuestTargets[i], Completed = false });
        }

        return quests;
    }
}
