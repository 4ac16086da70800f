using Verdello.Platform;

namespace Verdello.Orders;

/// <summary>Fills the orders tab: the list the cards stack in, and the board's controller.</summary>
public static class OrdersBoardBuilder
{
    private const float CardGap = 22f;

    /// <summary>
    /// The controller goes on its own node under <paramref name="alwaysActive"/> (the systems node): the page sleeps while
    /// another tab is shown, and the board must load and finish its Send sequences regardless.
    /// </summary>
    public static OrdersController Build(GameObject page, GameObject alwaysActive)
    {
        var list = new GameObject("OrdersList", page);
        list.transform.Stretch(0f, 0f, 0f, 6f);
        var stack = list.AddComponent<VerticalLayoutGroup>();
        stack.spacing = CardGap;
        stack.fitHeight = false;

        var node = new GameObject("OrdersController", alwaysActive);
        node.transform.Stretch();
        var board = node.AddComponent<OrdersController>();
        board.OrdersList = list;
        board.OrderPrefab = GameObject.Template(() => OrderCardBuilder.Build().gameObject);

        var gui = Resources.LoadAllSprites("Sprites/gui");
        board.CustomerSprites = new[]
        {
            SpriteSet.FindExact(gui, "customer_1"),
            SpriteSet.FindExact(gui, "customer_2"),
            SpriteSet.FindExact(gui, "customer_3"),
        };
        return board;
    }
}
