/*
 * Checks what booster upgrades cost, when they can be bought, and what the boosters tab shows and
 * charges. The price tests build a bare Booster, since a price needs just a name and a level. The
 * rest start a full scene, set levels and balances first and then open the tab, so that its cards
 * are drawn from those values. Where balances are compared after a purchase, the main loop is
 * disabled to keep production out of the sums.
 */
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Boosters;

public sealed class BoosterUpgradeTests
{
    /// <summary>
    /// At level 1 Rain and Fertilizer cost their bare start price, 1000 or 2000. From level 2 the
    /// growing part is added: 1000 + 4000 × 1.75 = 8000 for Rain. Offline starts at 10,000 and
    /// grows tenfold a level, so level 3 costs 1,000,000.
    /// </summary>
    [Theory]
    [InlineData("Rain", 1, 1000)]
    [InlineData("Rain", 2, 8000)]
    [InlineData("Fertilizer", 1, 2000)]
    [InlineData("Fertilizer", 2, 9000)]
    [InlineData("Offline", 1, 10_000)]
    [InlineData("Offline", 3, 1_000_000)]
    [InlineData("Premium", 3, 25_000)]
    public void UpgradePrices(string name, int level, double cost)
    {
        var booster = new Booster { Name = name, Level = level };
        Assert.Equal(cost, booster.UpgradeCost);
        // Assigning a price has no effect: it is still worked out from the name and level.
        booster.UpgradeCost = 1;
        Assert.Equal(cost, booster.UpgradeCost);
    }

    [Theory]
    [InlineData("Rain", 13)]
    [InlineData("Fertilizer", 19)]
    [InlineData("Offline", 9)]
    public void PricesAreWorkedOutInSinglePrecision(string name, int level)
    {
        var cost = new Booster { Name = name, Level = level }.UpgradeCost;
        var start = name == "Rain" ? 1000 : 2000;
        // The reference is in double precision. This formula does not hold for Rain and Fertilizer
        // at level 1, where the 4000 part is left out.
        var exact = name == "Offline" ? 10_000 * Math.Pow(10, level - 1) : start + 4000 * Math.Pow(1.75, level - 1);
        // A price that survives the trip through float unchanged is a single-precision number; one
        // kept in double would generally lose digits here.
        Assert.Equal(cost, (double)(float)cost);
        // The tolerance is relative, one millionth of the price, because float rounding grows with
        // the number.
        Assert.Equal(exact, cost, exact * 1e-6);
    }

    // The rain's upgrade at level 19 costs 1000 + 4000 × 1.75^18, about 94.79 million.
    [Theory]
    [InlineData("Rain", 20, 1e12, false, "MAXED")]
    [InlineData("Fertilizer", 20, 1e12, false, "MAXED")]
    [InlineData("Rain", 19, 1e12, true, "94.78m")]
    [InlineData("Rain", 19, 1000, false, "94.78m")]
    // 10^11 is not a single-precision number: the price is 99,999,997,952.
    [InlineData("Offline", 8, 1e12, true, "99.99B")]
    [InlineData("Offline", 9, 1e15, false, "MAXED")]
    public void TheUpgradeButtonIsLiveBelowTheTopWhenThePlayerCanPay(string name, int level, double oxygen, bool live, string caption)
    {
        using var game = new SceneGame();
        game.Data.Boosters.Single(b => b.Name == name).Level = level;
        game.Data.Oxygen = oxygen;
        game.Boosters.Open();

        // Captions cut digits instead of rounding: 94,787,146 reads 94.78m. A price the player
        // cannot pay stays visible on the dead button, while at the top level MAXED replaces it
        // however much oxygen there is.
        Assert.Equal((live, caption), (game.Boosters.UpgradeButton(name).interactable, game.Boosters.UpgradeCaption(name)));
    }

    [Fact]
    public void AFreeUpgradeCostsNothingOnceAndThenThePriceIsBack()
    {
        using var game = new SceneGame();
        // Production would otherwise lift the oxygen off zero and spoil the exact balances below.
        game.Loop.enabled = false;
        var rain = Booster.GetBoosterRainRef();
        (rain.Free, game.Data.Oxygen) = (true, 0);
        game.Boosters.Open();
        Assert.True(rain.HasFree());
        Assert.Equal((true, "free upgrade"), (game.Boosters.UpgradeButton("Rain").interactable, game.Boosters.UpgradeCaption("Rain")));

        game.Boosters.Upgrade("Rain");
        // Redraws the card straight away, so the caption can be read without running a frame.
        game.Boosters.Controller.UpdateView(true);
        Assert.Equal((2, false, 0.0), (rain.Level, rain.Free, game.Data.Oxygen));
        Assert.Equal((false, "8k"), (game.Boosters.UpgradeButton("Rain").interactable, game.Boosters.UpgradeCaption("Rain")));
        // Calls the handler directly, past the disabled button: it must itself refuse when the
        // free upgrade is spent and the oxygen is 0.
        game.Boosters.Controller.RainBoosterUpgradeClick();
        Assert.Equal(2, rain.Level);

        game.Data.Oxygen = 8500;
        game.Boosters.Controller.UpdateView(true);
        game.Boosters.Upgrade("Rain");
        // 8500 less the level 2 price of 8000 leaves 500.
        Assert.Equal((3, 500.0), (rain.Level, game.Data.Oxygen));
        // Two events for three attempts: the refused one is not reported, the free one is.
        Assert.Equal(new[] { "rain", "rain" }, game.Values("upgrade_booster", "booster_name"));
    }

    /// <summary>
    /// The window is two hours at level 1 and grows 15 minutes a level: 120 + 3 × 15 = 165 minutes
    /// at level 4, and 240 at level 9. A saved level of 12 is brought down to 9.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "02:00 hours offline income", "10k")]
    [InlineData(4, 4, "02:45 hours offline income", "10m")]
    [InlineData(12, 9, "04:00 hours offline income", "MAXED")]
    public void TheOfflineCardShowsItsWindowAndStopsAtNine(int saved, int shown, string description, string price)
    {
        using var game = new SceneGame();
        Booster.GetBoosterOfflineRef().Level = saved;
        game.Data.Oxygen = 1e15;
        game.Boosters.Open();

        Assert.Equal(shown, Booster.GetBoosterOfflineRef().Level);
        Assert.Equal(("Level " + shown, description), (game.Boosters.Text("Offline", "LevelPill/LevelText").text, game.Boosters.Text("Offline", "OfflineDescrText").text));
        Assert.Equal((price, price != "MAXED"), (game.Boosters.UpgradeCaption("Offline"), game.Boosters.UpgradeButton("Offline").interactable));
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void SkipPaysFourHoursOfEveryProducingFlowerForAHundredCrystals(int crystals, bool paid)
    {
        using var game = new SceneGame();
        game.Loop.enabled = false;
        game.Data.Crystals = crystals;
        // A flower in the catalogue produces nothing, so it adds nothing to the skip.
        var hour4 = game.Data.Plants.Where(p => p.CanProduceOxygen()).Sum(p => p.Oxygen * 4 * 60 * 60);
        var oxygen = game.Data.Oxygen;
        game.Boosters.Open();
        Assert.Equal("100", game.Boosters.UseCaption("Skip"));
        Assert.Equal(Verdello.Look.MoneyFormat.Default(hour4), game.Boosters.Text("Skip", "MoveTime/MoveTimeOxygenAmount").text);

        game.Boosters.Use("Skip");

        // At 100 crystals the price empties the balance exactly; at 99 neither balance moves.
        Assert.Equal(paid ? (oxygen + hour4, 0) : (oxygen, 99), (game.Data.Oxygen, game.Data.Crystals));
        Assert.Equal(paid ? new[] { "skip" } : Array.Empty<string>(), game.Values("use_booster", "booster_name"));
    }
}
