using Verdello.Loop;
using Verdello.Orders;
using Verdello.Platform;
using Verdello.State;
using Verdello.UI;

namespace Verdello.Tests.Support.Screens;

/// <summary>The orders tab: a card an order with its flowers, rewards and buttons.</summary>
internal sealed class OrderBoard(HeadlessHost host, DialogsController dialogs) : Screen(host)
{
    public const string Page = "Dialogs/Plants/CombinedDialogStates/Orders";
    public const string List = "Dialogs/Plants/CombinedDialogStates/Orders/OrdersList";
    public const string TabButton = "Dialogs/Plants/CombinedDialogNavBar/Orders";
    public const string RewardFlight = "Dialogs/RewardAnimGroup";

    public IReadOnlyList<OrderController> Cards =>
        Find(List).Children.Where(c => !c.isDestroyed).Select(c => c.GetComponent<OrderController>()!).ToList();

    /// <summary>Builds the board again from the orders of the state, as a load does.</summary>
    public static void Rebuild() => OrdersController.instance!.Load();

    /// <summary>
    /// A new game with the board open: the order tutorial done unless asked otherwise, the state
    /// changed by the test, the board built again from it, then the tab opened from the navigation bar.
    /// </summary>
    public static SceneGame Opened(bool tutorialDone = true, Action<GameData>? before = null)
    {
        var game = new SceneGame(arrange: g =>
        {
            if (tutorialDone)
            {
                g.Data.Tutorial.Add("TutorialSendOrder");
            }

            before?.Invoke(g.Data);
            Rebuild();
        });
        game.Board.Open();
        return game;
    }

    /// <summary>Opens the tab from the navigation bar.</summary>
    public void Open()
    {
        Host.Click(NavBarScreen.Orders);
        Host.RunFrames(1);
    }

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

    public static string Text(OrderController card, Func<OrderController, Text?> text) => text(card)!.text;

    /// <summary>A button of the i-th card (the cards share their name, so they are found by place).</summary>
    public GameObject Button(int index, string button) =>
        Find(List).Children.Where(c => !c.isDestroyed).ElementAt(index).Find("Background/" + button)!;

    /// <summary>Taps a button of the i-th card.</summary>
    public void Tap(int index, string button) => Host.Click(Button(index, button));

    /// <summary>Taps the i-th card's buy (send) button.</summary>
    public void Buy(int index) => Tap(index, "BuyButton");

    /// <summary>Taps the i-th card's delete button.</summary>
    public void Delete(int index) => Tap(index, "DeleteButton");

    /// <summary>Runs the frames until no card's Send sequence runs.</summary>
    public void FinishSending() => Host.RunUntil(() => Cards.All(c => !c.isRewardAnimationPlaying) && !dialogs.WaitForOrder, maxFrames: 500);

    /// <summary>Whether a flight of rewards from a card is on screen.</summary>
    public bool RewardsFlying => Find("Dialogs").Children.Any(c => c.name == "RewardAnimGroup" && !c.isDestroyed);
}
