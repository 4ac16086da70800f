/*
 * Plays the seed boxes of the boosters tab inside a whole scene game. Tests put boxes into the
 * save data before the scene starts, let the card list refresh, then buy through a card and check
 * the save data, timers, dialog, adverts and analytics. Cards are found by position, in the order
 * their boxes were added, and their texts catch up with the data only at a refresh. Refill timers
 * are tied to a box by its name, and a scripted random source makes the chance draws repeatable.
 */
using Verdello.Boosters;
using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using static Verdello.State.SeedBox.SeedBoxType;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.Boosters;

public sealed class SeedBoxTests
{
    private const string Section = BoostersTab.SeedBoxes;
    private const string Cards = BoostersTab.SeedBoxList;

    /// <summary>
    /// The 120-second timeout is the period the refill tests count in. Level is not set here, so it
    /// starts at 0, and the price tests rely on that for the first opening.
    /// </summary>
    private static SeedBox Box(SeedBox.SeedBoxType type, string name, int count = 0, long baseCost = 100) => new()
    {
        Type = type,
        Name = name,
        IconImage = "icon_box_1",
        Description = "Contains 1 plant",
        BaseTimeout = 120,
        BaseCost = baseCost,
        Count = count,
    };

    /// <summary>
    /// Looks the card up anew at each call, so a check made after a refresh reads the card that is
    /// in the list then.
    /// </summary>
    private static SeedBoxController Card(SceneGame game, int index) =>
        game.Host.Find(Cards).GetChild(index).GetComponent<SeedBoxController>()!;

    /// <summary>Lets the list refresh, as it does four times a second.</summary>
    private static void Refresh(SceneGame game) => game.Host.RunSeconds(0.3);

    /// <summary>
    /// The dialog's controller holds what an opening handed over: the plant, where it came from and
    /// a possible upgrade.
    /// </summary>
    private static GetPlantController GetPlant(SceneGame game) =>
        game.Host.Find(GetPlantScreen.Dialog).GetComponent<GetPlantController>()!;

    /// <summary>
    /// One condition, boxes &gt; 0, decides both expectations: without boxes the section is hidden
    /// and the page has nothing to scroll, while three cards make it taller than its view.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheBoostersTabShowsTheBoxesAboveTheBoostersAndScrollsOnlyWithThem(int boxes)
    {
        // A new game has none; the debug panel and older saves bring some.
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom(), arrange: g =>
        {
            for (var i = 0; i < boxes; i++)
            {
                g.Data.SeedBoxes.Add(Box(ForOxygen, "Common Box"));
            }
        });
        Refresh(game);
        game.Boosters.Open();

        Assert.Equal(boxes, game.Host.Find(Cards).childCount);
        Assert.Equal(boxes > 0, game.Host.Find(Section).activeInHierarchy);
        var page = game.Host.Find(BoostersTab.Page).GetComponent<ScrollRect>()!;
        Assert.Equal(boxes > 0, page.MaxScroll > 0);
    }

    /// <summary>With boxes the tab is taller than its page: the wheel scrolls it wherever the pointer is on it.</summary>
    [Theory]
    [InlineData("SeedBoxes/SeedBoxList")]
    [InlineData("Rain")]
    [InlineData("Offline")]
    public void TheWheelScrollsTheBoostersTabOverTheBoxesAndOverTheBoosterCards(string under)
    {
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom(), arrange: g =>
        {
            // Boxes are needed here, because the tab without them has a MaxScroll of 0 and the
            // wheel could move nothing.
            for (var i = 0; i < 3; i++)
            {
                g.Data.SeedBoxes.Add(Box(ForOxygen, "Common Box"));
            }
        });
        Refresh(game);
        game.Boosters.Open();
        var page = game.Host.Find(BoostersTab.Page).GetComponent<ScrollRect>()!;
        // Starting halfway leaves room on both sides, so the step is not cut short at an end of
        // the range.
        page.SetScroll(page.MaxScroll / 2);
        var before = page.ScrollY;

        game.Host.Wheel(game.Host.Find(BoostersTab.List + "/" + under), -1f);

        // A wheel delta of -1 must lower ScrollY by one whole scrollSensitivity, whichever card
        // lies under the pointer.
        Assert.Equal(before - page.scrollSensitivity, page.ScrollY, 3);
    }

    /// <summary>
    /// Count 1 is the last opening: taking it must empty the box, start the refill timer and
    /// disable the button, while the plant goes on to the dialog.
    /// </summary>
    [Fact]
    public void OpeningTheLastFreeBoxStartsItsRefillAndTurnsTheButtonOff()
    {
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom(), arrange: g => g.Data.SeedBoxes.Add(Box(ForFree, "Free Box", count: 1)));
        Refresh(game);
        Assert.Equal("1 Free", Card(game, 0).Timer!.text);
        Assert.Equal("PlantPrefab", Card(game, 0).gameObject.name);
        game.Boosters.Open();

        // Clicks the button itself instead of calling BuyClick, so the button's wiring is tested
        // too.
        game.Host.Click(Card(game, 0).Buy!.gameObject);
        game.Host.RunFrames(1);
        Refresh(game);

        var box = game.Data.SeedBoxes[0];
        Assert.Equal(0, box.Count);
        Assert.Equal(1, game.Data.FreeSeedBoxCounter);
        // The timer's name is the box's name followed by "Timer", and its duration is the box's
        // BaseTimeout.
        Assert.Equal(120, game.Timers.GetTimerDuration("Free BoxTimer"));
        Assert.False(game.Timers.List.Single(t => t.Name == "Free BoxTimer").AutoRemove);
        Assert.False(Card(game, 0).Buy!.interactable);
        // Only the start of the text is checked, because the refresh has already used up part of
        // the 120 seconds.
        Assert.StartsWith("00:01:", Card(game, 0).Timer!.text);
        // The first catalogue flower goes to the get-plant dialog as a seed box's.
        Assert.Equal(DialogState.GetPlant, game.Shown);
        Assert.Equal(1, GetPlant(game).plant!.TablePosition);
        Assert.Equal(GetPlantController.Place.SEED_BOX, GetPlant(game).from);
        Assert.Equal("free", game.Analytics.Parameter("open_seed_box", "type"));
        Assert.Equal(GetPlant(game).plant!.Name, game.Analytics.Parameter("open_seed_box", "plant"));
    }

    /// <summary>
    /// Three and a half periods are 420 seconds, which hold three whole ones: 1 + 3 = 4 and 0 + 3 =
    /// 3, while 3 + 3 = 6 is cut to the limit of 5.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(0, 3)]
    [InlineData(3, 5)]
    public void AFreeBoxLeftThreePeriodsGainsThreeOpeningsAtMostFive(int count, int after)
    {
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom(), arrange: g =>
        {
            g.Data.SeedBoxes.Add(Box(ForFree, "Free Box", count));
            g.Timers.SetTimer("Free BoxTimer", 120, false);
        });
        // Three and a half periods pass while the game is away.
        game.Host.Clock.Advance(3.5 * 120);
        // The refresh that refills leaves the texts; the one after draws the new count.
        Refresh(game);
        Assert.Equal(after, game.Data.SeedBoxes[0].Count);
        Refresh(game);

        Assert.Equal(after, game.Data.SeedBoxes[0].Count);
        Assert.Equal(after + " Free", Card(game, 0).Timer!.text);
        // A full box waits for nothing; otherwise the next period runs from now.
        Assert.Equal(after < 5, game.Timers.HasTimer("Free BoxTimer"));
        // A full box has no timer and reports 0. For the others the spare half period is not
        // credited: it would leave about 60 seconds, but at least 119 must remain.
        Assert.True(game.Timers.GetRemainingTime("Free BoxTimer", false) is 0 or >= 119);
    }

    [Fact]
    public void AFreeBoxThatLostItsTimerStillRefillsAndAnEmptyOneStaysShut()
    {
        // An old or damaged save: openings short of full and no refill running.
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom(), arrange: g =>
        {
            g.Data.SeedBoxes.Add(Box(ForFree, "Free Box", count: 0));
            g.Data.SeedBoxes.Add(Box(ForFree, "Second Box", count: 2));
        });
        Refresh(game);

        // Each box gets its own full period, found by its own name, so one refill does not stand
        // in for the other.
        Assert.Equal(120, game.Timers.GetTimerDuration("Free BoxTimer"));
        Assert.Equal(120, game.Timers.GetTimerDuration("Second BoxTimer"));
        // The missing timer earns nothing at once: the count stays at 2 until a period has passed.
        Assert.Equal("2 Free", Card(game, 1).Timer!.text);

        // The debug panel's shortcut skips the disabled button: an empty box gives nothing.
        Card(game, 0).BuyClick();
        game.Host.RunFrames(1);
        Assert.Equal(0, game.Data.SeedBoxes[0].Count);
        Assert.Equal(0, game.Data.FreeSeedBoxCounter);
        Assert.NotEqual(DialogState.GetPlant, game.Shown);
    }

    /// <summary>
    /// The price is the base cost plus 300 for each earlier opening, counted in Level: 100, then
    /// 100 + 300 = 400, then 100 + 600 = 700.
    /// </summary>
    [Fact]
    public void TheOxygenBoxCostsThreeHundredMoreAtEveryOpening()
    {
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom(), arrange: g =>
        {
            g.Data.SeedBoxes.Add(Box(ForOxygen, "Common Box", baseCost: 100));
            g.Data.Oxygen = 10_000;
            g.Data.TutorialCompleted = true;
        });
        Refresh(game);
        var card = Card(game, 0);
        Assert.Equal("100", card.Cost!.text);
        Assert.True(card.OxygenIcon!.activeSelf);

        var spent = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            // No frame runs between the two readings, so the difference is just the price charged.
            var before = game.Data.Oxygen;
            card.BuyClick();
            spent.Add(before - game.Data.Oxygen);
        }

        Assert.Equal(new double[] { 100, 400, 700 }, spent);
        Assert.Equal(3, game.Data.SeedBoxes[0].Level);
        // An oxygen box's first-kind flower may be upgraded two or three kinds (chance answers its lowest: yes, two).
        Assert.Equal(1, GetPlant(game).plant!.TablePosition);
        Assert.True(GetPlant(game).upgrade);
        // The flower of kind 1 raised by two kinds gives kind 3.
        Assert.Equal(3, GetPlant(game).nextGrade!.TablePosition);
        Assert.True(GetPlant(game).upgrade);
        Assert.Equal(3, GetPlant(game).nextGrade!.TablePosition);

        // The fourth opening costs 100 + 3 × 300 = 1000, so 999 is one short: nothing may be
        // taken, and the card shows its disabled colour.
        game.Data.Oxygen = 999;
        card.BuyClick();
        Refresh(game);
        Assert.Equal(999, game.Data.Oxygen);
        Assert.Equal(card.DisabledColor, card.Buy!.GetComponent<Image>()!.color);
    }

    /// <summary>
    /// A rare box gives one kind past the best planted (3 gives 4) and an epic box two (3 gives 5).
    /// Kind 26 is the ceiling: an epic box at 25 would reach 27 and gives 26 instead.
    /// </summary>
    [Theory]
    [InlineData("Rare Box", 3, 4)]
    [InlineData("Rare Box", 26, 26)]
    [InlineData("Epic Box", 3, 5)]
    [InlineData("Epic Box", 25, 26)]
    [InlineData("Epic Box", 26, 26)]
    public void CrystalBoxesGiveKindsPastTheBestPlantedFallingBackAtTheEnd(string name, int best, int kind)
    {
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom(), arrange: g =>
        {
            g.Data.SeedBoxes.Add(Box(ForCrystals, name, baseCost: 50));
            g.Data.Crystals = 60;
            g.Data.MaxFlower = best;
        });
        Refresh(game);
        Assert.Equal("50", Card(game, 0).Cost!.text);

        Card(game, 0).BuyClick();

        Assert.Equal(kind, GetPlant(game).plant!.TablePosition);
        // Both boxes have the type ForCrystals, so the reported type has to follow the box's name.
        Assert.Equal(name == "Rare Box" ? "silver" : "gold", game.Analytics.Parameter("open_seed_box", "type"));
        // Of the 60 crystals the price of 50 is taken once, which leaves 10.
        Assert.Equal(10, game.Data.Crystals);
        Assert.Equal(1, game.Data.SeedBoxes[0].Level);
    }

    /// <summary>
    /// Runs once for each way of paying, since a full garden must stop the purchase before any
    /// price, opening or advert is used.
    /// </summary>
    [Theory]
    [InlineData(ForFree, "Free Box")]
    [InlineData(ForVideo, "Video Box")]
    [InlineData(ForOxygen, "Common Box")]
    [InlineData(ForCrystals, "Epic Box")]
    public void WithEveryPotTakenABuyShowsTheInformationAndChangesNothing(SeedBox.SeedBoxType type, string name)
    {
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom(), arrange: g =>
        {
            // Three openings, 1000 of each currency and a loaded advert would let any of these
            // boxes open, so only the lack of a pot can stop the buy.
            g.Data.SeedBoxes.Add(Box(type, name, count: 3));
            g.Data.Oxygen = g.Data.Crystals = 1000;
            // This plant takes the pot at floor 1, slot 4, after which no pot is left for a new
            // one.
            var lily = Plant.CreateDublicate(g.Data.Plants.First(p => p.TablePosition == 1));
            (lily.Floor, lily.Slot) = (1, 4);
            g.Data.Plants.Add(lily);
        });
        Refresh(game);
        game.Ads.Load();
        // Taken after the refresh, because the refresh itself starts a refill timer for a free box
        // that is short of full.
        var (oxygen, crystals, timers) = (game.Data.Oxygen, game.Data.Crystals, game.Timers.List.Count);

        Card(game, 0).BuyClick();
        game.Host.RunFrames(1);

        Assert.Equal(DialogState.Info, game.Shown);
        Assert.Equal((oxygen, crystals, timers), (game.Data.Oxygen, game.Data.Crystals, game.Timers.List.Count));
        Assert.Equal((3, 0, 0), (game.Data.SeedBoxes[0].Count, game.Data.SeedBoxes[0].Level, game.Data.FreeSeedBoxCounter));
        Assert.Equal(0, game.Ads.Shows);
        Assert.DoesNotContain(game.Analytics.Events, e => e.Name == "open_seed_box");
    }

    /// <summary>
    /// The opening is split in two: the buy only shows the advert, and the plant and its analytics
    /// event come after the advert has been watched to its end.
    /// </summary>
    [Fact]
    public void TheVideoBoxGivesTheSecondKindOnceTheAdvertPays()
    {
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom(), arrange: g => g.Data.SeedBoxes.Add(Box(ForVideo, "Video Box")));
        Refresh(game);
        Assert.Equal("Watch Ad", Card(game, 0).Cost!.text);
        Assert.True(Card(game, 0).VideoIcon!.activeSelf);
        game.Ads.Load();

        Card(game, 0).BuyClick();
        Assert.Equal(1, game.Ads.Shows);
        Assert.DoesNotContain(game.Analytics.Events, e => e.Name == "open_seed_box");
        game.Advert.WatchToEnd();

        Assert.Equal("seed_box", game.Analytics.Parameter("ad_showed", "place"));
        Assert.Equal(2, GetPlant(game).plant!.TablePosition);
        Assert.Equal(DialogState.GetPlant, game.Shown);
    }
}
