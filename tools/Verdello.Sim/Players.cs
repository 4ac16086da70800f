using Verdello.Boosters;
using Verdello.Garden;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.UI;

namespace Verdello.Sim;

/// <summary>The scripted player types.</summary>
internal static class PlayerKinds
{
    public static readonly string[] All = { "idle", "casual", "engaged", "optimiser" };

    public static Player Create(string name) => name switch
    {
        "idle" => new Player(name, sessions: new[] { 8.0, 20.0 }, sessionMinutes: 1, tapsPerSecond: 0, buys: Buying.Nothing, engaged: false),
        "casual" => new Player(name, sessions: ThreeADay, sessionMinutes: 10, tapsPerSecond: 4, buys: Buying.Cheapest, engaged: false),
        "engaged" => new Player(name, sessions: ThreeADay, sessionMinutes: 10, tapsPerSecond: 4, buys: Buying.Cheapest, engaged: true),
        "optimiser" => new Player(name, sessions: ThreeADay, sessionMinutes: 10, tapsPerSecond: 4, buys: Buying.BestRate, engaged: false),
        _ => throw new ArgumentException($"unknown player '{name}'"),
    };

    private static readonly double[] ThreeADay = { 8.0, 13.0, 20.0 };
}

internal enum Buying
{
    Nothing,
    Cheapest,
    BestRate,
}

/// <summary>
/// A player type: when it plays (hours of the day, minutes a session), how fast it taps, what it buys
/// and whether it takes every extra the game offers (boosters, adverts, seed boxes, the bee). It acts
/// once a second of a session, with the game's own buttons.
/// </summary>
internal sealed class Player(string name, double[] sessions, double sessionMinutes, double tapsPerSecond, Buying buys, bool engaged)
{
    public string Name { get; } = name;

    /// <summary>The hours of the day at which a session begins.</summary>
    public double[] Sessions { get; } = sessions;

    public double SessionMinutes { get; } = sessionMinutes;

    public double TapsPerSecond { get; } = tapsPerSecond;

    public Buying Buys { get; } = buys;

    /// <summary>Takes every extra: boosters, adverts, seed boxes, the bee, the double-oxygen offer.</summary>
    public bool Engaged { get; } = engaged;

    // Seconds between looks at the order board and the boosters tab.
    private const double BoardEvery = 60;

    private double nextBoard;
    private double nextBoosters;
    private Errand errand;
    private bool reloaded;
    private Plant? target;
    private BeeController? bee;
    private InformerController? informer;

    private enum Errand
    {
        None,
        Merge,
        Buy,
        Orders,
        Boosters,
    }

    /// <summary>One decision: answer the dialog on screen, or go on with an errand, or start one.</summary>
    public void Act(SimGame game)
    {

        switch (game.Shown)
        {
            case DialogState.Offline:
                var offline = game.Dialog<OfflineController>(DialogState.Offline);
                if (!(Engaged && SimGame.Press(offline?.DoubleButton)))
                {
                    SimGame.Press(offline?.CollectButton);
                }

                return;
            case DialogState.NewLevel:
                if (!(Engaged && game.Press("Dialogs/NewLevel/Content/VideoButton")))
                {
                    game.Press("Dialogs/NewLevel/Content/TakeButton");
                }

                return;
            case DialogState.GetPlant:
                var get = game.Dialog<GetPlantController>(DialogState.GetPlant);
                if (get is not null && !SimGame.Press(get.DialogButton))
                {
                    // The offer of a better kind: a video (or crystals) for the upgrade, or no thanks.
                    if (Engaged)
                    {
                        get.OnVideoClick();
                    }
                    else
                    {
                        get.OnCloseClick();
                    }
                }

                return;
            case DialogState.DailyBonus:
                game.Dialog<DailyBonusController>(DialogState.DailyBonus)?.ClickCollect();
                return;
            case DialogState.BeeBonus:
                var bonus = game.Dialog<BeeBonusController>(DialogState.BeeBonus);
                if (Engaged)
                {
                    bonus?.OnVideoClick();
                }
                else
                {
                    bonus?.OnNoThanksClick();
                }

                return;
            case DialogState.RateGame:
                game.Dialog<RateGameController>(DialogState.RateGame)?.ClickNo();
                return;
            case DialogState.RequestPushes:
                game.Dialog<RequestPushesController>(DialogState.RequestPushes)?.ClickNo();
                return;
            case DialogState.MoreGames:
                game.Dialog<MoreGamesController>(DialogState.MoreGames)?.ClickNo();
                return;
            case DialogState.Exit:
                game.Dialog<ExitController>(DialogState.Exit)?.ClickNo();
                return;
            case DialogState.Loading:
                // An advert on its way: wait for it.
                return;
            case DialogState.Plants:
                InList(game);
                return;
            case DialogState.Orders:
                OnBoard(game);
                return;
            case DialogState.Boosters:
                InBoosters(game);
                return;
            case DialogState.Closed:
                if (!game.Dialogs.WaitForPlant && !game.Dialogs.WaitForOrder)
                {
                    Choose(game);
                }

                return;
            default:
                game.Dialogs.CloseClick();
                return;
        }
    }

    /// <summary>The taps of the session's second (a rate of 2.5 taps 2 and 3 in turn).</summary>
    public int TapsIn(int second) => (int)(Math.Floor((second + 1) * TapsPerSecond) - Math.Floor(second * TapsPerSecond));

    private void Choose(SimGame game)
    {
        errand = Errand.None;
        target = null;
        if (Buys == Buying.Nothing)
        {
            return;
        }

        if (Engaged)
        {
            TakeExtras(game);
            if (game.Shown != DialogState.Closed)
            {
                return;
            }
        }

        var data = game.Data;
        // A merge costs nothing and makes the next kind, unless the order worked towards needs the pair.
        var need = Need(data);
        target = Mergeable(data, need);
        if (target is not null)
        {
            Open(game, Errand.Merge);
            return;
        }

        if (UnlockFloor(game))
        {
            return;
        }

        if (game.Elapsed >= nextBoard)
        {
            nextBoard = game.Elapsed + BoardEvery;
            Open(game, Errand.Orders);
            return;
        }

        if (Engaged && game.Elapsed >= nextBoosters)
        {
            nextBoosters = game.Elapsed + BoardEvery;
            Open(game, Errand.Boosters);
            return;
        }

        target = Wanted(data, need) ?? (Buys == Buying.Cheapest ? Cheapest(data) : BestRate(data));
        if (target is not null && data.CanBuy(Price(target), 0))
        {
            Open(game, Errand.Buy);
        }
    }

    private void Open(SimGame game, Errand what)
    {
        errand = what;
        reloaded = false;
        var button = what switch
        {
            Errand.Merge or Errand.Buy => "NavBar/PlantsButton",
            Errand.Orders => "NavBar/OrdersButton",
            _ => "NavBar/BoostersButton",
        };
        game.Press(button);
    }

    /// <summary>In the flower list: the row of the chosen flower, pressed once; then the list closes.</summary>
    private void InList(SimGame game)
    {
        if (target is { } want && errand is Errand.Merge or Errand.Buy)
        {
            errand = Errand.None;
            foreach (var row in game.Rows())
            {
                if (row.Data == want)
                {
                    SimGame.Press(row.PlantButton);
                    break;
                }
            }

            // A merge or a new flower brings the get-plant dialog up by itself; an upgrade stays here.
            if (game.Dialogs.HasScheduled(DialogState.GetPlant))
            {
                return;
            }

            // Upgrades are bought several at a time while the list is open.
            for (var i = 0; i < 50; i++)
            {
                var next = Buys == Buying.Cheapest ? Cheapest(game.Data) : BestRate(game.Data);
                if (next is null || !next.IsPlanted() || !game.Data.CanBuy(Price(next), 0))
                {
                    break;
                }

                var row = game.Rows().FirstOrDefault(r => r.Data == next);
                if (row is null || !SimGame.Press(row.PlantButton))
                {
                    break;
                }
            }
        }

        if (Engaged && FreePot(game.Data))
        {
            // The flower offered for a video.
            var video = game.Rows().FirstOrDefault(r => r.Data is { ForVideo: true } p && !p.IsPlanted());
            if (video is not null && SimGame.Press(video.PlantButton))
            {
                return;
            }
        }

        game.Dialogs.CloseClick();
    }

    /// <summary>On the order board: every order that can be sent is sent, one at a time.</summary>
    private void OnBoard(SimGame game)
    {

        if (game.Dialogs.WaitForOrder)
        {
            return;
        }

        foreach (var card in game.OrderCards())
        {
            if (!card.isRewardAnimationPlaying && SimGame.Press(card.BuyButton))
            {
                return;
            }
        }

        // An order the garden cannot hold is dropped for another wish; so is any, when a full garden
        // has nothing left to buy or merge and waits on orders alone.
        var stuck = Stuck(game.Data);
        foreach (var card in game.OrderCards())
        {
            if (!card.isRewardAnimationPlaying && (stuck || !Attainable(game.Data, card.Data!)) && SimGame.Press(card.DeleteButton))
            {
                break;
            }
        }

        errand = Errand.None;
        game.Dialogs.CloseClick();
    }

    /// <summary>In the boosters tab: the rain and the fertilizer when ready, free upgrades, seed boxes, the reload advert.</summary>
    private void InBoosters(SimGame game)
    {
        var tab = BoostersController.instance;
        if (tab is not null)
        {
            foreach (var upgrade in new[] { tab.RainUpgradeButton, tab.FertilizerUpgradeButton, tab.OfflineUpgradeButton })
            {
                SimGame.Press(upgrade);
            }

            // The reload advert ends both cool-downs; watched once a visit, then both are used.
            var used = SimGame.Press(tab.RainButton) | SimGame.Press(tab.FertilizerButton);
            if (!used && !reloaded && SimGame.Press(tab.ReloadButton))
            {
                reloaded = true;
                return;
            }

            if (game.Host.Root.GetComponentInChildren<SeedBoxesController>(true) is { } boxes)
            {
                foreach (var card in boxes.gameObject.GetComponentsInChildren<SeedBoxController>())
                {
                    if (SimGame.Press(card.Buy))
                    {
                        return;
                    }
                }
            }
        }

        errand = Errand.None;
        if (game.Shown == DialogState.Boosters)
        {
            game.Dialogs.CloseClick();
        }
    }

    /// <summary>The bee as it flies by, and the double-oxygen offer.</summary>
    private void TakeExtras(SimGame game)
    {
        bee ??= game.Host.Root.GetComponentInChildren<BeeController>(true);
        if (bee is { State: not BeeController.BeeState.Idle } flying && SimGame.Press(flying.gameObject.GetComponentInChildren<Button>()))
        {
            return;
        }

        informer ??= game.Host.Root.GetComponentInChildren<InformerController>(true);
        if (informer is { VideoIcon.activeInHierarchy: true } offer)
        {
            SimGame.Press(offer.gameObject.GetComponentInChildren<Button>());
        }
    }

    /// <summary>Opens the next floor when its button is there and it can be paid.</summary>
    private static bool UnlockFloor(SimGame game)
    {
        // Floors 1 … UnlockedFloors + 1 are open.
        var next = game.Data.UnlockedFloors + 2;
        if (next > Constants.FloorsCount)
        {
            return false;
        }

        foreach (var floor in game.Floors())
        {
            if (floor.Index == next)
            {
                return SimGame.Press(floor.UnlockButton);
            }
        }

        // Not on screen: scroll there when the floor is about due, to have a look.
        game.ScrollTo(next);
        return false;
    }

    private static bool FreePot(GameData data) => GameData.HasFreeSlot();

    /// <summary>The pots on the open floors.</summary>
    private static int Pots(GameData data) => 4 * (data.UnlockedFloors + 1);

    private static int Maxed(GameData data, int kind) => data.Plants.Count(p => p.IsPlanted() && p.IsMaxed() && p.TablePosition == kind);

    private static int Planted(GameData data, int kind) => data.Plants.Count(p => p.IsPlanted() && p.TablePosition == kind);

    /// <summary>An order of kinds the player has reached, with no more flowers than the open pots hold.</summary>
    private static bool Attainable(GameData data, Order order)
    {
        var best = Plant.GetLastHave();
        return order.Plants.Count > 0 && order.Plants.All(kv => kv.Key <= best) && order.Plants.Values.Sum() <= Pots(data);
    }

    /// <summary>The flowers (kind, count) of the first order the player can work towards; none when there is no such order.</summary>
    private static Dictionary<int, int> Need(GameData data)
    {
        var timers = GameDataHolder.TimersRef();
        foreach (var order in data.Orders)
        {
            if (!timers.HasTimer(order.TimeoutTimerName) && Attainable(data, order))
            {
                return order.Plants.ToDictionary(kv => kv.Key, kv => kv.Value);
            }
        }

        return new Dictionary<int, int>();
    }

    /// <summary>For an empty pot: a flower the order needs more of, when the list sells its kind for oxygen.</summary>
    private static Plant? Wanted(GameData data, Dictionary<int, int> need)
    {
        if (!FreePot(data))
        {
            return null;
        }

        foreach (var (kind, count) in need)
        {
            if (Planted(data, kind) < count && data.Plants.FirstOrDefault(p => !p.IsPlanted() && p.ForOxygen && p.TablePosition == kind) is { } row)
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>A top-level flower with a twin, unless the order worked towards needs the pair.</summary>
    private static Plant? Mergeable(GameData data, Dictionary<int, int> need) =>
        data.Plants.FirstOrDefault(p => p.IsPlanted() && p.IsMaxed() && p.CanMerge() && Maxed(data, p.TablePosition) - 2 >= need.GetValueOrDefault(p.TablePosition));

    /// <summary>A full garden with nothing to merge or buy: only an order can move it on.</summary>
    private bool Stuck(GameData data) =>
        !FreePot(data) && Mergeable(data, Need(data)) is null && (Buys == Buying.Cheapest ? Cheapest(data) : BestRate(data)) is null;

    /// <summary>What the candidate costs now: a level of a planted flower, or a new flower from the list.</summary>
    private static double Price(Plant p) => p.IsPlanted() ? p.UpgradeCost : p.ForFree ? 0 : p.RowOxygenPrice();

    /// <summary>The planted flowers that can rise a level, and the flowers the list sells for oxygen when a pot is free.</summary>
    private static IEnumerable<Plant> Candidates(GameData data)
    {
        var free = FreePot(data);
        foreach (var p in data.Plants)
        {
            if (p.IsPlanted())
            {
                if (!p.IsMaxed() && !p.HasTimer())
                {
                    yield return p;
                }
            }
            else if (free && p.ForOxygen)
            {
                yield return p;
            }
        }
    }

    private static Plant? Cheapest(GameData data)
    {
        Plant? best = null;
        var bestPrice = double.PositiveInfinity;
        foreach (var p in Candidates(data))
        {
            var price = Price(p);
            if (price < bestPrice)
            {
                (best, bestPrice) = (p, price);
            }
        }

        return best;
    }

    /// <summary>The candidate that adds the most oxygen per second for each oxygen it costs.</summary>
    private static Plant? BestRate(GameData data)
    {
        Plant? best = null;
        var bestRate = double.NegativeInfinity;
        foreach (var p in Candidates(data))
        {
            var price = Price(p);
            var gain = p.IsPlanted() ? At(p, p.Level + 1) - p.Oxygen : At(p, 0);
            var rate = price <= 0 ? double.PositiveInfinity : gain / price;
            if (rate > bestRate)
            {
                (best, bestRate) = (p, rate);
            }
        }

        return best;
    }

    /// <summary>A flower's oxygen per second at another level, as the game reckons it.</summary>
    private static double At(Plant p, int level) => new Plant { BaseRev = p.BaseRev, Level = level, TablePosition = p.TablePosition }.Oxygen;
}
