using System.Collections;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Services;
using Verdello.State;

namespace Verdello.Orders;

// Send and Drop. The Send sequence is a timed routine: the dimming lifts so the rewards can be seen
// flying to the top bar, the flowers are taken and paid for, and the customer gets a new wish.
public sealed partial class OrderController
{
    /// <summary>The drop event's name. Its first letter is the Cyrillic о (U+043E), as the reports have always received it.</summary>
    public const string DropEvent = "\u043Erder_drop";

    public const string CompleteEvent = "order_complete";

    private const float Beat = 0.125f;

    /// <summary>Drop: the customer leaves for a while and comes back with another wish.</summary>
    public void DeleteClick()
    {
        // A drop while the flowers are on their way would swap the wish under the grant, and a drop
        // during the rest would restart it: both are ignored.
        if (Data is null || isRewardAnimationPlaying || IsResting(Data))
        {
            return;
        }

        GameController.instance?.click?.Play();
        GameDataHolder.TimersRef().SetTimer(Data.TimeoutTimerName, Constants.OrderTimeout, true);
        Analytics.SendEvent(DropEvent, null, Blueprint(Data));
        Data.GenerateNew();
    }

    /// <summary>Send: gives the flowers away for the rewards, with the reward sequence.</summary>
    public void BuyClick()
    {
        if (Data is null || isRewardAnimationPlaying || IsResting(Data))
        {
            return;
        }

        isRewardAnimationPlaying = true;
        if (DialogsController.instance is { } dialogs)
        {
            dialogs.WaitForOrder = true;
        }

        GameController.instance?.click?.Play();

        var tutorial = TutorialController.CompleteStep(OrdersController.TutorialStep, "tutorial_send_order");

        // The board's controller never sleeps, so the sequence ends (and the window can close again)
        // even when the player switches to another tab while it runs.
        Behaviour runner = OrdersController.instance is { isActiveAndEnabled: true } board ? board : this;
        runner.StartCoroutine(SendSequence(runner, tutorial));
    }

    /// <summary>
    /// The grant: takes the first planted top-level flowers of each kind wanted and pays for those
    /// actually taken, at twice the price of the first such flower of the kind.
    /// </summary>
    public void AddToBalance()
    {
        if (Data is null)
        {
            return;
        }

        var data = GameDataHolder.GameDataRef();
        var oxygen = 0.0;
        var experience = 0;
        foreach (var (kind, wanted) in Data.Plants)
        {
            if (wanted < 1)
            {
                continue;
            }

            var perFlower = OrderRewards.OxygenPerFlower(kind);
            for (var i = 0; i < wanted; i++)
            {
                if (Plant.GetPlantedAndMaxedByIndex(kind) is not { } flower)
                {
                    break;
                }

                data.Plants.Remove(flower);
                oxygen += perFlower;
                experience += OrderRewards.ExperiencePerFlower(kind);
            }
        }

        IHud.Current?.AnimateOxygenBounce(oxygen);
        var source = IncomeTally.Enter(IncomeSource.Orders);
        data.AddToBalance(oxygen, 0, 0, experience);
        IncomeTally.Leave(source);
    }

    // The flying group shows the amounts the card shows now.
    private static void Shows(GameObject group, string name, Text? amount)
    {
        if (amount is not null && group.Find(name)?.GetComponent<Text>() is { } text)
        {
            text.text = amount.text;
        }
    }

    private static Dictionary<string, object> Blueprint(Order order) => new()
    {
        ["difficulty"] = order.Difficulty ?? "",
        ["blueprint"] = (order.Difficulty ?? "") + order.PatternNo.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private bool IsResting(Order order) => GameDataHolder.TimersRef().HasTimer(order.TimeoutTimerName);

    private IEnumerator SendSequence(Behaviour runner, bool tutorial)
    {
        var overlay = DialogsController.instance?.Overlay?.GetComponent<Image>();
        var dim = overlay?.color ?? Color.clear;
        yield return FadeOverlay(overlay, dim, dim.a, 0f);

        GameObject? copy = null;
        if (RewardGroup is { isDestroyed: false } && Background is { isDestroyed: false })
        {
            copy = BuildRewardFlight?.Invoke() ?? new GameObject();
            copy.SetParent(Background);
            copy.name = "RewardAnimGroup";
            Shows(copy, "ExpAmount", RewardExp);
            Shows(copy, "CrystalsAmount", RewardCrystals);
            RewardGroup.SetActive(false);
            runner.StartCoroutine(Smoke(runner));
            runner.StartCoroutine(Fly(copy, "ExpIcon", HudIcons.Level()));
        }

        yield return new WaitForSeconds(Beat);

        if (copy is not null)
        {
            yield return Fly(copy, "OxygenIcon", HudIcons.Oxygen());
            copy.Find("ExpAmount")?.SetActive(false);
            copy.Find("CrystalsAmount")?.SetActive(false);
            var start = copy.transform.rotation;
            yield return Rotate(copy, start, 0f, 5f);
            yield return Rotate(copy, start, 5f, -10f);
            yield return Rotate(copy, start, -10f, 0f);
        }

        AddToBalance();
        yield return new WaitForSeconds(Beat);

        DialogsController.instance?.ReloadPlantsList();
        if (RewardGroup is { isDestroyed: false })
        {
            RewardGroup.SetActive(true);
        }

        copy?.Destroy();
        if (Data is not null)
        {
            if (tutorial)
            {
                ReplaceByFollowUp();
            }
            else
            {
                Analytics.SendEvent(CompleteEvent, null, Blueprint(Data));
                Data.GenerateNew();
            }
        }

        yield return new WaitForSeconds(0.25f);
        yield return FadeOverlay(overlay, dim, 0f, dim.a);

        isRewardAnimationPlaying = false;
        if (DialogsController.instance is { } dialogs)
        {
            dialogs.WaitForOrder = false;
        }
    }

    /// <summary>The tutorial's customer is followed by a first real one, saved in the first order's place.</summary>
    private void ReplaceByFollowUp()
    {
        var follow = new Order
        {
            Idx = GameRandom.NewGuid(),
            Name = "Bouquet boutique",
            Difficulty = "tutorial_peone",
            PatternNo = 0,
        };
        follow.Plants[2] = 1;
        Data = follow;

        var orders = GameDataHolder.GameDataRef().Orders;
        if (orders.Count > 0)
        {
            orders[0] = follow;
        }
        else
        {
            orders.Add(follow);
        }
    }
}
