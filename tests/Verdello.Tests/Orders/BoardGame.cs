using Verdello.Loop;
using Verdello.Orders;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;
using Verdello.Tests.Services;
using Verdello.Tests.Support;

namespace Verdello.Tests.Orders;

/// <summary>
/// The whole scene with the new game its save store makes, the orders tab open and the analytics recorded. The
/// game's three Lilies stay in their pots at the top level; tests add what else they need first.
/// </summary>
internal sealed class BoardGame : IDisposable
{
    public const string Board = ScreenPaths.Dialogs.OrdersList;

    public BoardGame(bool tutorialDone = true, Action<GameData>? before = null)
    {
        Game = new LoadedGame(withScene: true);
        Sdks.Analytics = Analytics;

        // The scene's save store starts a new game; the board is rebuilt once the test has set it up.
        var data = Game.Load();
        if (tutorialDone)
        {
            data.Tutorial.Add("TutorialSendOrder");
        }

        before?.Invoke(data);
        OrdersController.instance!.Load();
        var previous = GameData.OnExperienceGained;
        GameData.OnExperienceGained = (d, xp) =>
        {
            Experience += xp;
            previous?.Invoke(d, xp);
        };

        Host.Click(ScreenPaths.NavBar.Orders);
        Host.RunFrames(1);
    }

    public LoadedGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameData Data => Game.Data;

    public RecordingAnalyticsSdk Analytics { get; } = new();

    /// <summary>Experience earned since the load.</summary>
    public int Experience { get; private set; }

    public DialogsController Dialogs => Game.Dialogs;

    public IReadOnlyList<OrderController> Cards =>
        Host.Find(Board).Children.Where(c => !c.isDestroyed).Select(c => c.GetComponent<OrderController>()!).ToList();

    public IEnumerable<string> EventNames => Analytics.Events.Select(e => e.Name);

    /// <summary>Gives an order exactly this content.</summary>
    public static void Want(Order order, string difficulty, params (int Kind, int Count)[] flowers)
    {
        order.Plants.Clear();
        (order.Difficulty, order.PatternNo) = (difficulty, 1);
        foreach (var (kind, count) in flowers)
        {
            order.Plants[kind] = count;
        }
    }

    /// <summary>Plants a new flower of the kind from the catalogue row at the end of the list.</summary>
    public static Plant Plant(GameData data, int kind, int floor, int slot, int level = global::Verdello.State.Plant.MaxLevelDefault) =>
        FlowerCopy.Add(data.Plants, kind, floor, slot, level);

    public static string Text(OrderController card, Func<OrderController, Text?> text) => text(card)!.text;

    /// <summary>Taps a button of the i-th card (the cards share their name, so they are found by place).</summary>
    public void Tap(int index, string button) =>
        Host.Click(Host.Find(Board).Children.Where(c => !c.isDestroyed).ElementAt(index).Find("Background/" + button)!);

    /// <summary>Runs the frames until no card's Send sequence runs.</summary>
    public void FinishSending() => Host.RunUntil(() => Cards.All(c => !c.isRewardAnimationPlaying) && !Dialogs.WaitForOrder, maxFrames: 500);

    public void Dispose() => Game.Dispose();
}
