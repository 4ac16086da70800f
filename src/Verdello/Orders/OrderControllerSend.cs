using System.Collections;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Services;
using Verdello.State;
using Verdello.UI;

namespace Verdello.Orders;

// Send and Drop. The Send sequence is a timed routine: the dimming lifts so the rewards can be seen
// flying to the top bar, the flowers are taken and paid for, and the customer gets a new wish.
public sealed partial class OrderController
{
    /// <summary>The drop event's name. Its first letter is the Cyrillic о (U+043E), as the reports have always received it.</summary>
    public const string DropEvent = "\u043Erder_drop";

    public const string CompleteEvent = "order_complete";

    private const string SendTutorialStep = "TutorialSendOrder";
    private const float OverlayFade = 0.25f;
    private const float Flight = 0.7f;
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

        var tutorial = !TutorialController.IsCompleted(SendTutorialStep);
        if (tutorial)
        {
            GameDataHolder.GameDataRef().Tutorial.Add(SendTutorialStep);
            Analytics.SendEvent("tutorial_send_order");
        }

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
            if (wanted < 1 || Plant.GetPlantedAndMaxedByIndex(kind) is not { } reference)
            {
                continue;
            }

            var perFlower = Math.Truncate(2 * OrderRewards.Price(reference));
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

        GUIController.instance?.AnimateOxygenBounce(oxygen);
        data.AddToBalance(oxygen, 0, 0, experience);
    }

    private static Dictionary<string, object> Blueprint(Order order) => new()
    {
        ["difficulty"] = order.Difficulty ?? "",
        ["blueprint"] = (order.Difficulty ?? "") + order.PatternNo.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private bool IsResting(Order order) => GameDataHolder.TimersRef().HasTimer(TimeoutTimerName(order));

    private IEnumerator SendSequence(Behaviour runner, bool tutorial)
    {
        var overlay = DialogsController.instance?.Overlay?.GetComponent<Image>();
        var dim = overlay?.color ?? Color.clear;
        yield return FadeOverlay(overlay, dim, dim.a, 0f);

        GameObject? copy = null;
        if (RewardGroup is { isDestroyed: false } && Background is { isDestroyed: false })
        {
            copy = GameObject.Instantiate(RewardGroup, Background);
            copy.name = "RewardAnimGroup";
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

    private static IEnumerator FadeOverlay(Image? overlay, Color dim, float from, float to)
    {
        if (overlay is null)
        {
            yield break;
        }

        var elapsed = 0f;
        while (elapsed < OverlayFade)
        {
            yield return null;
            elapsed += Time.deltaTime;
            var t = Math.Min(1f, elapsed / OverlayFade);
            overlay.color = dim.WithAlpha(from + (to - from) * t);
        }
    }

    /// <summary>Flies one reward icon of the copy to its counter in the top bar in 0.7 s, then hides it.</summary>
    private IEnumerator Fly(GameObject copy, string childName, GameObject? target)
    {
        var child = copy.Find(childName);
        if (child is null)
        {
            yield break;
        }

        var scale = child.transform.localScale;
        child.transform.localScale = new System.Numerics.Vector3(scale.X * 1.1f, scale.Y * 1.1f, scale.Z);
        if (DialogsController.instance?.Overlay?.parent is { } layer && !copy.isDestroyed)
        {
            copy.SetParent(layer, worldPositionStays: true);
        }

        var elapsed = 0f;
        while (elapsed < Flight)
        {
            yield return null;
            if (child.isDestroyed)
            {
                yield break;
            }

            // A share of the way left as large as the share of the time left, so it lands as time runs out.
            var dt = Time.deltaTime;
            if (target is { isDestroyed: false })
            {
                var share = Math.Min(1f, dt / (Flight - elapsed));
                var here = child.transform.position;
                child.transform.position = here + (target.transform.position - here) * share;
            }

            elapsed += dt;
        }

        child.SetActive(false);
    }

    private static IEnumerator Rotate(GameObject copy, float start, float from, float to)
    {
        var elapsed = 0f;
        while (elapsed < Beat)
        {
            yield return null;
            elapsed += Time.deltaTime;
            var t = Math.Min(1f, elapsed / Beat);
            copy.transform.rotation = start + from + (to - from) * t;
        }
    }

    /// <summary>The flowers vanish in a puff, one slot after another.</summary>
    private IEnumerator Smoke(Behaviour runner)
    {
        for (var i = 0; i < Flowers.Length; i++)
        {
            runner.StartCoroutine(SmokeSlot(Flowers[i]));
            yield return new WaitForSeconds(Beat);
        }
    }

    private static IEnumerator SmokeSlot(OrderFlowerController slot)
    {
        if (slot.isDestroyed || !slot.gameObject.activeSelf || slot.PlantAnimator is null)
        {
            yield break;
        }

        var puff = slot.PlantAnimator;
        puff.gameObject.SetActive(true);
        SetEnabled(slot.PlantImage, false);
        SetShown(slot.PlantCheck, false);
        SetShown(slot.PlantTotal?.gameObject, false);
        SetShown(slot.PlantCurrent?.gameObject, false);
        SetShown(slot.PlantLevelBadge, false);

        var state = puff.GetCurrentAnimatorStateInfo(0);
        yield return new WaitForSeconds(state.length + state.normalizedTime);
        if (slot.isDestroyed)
        {
            yield break;
        }

        puff.gameObject.SetActive(false);
        yield return new WaitForSeconds(0.25f);
        if (slot.isDestroyed)
        {
            yield break;
        }

        SetEnabled(slot.PlantImage, true);
        SetShown(slot.PlantTotal?.gameObject, true);
        SetShown(slot.PlantCurrent?.gameObject, true);
        SetShown(slot.PlantLevelBadge, true);
        slot.gameObject.SetActive(false);
    }

    private static void SetEnabled(Behaviour? component, bool enabled)
    {
        if (component is not null)
        {
            component.enabled = enabled;
        }
    }
}
