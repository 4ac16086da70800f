using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Orders;

/// <summary>
/// The order board, the orders tab of the flower list's window: one card per saved order, or the one
/// tutorial customer until the first order has been sent.
/// </summary>
public sealed class OrdersController : Behaviour
{
    /// <summary>Name of every card under <see cref="OrdersList"/>.</summary>
    public const string CardName = "OrderPrefab";

    /// <summary>The tutorial step of the first order: its card is shown until the step is done, and Send ends it.</summary>
    internal const string TutorialStep = TutorialBuilder.SendOrder;

    public static OrdersController? instance
    {
        get => Ambient<OrdersController>.Value;
        set => Ambient<OrdersController>.Value = value;
    }

    /// <summary>Holds the cards.</summary>
    public GameObject? OrdersList;

    /// <summary>The card template, carrying an <see cref="OrderController"/>.</summary>
    public GameObject? OrderPrefab;

    /// <summary>The customers' faces, given to the cards in turn.</summary>
    public Sprite[] CustomerSprites = Array.Empty<Sprite>();

    /// <summary>Rebuilds the cards from the saved orders, or the tutorial card while its step is open.</summary>
    public void Load()
    {
        if (OrdersList is null || OrderPrefab is null)
        {
            return;
        }

        foreach (var child in OrdersList.Children)
        {
            if (child.name == CardName)
            {
                child.Destroy();
            }
        }

        if (TutorialController.IsCompleted(TutorialStep))
        {
            var orders = GameDataHolder.GameDataRef().Orders;
            for (var i = 0; i < orders.Count; i++)
            {
                AddCard(orders[i], i);
            }
        }
        else
        {
            // The tutorial customer is never saved: it lives until the board is rebuilt.
            var lilly = new Order { Idx = GameRandom.NewGuid(), Name = "Lilly", PatternNo = 0 };
            lilly.Plants[1] = 1;
            AddCard(lilly, 0);
        }
    }

    /// <summary>Called four times a second by the main loop; nothing to do, the cards redraw themselves every frame.</summary>
    public void UpdateView()
    {
    }

    protected internal override void Awake() => Singleton.Claim(this);

    protected internal override void OnDestroy() => Singleton.Release(this);

    private void AddCard(Order order, int index)
    {
        var card = GameObject.Instantiate(OrderPrefab!, OrdersList);
        card.name = CardName;
        var controller = card.GetComponent<OrderController>()
            ?? throw new InvalidOperationException("the order card template carries no OrderController");
        controller.Data = order;
        if (controller.Avatar is not null && CustomerSprites.Length > 0)
        {
            controller.Avatar.sprite = CustomerSprites[index % CustomerSprites.Length];
        }
    }
}
